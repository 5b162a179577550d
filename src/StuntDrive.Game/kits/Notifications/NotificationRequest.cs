using System.Text.Json.Serialization;

namespace StuntDrive.Game.kits.Notifications;

/// <summary>What the game asks of one notification; the service fixes its due time when it is scheduled.</summary>
public sealed record NotificationRequest
{
    public int Identifier { get; init; }
    public TimeSpan Delay { get; init; }
    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    public bool Sound { get; init; } = true;
    public bool Vibration { get; init; } = true;
    public bool Light { get; init; } = true;
    public string SmallIcon { get; init; } = "bell";

    /// <summary>Tint of the small icon: red, green, blue, alpha.</summary>
    public float[] SmallIconColor { get; init; } = [0f, 0.5f, 0f, 1f];

    public string TickerText { get; init; } = "";
    public string LargeIcon { get; init; } = "";
}

/// <summary>A scheduled notification as the pending file keeps it.</summary>
public sealed record PendingNotification(DateTimeOffset Due, NotificationRequest Request);

internal sealed record PendingFile(int Version, List<PendingNotification> Pending);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(PendingFile))]
internal sealed partial class PendingJsonContext : JsonSerializerContext
{
}
