using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>A sphere; with non-uniform scale the largest axis sets the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _centre;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    public Vector3 Centre
    {
        get => _centre;
        set { _centre = value; GeometryChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation)
    {
        centre = _centre * scale;
        rotation = Quaternion.Identity;
        Vector3 a = Abs(scale);
        float r = _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        return r <= 1e-5f ? null : new SphereShape(r);
    }
}
