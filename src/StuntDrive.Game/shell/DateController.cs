using System.Globalization;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.shell;

/// <summary>
/// Keeps the reference times of the daily gift and the offline earnings across launches and tells how long ago
/// each was. Both are set on the very first launch; each pop-up renews its own when it opens.
/// </summary>
public sealed class DateController : Behaviour
{
    public const string OfflineEarningsKey = "OfflineEarningsLastTime";
    public const string DailyGiftKey = "DailyGiftLastTime";

    public static DateController? Instance;

    /// <summary>The "now" of the last difference measured for each timer.</summary>
    public DateTime currentDate_OfflineEarnings;
    public DateTime currentDate_DailyGift;

    /// <summary>The wall clock and its time zone; tests and the reward test scene put their own.</summary>
    internal TimeProvider Clock = TimeProvider.System;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        var prefs = Game.Preferences;
        if (prefs.HasKey(OfflineEarningsKey))
        {
            Log.Info("---------------- Timings already saved");
            return;
        }
        Log.Info("------------------- Saving timings for the first time");
        // One reading of the clock, so both timers start from exactly the same time.
        string now = NowText();
        prefs.SetString(OfflineEarningsKey, now);
        prefs.SetString(DailyGiftKey, now);
    }

    /// <summary>The current local time, as the clock's zone sees it.</summary>
    public DateTime Now => StoredTime.Unpack(StoredTime.PackLocal(Clock.GetUtcNow().UtcTicks), Clock.LocalTimeZone);

    public void SetOfflineEarningLastTime() => Game.Preferences.SetString(OfflineEarningsKey, NowText());

    public void SetDailyGiftLastTime() => Game.Preferences.SetString(DailyGiftKey, NowText());

    /// <summary>Now minus the offline-earnings reference; negative when the clock was set back. Throws on a damaged key.</summary>
    public TimeSpan GetTimeSpanDifference_OfflineEarnings()
    {
        currentDate_OfflineEarnings = Now;
        return Difference(OfflineEarningsKey, currentDate_OfflineEarnings, ":::CurrentDate offile=");
    }

    /// <summary>Now minus the daily-gift reference; negative when the clock was set back. Throws on a damaged key.</summary>
    public TimeSpan GetTimeSpanDifference_DailyGift()
    {
        currentDate_DailyGift = Now;
        return Difference(DailyGiftKey, currentDate_DailyGift, "::CurrentDate_Dailygift=");
    }

    /// <summary>The reference time stored under <paramref name="key"/>, in local time; the current time when absent.</summary>
    public DateTime ReadTime(string key)
    {
        string text = Game.Preferences.GetString(key, NowText());
        if (!StoredTime.TryParse(text, out long stamp))
            throw new FormatException($"\"{key}\" holds \"{Shorten(text)}\", which is not a stored time (a signed 64-bit decimal number).");
        try
        {
            return StoredTime.Unpack(stamp, Clock.LocalTimeZone);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            throw new FormatException($"\"{key}\" holds {stamp}, a time outside the representable dates.", ex);
        }
    }

    private TimeSpan Difference(string key, DateTime current, string currentLabel)
    {
        DateTime old = ReadTime(key);
        Log.Info("oldDate: " + Show(old) + currentLabel + Show(current));
        TimeSpan difference = current - old;
        Log.Info("Difference: " + difference.ToString("c", CultureInfo.InvariantCulture)
            + ":::TotalSeconds=" + difference.TotalSeconds.ToString(CultureInfo.InvariantCulture)
            + ":::TotalMinutes=" + difference.TotalMinutes.ToString(CultureInfo.InvariantCulture)
            + "::Hours=" + difference.TotalHours.ToString(CultureInfo.InvariantCulture));
        return difference;
    }

    private string NowText() => StoredTime.Format(StoredTime.PackLocal(Clock.GetUtcNow().UtcTicks));

    private static string Show(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
