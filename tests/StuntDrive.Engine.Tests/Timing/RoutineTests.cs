/*
 * Checks how routines started on a component wait, stop and end. The iterator methods write to a
 * list at known points, and the tests step a game by frames or run it for a time, then compare the
 * list with what should have run by then. StartRoutine runs an iterator up to its first yield at
 * once, and later frames resume it when its wait is over. Each test builds and disposes its own
 * TestGame, so nothing carries over between them.
 */
using System.Collections;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Timing;

namespace StuntDrive.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The test sets IsDone by hand, so the wait on this operation lasts exactly as long as the
    /// test wants.
    /// </summary>
    private sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    private static IEnumerator Script(List<string> log, IAsyncOperation op)
    {
        log.Add("begin");
        yield return null;
        log.Add("after frame");
        yield return Wait.Seconds(0.5f);
        log.Add("after seconds");
        yield return op;
        log.Add("after operation");
        yield return Nested(log);
        log.Add("end");
    }

    private static IEnumerator Nested(List<string> log)
    {
        // A bare float is waited out as seconds: 0.1 s is 6 frames, inside the 8 the test allows.
        yield return 0.1f;
        log.Add("nested");
    }

    [Fact]
    public void Routine_WaitsFrameSecondsOperationAndNested()
    {
        using var t = new TestGame();
        var b = new SceneObject(t.Scene, "r").AddComponent<Host>();
        var log = new List<string>();
        var op = new FakeOperation();
        var r = b.StartRoutine(Script(log, op));
        Assert.Equal(new[] { "begin" }, log); // runs at once up to its first wait
        t.Host.Step();
        Assert.Equal("after frame", log[^1]);
        // 0.5 s is 30 frames of 1/60 s. After 29 the wait must still hold; the two that follow
        // make 31, one to spare for rounding.
        t.Host.Step(29);
        Assert.Equal("after frame", log[^1]);
        t.Host.Step(2);
        Assert.Equal("after seconds", log[^1]);
        t.Host.Step(10);
        Assert.Equal("after seconds", log[^1]);
        op.IsDone = true;
        t.Host.Step();
        Assert.Equal("after operation", log[^1]);
        t.Host.Step(8);
        Assert.Equal(new[] { "begin", "after frame", "after seconds", "after operation", "nested", "end" }, log);
        Assert.True(r.IsDone);
    }

    private static IEnumerator Counter(List<int> ticks)
    {
        for (int i = 0; ; i++)
        {
            ticks.Add(i);
            yield return Wait.Seconds(0.1f);
        }
    }

    [Fact]
    public void Routine_StopsByHandle_KeepsRunningInactive_EndsOnDestroy()
    {
        using var t = new TestGame();
        var b = new SceneObject(t.Scene, "r").AddComponent<Host>();
        var ticks = new List<int>();
        var r = b.StartRoutine(Counter(ticks));
        b.Object.SetActive(false);
        t.Host.RunFor(0.55f);
        // Ticks fall at 0, 0.1 and so on up to 0.5 s, about 6 in all; the range allows one either
        // way for frame rounding.
        Assert.InRange(ticks.Count, 5, 7); // still ticking while inactive
        b.StopRoutine(r);
        int stoppedAt = ticks.Count;
        t.Host.RunFor(0.5f);
        Assert.Equal(stoppedAt, ticks.Count);

        var second = new List<int>();
        var r2 = b.StartRoutine(Counter(second));
        b.Object.Destroy();
        t.Host.RunFor(0.5f);
        // The single tick was added inside StartRoutine, before Destroy.
        Assert.Single(second);
        Assert.True(r2.IsDone);
    }

    [Fact]
    public void Routine_AtTimeScaleZero_WaitsForScaledSecondsButNotRealOnes()
    {
        using var t = new TestGame();
        var b = new SceneObject(t.Scene, "r").AddComponent<Host>();
        var log = new List<string>();
        b.StartRoutine(Waiter(log, Wait.Seconds(0.2f), "scaled"));
        b.StartRoutine(Waiter(log, Wait.RealSeconds(0.2f), "real"));
        t.Game.Time.Scale = 0f;
        // Real time runs on for 1 s while scaled time stands still, so the real wait of 0.2 s ends
        // and the scaled one has used up nothing.
        t.Host.RunFor(1f);
        Assert.Equal(new[] { "real" }, log);
        t.Game.Time.Scale = 1f;
        t.Host.RunFor(0.25f);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    private static IEnumerator Waiter(List<string> log, object wait, string name)
    {
        yield return wait;
        log.Add(name);
    }
}
