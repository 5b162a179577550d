/*
 * Measures what the component model costs per frame with 10,000 scene objects, and how long a
 * scene of 2,000 objects takes to load. Run fills the active scene of a GameHost with three kinds
 * of behaviour, steps it untimed to warm up, then takes time and allocation over 600 frames.
 * SceneLoadMs reuses the same host afterwards, so its scene change can't touch the frame figures.
 * Results go out through Print, one line per figure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;

namespace StuntDrive.Bench;

/// <summary>Frame cost of the component model: many idle behaviours, some with frame hooks, some with timed calls.</summary>
internal static class EngineBench
{
    private sealed class Idle : Behaviour
    {
    }

    private sealed class Spinner : Behaviour
    {
        public float Speed = 1f;

        protected override void OnFrame() =>
            Transform.LocalPosition += new Vector3(0, Speed * Time.Delta, 0);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void OnStart() => Schedule(nameof(Tick), 0.05f);

        private void Tick()
        {
            Ticks++;
            // Each tick books the next, so the timed-call path stays in use for as long as the
            // host is stepped.
            Schedule(nameof(Tick), 0.05f);
        }
    }

    public static void Run(TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sd-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(dir, rethrow: true);
            var scene = host.ActiveScene;
            for (int i = 0; i < 10_000; i++)
            {
                var o = new SceneObject(scene, "b" + i);
                // Of the 10,000 objects 1,000 spin (i = 0, 10, 20...), 200 tick (i = 1, 51,
                // 101...) and the other 8,800 are idle.
                if (i % 10 == 0) o.AddComponent<Spinner>();
                else if (i % 50 == 1) o.AddComponent<Ticker>();
                else o.AddComponent<Idle>();
            }

            host.Step(120); // warm up: starts, first timed calls, JIT
            const int frames = 600;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(frames);
            sw.Stop();
            // The counter covers the calling thread alone, so allocation on other threads would
            // not show here.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Print(output, "engine.us_per_frame", sw.Elapsed.TotalMicroseconds / frames);
            Print(output, "engine.alloc_bytes_per_frame", (double)allocated / frames);
            Print(output, "engine.scene_load_ms", SceneLoadMs(host));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double SceneLoadMs(GameHost host)
    {
        host.Game.Scenes.Catalog.Register("Big", 5, scene =>
        {
            for (int i = 0; i < 200; i++)
            {
                var root = new SceneObject(scene, "group" + i);
                for (int k = 0; k < 9; k++)
                {
                    var child = root.CreateChild("piece", new Vector3(k, 0, i));
                    child.AddComponent<Idle>();
                }
            }
        });
        // Once to warm the code paths, then measured.
        host.LoadScene("Big");
        var sw = Stopwatch.StartNew();
        host.LoadScene("Big");
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
}
