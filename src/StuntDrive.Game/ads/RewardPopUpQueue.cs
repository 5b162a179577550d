using StuntDrive.Engine.Core;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// Opens the timed reward pop-ups when the menu opens: the welcome gift on the first launch, the daily gift on a
/// new calendar day, the offline earnings after a whole hour. They wait in a queue and open one at a time, each
/// only once the screen has been free for <see cref="SettleSeconds"/>: no other pop-up, advertisement, loading
/// bar, consent question or page fade showing. It lives in the menu scene only, so nothing opens during a level.
/// </summary>
public sealed class RewardPopUpQueue : Behaviour
{
    public enum Due
    {
        WelcomeGift,
        DailyGift,
        OfflineEarnings,
    }

    /// <summary>The welcome gift has opened in this launch; it never opens twice.</summary>
    public static bool WelcomeGiftShown;

    /// <summary>How long the screen must stay free before the next pop-up opens.</summary>
    public float SettleSeconds = 0.8f;

    /// <summary>Overlays of the scene (fades, loading bars) that a pop-up waits behind while they show.</summary>
    public List<SceneObject> Blockers = new();

    private readonly Queue<Due> _queue = new();
    private double _offlineHours;
    private float _free;

    /// <summary>Pop-ups still waiting, first to open first.</summary>
    public IReadOnlyCollection<Due> Pending => _queue;

    protected override void OnStart()
    {
        _queue.Clear();
        int earlierLaunches = Component.Exists(AdManager.instance) ? AdManager.instance!.SessionCount : -1;
        if (RewardSchedule.IsWelcomeGiftDue(earlierLaunches, WelcomeGiftShown)) _queue.Enqueue(Due.WelcomeGift);

        var dates = DateController.Instance;
        if (!Component.Exists(dates)) return;
        if (Measure(dates!, DateController.DailyGiftKey, out _, out var dailyNow, out var dailyThen, daily: true)
            && RewardSchedule.IsDailyGiftDue(dailyNow, dailyThen))
            _queue.Enqueue(Due.DailyGift);
        if (Measure(dates!, DateController.OfflineEarningsKey, out var away, out _, out _, daily: false)
            && RewardSchedule.IsOfflineEarningsDue(away))
        {
            _offlineHours = away.TotalHours;
            _queue.Enqueue(Due.OfflineEarnings);
        }
    }

    // A damaged reference time is logged and renewed, so one bad value costs at most one gift instead of all later ones.
    private bool Measure(DateController dates, string key, out TimeSpan since, out DateTime now, out DateTime then, bool daily)
    {
        since = default;
        now = default;
        then = default;
        try
        {
            since = daily ? dates.GetTimeSpanDifference_DailyGift() : dates.GetTimeSpanDifference_OfflineEarnings();
            now = daily ? dates.currentDate_DailyGift : dates.currentDate_OfflineEarnings;
            then = now - since;
            return true;
        }
        catch (FormatException ex)
        {
            Log.Warning(ex.Message + " The time is set anew.");
            if (daily) dates.SetDailyGiftLastTime();
            else dates.SetOfflineEarningLastTime();
            return false;
        }
    }

    protected override void OnFrame()
    {
        if (_queue.Count == 0) return;
        if (IsScreenBusy())
        {
            _free = 0f;
            return;
        }
        _free += Time.UnscaledDelta;
        if (_free < SettleSeconds) return;
        _free = 0f;
        Open(_queue.Dequeue());
    }

    private void Open(Due due)
    {
        switch (due)
        {
            case Due.WelcomeGift when Component.Exists(WelcomeGiftPage.instance):
                WelcomeGiftShown = true;
                WelcomeGiftPage.instance!.Open();
                break;
            case Due.DailyGift when Component.Exists(DailyGiftPage.Instance):
                DailyGiftPage.Instance!.Open();
                break;
            case Due.OfflineEarnings when Component.Exists(OfflineEarningsPage.Instance):
                OfflineEarningsPage.Instance!.Open(_offlineHours);
                break;
        }
    }

    /// <summary>Something the player is looking at or answering, which a pop-up must not cover.</summary>
    public bool IsScreenBusy()
    {
        if (IsShowing(WelcomeGiftPage.instance) || IsShowing(DailyGiftPage.Instance) || IsShowing(OfflineEarningsPage.Instance)
            || IsShowing(CoinsAddedPopUp.instance) || IsShowing(GiftBoxPopUp.instance) || IsShowing(WatchToUnlockPopUp.instance))
            return true;
        foreach (var b in Blockers)
        {
            if (b is { ActiveInHierarchy: true }) return true;
        }
        if (Component.Exists(Menupage.Obj) && Menupage.Obj!.Fadeobj is { ActiveInHierarchy: true }) return true;
        if (Component.Exists(AdManager.instance) && AdManager.instance!.Loading is { ActiveInHierarchy: true }) return true;
        var ads = AD_Wrapper.instance;
        if (Component.Exists(ads))
        {
            if (ads!.fakeLoading != null && Component.Exists(ads.fakeLoading) && ads.fakeLoading.Object.ActiveInHierarchy) return true;
            if (ads.adNetwork != null && Component.Exists(ads.adNetwork) && ads.adNetwork.ShowingCard != null) return true;
            if (ads.GetComponent<GDPRAndATT>() is { ConsentPanel: { ActiveInHierarchy: true } }) return true;
        }
        return false;
    }

    private static bool IsShowing(Behaviour? popUp) => Component.Exists(popUp) && popUp!.Object.ActiveInHierarchy;
}
