using System.Numerics;

namespace StuntDrive.Engine.Physics;

/// <summary>The first thing a ray met.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, RigidBody? Body)
{
    /// <summary>The object of the collider that was hit.</summary>
    public Core.SceneObject Object => Collider.Object;

    public Core.Transform Transform => Collider.Transform;
}
