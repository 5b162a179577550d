using System.Diagnostics;
using System.Globalization;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Storage;
using StuntDrive.Game.content;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.shell;

namespace StuntDrive.Desktop;

/// <summary>Entry point: reads the command line, then runs the game headless or in a window.</summary>
internal static class DesktopHost
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        if (options.CheckScreenshots.Count > 0) return CheckScreenshots(options.CheckScreenshots);

        // Bad output paths fail now, not after a long run.
        string? pathProblem = OutputPaths.Check(options);
        if (pathProblem != null)
        {
            Console.Error.WriteLine("error: " + pathProblem);
            return 2;
        }

        string? noDataDir = null;
        string? dataDir = options.DataDir ?? GameOptions.DefaultDataDirectory(out noDataDir);
        if (dataDir == null)
        {
            Console.Error.WriteLine($"error: {noDataDir}; pass --data-dir DIR to choose where progress is kept");
            return 2;
        }
        // Every message then names the directory in full, wherever the game was started.
        options = options with { DataDir = Path.GetFullPath(dataDir) };
        dataDir = options.DataDir;

        if (options.CheckLevel != null) return CheckLevel(options);
        GameSettings? settings = HostSettings.Load(options, out string? settingsError);
        if (settings is null)
        {
            Console.Error.WriteLine(settingsError);
            return 2;
        }

        if (!options.Headless && !DisplayProbe.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        // Two copies on one save would each overwrite the other's progress.
        switch (DataDirectoryLock.TryAcquire(dataDir, out var held, out string? lockProblem))
        {
            case DataDirectoryLock.Outcome.HeldByAnother:
                Console.Error.WriteLine($"error: {lockProblem}; close the other copy first, or pass another --data-dir");
                return ExitAlreadyRunning;
            case DataDirectoryLock.Outcome.Unavailable:
                Console.Error.WriteLine($"warning: {lockProblem}; running without the one-copy check");
                break;
        }
        using (held)
        {
            return options.Headless ? RunHeadless(options, settings) : WindowHost.Run(options, settings);
        }
    }

    /// <summary>Exit code of a second copy started on a data directory that a running game holds.</summary>
    public const int ExitAlreadyRunning = 4;

    /// <summary>Exit code of a run whose last save of progress failed.</summary>
    public const int ExitSaveFailed = 6;

    /// <summary>The seed a run uses: the one asked for, a fixed one for the autopilot, else the clock's.</summary>
    internal static int? SeedFor(HostOptions options) => options.Seed ?? (options.Autopilot ? 1 : null);

    /// <summary>
    /// Writes what is still unsaved and says whether the progress is on disk; a run whose last save failed, or whose
    /// save the disk had not finished when the wait ran out, must not end as a success. Files still queued (a ghost
    /// just kept, the preferences) are waited for, at most <paramref name="writesWait"/>
    /// (<see cref="WriteQueue.ShutdownWait"/> by default); other files' failures are logged as during the run.
    /// </summary>
    internal static int FinalSave(StuntDrive.Engine.Core.Game game, int status, TimeSpan? writesWait = null)
    {
        var writes = game.FindSystem<WriteQueue>();
        var wait = writesWait ?? WriteQueue.ShutdownWait;
        if (writes != null)
        {
            game.Preferences.SaveLater(writes);
            if (!writes.Drain(wait)) writes.GiveUp();
        }
        // Values changed while a write was on its way, or whose write failed, get one more try.
        game.Preferences.Flush(wait);
        if (game.Preferences.SaveProblem == null) return status;
        Console.Error.WriteLine($"error: progress could not be saved: {game.Preferences.SaveProblem}");
        return status == 0 ? ExitSaveFailed : status;
    }

    private static int CheckScreenshots(IReadOnlyList<string> paths)
    {
        int failed = 0;
        foreach (string path in paths)
        {
            var v = ScreenshotCheck.CheckFile(path);
            if (v.Ok)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"ok: {path} ({v.Width}x{v.Height}, {v.Colours} colours, brightness spread {v.LumaSpread:0.0})"));
            }
            else
            {
                Console.Error.WriteLine($"bad screenshot: {path}: {v.Reason}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    private static int CheckLevel(HostOptions options)
    {
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = options.DataDir });
        GameStatics.Reset();
        GameContext.Current = game;
        var errors = CustomCourses.Check(game, options.CheckLevel!);
        if (errors.Count == 0)
        {
            Console.WriteLine($"ok: {options.CheckLevel} is a valid course");
            return 0;
        }
        foreach (string e in errors) Console.WriteLine("error: " + e);
        Console.WriteLine($"{errors.Count} error{(errors.Count == 1 ? "" : "s")} in {options.CheckLevel}");
        return 1;
    }

    /// <summary>The level a launch opens straight away: a course file (checked first, errors printed) or a level number.</summary>
    internal static int? StartLevel(StuntDrive.Engine.Core.Game game, HostOptions options, out bool courseIsBad)
    {
        courseIsBad = false;
        if (options.LevelFile == null) return options.Level;
        var errors = CustomCourses.Check(game, options.LevelFile);
        foreach (string e in errors) Console.Error.WriteLine("course error: " + e);
        courseIsBad = errors.Count > 0;
        return CustomCourses.Begin(Path.GetFullPath(options.LevelFile));
    }

    private static int RunHeadless(HostOptions options, GameSettings settings)
    {
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = options.DataDir, RandomSeed = SeedFor(options) });
        GameStatics.Reset();
        GameContext.Current = game;
        GameSettings.Current = settings;
        GameContent.Register(game);
        if (options.Debug) StuntDrive.Game.content.FinalScene.LevelRunDebugKeys.Install(game);
        int? level = StartLevel(game, options, out bool courseIsBad);
        if (courseIsBad) return 2;
        if (options.Autopilot)
        {
            if (level == null)
            {
                Console.Error.WriteLine("--autopilot needs --level N or --level-file PATH");
                return 2;
            }
            StuntDrive.Game.content.Levels.AutopilotOutcome o;
            if (options.StepLog != null)
            {
                StreamWriter log;
                try
                {
                    log = new StreamWriter(options.StepLog);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"cannot write the step log {options.StepLog}: {ex.Message}");
                    return 2;
                }
                using (log) o = StuntDrive.Game.content.Levels.AutopilotRun.Play(game, level.Value, options.Vehicle ?? "Car1", stepLog: log);
            }
            else
            {
                o = StuntDrive.Game.content.Levels.AutopilotRun.Play(game, level.Value, options.Vehicle ?? "Car1");
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"level\":{o.Level},\"vehicle\":\"{o.Vehicle}\",\"outcome\":\"{o.Result}\",\"stars\":{o.Stars},\"targets\":{o.Targets},\"boarded\":{o.Boarded},\"sim_seconds\":{o.SimulatedSeconds:0.###},\"seed\":{game.RandomSeed},\"wall_seconds\":{o.WallSeconds:0.###},\"out_of_view_seconds\":{o.OutOfViewSeconds:0.##},\"step_median_ms\":{o.StepMedianMs:0.###},\"step_p99_ms\":{o.StepP99Ms:0.###},\"step_max_ms\":{o.StepMaxMs:0.###}}}"));
            return FinalSave(game, o.Result == "complete" ? 0 : 1);
        }
        // Headless runs open nothing unless asked: no loading scene, no consent dialog.
        string? scene = GameContent.StartScene(game, level, options.Vehicle, options.Scene, defaultScene: null);
        if (scene != null && game.Scenes.Load(scene) == null) return 2;
        int frames = options.Frames ?? 600;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) game.RunFrame(1f / 60f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"simulated_seconds\":{game.Time.Now:0.###},\"wall_seconds\":{sw.Elapsed.TotalSeconds:0.###}}}"));
        return FinalSave(game, 0);
    }
}
