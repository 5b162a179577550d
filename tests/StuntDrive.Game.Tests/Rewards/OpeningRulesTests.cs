/*
 * Checks which reward pop-ups RewardPopUpQueue finds due when the menu opens, and how it then
 * shows them. MenuOpens plants the launch count and the two stored reference times, moves the
 * clock to the opening and adds the queue; after one host step Pending holds the result. The later
 * tests let time run, claim the pop-ups in turn and watch the next one appear, or start from a
 * damaged stored time.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;
using Due = StuntDrive.Game.ads.RewardPopUpQueue.Due;

namespace StuntDrive.Game.Tests.Rewards;

[Collection("game statics")]
public sealed class OpeningRulesTests
{
    /// <summary>
    /// The same form DateController stores: UTC ticks with the top bit set to mark a local time.
    /// </summary>
    private static long Stamp(DateTimeOffset t) => t.UtcTicks | long.MinValue;

    /// <summary>A menu opening at <paramref name="now"/> (UTC+1) with both reference times at <paramref name="then"/>.</summary>
    private static (RewardRig Rig, RewardPopUpQueue Queue) MenuOpens(int earlierLaunches, DateTimeOffset now, DateTimeOffset then, string? dailyText = null)
    {
        // The launch count goes in through the rig's preferences hook so it is there before the
        // controllers are built. Zero earlier launches makes this the first one.
        var rig = new RewardRig(clock: new FakeClock(then, FakeClock.Fixed(1)), prefs: p => p.SetInt(AdManager.SessionCountKey, earlierLaunches));
        var prefs = rig.T.Game.Preferences;
        // Written after the rig has started, so these values replace whatever the controller saved
        // on its own first step.
        prefs.SetString(DateController.OfflineEarningsKey, Stamp(then).ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetString(DateController.DailyGiftKey, dailyText ?? Stamp(then).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The clock has to move before the queue's first step, since what is due is worked out
        // from the time at that step.
        rig.Clock.Now = now;
        var queue = new SceneObject(rig.T.Scene, "queue").AddComponent<RewardPopUpQueue>();
        rig.T.Host.Step();
        return (rig, queue);
    }

    private static DateTimeOffset At(int day, int hour, int minute) => new(2026, 6, day, hour, minute, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// The daily gift follows the calendar date, not 24 hours: ten minutes across midnight are
    /// enough, 3.5 hours within a day are not. Offline earnings need one whole hour, so 59 minutes
    /// give nothing. The expected order is also the order of opening.
    /// </summary>
    public static TheoryData<string, int, DateTimeOffset, DateTimeOffset, Due[]> Cases => new()
    {
        { "first launch", 0, At(2, 12, 0), At(2, 12, 0), [Due.WelcomeGift] },
        { "half an hour later", 3, At(2, 12, 30), At(2, 12, 0), [] },
        { "ten minutes, past midnight", 3, At(3, 0, 5), At(2, 23, 55), [Due.DailyGift] },
        { "59 minutes", 3, At(2, 12, 59), At(2, 12, 0), [] },
        { "one whole hour", 3, At(2, 13, 0), At(2, 12, 0), [Due.OfflineEarnings] },
        { "3.5 hours the same day", 3, At(2, 11, 30), At(2, 8, 0), [Due.OfflineEarnings] },
        { "two days", 3, At(4, 9, 0), At(2, 20, 0), [Due.DailyGift, Due.OfflineEarnings] },
        { "clock set back a day", 3, At(1, 12, 0), At(2, 12, 0), [] },
        { "first launch over old times", 0, At(4, 9, 0), At(2, 20, 0), [Due.WelcomeGift, Due.DailyGift, Due.OfflineEarnings] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MenuOpening_QueuesWhatIsDue(string situation, int earlierLaunches, DateTimeOffset now, DateTimeOffset then, Due[] expected)
    {
        var (rig, queue) = MenuOpens(earlierLaunches, now, then);
        using (rig)
        {
            Assert.True(expected.SequenceEqual(queue.Pending), situation + ": " + string.Join(", ", queue.Pending));
        }
    }

    [Fact]
    public void QueuedPopUps_OpenOneAtATime_OnlyOnAFreeScreen_AndTheWelcomeGiftOnlyOnce()
    {
        var (rig, queue) = MenuOpens(0, At(4, 9, 0), At(2, 20, 0));
        using var _ = rig;
        var blocker = new SceneObject(rig.T.Scene, "fade");
        queue.Blockers.Add(blocker);
        rig.Run(3f);
        Assert.False(WelcomeGiftPage.instance!.Object.ActiveSelf); // behind the fade
        blocker.SetActive(false);
        // Hiding the blocker is not enough by itself; the screen must stay free for the settle
        // time before the next pop-up opens.
        rig.Run(queue.SettleSeconds + 0.1f);
        Assert.True(WelcomeGiftPage.instance.Object.ActiveSelf);
        rig.Run(3f);
        Assert.False(DailyGiftPage.Instance!.Object.ActiveSelf); // never two at once

        WelcomeGiftPage.instance.claimBtnClick();
        rig.Run(queue.SettleSeconds + 0.1f);
        Assert.True(DailyGiftPage.Instance.Object.ActiveSelf);
        Assert.False(OfflineEarningsPage.Instance!.Object.ActiveSelf);
        DailyGiftPage.Instance.ClaimBtnClick();
        // The daily page stays up for a moment after paying and keeps the screen taken, so its
        // closing time comes on top of the settle time. The welcome gift closes at once and needed
        // no such allowance.
        rig.Run(1.5f + queue.SettleSeconds + 0.1f);
        Assert.True(OfflineEarningsPage.Instance.Object.ActiveSelf);
        Assert.Equal("1000", OfflineEarningsPage.Instance.CoinsTxt!.Value); // 37 hours away, capped at 5
        Assert.Empty(queue.Pending);

        // Back in the menu later in the same launch: the gifts just taken are not due again.
        var again = new SceneObject(rig.T.Scene, "queue2").AddComponent<RewardPopUpQueue>();
        // The fake clock has not moved since the gifts were taken, so their renewed times measure
        // nothing, and the welcome gift must not return although this is still the first launch.
        rig.T.Host.Step();
        Assert.Empty(again.Pending);
    }

    [Fact]
    public void DamagedReferenceTime_OpensNothing_AndIsSetAnew()
    {
        // The offline time is a valid one only 30 minutes old and so not due, which leaves the
        // unreadable daily time as the thing under test.
        var (rig, queue) = MenuOpens(3, At(2, 12, 30), At(2, 12, 0), dailyText: "yesterday");
        using var _ = rig;
        Assert.Empty(queue.Pending);
        // Measuring would throw a FormatException if the bad text were still stored; zero shows
        // that the opening replaced it with the present time.
        Assert.Equal(TimeSpan.Zero, rig.Dates.GetTimeSpanDifference_DailyGift());
    }
}
