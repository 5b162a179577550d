namespace StuntDrive.Engine.Platform;

/// <summary>The services of the machine the game runs on.</summary>
public interface IPlatform
{
    /// <summary>Opens a web address in the browser; returns false when it was refused or could not be opened.</summary>
    bool OpenUrl(string url);

    /// <summary>The app's package identifier.</summary>
    string PackageIdentifier { get; }

    NetworkReachability Reachability { get; }

    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }

    /// <summary>Graphics quality level: 0 lowest, 2 highest (see <see cref="QualityLevels"/>).</summary>
    int QualityLevel { get; set; }

    /// <summary>
    /// The highest quality level this machine's graphics hold at full frame rate: 0 on a software renderer, where
    /// every level above costs frames. Automatic choices stay at or below it; a player's choice may go above.
    /// </summary>
    int SustainableQualityLevel => QualityLevels.High;

    /// <summary>Keeps the screen from sleeping while the game runs.</summary>
    bool ScreenNeverSleeps { get; set; }

    bool FullScreen { get; set; }

    /// <summary>
    /// Shows a notification through the desktop's notification service; false when there is none. The default has
    /// none, so platforms without one need not say so.
    /// </summary>
    bool ShowNotification(string title, string message) => false;

    /// <summary>Asks the host to end the game.</summary>
    void Quit();

    bool QuitRequested { get; }
}
