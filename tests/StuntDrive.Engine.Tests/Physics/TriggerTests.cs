/*
 * Checks when trigger volumes report enter and exit, through ContactLog components that collect
 * events as strings such as "enter Car", named after the other object. A test builds a fresh game
 * with PhysicsKit, attaches its logs before the first step so that no early event is missed, steps
 * the host and compares the whole log with an ordered list. A duplicate, missing or misordered
 * event therefore fails as surely as a wrong name. Positions are chosen so that the body's path or
 * resting place settles which events are due.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Selects what moves the body: gravity on a dynamic body, MoveToPosition on a kinematic one,
    /// or a direct write to a kinematic body's transform.
    /// </summary>
    public enum Mover
    {
        Falling,
        Kinematic,
        KinematicByTransform,
    }

    /// <summary>A body passes through a trigger volume; both sides get one enter and one exit.</summary>
    [Theory]
    [InlineData(Mover.Falling)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.KinematicByTransform)]
    public void Pass_ReportsEnterAndExitOnce_ToBothSides(Mover mover)
    {
        using var t = PhysicsKit.NewGame();
        // The zone spans y 4.5 to 5.5. The box starts at y 10 with a half height of 0.25, so it
        // begins well clear above.
        var zone = PhysicsKit.TriggerBox(t, new Vector3(0, 5, 0), new Vector3(4, 1, 4), "Zone");
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = PhysicsKit.Box(t, new Vector3(0, 10, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: mover != Mover.Falling, name: "Car");
        var carLog = box.AddComponent<ContactLog>();
        var rb = box.GetComponent<RigidBody>()!;

        for (int i = 0; i < 150; i++)
        {
            // The target is taken from the current position before each step, so both kinematic
            // movers go down 0.1 per step: 150 steps lead from y 10 to about -5, through the zone
            // and out.
            Vector3 next = box.Transform.Position - new Vector3(0, 0.1f, 0);
            if (mover == Mover.Kinematic) rb.MoveToPosition(next);
            else if (mover == Mover.KinematicByTransform) box.Transform.Position = next;
            t.Host.Step(1);
        }

        // Proves that the pass was completed: below y 4.25 the box no longer touches the zone, so
        // a missing exit cannot be blamed on a body that stopped short.
        Assert.True(box.Transform.Position.Y < 3f);
        Assert.Equal(new[] { "enter Car", "exit Car" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, carLog.Events);
    }

    [Fact]
    public void BodyAsleepInsideTrigger_IsNotReportedAsLeaving()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        // The zone reaches from y 0 to 2, so the crate drops in from above and comes to rest
        // inside it.
        var zone = PhysicsKit.TriggerBox(t, new Vector3(0, 1, 0), new Vector3(4, 2, 4), "Zone");
        var log = zone.AddComponent<ContactLog>();
        var box = PhysicsKit.Box(t, new Vector3(0, 3, 0), name: "Crate");

        t.Host.Step(300);

        // Without this check the test could pass with a crate that is still awake, and the
        // sleeping case would go untested.
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping, "the crate fell asleep");
        Assert.Equal(new[] { "enter Crate" }, log.Events);

        // The new velocity has to wake the crate and carry it past the zone's side at z 2. The
        // exit then shows that the overlap was still being tracked during sleep.
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 20);
        t.Host.Step(30);
        Assert.Equal(new[] { "enter Crate", "exit Crate" }, log.Events);
    }

    public enum Removal
    {
        DisableCollider,
        DeactivateTriggerObject,
        DeactivateBodyObject,
        DestroyBodyObject,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateTriggerObject)]
    [InlineData(Removal.DeactivateBodyObject)]
    [InlineData(Removal.DestroyBodyObject)]
    public void RemovingEitherSide_EndsTheOverlapWithAnExit(Removal removal)
    {
        using var t = PhysicsKit.NewGame();
        var zone = PhysicsKit.TriggerBox(t, new Vector3(0, 0, 0), new Vector3(10, 10, 10), "Zone");
        var watcher = new SceneObject(t.Scene, "Watcher");
        var box = PhysicsKit.Box(t, Vector3.Zero, name: "Crate");
        // Without gravity the crate stays at the centre of the zone, so an exit can come from the
        // removal and not from motion.
        box.GetComponent<RigidBody>()!.UseGravity = false;
        var zoneLog = zone.AddComponent<ContactLog>();
        var crateLog = box.AddComponent<ContactLog>();
        t.Host.Step(2);
        Assert.Equal(new[] { "enter Crate" }, zoneLog.Events);

        switch (removal)
        {
            case Removal.DisableCollider: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DeactivateTriggerObject: zone.SetActive(false); break;
            case Removal.DeactivateBodyObject: box.SetActive(false); break;
            // Covers DestroyBodyObject. The crateLog reference is still read afterwards to show
            // that the destroyed object got no exit.
            default: box.Destroy(); break;
        }
        t.Host.Step(3);

        // The side still running hears the exit; a switched-off object hears nothing.
        bool zoneRuns = removal is not Removal.DeactivateTriggerObject;
        // Disabling the zone's collider or deactivating the zone leaves the crate's object active,
        // so its log must gain the exit; in the other two cases the crate itself is switched off
        // or gone.
        bool crateRuns = removal is Removal.DisableCollider or Removal.DeactivateTriggerObject;
        Assert.Equal(zoneRuns ? new[] { "enter Crate", "exit Crate" } : new[] { "enter Crate" }, zoneLog.Events);
        Assert.Equal(crateRuns ? new[] { "enter Zone", "exit Zone" } : new[] { "enter Zone" }, crateLog.Events);
        _ = watcher;
    }

    /// <summary>
    /// Among many far triggers, a fast body is reported in the very step it first overlaps one: its bounds from the
    /// start of that step did not reach the trigger yet.
    /// </summary>
    [Fact]
    public void FastBody_EntersInTheStepItReachesTheTrigger_AmongManyFarOnes()
    {
        using var t = PhysicsKit.NewGame();
        // The far triggers stand at x 100 to 390, off the dart's path along z, so they add to the
        // number of volumes without ever being due an event.
        for (int i = 0; i < 30; i++) PhysicsKit.TriggerBox(t, new Vector3(100 + i * 10, 0, 0), new Vector3(2, 2, 2), "Far");
        var zone = PhysicsKit.TriggerBox(t, new Vector3(0, 0, 10), new Vector3(4, 4, 2), "Zone");
        var box = PhysicsKit.Box(t, new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Dart");
        var log = box.AddComponent<ContactLog>();
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        t.Host.Step(1);
        rb.Velocity = new Vector3(0, 0, 40f);

        float front = 0f;
        // Stops at the first event, with 20 steps as the bound if none comes. The zone's near face
        // is at z 9 (centre 10, half depth 1).
        for (int i = 0; i < 20 && log.Events.Count == 0; i++)
        {
            // Here front is where the previous step left the dart. If it had reached 9 while the
            // log stayed empty, the enter came at least one step late.
            Assert.True(front < 9f, $"the front at {front} was inside the zone a step ago, unreported");
            t.Host.Step(1);
            front = box.Transform.Position.Z + 0.25f;
        }
        Assert.Equal(new[] { "enter Zone" }, log.Events);
        // The opposite error: an enter reported while the front was still before z 9 would be too
        // early.
        Assert.True(front >= 9f, $"entered with its front at {front}, short of the zone");

        t.Host.Step(30);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, log.Events);
    }

    [Fact]
    public void StaticTrigger_MovedByCode_IntoAFlyingBodysWay_IsEntered()
    {
        using var t = PhysicsKit.NewGame();
        var zone = PhysicsKit.TriggerBox(t, new Vector3(0, 0, 60), new Vector3(4, 4, 2), "Zone");
        var box = PhysicsKit.Box(t, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), name: "Dart");
        var log = box.AddComponent<ContactLog>();
        var rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        t.Host.Step(1);
        rb.Velocity = new Vector3(0, 0, 10f);
        t.Host.Step(10);
        // Moves the zone through its transform while the dart is in flight, to z 7 to 9 and across
        // its path. The dart gets no new velocity or position from the test, so the engine has to
        // notice the trigger's move by itself.
        zone.Transform.Position = new Vector3(0, 0, 8);
        t.Host.Step(60);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, log.Events);
    }

    [Fact]
    public void TriggerOnChildCollider_ReportsToTheBodyObjectToo()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.TriggerBox(t, new Vector3(0, 5, 0), new Vector3(4, 1, 4), "Zone");
        var car = new SceneObject(t.Scene, "Car");
        car.Transform.Position = new Vector3(0, 10, 0);
        var carLog = car.AddComponent<ContactLog>();
        // The body sits on the parent and the collider on the child, so the same overlap has to
        // reach two objects: the one that owns the collider and the one that owns the body.
        car.AddComponent<RigidBody>();
        var part = car.CreateChild("Bumper", new Vector3(0, -0.5f, 0));
        part.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.2f, 0.5f));
        var partLog = part.AddComponent<ContactLog>();

        t.Host.Step(120);

        Assert.Equal(new[] { "enter Zone", "exit Zone" }, carLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, partLog.Events);
    }

    [Fact]
    public void MoverOwnedTrigger_MeetsStaticTriggerVolumes()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.TriggerBox(t, new Vector3(0, 1, 5), new Vector3(2, 2, 2), "Star");
        var walker = new SceneObject(t.Scene, "Walker");
        walker.Transform.Position = new Vector3(0, 1, 0);
        var mover = walker.AddComponent<CharacterMover>(m => { m.Radius = 0.3f; m.Height = 1.8f; });
        // The walker gets a mover and a trigger capsule but no RigidBody here, so this overlap is
        // between two trigger volumes.
        walker.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.4f; c.Height = 1.8f; });
        var log = walker.AddComponent<ContactLog>();
        t.Host.Step(1);

        for (int i = 0; i < 100; i++)
        {
            // 100 moves of 0.1 carry the walker from z 0 to 10. With radius 0.4 the capsule
            // overlaps the star, z 4 to 6, from about z 3.6 to 6.4.
            mover.Move(new Vector3(0, 0, 0.1f));
            t.Host.Step(1);
        }

        Assert.Equal(new[] { "enter Star", "exit Star" }, log.Events);
    }
}
