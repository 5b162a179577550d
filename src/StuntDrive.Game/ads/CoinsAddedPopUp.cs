using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ads;

/// <summary>Offers an amount of coins, taken as it is or doubled by watching a video; opened by the gift box.</summary>
public sealed class CoinsAddedPopUp : Behaviour
{
    public static CoinsAddedPopUp? instance;

    public SceneObject? PopUp;
    public Button? ClaimBtn;
    public Button? Claim2XBtn;

    /// <summary>The thank-you line.</summary>
    public Text? Desc;

    /// <summary>The amount on offer.</summary>
    public Text? RewardDesc;

    public int gotCoins;

    /// <summary>The coin burst played on a claim; it lives beside the pop-up, so it outlasts the closing.</summary>
    public SceneObject? CoinEffect;

    private RewardDescType _why;

    // A claim is taken once per opening: the doubled one closes half a second later, and nothing may pay twice.
    private bool _claimed;

    protected override void OnCreate()
    {
        instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The thank-you text for a reason; null leaves the text as it is.</summary>
    public static string? ThankYouText(RewardDescType why) => why switch
    {
        RewardDescType.WatchVideo => "Thank you for Watching!",
        RewardDescType.Sharing => "Thank you for Sharing!",
        RewardDescType.Rating => "Thank you for Rating!",
        RewardDescType.Notification => "",
        RewardDescType.Gift => "Claim your gift.",
        RewardDescType.Other => "",
        _ => null,
    };

    public void Open(int Coins, RewardDescType rewardType)
    {
        gotCoins = Coins;
        _why = rewardType;
        _claimed = false;
        CancelScheduled(nameof(Close));
        Object.SetActive(true);
        if (ThankYouText(rewardType) is { } text && Desc != null) Desc.Value = text;
        RewardDesc?.SetNumber(Coins);
        SetButtons(true);

        var tween = Game.System<Tween>();
        PopUpEntrance.FromAbove(tween, PopUp, new Vector3(0f, -20f, 0f));
        PopUpEntrance.GrowTo(tween, Claim2XBtn?.Object, 0.4f);
        PopUpEntrance.GrowTo(tween, ClaimBtn?.Object, 2.5f);
    }

    public void ClaimBtnClick()
    {
        if (_claimed) return;
        _claimed = true;
        CoinReward.Burst(CoinEffect);
        CoinReward.Credit(gotCoins, _why, RewardType.Coins);
        CoinReward.Toast(gotCoins);
        Close();
    }

    public void Claim2XBtnClick()
    {
        if (_claimed) return;
        CoinReward.TryShowRewarded(Reward);
    }

    public void Reward()
    {
        if (_claimed || !Component.Exists(this)) return;
        _claimed = true;
        SetButtons(false);
        RewardDesc?.SetNumber(2 * gotCoins);
        CoinReward.Burst(CoinEffect);
        CoinReward.Credit(2 * gotCoins, _why, RewardType.DoubleCoins);
        CoinReward.Toast(2 * gotCoins);
        Schedule(nameof(Close), 0.5f);
    }

    public void Close() => Object.SetActive(false);

    private void SetButtons(bool on)
    {
        if (ClaimBtn != null) ClaimBtn.Interactable = on;
        if (Claim2XBtn != null) Claim2XBtn.Interactable = on;
    }
}
