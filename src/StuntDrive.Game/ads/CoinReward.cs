using StuntDrive.Engine.Core;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// What every reward pop-up does with coins: the amounts it reads from the application controller, the credit
/// through the crediting hook, the claim toast and the rewarded video that doubles a reward.
/// </summary>
internal static class CoinReward
{
    public const string ToastSuffix = " coins added successfully";

    // The controller's construction values, for a menu scene run on its own.
    public const int DefaultDailyBonus = 1000;
    public const int DefaultOfflineBonusHour = 200;

    public static int DailyBonus => Component.Exists(AdManager.instance) ? AdManager.instance!.DailyBonus : DefaultDailyBonus;

    public static int OfflineBonusHour => Component.Exists(AdManager.instance) ? AdManager.instance!.OfflineBonus_Hour : DefaultOfflineBonusHour;

    public static int WelcomeGiftReward => Component.Exists(AdManager.instance) ? AdManager.instance!.WelcomeGiftReward : 0;

    public static int RewardToWatchAnotherVideo => Component.Exists(AdManager.instance) ? AdManager.instance!.RewardToWatchAnotherVideo : 0;

    /// <summary>Adds the coins to the balance through the crediting hook.</summary>
    public static void Credit(int coins, RewardDescType why, RewardType kind)
    {
        if (Component.Exists(CallbacksController.instance))
        {
            CallbacksController.instance!.AddCoins(coins, why, kind);
            return;
        }
        // A scene run without the loading scene has no hook; the coins still reach the balance.
        Menupage.Addcash(coins);
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.CheckCash();
    }

    /// <summary>The claim toast for <paramref name="coins"/>.</summary>
    public static string ToastText(int coins) => (RewardToWatchAnotherVideo + coins) + ToastSuffix;

    public static void Toast(int coins)
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.ShowToast(ToastText(coins));
    }

    /// <summary>Plays a coin effect from its start, even when the last one is still flying.</summary>
    public static void Burst(SceneObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>False when there is no ad facade to ask; otherwise asks it, and <paramref name="reward"/> runs only if the video is earned.</summary>
    public static bool TryShowRewarded(Action reward)
    {
        if (!Component.Exists(AD_Wrapper.instance)) return false;
        AD_Wrapper.instance!.ShowRewarded(reward);
        return true;
    }
}
