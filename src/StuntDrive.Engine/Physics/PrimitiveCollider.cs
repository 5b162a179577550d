using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// A box, sphere or capsule: one shape around a centre in the object's local units, scaled with the object (the
/// scale's sign does not matter).
/// </summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 _centre;

    /// <summary>Centre in local units.</summary>
    public Vector3 Centre
    {
        get => _centre;
        set { _centre = value; GeometryChanged(); }
    }

    internal sealed override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation)
    {
        centre = _centre * scale;
        rotation = Quaternion.Identity;
        return CreatePrimitive(Abs(scale), ref rotation);
    }

    /// <summary>The shape for the object's <paramref name="size"/> (its scale made positive), null when too thin to
    /// collide; a shape not along the object's axes turns <paramref name="rotation"/>.</summary>
    private protected abstract RigidBodyShape? CreatePrimitive(Vector3 size, ref Quaternion rotation);
}
