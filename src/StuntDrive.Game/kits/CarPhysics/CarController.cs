using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// The car controller of the car-physics kit: a car on four wheel colliders with throttle, brakes and reverse,
/// speed-sensitive steering, a hand brake, an automatic gearbox, a top speed (<see cref="maxspeed"/>) that damage
/// lowers and a repair restores, collision damage reported to the level's health bar, and a reset that puts the car
/// back on its wheels. Driving lives in CarController.Drive.cs, damage in CarController.Damage.cs, the visible
/// wheels, lights and smoke in CarController.Effects.cs.
/// </summary>
/// <remarks>
/// Disabling the controller parks the car: no drive, brakes on, lights off, and the "CheckVehicle" sensor (which a
/// character on foot finds the car by) switched on; enabling it hands the car back to the driver. The sensor is off
/// while the car is driven so the level's zones see the car once, through its body, not twice.
/// </remarks>
public sealed partial class CarController : Behaviour
{
    /// <summary>Current top speed in km/h; damage lowers it.</summary>
    public float maxspeed = 180f;

    /// <summary>The top speed as configured when the car was created; a repair restores it.</summary>
    public float maxSpeedTemp;

    /// <summary>A repair was asked for and the damage model has not finished it (it takes <see cref="RepairSeconds"/>).</summary>
    public bool repairNow;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public WheelCollider?[] Wheels { get; set; } = new WheelCollider?[4];

    /// <summary>The visible wheels, in the order of <see cref="Wheels"/>; each follows its collider's pose.</summary>
    public Transform?[] WheelModels { get; set; } = new Transform?[4];

    /// <summary>The trigger a character on foot finds the parked car by; on only while the controller is off.</summary>
    public Collider? ParkedSensor { get; set; }

    /// <summary>Read the driver's controls from <see cref="CarControls"/>; off, code sets <see cref="Accel"/>, <see cref="Steering"/> and <see cref="HandBrake"/>.</summary>
    public bool PlayerInput { get; set; } = true;

    // Inputs, from the controls or from code.

    /// <summary>Forward (positive) or brake and reverse (negative), -1 to 1.</summary>
    public float Accel { get; set; }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steering { get; set; }

    public bool HandBrake { get; set; }

    // State.

    /// <summary>Engaged gear: -1 reverse, 1 and up forward.</summary>
    public int Gear { get; private set; } = 1;

    public float EngineRpm { get; private set; }

    /// <summary>Speed along the car's heading, m/s; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh { get; private set; }

    /// <summary>Throttle the engine is given this step, 0 to 1 (after the limiter and gear changes).</summary>
    public float Throttle { get; private set; }

    public bool IsBraking { get; private set; }

    public bool IsReversing => Gear < 0 && Throttle > 0f;

    /// <summary>Wear of the body from collisions, 0 to 1; a repair clears it.</summary>
    public float Damage { get; private set; }

    /// <summary>At least one wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Largest tyre slip of a grounded wheel this step (spin, lock or drift), for skid sounds.</summary>
    public float WheelSlip { get; private set; }

    /// <summary>Height of the car's origin above level ground when it rests on its wheels.</summary>
    public float RideHeight { get; private set; }

    /// <summary>The car's rigid body, on the controller's object.</summary>
    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    /// <summary>The car's trigger handler, on the controller's object.</summary>
    public CheckTrigger? Trigger => GetComponent<CheckTrigger>();

    /// <summary>The car's sounds, when it has them.</summary>
    public CarAudio? Audio => _audio ??= GetComponent<CarAudio>();

    private RigidBody? _body;
    private CarAudio? _audio;

    protected override void OnCreate()
    {
        maxSpeedTemp = maxspeed;
        RideHeight = ComputeRideHeight();
        EngineRpm = IdleRpm;
        StoreGrip();
    }

    protected override void OnEnabled()
    {
        if (ParkedSensor != null) ParkedSensor.Enabled = false;
    }

    protected override void OnDisabled()
    {
        Park();
        if (ParkedSensor != null) ParkedSensor.Enabled = true;
    }

    /// <summary>Asks the damage model to restore the body; it starts on its next pass.</summary>
    public void RepairCar() => repairNow = true;

    /// <summary>
    /// Rights the car where it stands: heading kept, pitch and roll cleared, set on its wheels on the ground below
    /// and stopped. The external flag says the request came from a button rather than from the controller's own
    /// upside-down check.
    /// </summary>
    public void ResetCar(bool externalRequest)
    {
        var t = Transform;
        Quaternion upright = MathUtil.LookRotation(Heading(t), Vector3.UnitY);
        Vector3 at = t.Position;
        if (FindGround(at, out float groundY)) at.Y = groundY + RideHeight + 0.05f;
        else at.Y += 1f;
        var body = Body;
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        t.SetPositionAndRotation(at, upright);
        _steerAngle = 0f;
        _upsideDownFor = 0f;
        if (externalRequest) Log.Info("Car reset on request.");
    }

    /// <summary>The car's heading on level ground, whatever way up it lies.</summary>
    private static Vector3 Heading(Transform t)
    {
        Vector3 f = t.Forward;
        Vector3 h = new(f.X, 0f, f.Z);
        if (h.LengthSquared() < 0.01f)
        {
            // Standing on its nose or tail: the roof points the way the nose did (or away from it).
            Vector3 u = t.Up * (f.Y < 0f ? 1f : -1f);
            h = new Vector3(u.X, 0f, u.Z);
        }
        return h.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(h);
    }

    /// <summary>The highest surface below <paramref name="at"/> that is not part of this car.</summary>
    private bool FindGround(Vector3 at, out float groundY)
    {
        groundY = 0f;
        var physics = Game.System<PhysicsSystem>();
        var body = Body;
        Vector3 origin = at + new Vector3(0f, 3f, 0f);
        float reach = 30f;
        for (int i = 0; i < 8 && reach > 0f; i++)
        {
            if (!physics.Raycast(Scene, origin, -Vector3.UnitY, out RaycastHit hit, reach)) return false;
            if (body == null || hit.Collider.AttachedBody != body)
            {
                groundY = hit.Point.Y;
                return true;
            }
            float past = hit.Distance + 0.01f;
            origin.Y -= past;
            reach -= past;
        }
        return false;
    }

    /// <summary>Where the origin sits above the ground with the suspension at its resting point.</summary>
    private float ComputeRideHeight()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w == null) continue;
            float below = -w.Transform.LocalPosition.Y;
            return below + (1f - w.TargetPosition) * w.SuspensionDistance + w.Radius;
        }
        return 0.5f;
    }

    /// <summary>Brakes on, no drive, lights and smoke off: a parked car.</summary>
    private void Park()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w == null) continue;
            w.MotorTorque = 0f;
            w.BrakeTorque = ParkingBrakeTorque;
        }
        Throttle = 0f;
        IsBraking = false;
        WheelSlip = 0f;
        SetLights(0f, 0f);
        if (Exhaust != null) Exhaust.Rate = 0f;
    }
}
