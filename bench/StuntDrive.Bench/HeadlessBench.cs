using System.Diagnostics;
using System.Text.Json;

namespace StuntDrive.Bench;

/// <summary>
/// Cold headless runs of the proving ground (level 20 with the autopilot), each in a fresh process as a player's
/// or CI's first run would be: simulated seconds per wall second and the frame steps after the level is switched
/// on. Runs the JIT build, and the Native AOT build when one is published, in alternating rounds.
/// </summary>
internal static class HeadlessBench
{
    private const int Level = 20;
    private const int Rounds = 3;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    private readonly record struct ColdRun(double SpeedX, double MedianMs, double P99Ms, double MaxMs);

    public static void Run(TextWriter output)
    {
        string? jit = BenchKit.JitGame();
        string? aot = BenchKit.AotGame();
        if (jit == null)
        {
            output.WriteLine("headless: skipped (no game executable beside the bench)");
            return;
        }
        var jitRuns = new List<ColdRun>();
        var aotRuns = new List<ColdRun>();
        for (int round = 0; round < Rounds; round++)
        {
            jitRuns.Add(Cold(jit));
            if (aot != null) aotRuns.Add(Cold(aot));
        }
        Report(output, "headless", jitRuns);
        if (aot != null) Report(output, "headless.aot", aotRuns);
        else output.WriteLine("headless.aot: skipped (no Native AOT build; publish one or set STUNTDRIVE_AOT)");
    }

    // The median run by speed, so one figure set comes from one run.
    private static void Report(TextWriter output, string prefix, List<ColdRun> runs)
    {
        runs.Sort((a, b) => a.SpeedX.CompareTo(b.SpeedX));
        var r = runs[runs.Count / 2];
        BenchKit.Print(output, prefix + ".sim_speed_x", r.SpeedX);
        BenchKit.Print(output, prefix + ".sim_speed_x_min", runs[0].SpeedX);
        BenchKit.Print(output, prefix + ".step_p99_ms", r.P99Ms);
        BenchKit.Print(output, prefix + ".step_max_ms", r.MaxMs);
        BenchKit.Print(output, prefix + ".step_max_vs_median", r.MedianMs > 0 ? r.MaxMs / r.MedianMs : 0);
    }

    private static ColdRun Cold(string game)
    {
        string dir = BenchKit.TempDirectory("sd-headless-");
        try
        {
            using var p = Process.Start(BenchKit.Start(game, "--headless", "--level", Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--vehicle", "Car1", "--autopilot", "--offline", "--data-dir", dir))!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string? json = null;
            while (p.StandardOutput.ReadLine() is string line)
            {
                if (line.StartsWith('{')) json = line;
            }
            if (!p.WaitForExit(Limit)) p.Kill(entireProcessTree: true);
            if (json == null) throw new InvalidOperationException($"{game} printed no outcome (exit {p.ExitCode}).");
            using var doc = JsonDocument.Parse(json);
            var o = doc.RootElement;
            double sim = o.GetProperty("sim_seconds").GetDouble(), wall = o.GetProperty("wall_seconds").GetDouble();
            return new ColdRun(sim / wall, Number(o, "step_median_ms"), Number(o, "step_p99_ms"), Number(o, "step_max_ms"));
        }
        finally
        {
            BenchKit.DeleteQuietly(dir);
        }
    }

    private static double Number(JsonElement o, string name) => o.TryGetProperty(name, out var v) ? v.GetDouble() : double.NaN;
}
