using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>A ball held in place until the vehicle releases it; from then on physics moves it. One way only.</summary>
public sealed class MovingSphere : Behaviour
{
    /// <summary>Kinematic in the scene until released.</summary>
    public RigidBody? SphereObstacle;

    public void EnableMovement()
    {
        if (Component.Exists(SphereObstacle)) SphereObstacle!.IsKinematic = false;
    }
}
