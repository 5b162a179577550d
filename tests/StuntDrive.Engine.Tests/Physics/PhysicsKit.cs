/*
 * Builds small physics worlds for tests and records the contact hooks they raise. A test calls
 * NewGame, adds objects to that game's scene with the builders, and then steps the host. Ground,
 * TriggerBox and Ramp create a collider with no RigidBody, so they stay static, while Box adds a
 * RigidBody and can move. A ContactLog added to an object collects its hooks as text, which the
 * test compares after stepping.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures: a host stepping at exactly one physics step per frame.</summary>
internal static class PhysicsKit
{
    /// <summary>
    /// The caller owns the returned game and disposes it. At 0.02 s per frame, Step(50) simulates
    /// one second, and the step counts and speeds in the tests rest on that.
    /// </summary>
    public static TestGame NewGame()
    {
        var t = new TestGame();
        t.Host.FrameDelta = 0.02f;
        return t;
    }

    public static PhysicsSystem Physics(this TestGame t) => t.Game.System<PhysicsSystem>();

    /// <summary>A static box whose top face is at <paramref name="topY"/>.</summary>
    public static SceneObject Ground(TestGame t, float topY = 0f, float size = 200f, string name = "Ground")
    {
        var o = new SceneObject(t.Scene, name);
        // The slab is 1 thick, so its centre goes half a unit below the wanted top face.
        o.Transform.Position = new Vector3(0, topY - 0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return o;
    }

    public static SceneObject Box(TestGame t, Vector3 position, Vector3? size = null, float mass = 1f, bool kinematic = false, string name = "Box")
    {
        var o = new SceneObject(t.Scene, name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
        o.AddComponent<RigidBody>(b =>
        {
            b.Mass = mass;
            b.IsKinematic = kinematic;
        });
        return o;
    }

    /// <summary>A static trigger box.</summary>
    public static SceneObject TriggerBox(TestGame t, Vector3 position, Vector3 size, string name = "Trigger")
    {
        var o = new SceneObject(t.Scene, name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return o;
    }

    /// <summary>A static ramp rising toward +z at <paramref name="degrees"/>, its foot at z = <paramref name="footZ"/>.</summary>
    public static SceneObject Ramp(TestGame t, float degrees, float footZ, float length = 10f, float width = 10f)
    {
        var o = new SceneObject(t.Scene, "Ramp");
        float rad = degrees * MathF.PI / 180f;
        // A thick slab turned about x: its top face is the slope, starting at the foot on y = 0.
        const float thick = 1f;
        // The angle is negative because a positive turn about +x would tip the +z end down.
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad);
        // Runs from the foot edge of the top face to the slab's centre. Turning it with the slab
        // before adding the foot position keeps that edge at y = 0 and z = footZ for any angle.
        Vector3 half = new(0, -thick / 2f, length / 2f);
        o.Transform.Rotation = q;
        o.Transform.Position = new Vector3(0, 0, footZ) + Vector3.Transform(half, q);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, thick, length));
        return o;
    }
}

/// <summary>Records trigger and collision hooks.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public Vector3 LastNormal;
    public Vector3 LastRelativeVelocity;
    public Vector3? FirstRelativeVelocityOrNull;
    public int LastContactCount;

    public Vector3 FirstRelativeVelocity => FirstRelativeVelocityOrNull ?? default;

    /// <summary>
    /// Matches by prefix: "hit" counts every collision start, while "hit Crate" also counts a
    /// collider named "Crate2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Collider.Name);
        LastContactCount = collision.ContactCount;
        // A collision may carry no contacts, and then the normal falls back to zero instead of
        // reading contact 0.
        LastNormal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : default;
        LastRelativeVelocity = collision.RelativeVelocity;
        // Only the first hit is kept here, so later bounces overwrite LastRelativeVelocity but not
        // this value.
        FirstRelativeVelocityOrNull ??= collision.RelativeVelocity;
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add("part " + collision.Collider.Name);
}
