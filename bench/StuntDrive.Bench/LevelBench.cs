/*
 * Opens one window, then plays each level in it with the autopilot and prints load time, switch-on
 * cost, frame times, allocation and the split of a frame. Run uses a short-lived game and platform
 * just to open the window; Measure then builds a fresh game, platform and data directory per level
 * and draws into that same window. Frame does one update, draw and present, and ClearFrame gives
 * the floor to compare it with. The window must be open before Measure runs, and it is closed
 * after the last level even if one throws.
 */
using System.Diagnostics;
using Raylib_cs;
using StuntDrive.Desktop;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Desktop.Platform;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.content;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.shell;

namespace StuntDrive.Bench;

/// <summary>
/// Levels 20 and 1 driven by the autopilot in a 1280x720 window, frame by frame as the window host runs them and at
/// the quality the game picks itself, in blocks that alternate with clear-only frames in the same window. Needs a
/// display (run under xvfb-run).
/// </summary>
internal static class LevelBench
{
    private static readonly int[] Levels = [20, 1];
    private const float Delta = 1f / 60f;
    private const int WarmUpFrames = 150;
    private const int Blocks = 5;
    private const int FramesPerBlock = 120;

    /// <summary>Set to 0, 1 or 2 to measure at that quality level instead of the automatic one.</summary>
    public const string QualityVariable = "STUNTDRIVE_BENCH_QUALITY";

    public static void Run(TextWriter output)
    {
        if (!DisplayProbe.CanOpenWindow(out string? problem))
        {
            output.WriteLine($"level: skipped ({problem})");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A value that is missing or isn't an integer leaves this null, and the automatic choice
        // stands.
        int? forced = int.TryParse(Environment.GetEnvironmentVariable(QualityVariable), out int q) ? q : null;
        string probeDir = BenchKit.TempDirectory("sd-level-bench-");
        var probe = new DesktopPlatform(offline: true);
        bool opened;
        // This game lives just long enough to open the window. It is disposed before its data
        // directory is deleted, and the window stays open for the levels.
        using (var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = probeDir, Platform = probe }))
        {
            if (forced is int level) QualityLevels.Choose(game, level);
            opened = WindowHost.OpenGameWindow(game, probe, "StuntDrive level bench");
        }
        BenchKit.DeleteQuietly(probeDir);
        if (!opened)
        {
            output.WriteLine("level: skipped (the window could not be opened)");
            return;
        }
        // Zero removes raylib's frame cap; with a cap, the wait in EndDrawing would be timed as
        // part of the frame.
        Raylib.SetTargetFPS(0);
        try
        {
            foreach (int level in Levels) Measure(output, level, probe.SoftwareRenderer, forced);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(TextWriter output, int level, bool software, int? forced)
    {
        string dir = BenchKit.TempDirectory("sd-level-bench-");
        string prefix = "level." + level;
        // This platform did not open the window, so the renderer flag is handed on from the one
        // that did.
        var platform = new DesktopPlatform(offline: true) { SoftwareRenderer = software };
        try
        {
            using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = dir, Platform = platform });
            if (forced is int chosen) QualityLevels.Choose(game, chosen);
            // Settled once per level, after any forced choice has been applied to the game; Frame
            // passes the result to each draw.
            platform.QualityLevel = QualityLevels.Automatic(game, QualityLevels.High);
            // The levels run one after the other in one process, so static state is reset before
            // this game becomes current and registers its content.
            GameStatics.Reset();
            GameContext.Current = game;
            GameContent.Register(game);
            using var frame = new WindowFrame();

            long loadAlloc = GC.GetAllocatedBytesForCurrentThread();
            var loadTime = Stopwatch.StartNew();
            game.Scenes.Load(GameContent.StartScene(game, level, "Car1", null, null)!);
            BenchKit.Print(output, prefix + ".scene_load_ms", loadTime.Elapsed.TotalMilliseconds);
            BenchKit.Print(output, prefix + ".scene_load_alloc_bytes", GC.GetAllocatedBytesForCurrentThread() - loadAlloc);

            // Until the level is on (the switch-on frame measured alone), then a short settle.
            FrameSample switchOn = default;
            // Waits for at most 600 frames. LevelIsOn is checked before each frame, so when it
            // turns true the loop ends and switchOn holds the frame that switched the level on.
            // The autopilot is attached once, after the first frame.
            for (int i = 0; i < 600 && !LevelIsOn(level); i++)
            {
                Frame(game, frame, platform);
                if (i == 0) AutopilotRun.Attach(game);
                switchOn = frame.Last;
            }
            BenchKit.Print(output, prefix + ".switch_on_frame_ms", switchOn.Total);
            BenchKit.Print(output, prefix + ".switch_on_alloc_bytes", switchOn.AllocatedBytes);
            for (int i = 0; i < WarmUpFrames; i++) Frame(game, frame, platform);
            // Collects what loading and warm-up left behind, so that garbage isn't charged to the
            // measured frames.
            GC.Collect();
            GC.WaitForPendingFinalizers();

            var scene = new List<double>(Blocks * FramesPerBlock);
            var clear = new List<double>(Blocks * FramesPerBlock);
            var draws = new List<double>(Blocks * FramesPerBlock);
            var split = default(FrameSample);
            long allocated = 0;
            int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            var sw = new Stopwatch();
            for (int block = 0; block < Blocks; block++)
            {
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    sw.Restart();
                    Frame(game, frame, platform);
                    scene.Add(sw.Elapsed.TotalMilliseconds);
                    var s = frame.Last;
                    allocated += s.AllocatedBytes;
                    draws.Add(s.DrawCalls);
                    Add(ref split, s);
                }
                // Clear frames follow each scene block, so a slow spell on the machine tends to
                // fall on both series. Five blocks of 120 give 600 samples of each.
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    sw.Restart();
                    ClearFrame();
                    clear.Add(sw.Elapsed.TotalMilliseconds);
                }
            }
            collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections;

            double p50 = BenchKit.Percentile(scene, 0.5), clearP50 = BenchKit.Percentile(clear, 0.5);
            int over = 0;
            foreach (double ms in scene) if (ms > 16.7) over++;
            int n = scene.Count;
            BenchKit.Print(output, prefix + ".quality", platform.QualityLevel);
            BenchKit.Print(output, prefix + ".frame_p50_ms", p50);
            BenchKit.Print(output, prefix + ".clear_p50_ms", clearP50);
            BenchKit.Print(output, prefix + ".frame_p50_vs_clear", p50 / clearP50);
            BenchKit.Print(output, prefix + ".frame_p99_ms", BenchKit.Percentile(scene, 0.99));
            // Percentile 1 picks the last sorted sample: ceil(1 x 600) - 1 = index 599, the
            // slowest frame.
            BenchKit.Print(output, prefix + ".frame_max_ms", BenchKit.Percentile(scene, 1));
            BenchKit.Print(output, prefix + ".frames_over_16_7ms_pct", 100.0 * over / n);
            BenchKit.Print(output, prefix + ".alloc_bytes_per_frame", (double)allocated / n);
            BenchKit.Print(output, prefix + ".gc_collections", collections);
            BenchKit.Print(output, prefix + ".draw_calls_p50", BenchKit.Percentile(draws, 0.5));
            // The split figures are means over the 600 frames, whereas frame_p50_ms is a median,
            // so the parts need not add up to it.
            BenchKit.Print(output, prefix + ".split_physics_ms", split.Physics / n);
            BenchKit.Print(output, prefix + ".split_hooks_ms", split.Hooks / n);
            BenchKit.Print(output, prefix + ".split_shadow_ms", split.Shadow / n);
            BenchKit.Print(output, prefix + ".split_main_ms", split.Main / n);
            BenchKit.Print(output, prefix + ".split_ui_ms", split.Ui / n);
            BenchKit.Print(output, prefix + ".split_present_ms", split.Present / n);
        }
        finally
        {
            BenchKit.DeleteQuietly(dir);
        }
    }

    private static void Frame(StuntDrive.Engine.Core.Game game, WindowFrame frame, DesktopPlatform platform)
    {
        frame.Update(game, Delta);
        frame.Draw(game, platform.QualityLevel);
        frame.Present();
    }

    private static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 160, 220, 255));
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Sums the six timed parts only; Measure gathers allocation and draw calls itself.
    /// </summary>
    private static void Add(ref FrameSample sum, in FrameSample s)
    {
        sum.Physics += s.Physics;
        sum.Hooks += s.Hooks;
        sum.Shadow += s.Shadow;
        sum.Main += s.Main;
        sum.Ui += s.Ui;
        sum.Present += s.Present;
    }

    private static bool LevelIsOn(int level)
    {
        var container = LevelContainer.mee;
        if (!Component.Exists(container)) return false;
        // Level numbers start at 1 and the array at 0, so level 20 is AllLevels[19]. Until the
        // container exists the level counts as not on.
        var root = container!.AllLevels[level - 1];
        return SceneObject.Exists(root) && root!.ActiveSelf;
    }
}
