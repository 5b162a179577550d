using System.Collections;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Timing;
using StuntDrive.Game.ads;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.shell;

/// <summary>
/// The dispatcher: page and action reports turn into the engagement pop-ups configured for the level, the banner
/// and menu-advertisement flags, and the one-time launch action.
/// </summary>
public sealed partial class AdManager
{
    public const string IsRatedKey = "IsRated";
    public const string UpgradeSingleItemWatchKey = "UpgradeSingleItemWatch";
    public const string FacebookUsedKey = "FacebookUsed";
    public const string YoutubeUsedKey = "YoutubeUsed";
    public const string TwitterUsedKey = "TwitterUsed";
    public const string InstagramUsedKey = "InstagramUsed";

    /// <summary>Seconds between a social page opening and its reward.</summary>
    public const float SocialRewardDelay = 2f;

    /// <summary>Banner switch of the page reported last.</summary>
    public bool IsShowBannerAd;

    /// <summary>The banner must stay hidden (while the menu advertisement is up).</summary>
    public bool IsForceHideBannerAd;

    /// <summary>The maker's pages on the four social services; empty when not set up.</summary>
    public string FacebookPageUrl = "";
    public string YoutubePageUrl = "";
    public string TwitterPageUrl = "";
    public string InstagramPageUrl = "";

    // Reports beyond a flag table are logged once per table entry, not at every report.
    private readonly HashSet<int> _missingPages = new();
    private readonly HashSet<int> _missingActions = new();

    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        var table = M_Ad_Configs.M_Ad_BannerAtPage;
        int index = (int)CurrentPage;
        if (table == null || index < 0 || index >= table.Length || table[index] == null)
        {
            if (_missingPages.Add(index))
            {
                Log.Error("AdManager: page " + CurrentPage + " has no entry in the banner table (" + (table?.Length ?? 0) + " entries); its reports are ignored");
            }
            return;
        }
        IsShowBannerAd = table[index].IsActive;
        Log.Info("------- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo);
        switch (CurrentPage)
        {
            case PageType.Menu:
                if (M_Ad_Configs.IsMenuAdOn == 1 && !IsMenuAdShown && MenuAdTexture != null)
                {
                    IsMenuAdShown = true;
                    IsForceHideBannerAd = true;
                }
                else
                {
                    IsForceHideBannerAd = false;
                }
                Schedule(nameof(CheckGoogleSignIn), 2f);
                break;
            case PageType.InGame:
                IsForceHideBannerAd = false;
                break;
            case PageType.LCPage:
                CheckAndDisplayRateNSharePopUp(LvlNo);
                CheckAndDisplayLCpopUp(LvlNo);
                break;
            case PageType.LFPage:
                CheckAndDisplayLFpopUp(LvlNo);
                break;
        }
    }

    public void RunActions(Actiontype CurrentAction, int LvlNo, int score)
    {
        int index = (int)CurrentAction;
        Log.Info("------- RunActions ActionType=" + CurrentAction + " Currentlevelnumber" + LvlNo + "::currentActionindex=" + index);
        var table = M_Ad_Configs.M_Ad_ButtonAction;
        if (table == null || index < 0 || index >= table.Length || table[index] == null)
        {
            if (_missingActions.Add(index))
            {
                Log.Error("AdManager: action " + CurrentAction + " has no entry in the action table (" + (table?.Length ?? 0) + " entries); its reports are ignored");
            }
            return;
        }
        var entry = table[index];
        if (CurrentAction == Actiontype.Launch_Ad && entry.IsActive)
        {
            entry.IsActive = false;
            Log.Info("AdManager: launch action consumed");
        }
    }

    /// <summary>Offers the rate pop-up, or the share pop-up once rated, after a completed level. Always false.</summary>
    public bool CheckAndDisplayRateNSharePopUp(int LvlNo)
    {
        Log.Info("---- Check And Display RatePopup Lvno=" + LvlNo);
        bool online = isWifi_OR_Data_Availble();
        if (online && M_Ad_Configs.RatingPopInLevels.Contains(LvlNo) && Game.Preferences.GetString(IsRatedKey, "false") == "false")
        {
            Log.Info("---- Check And Display RatePopup before check ratepop");
            if (Component.Exists(RatePage.instance)) RatePage.instance!.Open();
            else Log.Info("AdManager: level " + LvlNo + " offers the rate pop-up, but none is in this run");
        }
        else if (online && M_Ad_Configs.SharingPopInLevels.Contains(LvlNo))
        {
            Log.Info("AdManager: level " + LvlNo + " complete: share pop-up");
            if (Component.Exists(SharePage.instance)) SharePage.instance!.Open();
            else Log.Info("AdManager: level " + LvlNo + " offers the share pop-up, but none is in this run");
        }
        return false;
    }

    /// <summary>After a completed level: the gift box, else watch-to-unlock while no item was unlocked that way.</summary>
    public void CheckAndDisplayLCpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble())
        {
            Log.Info("AdManager: level " + LvlNo + " complete: no pop-up (offline)");
            return;
        }
        if (M_Ad_Configs.GiftPopInLevels.Contains(LvlNo))
        {
            Log.Info("AdManager: level " + LvlNo + " complete: gift box");
            if (Component.Exists(GiftBoxPopUp.instance)) GiftBoxPopUp.instance!.Open();
            else Log.Info("AdManager: no gift box in this run");
            return;
        }
        if (M_Ad_Configs.WatchToUnlockPopList_LC.Contains(LvlNo) && Game.Preferences.GetInt(UpgradeSingleItemWatchKey, 0) == 0)
        {
            Log.Info("AdManager: level " + LvlNo + " complete: watch-to-unlock");
            OpenWatchToUnlock();
            return;
        }
        Log.Info("AdManager: level " + LvlNo + " complete: no level pop-up configured");
    }

    /// <summary>After a failed level: watch-to-unlock for the listed levels, whatever was unlocked before.</summary>
    public void CheckAndDisplayLFpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble())
        {
            Log.Info("AdManager: level " + LvlNo + " failed: no pop-up (offline)");
            return;
        }
        if (M_Ad_Configs.WatchToUnlockPopList_LF.Contains(LvlNo))
        {
            Log.Info("AdManager: level " + LvlNo + " failed: watch-to-unlock");
            OpenWatchToUnlock();
            return;
        }
        Log.Info("AdManager: level " + LvlNo + " failed: no level pop-up configured");
    }

    public void FBLike(int rewardCoins) => VisitSocialPage(FacebookPageUrl, FacebookUsedKey, rewardCoins);

    public void YoutubeSubscribe(int rewardCoins) => VisitSocialPage(YoutubePageUrl, YoutubeUsedKey, rewardCoins);

    public void TwitterFollow(int rewardCoins) => VisitSocialPage(TwitterPageUrl, TwitterUsedKey, rewardCoins);

    public void InstagramFollow(int rewardCoins) => VisitSocialPage(InstagramPageUrl, InstagramUsedKey, rewardCoins);

    /// <summary>Credits <paramref name="coins"/> through the crediting hook after <paramref name="waitTime"/> seconds.</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        // Real seconds: a pop-up that pauses the game (the exit panel) must not hold the reward back, nor lose it
        // when the player quits from it; the visit is already marked for good.
        yield return Wait.RealSeconds(waitTime);
        if (Component.Exists(CallbacksController.instance))
        {
            CallbacksController.instance!.AddCoins(coins, TypeofDesc, RewardType.Coins);
            yield break;
        }
        // A missing hook must not cost the player the reward.
        Log.Warning("AdManager: no crediting hook in this run; " + coins + " coins added directly");
        Menupage.Addcash(coins);
    }

    /// <summary>Scheduled by the menu report; there is no sign-in service on this platform.</summary>
    public void CheckGoogleSignIn()
    {
    }

    /// <summary>The leaderboard button's operation; there is no leaderboard service on this platform.</summary>
    public void ShowLeaderBoards()
    {
    }

    /// <summary>The achievements button's operation; there is no achievement service on this platform.</summary>
    public void ShowAchievements()
    {
    }

    private void OpenWatchToUnlock()
    {
        if (Component.Exists(WatchToUnlockPopUp.instance)) WatchToUnlockPopUp.instance!.Open();
        else Log.Info("AdManager: no watch-to-unlock pop-up in this run");
    }

    private void VisitSocialPage(string url, string usedKey, int rewardCoins)
    {
        OpenPage(url, "social");
        Game.Preferences.SetString(usedKey, "true");
        if (rewardCoins >= 1) StartRoutine(AddCoinsWithDelay(SocialRewardDelay, rewardCoins, RewardDescType.Sharing));
    }
}
