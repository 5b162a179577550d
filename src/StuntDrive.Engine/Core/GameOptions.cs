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

    /// <summary>
    /// Seeds the game's one random generator (<see cref="Game.Random"/>); null seeds it from the clock. Tests and
    /// the autopilot fix it, so the same run gives the same result.
    /// </summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// The user's data directory for the game on this operating system, or null when the environment names none
    /// that can be trusted (<paramref name="problem"/> then says why, for the player).
    /// </summary>
    public static string? DefaultDataDirectory(out string? problem) =>
        DefaultDataDirectory(Environment.GetEnvironmentVariable, Directory.Exists, out problem);

    /// <summary>
    /// The rules behind <see cref="DefaultDataDirectory(out string?)"/> over a given environment. On Linux and the
    /// other Unix desktops: XDG_DATA_HOME when it is an absolute path, else HOME/.local/share when HOME is an absolute
    /// directory that exists. Never a path relative to where the game was started, so progress does not depend on it.
    /// </summary>
    public static string? DefaultDataDirectory(Func<string, string?> environment, Func<string, bool> directoryExists, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(directoryExists);
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (Path.IsPathFullyQualified(appData)) return Path.Combine(appData, Name);
            problem = "the user's application data folder is unknown";
            return null;
        }

        string? home = environment("HOME");
        bool homeUsable = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && directoryExists(home);
        if (!OperatingSystem.IsMacOS())
        {
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Name);
        }
        if (homeUsable)
        {
            return OperatingSystem.IsMacOS()
                ? Path.Combine(home!, "Library", "Application Support", Name)
                : Path.Combine(home!, ".local", "share", Name);
        }

        string homeState = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathRooted(home) ? $"HOME ('{home}') is not an absolute path"
            : $"HOME ('{home}') does not exist";
        problem = OperatingSystem.IsMacOS()
            ? $"there is no place to save progress: {homeState}"
            : $"there is no place to save progress: {homeState} and XDG_DATA_HOME is not an absolute path";
        return null;
    }

    private const string Name = "StuntDrive";
}
