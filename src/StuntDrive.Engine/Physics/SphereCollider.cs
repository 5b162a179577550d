/*
 * Turns a radius and the passed-in size into a sphere shape, calling GeometryChanged whenever the
 * radius is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>A sphere; with non-uniform scale the largest axis sets the radius.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    private protected override RigidBodyShape? CreatePrimitive(Vector3 size, ref Quaternion rotation)
    {
        // Radius 0.5 with size (1, 3, 2) gives 1.5.
        float r = _radius * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        // A zero or tiny radius yields no shape.
        return r <= 1e-5f ? null : new SphereShape(r);
    }
}
