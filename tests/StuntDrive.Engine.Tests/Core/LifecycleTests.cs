/*
 * Pins the order in which behaviour hooks run as objects are created, stepped, switched and
 * destroyed, and what follows when a hook throws. Recorder components append "name.hook" strings
 * to a list that parent and child share, so one list shows how their hooks interleave. Most
 * hierarchy cases step the host to reach a state, clear the list, then act, so that the comparison
 * covers that action alone.
 */
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set in the AddComponent callback: OnCreate already writes to the list, so
        /// assigning it after AddComponent returns would be too late for an active object.
        /// </summary>
        public List<string> Events = null!;
        public bool SwitchOffOnCreate;

        private void Add(string e) => Events.Add($"{Name}.{e}");

        protected override void OnCreate()
        {
            Add("create");
            // Switching the object off here must also hold back the enable hook, which is why the
            // popup test expects "Pop.create" and nothing after it.
            if (SwitchOffOnCreate) Object.SetActive(false);
        }

        protected override void OnEnabled() => Add("enable");
        protected override void OnStart() => Add("start");
        protected override void OnFrame() => Add("frame");
        protected override void OnDisabled() => Add("disable");
        protected override void OnDestroyed() => Add("destroy");
    }

    private static (SceneObject parent, SceneObject child) Build(TestGame t, List<string> log, bool childActive = true)
    {
        var parent = new SceneObject(t.Scene, "P");
        parent.AddComponent<Recorder>(r => r.Events = log);
        var child = parent.CreateChild("C");
        // Done before the Recorder is added, so that with childActive false the component joins an
        // already inactive object and its create hook has to wait.
        child.SetActive(childActive);
        child.AddComponent<Recorder>(r => r.Events = log);
        return (parent, child);
    }

    /// <summary>
    /// Disabling runs parent first, but destruction runs child first, and only after both objects
    /// have been disabled. On the first frame both start hooks come before either frame hook.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "create", new[] { "P.create", "P.enable", "C.create", "C.enable" } },
        { "first frame", new[] { "P.start", "C.start", "P.frame", "C.frame" } },
        { "second frame", new[] { "P.frame", "C.frame" } },
        { "deactivate parent", new[] { "P.disable", "C.disable" } },
        { "reactivate parent", new[] { "P.enable", "C.enable" } },
        { "destroy parent", new[] { "P.disable", "C.disable", "C.destroy", "P.destroy" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_RunInHierarchyOrder(string step, string[] expected)
    {
        using var t = new TestGame();
        var log = new List<string>();
        var (parent, _) = Build(t, log);
        switch (step)
        {
            case "create":
                break;
            case "first frame":
                log.Clear();
                t.Host.Step();
                break;
            case "second frame":
                t.Host.Step();
                log.Clear();
                t.Host.Step();
                break;
            case "deactivate parent":
                t.Host.Step();
                log.Clear();
                parent.SetActive(false);
                break;
            case "reactivate parent":
                t.Host.Step();
                parent.SetActive(false);
                log.Clear();
                parent.SetActive(true);
                break;
            case "destroy parent":
                t.Host.Step();
                log.Clear();
                parent.Destroy();
                Assert.Empty(log); // destruction waits for the end of the frame
                t.Host.Step();
                // Frame hooks logged during the step that carries out the destruction are dropped,
                // leaving only the teardown order to compare.
                log.RemoveAll(e => e.EndsWith(".frame", StringComparison.Ordinal));
                Assert.True(parent.IsDestroyed);
                break;
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void InactiveChild_WakesOnlyWhenActivated_AndOnCreateMaySwitchItselfOff()
    {
        using var t = new TestGame();
        var log = new List<string>();
        var (_, child) = Build(t, log, childActive: false);
        // The inactive child adds nothing here, not even its create hook; that comes with its
        // first activation.
        Assert.Equal(new[] { "P.create", "P.enable" }, log);
        log.Clear();
        child.SetActive(true);
        Assert.Equal(new[] { "C.create", "C.enable" }, log);

        log.Clear();
        var popup = new SceneObject(t.Scene, "Pop");
        popup.AddComponent<Recorder>(r => { r.Events = log; r.SwitchOffOnCreate = true; });
        Assert.Equal(new[] { "Pop.create" }, log);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoFrames_AndStartsWhenFirstEnabled()
    {
        using var t = new TestGame();
        var log = new List<string>();
        var o = new SceneObject(t.Scene, "O");
        // Enabled is cleared in the callback, before creation finishes, so the create hook still
        // runs while enable, start and frame are held back through the two steps below.
        var r = o.AddComponent<Recorder>(x => { x.Events = log; x.Enabled = false; });
        t.Host.Step(2);
        Assert.Equal(new[] { "O.create" }, log);
        r.Enabled = true;
        t.Host.Step();
        Assert.Equal(new[] { "O.create", "O.enable", "O.start", "O.frame" }, log);
    }

    private sealed class Thrower : Behaviour
    {
        public int Frames;
        protected override void OnFrame()
        {
            // Counted before the throw, so Frames gives the number of calls even though none of
            // them completes.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ThrowingHook_IsLoggedWithObjectName_AndFrameGoesOn()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sd-" + Guid.NewGuid().ToString("N"));
        // Built directly with rethrowing off, so that an exception from a hook ends up in the log
        // sink instead of escaping from RunFrame.
        using var game = new Game(new GameOptions { DataDirectory = dir, RethrowHookExceptions = false });
        var lines = new List<string>();
        game.Log.Sink = (_, m) => lines.Add(m);
        var bad = new SceneObject(game.Scenes.Active, "Broken").AddComponent<Thrower>();
        var log = new List<string>();
        new SceneObject(game.Scenes.Active, "Fine").AddComponent<Recorder>(r => r.Events = log);
        game.RunFrame(0.016f);
        game.RunFrame(0.016f);
        // Two frames, two calls: a behaviour that throws is called again on the next frame, and
        // its neighbour still gets both of its frames.
        Assert.Equal(2, bad.Frames);
        Assert.Equal(2, log.Count(e => e == "Fine.frame"));
        Assert.Contains(lines, l => l.Contains("'Broken'", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyOverriddenHooks_AreIterated()
    {
        using var t = new TestGame();
        for (int i = 0; i < 50; i++) new SceneObject(t.Scene, "idle").AddComponent<Idle>();
        new SceneObject(t.Scene, "busy").AddComponent<Recorder>(r => r.Events = new List<string>());
        // Idle overrides no hook, so its 50 instances add nothing and the one Recorder gives a
        // count of 1, not 51.
        Assert.Equal(1, t.Game.FrameHookCount);
    }

    private sealed class Idle : Behaviour
    {
    }
}
