using System.Numerics;
using Jitter2.Collision.Shapes;
using StuntDrive.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// Base of every collider. A collider adds its shape to the nearest enabled <see cref="RigidBody"/> on its object or
/// above it (several make a compound body); with none above it, it is static. Sizes are in the object's local units
/// and scale with its transform. Disabling the collider or its object removes the shape and ends its contacts and
/// trigger overlaps with an exit.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>A trigger reports overlaps and has no contact response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>Friction coefficient; a contact uses the geometric mean of both sides.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = MathF.Max(0f, value);
    }

    /// <summary>Restitution 0 (no bounce) to 1; a contact uses the larger of both sides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The body this collider belongs to, or null while it is static (or not in the world).</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>True while the collider's shape is in the physics world.</summary>
    public bool IsInWorld => World != null;

    internal PhysicsWorld? World;
    internal JBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal int Id;
    internal bool MoverOwned;
    internal uint SeenVersion;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltPosition;
    internal Quaternion BuiltRotation = Quaternion.Identity;

    /// <summary>The Jitter body carrying this collider's shapes.</summary>
    internal JBody? Body => AttachedBody != null ? AttachedBody.Body : StaticBody;

    /// <summary>Builds the convex shape in the object's local frame: scaled, about <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation);

    /// <summary>Call when a size changes: the shape is rebuilt if it is in the world.</summary>
    protected void GeometryChanged() => World?.Rebuild(this);

    protected override void OnEnabled() => Game.System<PhysicsSystem>().WorldFor(Scene).AddCollider(this);

    protected override void OnDisabled() => World?.RemoveCollider(this, true);

    internal static float Abs(float v) => MathF.Abs(v);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
