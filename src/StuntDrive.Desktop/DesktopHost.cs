using System.Diagnostics;
using System.Globalization;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.content;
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

    private static int RunHeadless(HostOptions options, GameSettings settings)
    {
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = options.DataDir });
        GameStatics.Reset();
        GameContext.Current = game;
        GameSettings.Current = settings;
        GameContent.Register(game);
        if (options.Debug) StuntDrive.Game.content.FinalScene.LevelRunDebugKeys.Install(game);
        if (options.Autopilot)
        {
            if (options.Level == null)
            {
                Console.Error.WriteLine("--autopilot needs --level N");
                return 2;
            }
            var o = StuntDrive.Game.content.Levels.AutopilotRun.Play(game, options.Level.Value, options.Vehicle ?? "Car1");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"level\":{o.Level},\"vehicle\":\"{o.Vehicle}\",\"outcome\":\"{o.Result}\",\"stars\":{o.Stars},\"targets\":{o.Targets},\"boarded\":{o.Boarded},\"sim_seconds\":{o.SimulatedSeconds:0.###},\"wall_seconds\":{o.WallSeconds:0.###}}}"));
            return o.Result == "complete" ? 0 : 1;
        }
        // Headless runs open nothing unless asked: no loading scene, no consent dialog.
        string? scene = GameContent.StartScene(game, options.Level, options.Vehicle, options.Scene, defaultScene: null);
        if (scene != null && game.Scenes.Load(scene) == null) return 2;
        int frames = options.Frames ?? 600;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) game.RunFrame(1f / 60f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"simulated_seconds\":{game.Time.Now:0.###},\"wall_seconds\":{sw.Elapsed.TotalSeconds:0.###}}}"));
        return 0;
    }
}
