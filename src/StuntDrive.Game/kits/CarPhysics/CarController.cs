using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// The car controller of the car-physics kit, as far as the level run reaches it: its top-speed fields, the repair
/// request and the reset. Driving, damage and the on-screen pedals come with the vehicles.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>Current top speed in km/h; damage and slow zones may lower it.</summary>
    public float maxspeed = 180f;

    /// <summary>The top speed as configured when the car was created; a repair restores it.</summary>
    public float maxSpeedTemp;

    /// <summary>A repair was asked for and not yet carried out by the damage model.</summary>
    public bool repairNow;

    protected override void OnCreate() => maxSpeedTemp = maxspeed;

    /// <summary>Asks the damage model to restore the body on its next pass.</summary>
    public void RepairCar() => repairNow = true;

    /// <summary>
    /// Rights the car where it stands: heading kept, pitch and roll cleared, lifted a little and stopped. The external
    /// flag says the request came from a button rather than from the controller's own upside-down check.
    /// </summary>
    public void ResetCar(bool externalRequest)
    {
        float heading = Transform.EulerAngles.Y;
        Vector3 at = Transform.Position + new Vector3(0f, 1f, 0f);
        Quaternion upright = MathUtil.FromEuler(new Vector3(0f, heading, 0f));
        var body = GetComponent<RigidBody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = at;
        Transform.Rotation = upright;
        if (externalRequest) Log.Info("Car reset on request.");
    }
}
