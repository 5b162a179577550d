using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>Keeps a motorbike upright: clears its roll every physics step and lets its body turn about z no more.</summary>
public sealed class CheckBike : Behaviour
{
    public Transform? Mainobj;
    public RigidBody? Rigidbodyobj;
    private Vector3 Angles;

    protected override void OnPhysicsStep()
    {
        if (Mainobj != null)
        {
            Angles = Mainobj.EulerAngles;
            Angles.Z = 0f;
            Mainobj.EulerAngles = Angles;
        }
        // Replaces any other constraint each step.
        if (Rigidbodyobj != null) Rigidbodyobj.Constraints = FreezeAxes.RotationZ;
    }
}
