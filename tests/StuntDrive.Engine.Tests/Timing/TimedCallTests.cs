/*
 * Checks calls scheduled by method name on a behaviour: when they fall due, what stops them and
 * which methods qualify. Each test adds a component to a scene object, schedules on it, advances
 * the host by frames of 1/60 s and reads what the component recorded. Due times count in scaled
 * game time, so the frames needed depend on the time scale.
 */
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Tests.Timing;

public sealed class TimedCallTests
{
    /// <summary>
    /// Records the game time of each call, so a test can check both how many came and when.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public List<double> CalledAt = new();
        public void Ring() => CalledAt.Add(Time.Now);
    }

    [Theory]
    [InlineData(1f, 60)]     // 1 s of game time at 60 fps
    [InlineData(0.3f, 200)]  // scaled time runs slower: 1 s of game time takes 3.33 s
    public void TimedCall_CountsScaledTime(float scale, int expectedFrame)
    {
        using var t = new TestGame();
        t.Game.Time.Scale = scale;
        var c = new SceneObject(t.Scene, "c").AddComponent<Caller>();
        c.Schedule(nameof(Caller.Ring), 1f);
        int frames = 0;
        // The cap turns a call that never comes into a failed range check instead of an endless
        // loop. At scale 0.3 a frame adds 0.005 s, so 1 s takes 200 frames; one frame either way
        // allows for rounding.
        while (c.CalledAt.Count == 0 && frames < 1000)
        {
            t.Host.Step();
            frames++;
        }
        Assert.InRange(frames, expectedFrame - 1, expectedFrame + 1);
        Assert.Single(c.CalledAt);
    }

    [Fact]
    public void TimedCall_WaitsAtTimeScaleZero_AndWhileInactive()
    {
        using var t = new TestGame();
        var c = new SceneObject(t.Scene, "c").AddComponent<Caller>();
        c.Schedule(nameof(Caller.Ring), 0.5f);
        t.Game.Time.Scale = 0f;
        t.Host.Step(120);
        Assert.Empty(c.CalledAt);
        Assert.True(c.IsScheduled(nameof(Caller.Ring)));
        // Being inactive does not hold the call back: 31 frames make about 0.517 s, past the 0.5 s
        // delay, and it rings.
        c.Object.SetActive(false);
        t.Game.Time.Scale = 1f;
        t.Host.Step(31);
        Assert.Single(c.CalledAt);
        Assert.False(c.IsScheduled(nameof(Caller.Ring)));
    }

    [Fact]
    public void CancelAndReschedule_OnlyTheNewCallRuns()
    {
        using var t = new TestGame();
        var c = new SceneObject(t.Scene, "c").AddComponent<Caller>();
        c.Schedule(nameof(Caller.Ring), 0.5f);
        t.Host.Step(15);
        c.CancelScheduled(nameof(Caller.Ring));
        Assert.False(c.IsScheduled(nameof(Caller.Ring)));
        // Scheduled at 0.25 s, so due at 1.25 s. The next 30 frames end at 0.75 s and the 31 after
        // them at about 1.27 s.
        c.Schedule(nameof(Caller.Ring), 1f);
        t.Host.Step(30);
        Assert.Empty(c.CalledAt); // the cancelled one would have rung at 0.5 s
        t.Host.Step(31);
        Assert.Single(c.CalledAt);
        Assert.InRange(c.CalledAt[0], 1.24, 1.28);
    }

    [Fact]
    public void DestroyingTheObject_EndsItsCalls_AndUnknownOperationIsLogged()
    {
        using var t = new TestGame();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, m) => lines.Add(m);
        var c = new SceneObject(t.Scene, "c").AddComponent<Caller>();
        c.Schedule(nameof(Caller.Ring), 0.1f);
        c.Schedule("NoSuchThing", 0.1f);
        c.Object.Destroy();
        t.Host.Step(30);
        Assert.Empty(c.CalledAt);
        Assert.Contains(lines, l => l.Contains("NoSuchThing", StringComparison.Ordinal));
    }

    private class BaseCaller : Behaviour
    {
        public readonly List<string> Rang = new();
        private void Hidden() => Rang.Add("base hidden");
        public void Shadowed() => Rang.Add("base shadowed");
    }

    /// <summary>
    /// Reuses the base's names with signatures that do not qualify, so the lookup has to pass over
    /// them and go on to the base class.
    /// </summary>
    private sealed class DerivedCaller : BaseCaller
    {
        public int Shadowed(int times) => times; // not an operation: it takes an argument
        public int Hidden() => 0; // nor this: it returns a value
        public void Takes(int n) => Rang.Add("takes " + n);
    }

    [Fact]
    public void Operations_AreParameterlessVoidMethods_FoundUpTheChain_PrivateOnesOfABaseToo()
    {
        using var t = new TestGame();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, m) => lines.Add(m);
        var c = new SceneObject(t.Scene, "c").AddComponent<DerivedCaller>();
        c.Schedule("Hidden", 0.1f);
        c.Schedule("Shadowed", 0.1f);
        c.Schedule("Takes", 0.1f);
        t.Host.RunFor(0.2f);
        // Both fall due at the same moment and run in the order they were scheduled.
        Assert.Equal(["base hidden", "base shadowed"], c.Rang);
        Assert.Contains(lines, l => l.Contains("no operation 'Takes'", StringComparison.Ordinal));
    }

    [Fact]
    public void RepeatingCall_RunsEveryInterval()
    {
        using var t = new TestGame();
        var c = new SceneObject(t.Scene, "c").AddComponent<Caller>();
        c.ScheduleRepeating(nameof(Caller.Ring), 0.5f, 0.25f);
        // The fourth call would be due at 1.25 s; the extra 0.01 s keeps rounding from losing the
        // one at 1.0.
        t.Host.RunFor(1.01f);
        Assert.Equal(3, c.CalledAt.Count); // 0.5, 0.75, 1.0
    }
}
