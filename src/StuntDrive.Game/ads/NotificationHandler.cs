using StuntDrive.Engine.Core;
using StuntDrive.Game.kits.Notifications;

namespace StuntDrive.Game.ads;

/// <summary>
/// Replaces the pending reminders at every launch by a fresh series: one every 3 days from now, one text each, at
/// most 14. Reminders that came due while the game was closed are shown first, once.
/// </summary>
public sealed class NotificationHandler : Behaviour
{
    public const string NotificationtimerindexKey = "Notificationtimerindex";
    public const string StopnotificationKey = "Stopnotification";
    public const string ProductName = "Stunt Drive";

    public static NotificationHandler? Instance;

    public string title = "";
    public string content = "";
    public string[] Allnotificaiontexts = [];
    public int[] AllTimervalueinhrs = [72, 144, 216, 288, 360, 432, 504, 576, 648, 720, 792, 864, 936, 1008];
    public int Timervalueinhrs = 10;
    public int Notificationindexvalue;

    /// <summary>The kit; the component makes one over the data directory and the desktop's notifier when none is set.</summary>
    public LocalNotificationService? Service;

    protected override void OnCreate()
    {
        Instance = this;
        Service ??= new LocalNotificationService(Game.DataDirectory, Game.Platform.ShowNotification, Log.Warning);
        var prefs = Game.Preferences;
        if (prefs.GetInt(StopnotificationKey, 0) == 1) prefs.SetInt(NotificationtimerindexKey, 0);

        Service.DeliverDue();
        // The old series goes and the new one comes in one write of the file (each write waits for the disk), not
        // one per reminder: this runs in the first frame of every launch.
        using (Service.Batch())
        {
            Service.CancelAll();
            int first = prefs.GetInt(NotificationtimerindexKey, 0);
            for (int i = 0; i < Allnotificaiontexts.Length; i++)
            {
                int e = first + i;
                Notificationindexvalue = e;
                if (e < 0 || e >= Allnotificaiontexts.Length || e >= AllTimervalueinhrs.Length) continue;
                Timervalueinhrs = AllTimervalueinhrs[e];
                content = Allnotificaiontexts[e];
                SetNotifications("");
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Schedules one reminder with the current <see cref="content"/> after <see cref="Timervalueinhrs"/> hours; the argument has no effect.</summary>
    public void SetNotifications(string NotificationType)
    {
        Service?.Schedule(new NotificationRequest
        {
            Identifier = Game.Random.Next(0, int.MaxValue),
            Delay = TimeSpan.FromHours(Timervalueinhrs),
            Title = ProductName,
            Message = " " + content,
            TickerText = "Ticker",
            LargeIcon = "app_icon",
        });
    }
}
