using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>An oriented box.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _centre;

    /// <summary>Full extents in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    /// <summary>Centre in local units.</summary>
    public Vector3 Centre
    {
        get => _centre;
        set { _centre = value; GeometryChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation)
    {
        centre = _centre * scale;
        rotation = Quaternion.Identity;
        Vector3 s = Abs(_size * scale);
        if (s.X <= 1e-5f || s.Y <= 1e-5f || s.Z <= 1e-5f) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
