/*
 * Offers coins for time away and pays them at most once per opening. Open computes and shows the
 * offer; the plain claim pays it as it stands, while a finished video calls Reward, which raises
 * the amount first. Both paths end in Pay, which sets _claimed, credits the coins and schedules
 * Close.
 */
using System.Globalization;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// Coins for the time away: <c>OfflineBonus_Hour</c> per whole hour, at most five hours' worth, doubled by a video.
/// Opening it renews the offline-earnings time.
/// </summary>
public sealed class OfflineEarningsPage : Behaviour
{
    public static OfflineEarningsPage? Instance;

    public const int MaxHours = 5;

    public SceneObject? PopUp;
    public Button? ClaimDouble;
    public Button? Claim;
    public Text? CoinsTxt;
    public int offlineEarningcount;
    public SceneObject? CoinsBlastEffect;

    private bool _claimed;

    protected override void OnCreate()
    {
        Instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The offer for <paramref name="hours"/> away: whole hours only, capped; nothing for a clock set back.</summary>
    public static int EarningsFor(double hours, int perHour)
    {
        // The negated test also turns away NaN, which hours <= 0 would let through.
        if (!(hours > 0)) return 0;
        // At 100 per hour, 7.9 hours floor to 7, cap at 5 and give 500. Capping before the cast
        // keeps huge values within int range.
        double whole = Math.Min(Math.Floor(hours), MaxHours);
        return (int)whole * perHour;
    }

    public void Open(double Hours)
    {
        Log.Info("Hours=" + Hours.ToString(CultureInfo.InvariantCulture));
        _claimed = false;
        // A Close still pending from an earlier payment would otherwise hide the page just opened.
        CancelScheduled(nameof(Close));
        Object.SetActive(true);
        CoinsBlastEffect?.SetActive(false);
        SetButtons(true);
        offlineEarningcount = EarningsFor(Hours, CoinReward.OfflineBonusHour);
        CoinsTxt?.SetNumber(offlineEarningcount);
        var tween = Game.System<Tween>();
        PopUpEntrance.FromLeft(tween, PopUp);
        PopUpEntrance.GrowFrom(tween, ClaimDouble?.Object, 0.4f);
        PopUpEntrance.GrowFrom(tween, Claim?.Object, 0.6f);
        // The time is renewed on opening, not on payment, so hours left unclaimed are not offered
        // again.
        if (Component.Exists(DateController.Instance)) DateController.Instance!.SetOfflineEarningLastTime();
    }

    public void ClaimBtnClick()
    {
        if (_claimed) return;
        Pay(RewardType.Coins);
    }

    public void Claim_DoubleClick()
    {
        if (_claimed) return;
        // When the call returns false, the click falls back to the single amount.
        if (!CoinReward.TryShowRewarded(Reward)) ClaimBtnClick();
    }

    public void Reward()
    {
        // The plain claim stays enabled after the video is requested; if it paid first, this
        // callback must not pay again.
        if (_claimed || !Component.Exists(this)) return;
        offlineEarningcount *= 2;
        CoinsTxt?.SetNumber(offlineEarningcount);
        Pay(RewardType.DoubleCoins);
    }

    public void Close() => Object.SetActive(false);

    private void Pay(RewardType kind)
    {
        _claimed = true;
        SetButtons(false);
        CoinsBlastEffect?.SetActive(true);
        Schedule(nameof(Close), DailyGiftPage.CloseDelay);
        CoinReward.Credit(offlineEarningcount, RewardDescType.Other, kind);
        CoinReward.Toast(offlineEarningcount);
    }

    private void SetButtons(bool on)
    {
        if (ClaimDouble != null) ClaimDouble.Interactable = on;
        if (Claim != null) Claim.Interactable = on;
    }
}
