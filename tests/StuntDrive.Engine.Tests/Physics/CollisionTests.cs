/*
 * Checks what contact events tell each side, namely the other object, the normal and the relative
 * velocity, when contacts begin and end, and how friction slows a sliding box. PhysicsKit supplies
 * the bodies, a ContactLog on them records "hit" and "part" entries, and the assertions read that
 * log after the host has been stepped.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void Landing_ReportsOtherCollider_NormalAndImpactSpeed_ToBothSides()
    {
        using var t = PhysicsKit.NewGame();
        var ground = PhysicsKit.Ground(t);
        var groundLog = ground.AddComponent<ContactLog>();
        var box = PhysicsKit.Box(t, new Vector3(0, 5.5f, 0), name: "Crate");
        var log = box.AddComponent<ContactLog>();

        t.Host.Step(100);

        Assert.Equal("hit Ground", log.Events[0]);
        // The box rests on the ground for the remaining steps, and that lasting contact must not
        // be reported as further hits.
        Assert.Equal(1, log.Count("hit"));
        Assert.True(log.LastContactCount >= 1);
        Assert.True(Vector3.Dot(log.LastNormal, Vector3.UnitY) > 0.95f, $"normal {log.LastNormal}");
        // Dropped 5 m: about 9.9 m/s at impact, downward relative to the ground.
        Assert.InRange(log.LastRelativeVelocity.Y, -10.5f, -9f);
        Assert.Equal(new[] { "hit Crate" }, groundLog.Events);
        // Each side sees the contact from its own point of view, so the normal and the relative
        // velocity here are the box's with the sign reversed.
        Assert.True(Vector3.Dot(groundLog.LastNormal, Vector3.UnitY) < -0.95f);
        Assert.InRange(groundLog.LastRelativeVelocity.Y, 9f, 10.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // speculative contacts begin before the bodies touch; the impact speed must survive that
    public void HeadOnHit_ReportsTheFullApproachSpeed_WithOrWithoutContinuousCollision(bool ccd)
    {
        using var t = PhysicsKit.NewGame();
        var wall = PhysicsKit.Box(t, new Vector3(0, 0, 10), new Vector3(4, 4, 1), kinematic: true, name: "Wall");
        var box = PhysicsKit.Box(t, Vector3.Zero, name: "Car", mass: 1200f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.ContinuousCollision = ccd;
        // There is no ground in this scene; without gravity the box flies straight along z into
        // the wall.
        rb.UseGravity = false;
        var log = box.AddComponent<ContactLog>();
        t.Host.Step(1);
        rb.Velocity = new Vector3(0, 0, 21f);
        t.Host.Step(60);
        Assert.Equal("hit Wall", log.Events[0]);
        // The box closes at 21 m/s, so a speed read after the collision had slowed it would fall
        // below 20.
        Assert.InRange(log.FirstRelativeVelocity.Z, 20f, 21.5f);
    }

    [Fact]
    public void DisablingACollider_EndsItsContacts()
    {
        using var t = PhysicsKit.NewGame();
        var ground = PhysicsKit.Ground(t);
        var box = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0), name: "Crate");
        var log = box.AddComponent<ContactLog>();
        t.Host.Step(20);
        Assert.Equal(new[] { "hit Ground" }, log.Events);

        ground.GetComponent<BoxCollider>()!.Enabled = false;
        t.Host.Step(20);

        Assert.Equal(new[] { "hit Ground", "part Ground" }, log.Events);
        Assert.True(box.Transform.Position.Y < 0f, "nothing holds it up now");
    }

    [Fact]
    public void ColliderFriction_HoldsOrReleasesASlidingBox()
    {
        float Slide(float friction)
        {
            using var t = PhysicsKit.NewGame();
            var ground = PhysicsKit.Ground(t);
            ground.GetComponent<BoxCollider>()!.Friction = friction;
            var box = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0));
            // Set on both colliders, so that neither keeps a default that could mask the value
            // under test.
            box.GetComponent<BoxCollider>()!.Friction = friction;
            t.Host.Step(10);
            box.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);
            t.Host.Step(150);
            return box.Transform.Position.X;
        }

        float grippy = Slide(1f), icy = Slide(0.02f);
        // Sliding from 5 m/s with a coefficient of 1 stops after about 25 / (2 * 9.81) = 1.3 m. At
        // 0.02 it would take some 64 m, so the icy box is well past 10 m when the steps run out.
        Assert.True(grippy < 2f, $"grippy slid {grippy}");
        Assert.True(icy > 10f, $"icy slid {icy}");
    }
}
