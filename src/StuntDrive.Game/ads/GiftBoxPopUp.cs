/*
 * Trades a rewarded video for a randomly drawn coin gift. Open shows the panel, the continue click
 * hands Reward to CoinReward as the callback, and Reward closes this pop-up before passing the
 * drawn amount to CoinsAddedPopUp. OnCreate publishes the static instance and then hides the
 * object, so the pop-up stays hidden until Open.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>The gift box offered after configured levels: a video opens it, and the coins-added pop-up shows what was inside.</summary>
public sealed class GiftBoxPopUp : Behaviour
{
    public static GiftBoxPopUp? instance;

    public SceneObject? PopUp;
    public Button? ContinueBtn;
    public Button? NoThanksBtn;

    protected override void OnCreate()
    {
        instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Open()
    {
        Object.SetActive(true);
        var tween = Game.System<Tween>();
        PopUpEntrance.FromAbove(tween, PopUp, Vector3.Zero, stopFirst: true);
        PopUpEntrance.GrowFrom(tween, NoThanksBtn?.Object, 1.5f);
    }

    public void ContinueBtnClick() => CoinReward.TryShowRewarded(Reward);

    public void Reward()
    {
        // The callback can arrive after this component is gone; then nothing is closed or paid.
        if (!Component.Exists(this)) return;
        Log.Info("------ GiftBox Watched video successfully");
        Close();
        var amounts = Component.Exists(AdManager.instance) ? AdManager.instance!.M_Ad_Configs.GiftBoxCoinsList : null;
        // No configured amount: nothing can be drawn, so no coins-added pop-up follows.
        if (amounts == null || amounts.Count == 0) return;
        // Next excludes its upper bound, so three amounts give index 0, 1 or 2.
        int coins = amounts[Game.Random.Next(amounts.Count)];
        if (Component.Exists(CoinsAddedPopUp.instance)) CoinsAddedPopUp.instance!.Open(coins, RewardDescType.Gift);
    }

    public void NoThanksBtnClick() => Close();

    public void Close() => Object.SetActive(false);
}
