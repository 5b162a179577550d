namespace StuntDrive.Game.ads;

/// <summary>
/// When the timed reward pop-ups are due, from the time since their reference times: the daily gift on a new
/// calendar day, the offline earnings after at least one whole hour. A clock set back makes neither due.
/// </summary>
internal static class RewardSchedule
{
    /// <summary>True when <paramref name="now"/> falls on a later calendar day than <paramref name="reference"/> (both local).</summary>
    public static bool IsDailyGiftDue(DateTime now, DateTime reference) => now.Date > reference.Date;

    /// <summary>True when at least one whole hour has passed.</summary>
    public static bool IsOfflineEarningsDue(TimeSpan sinceReference) => sinceReference >= TimeSpan.FromHours(1);

    /// <summary>The welcome gift belongs to the very first launch, once.</summary>
    public static bool IsWelcomeGiftDue(int earlierLaunches, bool alreadyShown) => earlierLaunches == 0 && !alreadyShown;
}
