/*
 * Checks that scenes load over several frames, swap in as a whole, and that templates create
 * configured copies. Scenes are registered in the game's catalog under a name and a build index,
 * loaded by either, and advanced by stepping the host. Marker and Probe record which hooks ran, so
 * the tests can tell creation and teardown from mere construction.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Scenes;

namespace StuntDrive.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private sealed class Marker : Behaviour
    {
        public bool WasCreated;
        public bool DisabledSeen;
        protected override void OnCreate() => WasCreated = true;
        protected override void OnDisabled() => DisabledSeen = true;
    }

    /// <summary>
    /// Being an iterator, it creates nothing until the loader pulls from it. Each pull adds one
    /// piece and yields the share done, from 0.1 up to 1, which lets the work spread over frames.
    /// </summary>
    private static IEnumerable<float> BigScene(Scene scene)
    {
        for (int i = 0; i < 10; i++)
        {
            new SceneObject(scene, "piece" + i).AddComponent<Marker>();
            yield return (i + 1) / 10f;
        }
    }

    [Fact]
    public void AsyncLoad_ReportsRisingProgressOverFrames_ThenSwapsAndNotifies()
    {
        using var t = new TestGame();
        t.Game.Scenes.Catalog.Register("Loading", 0, s => { new SceneObject(s, "controller").AddComponent<Marker>(); });
        t.Game.Scenes.Catalog.Register("Menu", 1, BigScene);
        t.Host.LoadScene("Loading");

        var keeper = t.Game.Find("controller")!;
        // The Menu scene creates no controller, so finding this same object after the swap proves
        // that it was carried over.
        keeper.KeepAcrossLoads();
        var doomed = new SceneObject(t.Scene, "doomed").AddComponent<Marker>();

        (Scene scene, LoadSceneMode mode)? loaded = null;
        // Subscribed before the load starts, so the notice cannot be missed.
        t.Game.Scenes.SceneLoaded += (s, m) => loaded = (s, m);
        var op = t.Game.Scenes.LoadAsync(1)!;
        var progress = new List<float>();
        int frames = 0;
        // The cap of 100 frames turns a stuck load into a failed test instead of an endless loop.
        while (!op.IsDone && frames < 100)
        {
            t.Host.Step();
            progress.Add(op.Progress);
            frames++;
            if (!op.IsDone) Assert.Null(t.Game.Find("piece0")); // not live before the swap
        }
        Assert.True(frames >= 3, $"load finished in {frames} frames");
        Assert.Equal(1f, progress[^1]);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1]);
        // Requires a reading from the middle of the build, below the 0.9 at which a finished but
        // unactivated load waits.
        Assert.Contains(progress, p => p > 0f && p < 0.9f);

        Assert.Equal(("Menu", 1, LoadSceneMode.Single), (loaded!.Value.scene.Name, loaded.Value.scene.BuildIndex, loaded.Value.mode));
        Assert.NotNull(t.Game.Find("piece9"));
        Assert.True(t.Game.Find("piece9")!.GetComponent<Marker>()!.WasCreated);
        Assert.Same(keeper, t.Game.Find("controller"));
        Assert.True(doomed.IsDestroyed && doomed.DisabledSeen);
        Assert.Equal(0f, t.Game.Time.SinceLevelLoad, 3);
    }

    [Fact]
    public void AllowSceneActivationFalse_HoldsAtNinetyPercent()
    {
        using var t = new TestGame();
        t.Game.Scenes.Catalog.Register("Menu", 1, BigScene);
        var op = t.Game.Scenes.LoadAsync("Menu")!;
        // Set before the first step, so the load has no chance to activate the scene.
        op.AllowSceneActivation = false;
        t.Host.Step(20);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        op.AllowSceneActivation = true;
        // The pieces are already built, so one frame must be enough to swap and finish.
        t.Host.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void UnknownSceneAndTemplate_GiveNothing_WithoutThrowing()
    {
        using var t = new TestGame();
        Assert.Null(t.Game.Scenes.LoadAsync("Nowhere"));
        Assert.Null(t.Game.Scenes.Load(42));
        Assert.Null(t.Game.Templates.Load("Vehicles/Nothing"));
    }

    [Fact]
    public void Template_CopiesAtPose_WithFieldsSetBeforeHooks()
    {
        using var t = new TestGame();
        var seen = new List<string>();
        t.Game.Templates.Register("Vehicles/Car1", scene =>
        {
            var root = new SceneObject(scene, "Car1");
            var probe = root.AddComponent<Probe>();
            // Set after AddComponent returns, yet OnCreate must see it in the copies, so the hook
            // may not run while the template is being built.
            probe.Label = "tuned";
            probe.Seen = seen;
            root.CreateChild("Wheel", new System.Numerics.Vector3(1, 0, 0));
            return root;
        });
        var tpl = t.Game.Templates.Load("Vehicles/Car1")!;
        var a = tpl.Instantiate(t.Scene, new System.Numerics.Vector3(0, 0, 10), System.Numerics.Quaternion.Identity);
        var b = tpl.Instantiate(t.Scene, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.NotSame(a, b);
        // Exactly two entries, one per copy: a hook run on the template itself would add a third,
        // and an early one would record an empty label.
        Assert.Equal(new[] { "tuned", "tuned" }, seen);
        // The wheel's local offset (1, 0, 0) plus the copy's position (0, 0, 10), with no
        // rotation.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 10), a.Transform.Find("Wheel")!.Position);
    }

    private sealed class Probe : Behaviour
    {
        public string Label = "";
        /// <summary>
        /// Must be assigned before OnCreate runs, which adds to it without a null check.
        /// </summary>
        public List<string> Seen = null!;
        protected override void OnCreate() => Seen.Add(Label);
    }
}
