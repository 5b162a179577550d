using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// The ads and pop-up configuration: one shared, mutable record owned by the application controller and
/// overwritten in part by the remote configuration. It lives in memory only.
/// </summary>
public sealed class Ad_Configs
{
    public string? CurrentVersion;
    public int AdDelay = 90;
    public float LastAdShownTime;
    public int IsDebugOn;
    public int IsAdsOn;
    public int IsMenuAdOn;
    public List<int> WatchToUnlockPopList_LC = new();
    public List<int> WatchToUnlockPopList_LF = new();
    public List<int> RatingPopInLevels = new();
    public List<int> SharingPopInLevels = new();
    public List<int> GiftPopInLevels = new();
    public List<int> GiftBoxCoinsList = new();
    public string? MenuAdImgLink;
    public string? MenuAdLinkTo;
    public string? ExitAdImgLink;
    public string? ExitAdLinkTo;
    public string MenuAdUrl = "";
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();

    /// <summary>Indexed by <see cref="Actiontype"/>: entry i describes action i.</summary>
    public Ad_ButtonAction[] M_Ad_ButtonAction = DefaultButtonActions();

    /// <summary>Indexed by <see cref="PageType"/>: entry i describes page i.</summary>
    public Ad_BannerAtPage[] M_Ad_BannerAtPage = DefaultBannerPages();

    public List<int> RotationAdsList = new() { 1, 2 };
    public List<int> RotationVideoAdsList = new() { 1, 2 };
    public List<int> RotationBannerAdsList = new() { 1, 2 };
    public List<int> AdPriorityList = new() { 1, 1, 1 };
    public int AdStartFromlvl;

    /// <summary>
    /// The authoring reset. A flag table shorter than the entries it sets fails at that entry, as an asset
    /// missing entries must not pass unnoticed.
    /// </summary>
    public void InitValues()
    {
        AdDelay = 0;
        LastAdShownTime = 0;
        IsDebugOn = 1;
        IsAdsOn = 1;
        IsMenuAdOn = 1;
        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        GiftPopInLevels.Clear();
        RatingPopInLevels = new List<int> { 2, 5 };
        SharingPopInLevels = new List<int> { 50 };
        MenuAdImgLink = "";
        MenuAdLinkTo = "";
        ExitAdImgLink = "";
        ExitAdLinkTo = "";
        MenuAdUrl = "";
        MgImgLinkList.Clear();
        MgLinkToList.Clear();

        if (GameContext.HasGame)
        {
            GameContext.Current.Log.Info("button actions =" + M_Ad_ButtonAction + "count=" + M_Ad_ButtonAction.Length);
        }

        foreach (var entry in M_Ad_ButtonAction) entry.IsActive = false;
        M_Ad_ButtonAction[(int)Actiontype.Lvl_Win].IsActive = true;
        M_Ad_ButtonAction[(int)Actiontype.Lvl_Fail].IsActive = true;

        foreach (var entry in M_Ad_BannerAtPage) entry.IsActive = false;
        M_Ad_BannerAtPage[(int)PageType.Pause].IsActive = true;

        RotationAdsList = new List<int> { 1, 2, 3 };
        RotationVideoAdsList = new List<int> { 1, 2, 3 };
        RotationBannerAdsList = new List<int> { 1, 2, 3 };
    }

    // The shipped asset: the launch action and the end-of-level actions on, banners on the menu pages and pause.
    private static Ad_ButtonAction[] DefaultButtonActions()
    {
        var all = Enum.GetValues<Actiontype>();
        var table = new Ad_ButtonAction[all.Length];
        foreach (var a in all)
        {
            table[(int)a] = new Ad_ButtonAction(a, a is Actiontype.Launch_Ad or Actiontype.Lvl_Win or Actiontype.Lvl_Fail);
        }

        return table;
    }

    private static Ad_BannerAtPage[] DefaultBannerPages()
    {
        var all = Enum.GetValues<PageType>();
        var table = new Ad_BannerAtPage[all.Length];
        foreach (var p in all)
        {
            table[(int)p] = new Ad_BannerAtPage(p, p is PageType.Menu or PageType.LvlSelection or PageType.Upgrade or PageType.Pause);
        }

        return table;
    }
}
