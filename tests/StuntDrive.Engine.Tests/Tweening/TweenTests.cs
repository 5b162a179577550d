/*
 * Checks tweens of position, scale, rotation and alpha against exact times and values. Fixture
 * sets up a game with 1/16 s frames and one object; a test starts tweens through the Tween system,
 * runs some seconds and reads the transform or graphic back. Most use linear easing, so the
 * expected value is simply start plus distance times elapsed share. The tests also fix the rules
 * around a tween's life: delays, loops, replacement by a later tween, stopping, and the end of its
 * target.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tests.Tweening;

public sealed class TweenTests
{
    // 1/16 s frames add up exactly, so times in these tests fall on frame boundaries.
    private const float Frame = 1f / 16f;

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// T is filled by its property initializer, which runs before this body, so the frame
        /// length is set before the first step.
        /// </summary>
        public Fixture()
        {
            T.Host.FrameDelta = Frame;
            Obj = new SceneObject(T.Scene, "Thing");
        }

        public TestGame T { get; } = new();

        public SceneObject Obj { get; }

        public Tween Tweens => T.Game.System<Tween>();

        public Transform Tf => Obj.Transform;

        /// <summary>
        /// Rounds to whole frames, so 0.0625 s is 1 frame and 0.4375 s is 7. A time that is no
        /// multiple of 1/16 s would silently run for a slightly different one.
        /// </summary>
        public void Run(float seconds) => T.Host.Step((int)MathF.Round(seconds / Frame));

        public void Dispose() => T.Dispose();
    }

    /// <summary>Starts a half-second move in its first frame hook, as page components do.</summary>
    private sealed class Starter : Behaviour
    {
        public bool Done;

        protected override void OnStart() =>
            Game.System<Tween>().Move(Object, x: 1, duration: 0.5f, easing: Easing.Linear, onComplete: () => Done = true);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void FromTween_JumpsToItsStartAtOnce_WaitsOutTheDelay_AndReturnsToRest()
    {
        using var f = new Fixture();
        f.Tf.LocalScale = new Vector3(2, 2, 2);
        bool done = false;
        f.Tweens.ScaleFrom(f.Obj, x: 0, y: 0, duration: 0.5f, delay: 0.25f, easing: Easing.Linear, onComplete: () => done = true);

        // No frame has run yet, so the start value is written by the call itself; otherwise the
        // object would show at full size during the delay. Z was not named and keeps its 2.
        Near(new Vector3(0, 0, 2), f.Tf.LocalScale);
        f.Run(0.25f);
        Near(new Vector3(0, 0, 2), f.Tf.LocalScale);
        f.Run(0.25f);
        Near(new Vector3(1, 1, 2), f.Tf.LocalScale);
        // Three more frames make 0.4375 s of the 0.5 s after the delay, one frame short of the
        // end, so the callback must not have come yet.
        f.Run(0.1875f);
        Assert.False(done);
        f.Run(0.0625f);
        Assert.True(done);
        // Compared exactly, without tolerance: the last frame has to land on the rest value and
        // not just near it.
        Assert.Equal(new Vector3(2, 2, 2), f.Tf.LocalScale);
        Assert.False(f.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void TweenStartedInsideAFrame_LandsItsDurationLater()
    {
        using var f = new Fixture();
        var starter = f.Obj.AddComponent<Starter>();
        f.T.Host.Step();                 // the frame that starts it
        Assert.Equal(0f, f.Tf.Position.X);
        // The frame in which the tween was started does not count towards its duration. Seven more
        // frames give 0.4375 / 0.5 = 0.875 of the way, and the eighth finishes it.
        f.Run(0.4375f);
        Assert.False(starter.Done);
        Assert.Equal(0.875f, f.Tf.Position.X, 3);
        f.Run(0.0625f);
        Assert.True(starter.Done);
    }

    [Fact]
    public void MoveFrom_OnOneAxis_LeavesTheOtherAxesToWhoeverSetsThem()
    {
        using var f = new Fixture();
        var parent = new SceneObject(f.T.Scene, "Page");
        parent.Transform.Position = new Vector3(100, 0, 0);
        f.Tf.SetParent(parent.Transform, false);
        f.Tf.LocalPosition = new Vector3(0, -94, 0);

        f.Tweens.MoveFrom(f.Obj, x: 1500, duration: 0.5f, local: true);
        Assert.Equal(new Vector3(1500, -94, 0), f.Tf.LocalPosition);
        f.Run(0.25f);
        // Stands in for other code that moves the object during the tween. Y and Z must survive to
        // the end, which they would not if the tween wrote back the whole vector it saw at the
        // start.
        f.Tf.LocalPosition = f.Tf.LocalPosition with { Y = 7, Z = 3 };
        f.Run(0.25f);
        Assert.Equal(new Vector3(0, 7, 3), f.Tf.LocalPosition);

        // World space: the named world axis is animated, the child's local offset is not disturbed on the others.
        f.Tweens.Move(f.Obj, y: 50, duration: 0.5f, easing: Easing.Linear);
        // The parent stands at x 100 and the child at local (0, 7, 3), so in world space X stays
        // 100, Z stays 3 and Y alone goes to 50.
        f.Run(0.5f);
        Near(new Vector3(100, 50, 3), f.Tf.Position);
    }

    /// <summary>
    /// The move goes from 0 to 10 in 1 s, so x is ten times the position within the period. Loop
    /// starts again after 1 s: 2.75 s is 0.75 into the third pass, giving 7.5. PingPong runs back
    /// in the second half of a 2 s period: at 1.75 s it has 0.25 left to return, giving 2.5. No
    /// time falls on a turning point.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.None, 0.25f, 2.5f)]
    [InlineData(LoopMode.None, 1.75f, 10f)]
    [InlineData(LoopMode.Loop, 0.25f, 2.5f)]
    [InlineData(LoopMode.Loop, 1.25f, 2.5f)]
    [InlineData(LoopMode.Loop, 2.75f, 7.5f)]
    [InlineData(LoopMode.PingPong, 0.75f, 7.5f)]
    [InlineData(LoopMode.PingPong, 1.25f, 7.5f)]
    [InlineData(LoopMode.PingPong, 1.75f, 2.5f)]
    [InlineData(LoopMode.PingPong, 2.25f, 2.5f)]
    public void LoopModes_RepeatWithTheirPeriods(LoopMode loop, float at, float expectedX)
    {
        using var f = new Fixture();
        f.Tweens.Move(f.Obj, x: 10, duration: 1f, easing: Easing.Linear, loop: loop);
        f.Run(at);
        Assert.Equal(expectedX, f.Tf.Position.X, 3);
        Assert.Equal(loop != LoopMode.None || at < 1f, f.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void PunchScale_OvershootsByItsAmountAndSettlesBackToRest_EveryLoop()
    {
        using var f = new Fixture();
        f.Tweens.Punch(f.Obj, new Vector3(0.1f, 0.1f, 0.1f), duration: 0.5f, loop: LoopMode.Loop);
        float peak = 0f;
        for (int i = 0; i < 8; i++)
        {
            f.T.Host.Step();
            peak = MathF.Max(peak, f.Tf.LocalScale.X);
        }
        // Eight frames are one whole period of 0.5 s, where the punch is back at rest. The lower
        // limit on the peak is below 1.1 because frames sample the curve at eighths and can miss
        // its top.
        Near(Vector3.One, f.Tf.LocalScale);
        Assert.InRange(peak, 1.07f, 1.1001f);

        // One frame into the second loop the scale must be up again, and seven more close that
        // loop at rest, so loops do not add up.
        f.Run(0.0625f);
        Assert.True(f.Tf.LocalScale.X > 1.05f);
        f.Run(0.4375f);
        Near(Vector3.One, f.Tf.LocalScale);
    }

    [Fact]
    public void Stop_EndsTheFirstTween_StopAllEndsEvery_AndStoppedTweensStayPutWithoutCallbacks()
    {
        using var f = new Fixture();
        int callbacks = 0;
        f.Tweens.Move(f.Obj, x: 10, duration: 1f, easing: Easing.Linear, onComplete: () => callbacks++);
        f.Tweens.Scale(f.Obj, x: 3, duration: 1f, easing: Easing.Linear, onComplete: () => callbacks++);
        // Still in its 5 s delay for the whole test, this one shows that a waiting tween is
        // counted and stopped like a running one.
        f.Tweens.Rotate(f.Obj, y: 90, duration: 1f, delay: 5f, onComplete: () => callbacks++);
        f.Run(0.5f);

        Assert.True(f.Tweens.StopFirst(f.Obj));
        Assert.Equal(2, f.Tweens.CountOf(f.Obj));
        f.Run(0.25f);
        // The move was started first, so StopFirst took it and x stays where it was at 0.5 s. The
        // scale ran on to 1 + 2 × 0.75 = 2.5.
        Assert.Equal(5f, f.Tf.Position.X, 3);
        Assert.Equal(2.5f, f.Tf.LocalScale.X, 3);

        Assert.Equal(2, f.Tweens.StopAll(f.Obj));
        // Long enough for the rotation to have waited out its delay and finished, had it not been
        // stopped.
        f.Run(6f);
        Assert.Equal(2.5f, f.Tf.LocalScale.X, 3);
        Assert.Equal(0f, f.Tf.EulerAngles.Y, 3);
        Assert.Equal(0, callbacks);
        Assert.False(f.Tweens.StopFirst(f.Obj));
    }

    [Fact]
    public void ASecondTweenOnTheSameAxes_ReplacesTheFirst_WhileOtherAxesRunSideBySide()
    {
        using var f = new Fixture();
        int firstDone = 0;
        var first = f.Tweens.Move(f.Obj, x: 10, y: 10, duration: 1f, easing: Easing.Linear, onComplete: () => firstDone++);
        var sideways = f.Tweens.Move(f.Obj, z: 4, duration: 1f, easing: Easing.Linear);
        f.Run(0.5f);
        // Sharing x is enough to end the whole first tween, its y part too: y stays at 5, where it
        // was at 0.5 s. The z tween shares no axis and reaches 4.
        var second = f.Tweens.Move(f.Obj, x: -5, duration: 0.5f, easing: Easing.Linear);

        Assert.False(first.IsActive);
        Assert.True(sideways.IsActive);
        f.Run(0.5f);
        Assert.False(second.IsActive);
        Near(new Vector3(-5, 5, 4), f.Tf.Position);
        Assert.Equal(0, firstDone);
    }

    [Fact]
    public void RotateTo_TakesTheShorterWayRound_AndPingPongsAcrossZero()
    {
        using var f = new Fixture();
        f.Tf.LocalEulerAngles = new Vector3(0, 0, -30);
        // From -30 to 30 the short way is 60 degrees through zero. Taking the start as 330 and
        // going straight down to 30 would be 300 degrees and pass 180 at half time.
        f.Tweens.Rotate(f.Obj, z: 30, duration: 1f, easing: Easing.Linear, loop: LoopMode.PingPong, local: true);
        f.Run(0.5f);
        // Near zero the angle may read as slightly under 360, so the difference is measured around
        // the circle.
        Assert.Equal(0f, MathF.Abs(MathUtil.DeltaAngle(0, f.Tf.LocalEulerAngles.Z)), 2);
        f.Run(0.5f);
        Assert.Equal(30f, f.Tf.LocalEulerAngles.Z, 2);
        f.Run(1f);
        // Back at the start after the return leg: -30 is read as 330.
        Assert.Equal(330f, f.Tf.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Tweens_AdvanceInScaledTime_AndEndQuietlyWithTheirObject()
    {
        using var f = new Fixture();
        bool done = false;
        f.Tweens.Move(f.Obj, x: 10, duration: 0.5f, easing: Easing.Linear, onComplete: () => done = true);
        f.T.Game.Time.Scale = 0f;
        f.Run(1f);
        Assert.Equal(0f, f.Tf.Position.X);
        f.T.Game.Time.Scale = 0.5f;
        // Half a second at scale 0.5 is 0.25 s of game time, half of the duration, so x is at 5.
        f.Run(0.5f);
        Assert.Equal(5f, f.Tf.Position.X, 3);

        f.Obj.Destroy();
        f.Run(1f);
        Assert.False(done);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Fades_ChangeOnlyTheAlpha_AndBelongToTheGraphic()
    {
        using var f = new Fixture();
        var canvas = UiFactory.CreateCanvas(f.T.Scene, "Canvas");
        var label = UiFactory.CreateText(canvas.Object, "NoThanks", Vector2.Zero, new Vector2(200, 50), "No thanks");
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        label.Alpha = 0f;

        f.Tweens.Fade(label, 1f, duration: 2f, easing: Easing.Linear);
        f.Run(1f);
        Assert.Equal(0.5f, label.Alpha, 3);
        f.Run(1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), label.Color);

        f.Tweens.FadeFrom(label, 0f, duration: 1f);
        Assert.Equal(0f, label.Alpha);
        // Destroys the text component and not its object, so the fade has to be tied to the
        // graphic to go away within one frame.
        label.Destroy();
        f.Run(0.0625f);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }
}
