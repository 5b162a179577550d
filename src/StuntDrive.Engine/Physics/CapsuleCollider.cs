using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// A capsule along one local axis. <see cref="Height"/> is the full length including both caps; a height below twice
/// the radius makes a sphere, and radius 0 removes the shape (as a seated character's capsule does).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _centre;
    private int _axis = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    public Vector3 Centre
    {
        get => _centre;
        set { _centre = value; GeometryChanged(); }
    }

    /// <summary>0 = x, 1 = y (default), 2 = z.</summary>
    public int Axis
    {
        get => _axis;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            _axis = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation)
    {
        centre = _centre * scale;
        Vector3 a = Abs(scale);
        float along, across;
        switch (_axis)
        {
            case 0:
                along = a.X; across = MathF.Max(a.Y, a.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                along = a.Z; across = MathF.Max(a.X, a.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = a.Y; across = MathF.Max(a.X, a.Z);
                rotation = Quaternion.Identity;
                break;
        }
        float r = _radius * across;
        if (r <= 1e-5f) return null;
        float cylinder = _height * along - 2f * r;
        return cylinder <= 1e-5f ? new SphereShape(r) : new CapsuleShape(r, cylinder);
    }
}
