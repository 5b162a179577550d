using System.Diagnostics;
using System.Globalization;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Engine.Core;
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
        if (options.CheckLevel != null) return CheckLevel(options);
        GameSettings? settings = HostSettings.Load(options, out string? settingsError);
        if (settings is null)
        {
            Console.Error.WriteLine(settingsError);
            return 2;
        }
        if (options.Headless) return RunHeadless(options, settings);

        if (!DisplayProbe.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        return WindowHost.Run(options, settings);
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
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = options.DataDir });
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
            var o = StuntDrive.Game.content.Levels.AutopilotRun.Play(game, level.Value, options.Vehicle ?? "Car1");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"level\":{o.Level},\"vehicle\":\"{o.Vehicle}\",\"outcome\":\"{o.Result}\",\"stars\":{o.Stars},\"targets\":{o.Targets},\"boarded\":{o.Boarded},\"sim_seconds\":{o.SimulatedSeconds:0.###},\"wall_seconds\":{o.WallSeconds:0.###},\"out_of_view_seconds\":{o.OutOfViewSeconds:0.##}}}"));
            return o.Result == "complete" ? 0 : 1;
        }
        // Headless runs open nothing unless asked: no loading scene, no consent dialog.
        string? scene = GameContent.StartScene(game, level, options.Vehicle, options.Scene, defaultScene: null);
        if (scene != null && game.Scenes.Load(scene) == null) return 2;
        int frames = options.Frames ?? 600;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) game.RunFrame(1f / 60f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"simulated_seconds\":{game.Time.Now:0.###},\"wall_seconds\":{sw.Elapsed.TotalSeconds:0.###}}}"));
        return 0;
    }
}
