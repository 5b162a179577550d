using System.Diagnostics;
using System.Globalization;
using StuntDrive.Engine.Core;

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
        if (options.Headless) return RunHeadless(options);

        if (!DisplayProbe.CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        Console.Error.WriteLine("The window host is not built yet; run with --headless.");
        return 4;
    }

    private static int RunHeadless(HostOptions options)
    {
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = options.DataDir });
        int frames = options.Frames ?? 600;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) game.RunFrame(1f / 60f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"simulated_seconds\":{game.Time.Now:0.###},\"wall_seconds\":{sw.Elapsed.TotalSeconds:0.###}}}"));
        return 0;
    }
}
