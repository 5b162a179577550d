using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace StuntDrive.Desktop;

/// <summary>A screenshot to take once the given amount of game time has passed.</summary>
internal readonly record struct ScreenshotRequest(double Seconds, string Path);

/// <summary>What the desktop host was asked to do, as read from its command line.</summary>
internal sealed record HostOptions
{
    /// <summary>Where saved progress lives; null means the user's data directory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Level to start straight away (1-based), skipping the menus.</summary>
    public int? Level { get; init; }

    public string? Vehicle { get; init; }

    /// <summary>A course file to play straight away, skipping the menus.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A course file to check (every error printed) instead of running the game.</summary>
    public string? CheckLevel { get; init; }

    /// <summary>Scene to open by name instead of the normal start-up scene.</summary>
    public string? Scene { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Run without a window, stepping frames as fast as the CPU allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Screenshots in the order given on the command line.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public bool Fullscreen { get; init; }

    /// <summary>Treat the network as unreachable: no downloads at start-up.</summary>
    public bool Offline { get; init; }

    /// <summary>Developer keys F4-F10 in the gameplay scene.</summary>
    public bool Debug { get; init; }

    /// <summary>The configuration server's base address, over the settings file's.</summary>
    public string? ConfigUrl { get; init; }

    /// <summary>PNG files to check for a real picture (not missing, blank or uniform) instead of running the game.</summary>
    public IReadOnlyList<string> CheckScreenshots { get; init; } = [];

    /// <summary>Start with the performance overlay shown.</summary>
    public bool Overlay { get; init; }

    /// <summary>Draw at this quality level instead of the automatic one (this run only).</summary>
    public int? Quality { get; init; }

    /// <summary>Print a line once the first frame is on screen (the start-up benchmark waits for it).</summary>
    public bool ReportFirstFrame { get; init; }
    /// <summary>Seed of the game's random generator; null: the autopilot uses 1, a normal run the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>A headless autopilot run writes each frame's time after the level's switch-on to this file (CSV).</summary>
    public string? StepLog { get; init; }

    /// <summary>Print <see cref="CommandLine.HelpText"/> and exit.</summary>
    public bool ShowHelp { get; init; }
}

/// <summary>Parses the desktop host's arguments into <see cref="HostOptions"/>.</summary>
/// <remarks>
/// Options take their value as the next argument or after '=' (<c>--level 3</c>, <c>--level=3</c>).
/// Every mistake comes back as one readable sentence for the user, never as an exception.
/// </remarks>
internal static class CommandLine
{
    public const int FirstLevel = 1;
    // The menus offer 15 levels; the level container holds 20 roots (the proving ground is the 20th).
    public const int LastLevel = 20;

    /// <summary>The level numbers whose course ships with the game, ascending.</summary>
    public static IReadOnlyList<int> PlayableLevels { get; } = FindPlayableLevels();

    public const string HelpText =
        """
        Usage: StuntDrive [options]

          --data-dir DIR              keep saved progress in DIR instead of the user's data directory
          --level N                   start level N straight away, skipping the menus (a level that has a
                                      course; 20 is the proving ground)
          --level-file PATH           play the course file at PATH straight away (F2 or saving it reloads)
          --check-level PATH          check the course file at PATH, print every error and exit
          --vehicle NAME              drive the vehicle NAME
          --scene NAME                open the scene NAME (a showcase or test ground) instead of the menus
          --autopilot                 let the autopilot drive the level's driving line
          --headless                  run without a window or sound, as fast as the CPU allows
          --frames N                  quit after N frames
          --step-log FILE             with --headless --autopilot: write each frame's time after the level is
                                      switched on to FILE (CSV: wall and physics ms, collections, allocation)
          --screenshot-at SECONDS PATH
                                      save a PNG screenshot to PATH after SECONDS of play, paused too (repeatable)
          --fullscreen                start in full screen
          --offline                   make no network requests
          --report-first-frame        print "first frame" once the first frame is on screen
          --overlay                   start with the performance overlay (F3) shown
          --quality N                 draw at quality N (0 low, 1 medium, 2 high) instead of the automatic one
          --seed N                    seed the game's random generator (the same seed replays the same run)
          --debug                     developer keys in a level: F4 stand-in car, F5 complete, F6 fail,
                                      F7 crash, F8 hit, F9 star, F10 checkpoint; in the menu: F6 rate
                                      pop-up, F7 share pop-up
          --config-url URL            read the remote configuration from the server at URL (its base
                                      address, e.g. http://127.0.0.1:8765/) instead of the settings file's
          --check-screenshot PATH     check that the PNG at PATH shows a picture (not missing, blank or
                                      uniform) and exit; repeatable
          --help                      show this text and exit
        """;

    /// <summary>Reads <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(
        IReadOnlyList<string> args,
        [NotNullWhen(true)] out HostOptions? options,
        [NotNullWhen(false)] out string? error)
    {
        var result = new HostOptions();
        var screenshots = new List<ScreenshotRequest>();
        var checks = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        options = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }

            // "--name=value" carries its value inline; otherwise the value is the next argument.
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            string name = equals < 0 ? arg : arg[..equals];
            string? inlineValue = equals < 0 ? null : arg[(equals + 1)..];

            if (!IsKnown(name))
            {
                error = $"unknown option '{name}'";
                return false;
            }

            if (name is not ("--screenshot-at" or "--check-screenshot") && !seen.Add(name))
            {
                error = $"{name} is given more than once";
                return false;
            }

            if (IsSwitch(name))
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value";
                    return false;
                }

                result = name switch
                {
                    "--autopilot" => result with { Autopilot = true },
                    "--headless" => result with { Headless = true },
                    "--fullscreen" => result with { Fullscreen = true },
                    "--offline" => result with { Offline = true },
                    "--report-first-frame" => result with { ReportFirstFrame = true },
                    "--overlay" => result with { Overlay = true },
                    "--debug" => result with { Debug = true },
                    _ => result with { ShowHelp = true },
                };
                continue;
            }

            if (name == "--screenshot-at")
            {
                // Two values: an inline form would be ambiguous, so both must follow as arguments.
                if (inlineValue is not null)
                {
                    error = "--screenshot-at takes SECONDS and PATH as two separate arguments";
                    return false;
                }

                if (!TryTakeValue(args, ref i, out string? secondsText) || !TryTakeValue(args, ref i, out string? path))
                {
                    error = "--screenshot-at expects SECONDS and PATH";
                    return false;
                }

                if (!double.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                    || !double.IsFinite(seconds) || seconds < 0)
                {
                    error = $"--screenshot-at expects a number of seconds of zero or more, got '{secondsText}'";
                    return false;
                }

                if (string.IsNullOrWhiteSpace(path))
                {
                    error = "--screenshot-at expects a file path after the seconds";
                    return false;
                }

                screenshots.Add(new ScreenshotRequest(seconds, path));
                continue;
            }

            string? value = inlineValue;
            if (value is null && !TryTakeValue(args, ref i, out value))
            {
                error = $"{name} expects {ValueName(name)}";
                return false;
            }

            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"{name} expects {ValueName(name)}, got an empty value";
                return false;
            }

            switch (name)
            {
                case "--check-screenshot":
                    checks.Add(value);
                    break;
                case "--data-dir":
                    result = result with { DataDir = value };
                    break;
                case "--vehicle":
                    result = result with { Vehicle = value };
                    break;
                case "--scene":
                    result = result with { Scene = value };
                    break;
                case "--level-file":
                    result = result with { LevelFile = value };
                    break;
                case "--check-level":
                    result = result with { CheckLevel = value };
                    break;
                case "--config-url":
                    result = result with { ConfigUrl = value };
                    break;
                case "--step-log":
                    result = result with { StepLog = value };
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                        || level < FirstLevel || level > LastLevel)
                    {
                        error = $"--level expects a whole number from {FirstLevel} to {LastLevel}, got '{value}'";
                        return false;
                    }

                    // A number without a course would open an empty area.
                    if (!PlayableLevels.Contains(level))
                    {
                        error = $"--level {level} has no course; levels with one: {string.Join(", ", PlayableLevels)}";
                        return false;
                    }

                    result = result with { Level = level };
                    break;
                case "--quality":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int quality) || quality > 2)
                    {
                        error = $"--quality expects 0 (low), 1 (medium) or 2 (high), got '{value}'";
                        return false;
                    }

                    result = result with { Quality = quality };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed expects a whole number, got '{value}'";
                        return false;
                    }

                    result = result with { Seed = seed };
                    break;
                default: // --frames
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int frames))
                    {
                        error = $"--frames expects a whole number, got '{value}'";
                        return false;
                    }

                    if (frames < 0)
                    {
                        error = $"--frames cannot be negative, got {frames}";
                        return false;
                    }

                    result = result with { Frames = frames };
                    break;
            }
        }

        // A screenshot without a window would silently never happen.
        if (result.Headless && screenshots.Count > 0)
        {
            error = "--screenshot-at needs a window and cannot be combined with --headless";
            return false;
        }

        if (result.StepLog is not null && !(result.Headless && result.Autopilot))
        {
            error = "--step-log times a headless autopilot run; give --headless and --autopilot too";
            return false;
        }

        if (result.Level is not null && result.Scene is not null)
        {
            error = "--level and --scene both choose what to open; give only one";
            return false;
        }

        if (result.LevelFile is not null && (result.Level is not null || result.Scene is not null))
        {
            error = "--level-file and --level or --scene both choose what to open; give only one";
            return false;
        }

        options = result with { Screenshots = screenshots, CheckScreenshots = checks };
        error = null;
        return true;
    }

    private static int[] FindPlayableLevels()
    {
        var found = new List<int>();
        foreach (string file in StuntDrive.Game.content.Levels.LevelLoader.ShippedFiles())
        {
            for (int n = FirstLevel; n <= LastLevel; n++)
            {
                if (file == StuntDrive.Game.content.Levels.LevelLoader.FileName(n)) found.Add(n);
            }
        }
        found.Sort();
        return found.ToArray();
    }

    private static bool IsKnown(string name) => name is
        "--data-dir" or "--level" or "--vehicle" or "--scene" or "--autopilot" or "--headless" or "--frames"
        or "--screenshot-at" or "--fullscreen" or "--offline" or "--help" or "--check-screenshot" or "--seed"
        or "--config-url" or "--debug" or "--report-first-frame" or "--overlay" or "--quality"
        or "--level-file" or "--check-level" or "--step-log";

    private static bool IsSwitch(string name) => name is
        "--autopilot" or "--headless" or "--fullscreen" or "--offline" or "--help" or "--debug" or "--report-first-frame"
        or "--overlay";

    private static string ValueName(string name) => name switch
    {
        "--data-dir" => "a directory",
        "--check-screenshot" => "a PNG file path",
        "--level-file" or "--check-level" => "a course file path",
        "--step-log" => "a file path",
        "--level" => $"a level number from {FirstLevel} to {LastLevel}",
        "--frames" => "a number of frames",
        "--quality" => "a quality level from 0 to 2",
        "--seed" => "a whole number",
        "--config-url" => "an http or https address",
        _ => "a name",
    };

    // The next argument is a value unless it is another option: "--level --headless" is a missing level,
    // not a level named "--headless". Negative numbers still pass so "--frames -1" gets its own message.
    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, [NotNullWhen(true)] out string? value)
    {
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }

        value = null;
        return false;
    }
}
