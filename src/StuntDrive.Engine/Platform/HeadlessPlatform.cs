namespace StuntDrive.Engine.Platform;

/// <summary>A platform with no machine behind it: tests set its values and read what the game asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        return true;
    }

    private readonly List<(string Title, string Message)> _notifications = new();

    /// <summary>Notifications the game showed, in order.</summary>
    public IReadOnlyList<(string Title, string Message)> Notifications => _notifications;

    /// <summary>Whether the machine has a notification service; when false nothing is shown.</summary>
    public bool HasNotificationService { get; set; } = true;

    public bool ShowNotification(string title, string message)
    {
        if (!HasNotificationService) return false;
        _notifications.Add((title, message));
        return true;
    }

    public string PackageIdentifier { get; set; } = "com.stuntdrive.game";

    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    public int SystemMemoryMegabytes { get; set; } = 8192;

    public int QualityLevel { get; set; } = 2;

    public int SustainableQualityLevel { get; set; } = QualityLevels.High;

    public bool ScreenNeverSleeps { get; set; }

    public bool FullScreen { get; set; }

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }
}
