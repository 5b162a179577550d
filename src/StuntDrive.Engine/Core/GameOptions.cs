using StuntDrive.Engine.Platform;

namespace StuntDrive.Engine.Core;

/// <summary>How a <see cref="Game"/> is set up.</summary>
public sealed class GameOptions
{
    /// <summary>Where saved progress lives; the user's data directory when null.</summary>
    public string? DataDirectory { get; init; }

    public IPlatform? Platform { get; init; }

    /// <summary>Rethrow exceptions from hooks instead of logging them (tests).</summary>
    public bool RethrowHookExceptions { get; init; }

    /// <summary>The user's data directory for the game on this operating system.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "StuntDrive");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "StuntDrive");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "StuntDrive");
    }
}
