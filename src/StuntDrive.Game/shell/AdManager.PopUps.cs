using StuntDrive.Engine.Core;
using StuntDrive.Engine.Diagnostics;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.shell;

/// <summary>The engagement pop-ups the menus open directly, and the maker's page.</summary>
public sealed partial class AdManager
{
    /// <summary>The maker's page of games on the store; empty when not set up (a settings value).</summary>
    public string DeveloperPageUrl = "";

    /// <summary>The menu's more-games button.</summary>
    public void ShowMoreGames()
    {
        Log.Info("------- ShowMoreGames");
        OpenPage(DeveloperPageUrl, "more games");
    }

    public void ShowRatePopUp()
    {
        if (Component.Exists(RatePage.instance)) RatePage.instance!.Open();
        else Log.Info("AdManager: no rate pop-up in this run");
    }

    public void ShowSharePopUp()
    {
        if (Component.Exists(SharePage.instance)) SharePage.instance!.Open();
        else Log.Info("AdManager: no share pop-up in this run");
    }
}
