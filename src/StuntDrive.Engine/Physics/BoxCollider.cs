/*
 * Builds a box shape from local extents multiplied by the size passed in, reporting each change of
 * extents through GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>An oriented box.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    private protected override RigidBodyShape? CreatePrimitive(Vector3 size, ref Quaternion rotation)
    {
        Vector3 s = Abs(_size) * size;
        // One flat axis is enough for no shape: extents (2, 0, 2) give null.
        if (s.X <= 1e-5f || s.Y <= 1e-5f || s.Z <= 1e-5f) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
