/*
 * Times a full showcase frame against a frame that just clears the screen, and prints medians,
 * their ratio, the 99th percentile, allocations and draw calls. Run checks for a display, opens
 * one uncapped window, calls Measure and cleans up afterwards. Measure builds the game and the
 * drawing objects, warms them up untimed, then alternates blocks of scene and clear frames into
 * two sample lists. The window must exist before Measure starts and outlive it, since the drawing
 * objects are created and disposed inside.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using StuntDrive.Desktop;
using StuntDrive.Desktop.Rendering;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.content;
using StuntDrive.Game.shell;

namespace StuntDrive.Bench;

/// <summary>
/// Frame cost of the showcase scene (game frame, 3D view, UI) against a frame that only clears the screen, measured
/// in alternating blocks in one window so both see the same machine. Needs a display (run under xvfb-run).
/// </summary>
internal static class RenderBench
{
    private const int WarmUpFrames = 180;
    private const int Blocks = 4;
    private const int FramesPerBlock = 150;

    public static void Run(TextWriter output)
    {
        if (!DisplayProbe.CanOpenWindow(out string? problem))
        {
            output.WriteLine($"render: skipped ({problem})");
            return;
        }

        string dir = Path.Combine(Path.GetTempPath(), "sd-render-bench-" + Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "StuntDrive render bench");
        DisplayProbe.ReleaseHeldConnection();
        // Zero removes the frame cap; with a target rate, EndDrawing would sleep and the wait
        // would end up in the samples.
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(output, dir);
        }
        finally
        {
            // By now Measure has disposed the game and the drawing objects, so the window goes
            // last and the data directory is no longer in the game's use. A leftover directory
            // that raises IOException doesn't fail the bench.
            Raylib.CloseWindow();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Measure(TextWriter output, string dir)
    {
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions
        {
            DataDirectory = dir,
            Platform = new HeadlessPlatform { QualityLevel = 2 },
        });
        GameStatics.Reset();
        GameContext.Current = game;
        GameContent.Register(game);
        game.Scenes.Load(GameContent.ShowcaseScene);

        var fonts = new UiFonts(UiFonts.DefaultDirectory);
        var textures = new GpuTextureCache();
        var renderer = new Renderer(textures, fonts) { QualityLevel = 2 };
        var painter = new UiPainter(fonts, textures);
        try
        {
            for (int i = 0; i < WarmUpFrames; i++) ShowcaseFrame(game, renderer, painter);
            for (int i = 0; i < 30; i++) ClearFrame();
            GC.Collect();

            // Sized up front for all 600 samples (4 blocks of 150), so the lists don't grow, and
            // allocate, while the scene blocks are being counted.
            var scene = new List<double>(Blocks * FramesPerBlock);
            var clear = new List<double>(Blocks * FramesPerBlock);
            long allocated = 0;
            var sw = new Stopwatch();
            for (int block = 0; block < Blocks; block++)
            {
                // Counts this thread's allocations across the scene block alone; the clear block
                // runs after the difference is taken.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    sw.Restart();
                    ShowcaseFrame(game, renderer, painter);
                    scene.Add(sw.Elapsed.TotalMilliseconds);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;

                for (int i = 0; i < FramesPerBlock; i++)
                {
                    sw.Restart();
                    ClearFrame();
                    clear.Add(sw.Elapsed.TotalMilliseconds);
                }
            }

            double sceneP50 = Percentile(scene, 0.5), clearP50 = Percentile(clear, 0.5);
            Print(output, "render.frame_p50_ms", sceneP50);
            Print(output, "render.clear_p50_ms", clearP50);
            Print(output, "render.frame_p50_vs_clear", sceneP50 / clearP50);
            Print(output, "render.frame_p99_ms", Percentile(scene, 0.99));
            Print(output, "render.alloc_bytes_per_frame", (double)allocated / scene.Count);
            Print(output, "render.draw_calls", renderer.DrawCalls);
        }
        finally
        {
            // Users go before what they use: painter and renderer were both given the textures and
            // fonts.
            painter.Dispose();
            renderer.Dispose();
            textures.Dispose();
            fonts.Dispose();
        }
    }

    // What the window host does each frame, at a fixed game step.
    private static void ShowcaseFrame(StuntDrive.Engine.Core.Game game, Renderer renderer, UiPainter painter)
    {
        game.RunFrame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        painter.Paint(game);
        Raylib.EndDrawing();
    }

    private static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 160, 220, 255));
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, so the caller's list keeps its order. For 600
    /// samples and p = 0.5, ceil(300) - 1 gives index 299, a measured value with no interpolation.
    /// An empty list makes Clamp throw, because its upper bound becomes -1.
    /// </summary>
    private static double Percentile(List<double> samples, double p)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    /// <summary>
    /// Invariant culture keeps a decimal point on any machine; 16.6667 prints as 16.667 and 2 as 2.
    /// </summary>
    private static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
}
