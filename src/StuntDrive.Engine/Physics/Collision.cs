using System.Numerics;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as seen from one side. The physics world reuses one instance for every
/// hook call: read it inside <see cref="Core.Behaviour.OnCollisionEnter"/> or <see cref="Core.Behaviour.OnCollisionExit"/>
/// and copy what you need; do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public RigidBody? Body { get; internal set; }

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other side's object.</summary>
    public Core.SceneObject Object => Collider.Object;

    public Core.Transform Transform => Collider.Transform;

    /// <summary>
    /// Velocity of this side relative to the other at the first contact point, taken just before the contact was
    /// resolved (zero on exit).
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Contact points known when the contact began; 0 on exit.</summary>
    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return _contacts[index];
    }

    internal void SetContact(int index, ContactPoint contact) => _contacts[index] = contact;
}
