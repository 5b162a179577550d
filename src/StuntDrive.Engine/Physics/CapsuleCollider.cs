using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// A capsule along one local axis. <see cref="Height"/> is the full length including both caps; a height below twice
/// the radius makes a sphere, and radius 0 removes the shape (as a seated character's capsule does).
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;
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

    private protected override RigidBodyShape? CreatePrimitive(Vector3 a, ref Quaternion rotation)
    {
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
                break;
        }
        float r = _radius * across;
        if (r <= 1e-5f) return null;
        float cylinder = _height * along - 2f * r;
        return cylinder <= 1e-5f ? new SphereShape(r) : new CapsuleShape(r, cylinder);
    }
}
