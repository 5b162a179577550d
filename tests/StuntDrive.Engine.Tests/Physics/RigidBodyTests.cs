using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(1f, 2f)]
    public void Body_FallsAndRests_OnGround(float mass, float groundTop)
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, groundTop);
        var box = PhysicsKit.Box(t, new Vector3(0, groundTop + 3f, 0), mass: mass);
        var rb = box.GetComponent<RigidBody>()!;

        t.Host.Step(20);
        Assert.True(box.Transform.Position.Y < groundTop + 2.9f, "it falls");
        t.Host.Step(200);

        // A unit cube rests with its centre 0.5 above the ground. The range leaves 0.03 for
        // sinking into the contact and 0.02 for floating above it.
        Assert.InRange(box.Transform.Position.Y, groundTop + 0.47f, groundTop + 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void TransformMovedByCode_MovesTheBody()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        var box = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0));
        // One second on the ground first, so the write below has to override a body already
        // resting in contact.
        t.Host.Step(50);

        box.Transform.Position = new Vector3(10, 5, 0);
        t.Host.Step(1);
        Assert.Equal(10f, box.Transform.Position.X, 2);
        Assert.InRange(box.Transform.Position.Y, 4.9f, 5f); // falling from the new place, not snapped back
    }

    [Fact]
    public void ParentMovedByCode_CarriesTheBody()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        var platform = new SceneObject(t.Scene, "Platform");
        var box = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0));
        // The platform has no collider or body, so the box can follow it only through the
        // transform hierarchy: 50 moves of 0.02 make the 1 m checked at the end.
        box.Transform.SetParent(platform.Transform, true);
        t.Host.Step(30);

        for (int i = 0; i < 50; i++)
        {
            platform.Transform.Position += new Vector3(0.02f, 0, 0);
            t.Host.Step(1);
        }
        Assert.Equal(1f, box.Transform.Position.X, 1);
    }

    [Fact]
    public void KinematicBody_PushesDynamicBody()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        // At y = 0.55 the pusher's underside is 0.05 clear of the ground. Its front face starts at
        // x = -1.5 and the crate's near face at -0.5, so contact comes after about 25 moves of
        // 0.04.
        var pusher = PhysicsKit.Box(t, new Vector3(-2f, 0.55f, 0), new Vector3(1f, 1f, 2f), kinematic: true, name: "Pusher");
        var crate = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0), name: "Crate");
        t.Host.Step(20);

        var rb = pusher.GetComponent<RigidBody>()!;
        for (int i = 0; i < 100; i++)
        {
            // The target is taken from the current pose and must be renewed before each step,
            // since one call covers one 0.04 m move.
            rb.MoveToPosition(pusher.Transform.Position + new Vector3(0.04f, 0, 0)); // 2 m/s
            t.Host.Step(1);
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 1);
        // The pusher ends at x = 2, and two touching unit-wide boxes have centres 1 apart, so the
        // crate belongs near 3. The bound of 2.8 allows some overlap, and the next check stops the
        // crate from being flung ahead.
        Assert.True(crate.Transform.Position.X > 2.8f, $"crate at {crate.Transform.Position.X}");
        Assert.True(crate.Transform.Position.X - pusher.Transform.Position.X < 1.2f, "crate stays in front of the pusher");
    }

    /// <summary>
    /// The row without a freeze is the control: it must spin freely about z, which proves that the
    /// push is strong enough for the frozen rows to mean something.
    /// </summary>
    [Theory]
    [InlineData(FreezeAxes.None, 2, false)]
    [InlineData(FreezeAxes.RotationZ, 2, true)]
    [InlineData(FreezeAxes.RotationX, 0, true)]
    public void FrozenRotationAxis_HoldsUnderAPush(FreezeAxes freeze, int axis, bool held)
    {
        using var t = PhysicsKit.NewGame();
        var box = PhysicsKit.Box(t, new Vector3(0, 5, 0), new Vector3(1, 2, 1));
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        // Heading 60 degrees: the frozen axis is the body's own, not the world's.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.047f);
        rb.Constraints = freeze;
        t.Host.Step(1);

        float most = 0f;
        for (int i = 0; i < 25; i++)
        {
            // An off-centre push that would spin it about every axis.
            rb.AddForceAtPosition(new Vector3(30, 20, -40), box.Transform.TransformPoint(new Vector3(0.5f, 1f, 0.5f)));
            t.Host.Step(1);
            // The conjugate of a unit quaternion is its inverse, so this turns the world-space
            // spin into the body's own axes, where the freeze applies.
            Vector3 local = Vector3.Transform(rb.AngularVelocity, Quaternion.Conjugate(box.Transform.Rotation));
            // The peak over all steps is kept, because a brief spin that had died out by the last
            // step would otherwise go unseen.
            most = MathF.Max(most, MathF.Abs(axis == 0 ? local.X : local.Z));
        }

        // Guards against a false pass: a body that did not turn at all would also show no spin
        // about the frozen axis.
        Assert.True(rb.AngularVelocity.Length() > 0.5f, "the push turns it");
        if (held) Assert.True(most < 1e-3f, $"spin about the frozen axis {most}");
        else Assert.True(most > 0.5f, $"free spin {most}");
    }

    [Fact]
    public void Kinematic_SwitchedOffAndOn_FreezesAndReleases()
    {
        using var t = PhysicsKit.NewGame();
        var box = PhysicsKit.Box(t, new Vector3(0, 10, 0), kinematic: true);
        t.Host.Step(25);
        Assert.Equal(10f, box.Transform.Position.Y, 3);

        var rb = box.GetComponent<RigidBody>()!;
        rb.IsKinematic = false;
        t.Host.Step(25);
        Assert.True(box.Transform.Position.Y < 9f);

        rb.IsKinematic = true;
        // Read right after the switch and before any step, so even the first kinematic step may
        // not carry on the fall.
        float y = box.Transform.Position.Y;
        t.Host.Step(25);
        Assert.Equal(y, box.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    /// <summary>
    /// Every row must give 2 m/s on a 5 kg body in one 0.02 s step: impulse 10 / 5, velocity change
    /// 2, force 500 × 0.02 / 5, acceleration 100 × 0.02.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Impulse, 10f, 2f)]
    [InlineData(ForceKind.VelocityChange, 2f, 2f)]
    [InlineData(ForceKind.Force, 500f, 2f)]
    [InlineData(ForceKind.Acceleration, 100f, 2f)]
    public void AddForce_ChangesVelocityByKind(ForceKind kind, float amount, float expectedSpeed)
    {
        using var t = PhysicsKit.NewGame();
        var box = PhysicsKit.Box(t, new Vector3(0, 10, 0), mass: 5f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        t.Host.Step(1);
        rb.AddForce(new Vector3(amount, 0, 0), kind);
        t.Host.Step(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
    }

    [Fact]
    public void Drag_IsPerSecond()
    {
        using var t = PhysicsKit.NewGame();
        var box = PhysicsKit.Box(t, new Vector3(0, 10, 0));
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);
        t.Host.Step(50); // one second
        // The exact decay gives 3.68, compared as 3.7. Scaling by 1 - 0.02 at each of the 50 steps
        // would give 3.64, which rounds to 3.6 and fails.
        Assert.Equal(10f * MathF.Exp(-1f), rb.Velocity.X, 1);
    }

    [Fact]
    public void CentreOfMass_ChangedAtRunTime_KeepsTheObjectInPlace()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        var box = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1));
        var rb = box.GetComponent<RigidBody>()!;
        t.Host.Step(50);
        Vector3 before = box.Transform.Position;

        rb.CentreOfMass = new Vector3(0, -0.4f, 0);
        t.Host.Step(1);
        // The same value is set again to show that the offset is absolute: a second assignment
        // must neither add up nor shift the object.
        rb.CentreOfMass = new Vector3(0, -0.4f, 0);
        t.Host.Step(20);

        Assert.True(Vector3.Distance(before, box.Transform.Position) < 0.02f);
        Assert.Equal(new Vector3(0, -0.4f, 0), rb.CentreOfMass);
        // The box stays upright at about y = 0.5, so its centre of mass lies near 0.1 in the
        // world.
        Assert.Equal(box.Transform.Position.Y - 0.4f, rb.WorldCentreOfMass.Y, 2);
    }

    [Fact]
    public void InterpolatedPose_LiesBetweenTheLastTwoSteps()
    {
        using var t = PhysicsKit.NewGame();
        var box = PhysicsKit.Box(t, new Vector3(0, 100, 0));
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 0);
        t.Host.FrameDelta = 0.01f; // two frames per physics step
        // 11 frames of 0.01 s are five physics steps and half of a sixth, hence an alpha near 0.5.
        t.Host.Step(11);
        float x = box.Transform.Position.X;
        Assert.True(t.Game.Time.FixedAlpha > 0.4f && t.Game.Time.FixedAlpha < 0.6f);
        // At 5 m/s a step covers 0.1 m, so the drawn pose trails the last simulated one by half of
        // that.
        Assert.Equal(x - 0.05f, rb.InterpolatedPosition.X, 3);

        // No step follows the write, so the interpolated pose must drop its history at once;
        // blending would place it between the old spot and 50.
        box.Transform.Position = new Vector3(50, 100, 0);
        Assert.Equal(50f, rb.InterpolatedPosition.X, 3); // moved by code: drawn where it is
    }

    [Theory]
    [InlineData("switch off the body", true)]
    [InlineData("destroy the body", true)]
    [InlineData("switch off the object", false)]
    [InlineData("destroy the object", false)]
    public void RemovingABody_LeavesItsCollidersStatic_OnlyWhenTheyStay(string removal, bool colliderStays)
    {
        using var t = PhysicsKit.NewGame();
        // The body comes before the watcher and the collider sits on a child, so the collider's own switch-off runs
        // after the body's removal: the watcher sees what the removal did with it.
        var o = new SceneObject(t.Scene, "Crate");
        o.Transform.Position = new Vector3(0, 5, 0);
        var rb = o.AddComponent<RigidBody>(b => b.UseGravity = false);
        var watcher = o.AddComponent<ColliderWatcher>();
        var collider = o.CreateChild("Shell").AddComponent<BoxCollider>();
        watcher.Collider = collider;
        t.Host.Step(2);
        Assert.Same(rb, collider.AttachedBody);

        switch (removal)
        {
            case "switch off the body": rb.Enabled = false; break;
            case "destroy the body": rb.Destroy(); break;
            case "switch off the object": o.SetActive(false); break;
            default: o.Destroy(); break;
        }
        t.Host.Step(1);

        Assert.Equal(colliderStays, collider.IsInWorld);
        Assert.Null(collider.AttachedBody);
        if (colliderStays)
        {
            Assert.True(t.Physics().Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
            Assert.Same(collider, hit.Collider);
            Assert.Null(hit.Body);
        }
        else
        {
            // Going away with its object: never built again as a static body in between.
            Assert.False(watcher.InWorldWhenSwitchedOff);
        }
    }

    private sealed class ColliderWatcher : Behaviour
    {
        public Collider? Collider;
        public bool InWorldWhenSwitchedOff;

        protected override void OnDisabled() => InWorldWhenSwitchedOff = Collider!.IsInWorld;
    }
}
