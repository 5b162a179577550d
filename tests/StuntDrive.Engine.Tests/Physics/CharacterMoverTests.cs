/*
 * Exercises CharacterMover against a wall, a ledge, ramps and with no radius at all. In the
 * walking tests a Walker calls Move on each physics step and keeps its fall speed, landings and
 * contact flags for the test to read after stepping the host. The last test calls Move itself.
 * Expected positions are ranges worked out from the geometry of the colliders.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>Walks along +z each physics step under gravity, as a character controller script would.</summary>
    private sealed class Walker : Behaviour
    {
        public CharacterMover Mover = null!;
        public float Speed = 2f;
        public float Fall;
        public int Landings;
        public MoveContact Seen;

        protected override void OnPhysicsStep()
        {
            float dt = Time.Delta;
            // Read before Move, which updates IsGrounded; a landing is counted only when this was
            // false and the value afterwards is true.
            bool wasGrounded = Mover.IsGrounded;
            Fall = wasGrounded ? 0f : Fall - 9.81f * dt;
            // The extra 0.5 m/s downward still applies when Fall is zero, so a walker on the
            // ground keeps pressing on it and the mover can go on finding it. The flags are
            // gathered with |=, so a wall touched on any step stays visible at the end.
            Seen |= Mover.Move(new Vector3(0, (Fall - 0.5f) * dt, Speed * dt));
            if (!wasGrounded && Mover.IsGrounded) Landings++;
        }
    }

    private static Walker Spawn(TestGame t, Vector3 feet)
    {
        var o = new SceneObject(t.Scene, "Walker");
        o.Transform.Position = feet;
        var mover = o.AddComponent<CharacterMover>(m =>
        {
            m.Radius = 0.4f;
            m.Height = 1.8f;
            // Half the height of 1.8, which puts the bottom of the shape at the object's origin,
            // so Position is where the feet are.
            m.Centre = new Vector3(0, 0.9f, 0);
        });
        return o.AddComponent<Walker>(w => w.Mover = mover);
    }

    [Fact]
    public void WalksIntoAWall_AndStops()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        var wall = new SceneObject(t.Scene, "Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 5f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 3, 1));
        var w = Spawn(t, new Vector3(0, 0.05f, 0));

        t.Host.Step(250);

        float z = w.Transform.Position.Z;
        // The wall is 1 m deep and centred on z = 5, so its near face is at 4.5. A radius of 0.4
        // stops the centre at 4.1, with 0.05 allowed short of that and 0.001 beyond.
        Assert.InRange(z, 4.5f - 0.4f - 0.05f, 4.5f - 0.4f + 0.001f);
        Assert.True(w.Mover.IsGrounded);
        Assert.True((w.Seen & MoveContact.Sides) != 0);
        Assert.InRange(w.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void WalksOffALedge_FallsAndLands()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, -3f);
        var ledge = new SceneObject(t.Scene, "Ledge");
        ledge.Transform.Position = new Vector3(0, -0.5f, 0);
        // The top lies at y = 0 and the edge at z = 2, which the walker must not have passed after
        // the first 40 steps.
        ledge.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 4));
        var w = Spawn(t, new Vector3(0, 0.05f, 0));

        t.Host.Step(40);
        Assert.True(w.Mover.IsGrounded);
        Assert.InRange(w.Transform.Position.Y, -0.01f, 0.05f);
        // Discards any landing from the small drop at the spawn point, so that only the fall to
        // the lower ground is counted.
        w.Landings = 0;

        t.Host.Step(200);
        Assert.True(w.Transform.Position.Z > 3f);
        Assert.InRange(w.Transform.Position.Y, -3.01f, -2.95f);
        Assert.True(w.Mover.IsGrounded);
        Assert.Equal(1, w.Landings);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Ramp_ClimbedOnlyWithinTheSlopeLimit(float degrees, bool climbs)
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        PhysicsKit.Ramp(t, degrees, 2f, 10f);
        var w = Spawn(t, new Vector3(0, 0.05f, 0));

        t.Host.Step(200);

        float y = w.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(y > 1.5f, $"height {y}");
            Assert.True(w.Mover.IsGrounded);
            // Standing on the slope surface, not hovering or sunk.
            float surface = MathF.Tan(degrees * MathF.PI / 180f) * (w.Transform.Position.Z - 2f);
            // The ramp begins at z = 2, so at 30 degrees and z = 5 its surface is about 1.73 high.
            Assert.InRange(y - surface, -0.05f, 0.1f);
        }
        else
        {
            // Too steep to climb, so the walker has to stay at the foot of the ramp.
            Assert.True(y < 0.35f, $"height {y}");
            Assert.True(w.Transform.Position.Z < 2.2f);
        }
    }

    [Fact]
    public void ZeroRadius_MovesWithoutColliding_AndDisabledDoesNothing()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        var o = new SceneObject(t.Scene, "Seated");
        o.Transform.Position = new Vector3(0, 1, 0);
        var m = o.AddComponent<CharacterMover>(c => { c.Radius = 0f; c.Height = 0f; });
        t.Host.Step(1);

        m.Move(new Vector3(0, -5, 0));
        // From 1 down by 5 gives -4, straight through the ground, because a mover without a radius
        // has nothing to collide with.
        Assert.Equal(-4f, o.Transform.Position.Y, 4);
        Assert.False(m.IsGrounded);

        m.Enabled = false;
        Assert.Equal(MoveContact.None, m.Move(new Vector3(3, 0, 0)));
        Assert.Equal(0f, o.Transform.Position.X);
    }
}
