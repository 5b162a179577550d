using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The vehicle's trigger handler. So far it keeps the pose a resume returns the vehicle to: the spawn pose, then
/// each save point passed; the level zones come with the triggers.
/// </summary>
public sealed class CheckTrigger : Behaviour
{
    /// <summary>Where the vehicle returns on resume.</summary>
    public Vector3 Savepos;

    /// <summary>Euler angles in degrees the vehicle returns with on resume.</summary>
    public Vector3 Saverot;

    protected override void OnStart()
    {
        Savepos = Transform.Position;
        Saverot = Transform.EulerAngles;
    }

    public void SaveVehicleposition(Transform obj)
    {
        if (obj == null) return;
        Savepos = obj.Position;
        Saverot = obj.EulerAngles;
    }
}
