/*
 * Runs the daily gift pop-up from opening to payout. Open resets the page and reads the amount; a
 * claim then reaches Pay either directly or through Reward, the callback handed to the rewarded
 * video. Both routes share the claimed flag, which Open clears and Pay sets, so one opening pays
 * at most once.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>The daily gift: <see cref="CoinsCount"/> coins, doubled by a video. Opening it renews the daily-gift time.</summary>
public sealed class DailyGiftPage : Behaviour
{
    public static DailyGiftPage? Instance;

    public SceneObject? PopUp;
    public Button? ClaimDouble;
    public Button? Claim;
    public Button? CloseBtn;
    public int CoinsCount;
    public Text? RewardValueTxt;
    public SceneObject? CoinEffect;

    /// <summary>How long the pop-up stays open after a claim, for the coins to fly.</summary>
    public const float CloseDelay = 1.5f;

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

    public void Open()
    {
        _claimed = false;
        // A close still pending from an earlier claim would otherwise hide the page just reopened.
        CancelScheduled(nameof(Close));
        Object.SetActive(true);
        CoinEffect?.SetActive(false);
        SetButtons(true);
        var tween = Game.System<Tween>();
        PopUpEntrance.FromLeft(tween, PopUp);
        PopUpEntrance.GrowFrom(tween, ClaimDouble?.Object, 0.6f);
        PopUpEntrance.GrowFrom(tween, Claim?.Object, 0.8f);
        PopUpEntrance.GrowFrom(tween, CloseBtn?.Object, 2.5f, reset: false);
        // Read afresh on each opening, because Reward doubles the field in place.
        CoinsCount = CoinReward.DailyBonus;
        RewardValueTxt?.SetNumber(CoinsCount);
        if (Component.Exists(DateController.Instance)) DateController.Instance!.SetDailyGiftLastTime();
    }

    public void ClaimBtnClick()
    {
        if (_claimed) return;
        Pay(RewardType.Coins);
    }

    public void ClaimVideoBtnClick()
    {
        if (_claimed) return;
        // The plain claim is the fallback only when no ad wrapper exists. If one exists but shows
        // no video, nothing is paid and the buttons stay usable.
        if (!CoinReward.TryShowRewarded(Reward)) ClaimBtnClick();
    }

    public void Reward()
    {
        // The video ends later, when the gift may already be claimed or the page destroyed.
        if (_claimed || !Component.Exists(this)) return;
        // With a bonus of 1000, the label, credit and toast all work from 2000.
        CoinsCount *= 2;
        RewardValueTxt?.SetNumber(CoinsCount);
        Pay(RewardType.DoubleCoins);
    }

    public void Close() => Object.SetActive(false);

    // The buttons stop answering while the coins fly, so the gift is paid once.
    private void Pay(RewardType kind)
    {
        _claimed = true;
        SetButtons(false);
        CoinEffect?.SetActive(true);
        Schedule(nameof(Close), CloseDelay);
        CoinReward.Credit(CoinsCount, RewardDescType.Gift, kind);
        CoinReward.Toast(CoinsCount);
    }

    private void SetButtons(bool on)
    {
        if (ClaimDouble != null) ClaimDouble.Interactable = on;
        if (Claim != null) Claim.Interactable = on;
        if (CloseBtn != null) CloseBtn.Interactable = on;
    }
}
