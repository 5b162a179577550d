using StuntDrive.Engine.Core;
using StuntDrive.Game.shell;

namespace StuntDrive.Desktop;

/// <summary>
/// The settings of a run: the file shipped beside the executable, then the user's own in the data directory,
/// then the command line.
/// </summary>
internal static class HostSettings
{
    public static GameSettings? Load(HostOptions options, out string? error)
    {
        // The host resolves the data directory first; without one there is only the shipped file.
        string? dataDir = options.DataDir ?? GameOptions.DefaultDataDirectory(out _);
        var files = new List<string> { Path.Combine(AppContext.BaseDirectory, GameSettings.FileName) };
        if (dataDir != null) files.Add(Path.Combine(dataDir, GameSettings.FileName));
        GameSettings settings = GameSettings.Load(files, message => Console.Error.WriteLine("warning: " + message));
        if (options.ConfigUrl is string url)
        {
            GameSettings? withUrl = settings.WithConfigBaseUrl(url, out string? why);
            if (withUrl is null)
            {
                error = "--config-url: " + why;
                return null;
            }

            settings = withUrl;
        }

        error = null;
        return options.Offline ? settings with { Offline = true } : settings;
    }
}
