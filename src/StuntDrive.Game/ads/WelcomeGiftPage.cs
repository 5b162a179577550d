using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>The first launch's gift of <c>WelcomeGiftReward</c> coins, claimed with one press.</summary>
public sealed class WelcomeGiftPage : Behaviour
{
    public static WelcomeGiftPage? instance;

    public SceneObject? PopUp;
    public Button? ClaimBtn;

    /// <summary>The greeting (scene text).</summary>
    public Text? Desc;

    /// <summary>Shows the amount (scene text).</summary>
    public Text? AmountTxt;

    /// <summary>The coin burst played on the claim; it lives beside the pop-up, so it outlasts the closing.</summary>
    public SceneObject? CoinEffect;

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

    public void Open()
    {
        Log.Info("----------- welcomegift open");
        Object.SetActive(true);
        AmountTxt?.SetNumber(CoinReward.WelcomeGiftReward);
        PopUpEntrance.FromAbove(Game.System<Tween>(), PopUp, Vector3.Zero);
    }

    public void claimBtnClick()
    {
        if (_claimed) return;
        _claimed = true;
        int coins = CoinReward.WelcomeGiftReward;
        CoinReward.Credit(coins, RewardDescType.WelcomeGift, RewardType.WelcomeGift);
        CoinReward.Toast(coins);
        if (ClaimBtn != null) ClaimBtn.Interactable = false;
        CoinReward.Burst(CoinEffect);
        Close();
    }

    public void Close()
    {
        Object.SetActive(false);
        // Shown in the loading scene, the gift hands over to the menu; in the menu this only hides the loading overlay.
        if (Component.Exists(AdManager.instance)) AdManager.instance!.LoadFirstScene();
    }
}
