/*
 * Launches child processes and times how long each takes to print its first-frame line, comparing
 * the game with a bare window. Run finds the executables, starts each once unmeasured, then takes
 * turns between them for several rounds and prints medians and ratios. This program is its own
 * baseline: started with BareWindowArgument, it runs BareWindow instead of a suite. BareWindow and
 * the game must print exactly WindowHost.FirstFrameLine, which is what FirstFrameMs looks for.
 */
using System.Diagnostics;
using Raylib_cs;
using StuntDrive.Desktop;

namespace StuntDrive.Bench;

/// <summary>
/// Process start to the first presented frame: the game (its JIT build, and its Native AOT build when one is
/// published) against a bare window opened by this program, in alternating rounds. Needs a display.
/// </summary>
internal static class StartupBench
{
    /// <summary>The argument that makes this program open the bare window and quit.</summary>
    public const string BareWindowArgument = "--bare-window";

    private const int Rounds = 7;
    /// <summary>
    /// Applies to the wait for exit after the child's output has closed, not to the reading before
    /// it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static void Run(TextWriter output)
    {
        if (!DisplayProbe.CanOpenWindow(out string? problem))
        {
            output.WriteLine($"startup: skipped ({problem})");
            return;
        }
        string? jit = BenchKit.JitGame();
        string? aot = BenchKit.AotGame();
        string self = Environment.ProcessPath!;
        if (jit == null)
        {
            output.WriteLine("startup: skipped (no game executable beside the bench)");
            return;
        }

        string dir = BenchKit.TempDirectory("sd-startup-");
        var bare = new List<double>();
        var game = new List<double>();
        var native = new List<double>();
        try
        {
            // One unmeasured start of each warms the file cache.
            FirstFrameMs(self, BareWindowArgument);
            FirstFrameMs(jit, GameArgs(dir));
            if (aot != null) FirstFrameMs(aot, GameArgs(dir));
            for (int round = 0; round < Rounds; round++)
            {
                // Taking turns within a round spreads slow drifts in machine load over all the
                // contenders instead of loading them onto one.
                bare.Add(FirstFrameMs(self, BareWindowArgument));
                game.Add(FirstFrameMs(jit, GameArgs(dir)));
                if (aot != null) native.Add(FirstFrameMs(aot, GameArgs(dir)));
            }
        }
        finally
        {
            BenchKit.DeleteQuietly(dir);
        }

        double bareMs = BenchKit.Percentile(bare, 0.5), gameMs = BenchKit.Percentile(game, 0.5);
        BenchKit.Print(output, "startup.bare_first_frame_ms", bareMs);
        BenchKit.Print(output, "startup.first_frame_ms", gameMs);
        BenchKit.Print(output, "startup.first_frame_vs_bare", gameMs / bareMs);
        if (aot == null)
        {
            output.WriteLine("startup.aot: skipped (no Native AOT build; publish one or set STUNTDRIVE_AOT)");
            return;
        }
        // The list has samples here, because the missing-build case has already returned.
        double aotMs = BenchKit.Percentile(native, 0.5);
        BenchKit.Print(output, "startup.aot.first_frame_ms", aotMs);
        BenchKit.Print(output, "startup.aot.first_frame_vs_bare", aotMs / bareMs);
    }

    /// <summary>Opens a window like the game's, presents one cleared frame, reports it and quits.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        // Printed after EndDrawing, so the time covers presenting the frame; the flush sends it
        // before the window is torn down.
        Console.Out.WriteLine(WindowHost.FirstFrameLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// One frame and then quit, with no downloads to disturb the timing, and progress kept in the
    /// bench's temporary directory rather than the user's.
    /// </summary>
    private static string[] GameArgs(string dir) =>
        ["--frames", "1", "--report-first-frame", "--offline", "--data-dir", dir];

    /// <summary>
    /// Starts the program and returns the milliseconds from just before the launch until its
    /// first-frame line is read. Throws if the line never came, which ends the whole suite, though
    /// Run still deletes its directory.
    /// </summary>
    private static double FirstFrameMs(string file, params string[] args)
    {
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(BenchKit.Start(file, args))!;
        // Error output is read and dropped; left unread, a full pipe could block the child.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        // Keeps reading until the child closes its output, so later lines can't block it either;
        // the NaN test keeps the first match if the line repeats.
        while (p.StandardOutput.ReadLine() is string line)
        {
            if (line == WindowHost.FirstFrameLine && double.IsNaN(at)) at = sw.Elapsed.TotalMilliseconds;
        }
        if (!p.WaitForExit(Limit)) p.Kill(entireProcessTree: true);
        if (double.IsNaN(at)) throw new InvalidOperationException($"{file} never reported its first frame (exit {p.ExitCode}).");
        return at;
    }
}
