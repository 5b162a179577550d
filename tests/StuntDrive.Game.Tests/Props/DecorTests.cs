/*
 * Steps small scenes frame by frame and compares scale, texture offset or position with values
 * worked out by hand. The two scale tests and the scrolling test fix the frame at 1/60 s, so 60
 * steps make one second and a tween can be sampled at its start, middle and end. The scale
 * components change x and y and must leave z alone, which is why the starting scales carry a z to
 * compare. The last test instead checks the hand-over of a ball from a fixed place to the physics
 * simulation.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Props;

public sealed class DecorTests
{
    private const float Dt = 1f / 60f;

    private static void AssertScale(Vector3 expected, SceneObject o)
    {
        var s = o.Transform.LocalScale;
        Assert.True(Vector3.Distance(expected, s) < 2e-3f, $"scale {s}, expected {expected}");
    }

    [Fact]
    public void PingPong_AfterStartAfter_PulsesXAndYByItsFactors_AndRestartsFromItsOwnSize()
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var o = new SceneObject(t.Scene, "star");
        o.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        o.AddComponent<PingPong>(); // 1.3 x 1.3 over 0.3 s after 1 s

        // These 60 frames use up the one-second delay, so the scale must still be the resting one.
        t.Host.Step(60);
        AssertScale(new Vector3(2f, 1f, 3f), o);
        t.Host.Step(18); // the tween runs from the frame after the timed call
        AssertScale(new Vector3(2.6f, 1.3f, 3f), o);
        // The pulse returns as fast as it rose: 18 frames are 0.3 s each way.
        t.Host.Step(18);
        AssertScale(new Vector3(2f, 1f, 3f), o);

        // Hidden mid-swell and shown again: the next pulse still peaks at 1.3 times the resting size.
        t.Host.Step(9);
        o.SetActive(false);
        o.SetActive(true);
        // Enabling starts the whole wait again, hence 60 frames of delay before the 18 of
        // swelling.
        t.Host.Step(60 + 18);
        AssertScale(new Vector3(2.6f, 1.3f, 3f), o);
    }

    [Fact]
    public void ScaleObj_JumpsToItsXAndY_AndBreathesBackToItsOwnScale()
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var o = new SceneObject(t.Scene, "decor");
        o.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        o.AddComponent<ScaleObj>(c => c._delay = 0.5f); // to 0.9 x 0.9, 1 s, linear, ping-pong

        t.Host.Step();
        AssertScale(new Vector3(0.9f, 0.9f, 2f), o);
        // With the step before, this makes 30 frames, the 0.5 s delay.
        t.Host.Step(29);
        AssertScale(new Vector3(0.9f, 0.9f, 2f), o); // the delay
        t.Host.Step(31); // the tween counts from the frame after it was made
        // Halfway from 0.9 to 2 is 0.9 + 1.1 / 2 = 1.45.
        AssertScale(new Vector3(1.45f, 1.45f, 2f), o); // linear: half way
        t.Host.Step(30);
        AssertScale(new Vector3(2f, 2f, 2f), o);
        t.Host.Step(60);
        AssertScale(new Vector3(0.9f, 0.9f, 2f), o);
    }

    [Theory]
    [InlineData(true, false, false, 0.5f, 0f)]
    [InlineData(true, true, false, 0.5f, 0f)] // both set: only along x
    [InlineData(true, false, true, 0.5f, 0f)]
    [InlineData(false, true, false, 0f, 0.5f)]
    [InlineData(false, true, true, 0f, -0.5f)]
    [InlineData(false, false, true, 0f, 0f)]
    public void MaterialOffsetChange_ScrollsOneAxis_WithScaledGameTime(bool x, bool y, bool downToTop, float ex, float ey)
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        // Both surfaces start with this one material, so scrolling must give the belt its own copy
        // or the road would move as well.
        var shared = new Material(Color.White);
        var road = new SceneObject(t.Scene, "road");
        road.AddComponent<MeshRenderer>(r => r.Material = shared);
        var belt = new SceneObject(t.Scene, "belt");
        var rend = belt.AddComponent<MeshRenderer>(r => r.Material = shared);
        belt.AddComponent<MaterialOffsetChange>(c => { c.Xaxis = x; c.Yaxis = y; c.DownToTop = downToTop; c.scrollSpeed = 0.25f; });

        t.Game.Time.Scale = 0.5f;
        t.Host.Step(240); // 4 s real, 2 s of game time

        // Speed 0.25 over 2 s of game time gives 0.5; using real time would give 1.
        Assert.Equal(ex, rend.Material!.TextureOffset.X, 1e-4f);
        Assert.Equal(ey, rend.Material.TextureOffset.Y, 1e-4f);
        Assert.Equal(Vector2.Zero, shared.TextureOffset); // the other surface with the same material stays put
    }

    [Fact]
    public void MovingSphere_Release_HandsTheBallToPhysics()
    {
        using var t = new TestHost();
        var ball = new SceneObject(t.Scene, "ball");
        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var trigger = new SceneObject(t.Scene, "MovingSphere");
        var released = trigger.AddComponent<MovingSphere>(c => c.SphereObstacle = body);
        var unset = new SceneObject(t.Scene, "unset").AddComponent<MovingSphere>();

        // While the body is kinematic, gravity must not move the ball.
        t.Host.Step(30);
        Assert.Equal(10f, ball.Transform.Position.Y, 1e-4f);

        unset.EnableMovement(); // no ball wired: nothing to do
        released.EnableMovement();
        Assert.False(body.IsKinematic);
        t.Host.Step(30);
        Assert.True(ball.Transform.Position.Y < 9f, $"the ball should fall, it is at {ball.Transform.Position.Y}");
    }
}
