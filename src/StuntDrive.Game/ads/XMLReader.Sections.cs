/*
 * Copies the sections of the parsed "GameData" element into the Ad_Configs record held by
 * AdManager. ReadAllCommonXmlData walks them in a fixed order and hands the larger ones to a
 * helper each. Values are written as they are read, with no rollback, and a ConfigurationError
 * travels up to LoadAllCommonXMLNew, which logs it and ends. Two sections also start work: "AdIn"
 * can open the menu, and "moregames" begins the picture downloads.
 */
using System.Xml;
using StuntDrive.Game.ads.DataLoader;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

public sealed partial class XMLReader
{
    private const int GiftAmounts = 20;
    private const int MoreGamesSlots = 10;

    /// <summary>
    /// Applies the sections of <see cref="MainNode"/> in the format's order. An error stops it where it occurs:
    /// what was applied before stays, nothing after is applied.
    /// </summary>
    public void ReadAllCommonXmlData()
    {
        XmlElement root = MainNode ?? throw new ConfigurationError("no \"GameData\" element");
        AdManager manager = AdManager.instance ?? throw new ConfigurationError("no application controller");
        Ad_Configs c = manager.M_Ad_Configs;

        // The attribute on the root is the switch for this section: without it the child element
        // is not looked at and the existing values stay.
        if (root.HasAttribute("Addelay"))
        {
            XmlElement e = ConfigValues.Section(root, "Addelay");
            c.AdDelay = ConfigValues.Int(e, "Addelay");
            // Backdated by one delay, so at clock zero the full wait already counts as over: with
            // a delay of 30, 0 - (-30) = 30.
            c.LastAdShownTime = -c.AdDelay;
            c.AdStartFromlvl = ConfigValues.Int(e, "AdStartLvl");
        }

        if (root.HasAttribute("Version"))
        {
            c.CurrentVersion = ConfigValues.String(ConfigValues.Section(root, "Version"), "Version");
        }

        if (root.HasAttribute("PopUpLvls")) ReadPopUpLevels(ConfigValues.Section(root, "PopUpLvls"), c, Game.Random);

        if (root.HasAttribute("WatchToUnlockPop") && root["WatchToUnlockPop"] is XmlElement unlock)
        {
            ConfigValues.AppendList(unlock, "LCCount", c.WatchToUnlockPopList_LC);
            ConfigValues.AppendList(unlock, "LFCount", c.WatchToUnlockPopList_LF);
        }

        // Read without a check for an attribute on the root, unlike the sections around it.
        ReadAdTypes(ConfigValues.Section(root, "AdType"), c);

        if (root.HasAttribute("AdIn")) ReadAdIn(ConfigValues.Section(root, "AdIn"), c, manager);

        // Here and for "moregames" the child element alone decides; no attribute on the root is
        // needed.
        if (root["Debug"] is XmlElement debug)
        {
            c.IsDebugOn = ConfigValues.Int(debug, "IsOn");
            manager.ApplyLogSwitch();
        }

        if (root["moregames"] is XmlElement moreGames) ReadMoreGames(moreGames, c, manager);
    }

    // The gift amounts draw from the game's own generator, so a seeded run gets the same gifts.
    private static void ReadPopUpLevels(XmlElement e, Ad_Configs c, Random random)
    {
        c.RatingPopInLevels.Clear();
        ConfigValues.AppendList(e, "RateInLvls", c.RatingPopInLevels);
        c.SharingPopInLevels.Clear();
        ConfigValues.AppendList(e, "ShareInLvls", c.SharingPopInLevels);
        // Without "GiftInLvls" both gift lists keep what they hold, and "GiftCoins" is not read.
        if (!e.HasAttribute("GiftInLvls")) return;
        ConfigValues.AppendList(e, "GiftInLvls", c.GiftPopInLevels);
        int coins = ConfigValues.Int(e, "GiftCoins");
        // The upper bound of Next is exclusive, so the factor runs from 1 to 9: with "GiftCoins"
        // at 500 the amounts lie between 600 and 1400 in steps of 100. Each amount takes one draw,
        // so changing GiftAmounts shifts later draws of a seeded run.
        for (int i = 0; i < GiftAmounts; i++) c.GiftBoxCoinsList.Add(coins + random.Next(1, 10) * 100);
    }

    private static void ReadAdTypes(XmlElement e, Ad_Configs c)
    {
        c.RotationAdsList.Clear();
        ConfigValues.AppendList(e, "RotationType", c.RotationAdsList);
        c.RotationVideoAdsList.Clear();
        ConfigValues.AppendList(e, "RotationRewardType", c.RotationVideoAdsList);
        // The list is cleared only when its attribute is present, so a document without it keeps
        // the existing rotation; "AdPriority" below works the same way.
        if (e.HasAttribute("RotationBannerType"))
        {
            c.RotationBannerAdsList.Clear();
            ConfigValues.AppendList(e, "RotationBannerType", c.RotationBannerAdsList);
        }

        if (e.HasAttribute("AdPriority"))
        {
            c.AdPriorityList.Clear();
            ConfigValues.AppendList(e, "AdPriority", c.AdPriorityList);
        }
    }

    private void ReadAdIn(XmlElement e, Ad_Configs c, AdManager manager)
    {
        var pages = new List<int>();
        ConfigValues.AppendList(e, "pages", pages);
        // Entries match actions by position, and only 1 switches one on: 1, 0, 1 activates actions
        // 0 and 2 and deactivates 1. A shorter list leaves the remaining actions untouched. A
        // longer one throws at the first surplus entry, after the flags before it were set.
        for (int i = 0; i < pages.Count; i++)
        {
            if (i >= c.M_Ad_ButtonAction.Length)
                throw new ConfigurationError($"\"AdIn\" pages lists {pages.Count} actions; there are {c.M_Ad_ButtonAction.Length}");
            c.M_Ad_ButtonAction[i].IsActive = pages[i] == 1;
        }

        var banners = new List<int>();
        ConfigValues.AppendList(e, "BannerAdPages", banners);
        for (int i = 0; i < banners.Count; i++)
        {
            if (i >= c.M_Ad_BannerAtPage.Length)
                throw new ConfigurationError($"\"AdIn\" BannerAdPages lists {banners.Count} pages; there are {c.M_Ad_BannerAtPage.Length}");
            c.M_Ad_BannerAtPage[i].IsActive = banners[i] == 1;
        }

        c.IsAdsOn = ConfigValues.Int(e, "AdsOn");
        c.IsMenuAdOn = ConfigValues.Int(e, "MenuAdOn");
        // Either switch at 0 is enough to start opening the menu from here, before the sections
        // that follow are read. The routine runs on the manager, which also keeps its handle.
        if (c.IsAdsOn == 0 || c.IsMenuAdOn == 0)
        {
            Log.Info("xml load handler call menuscene medu ad disabled case");
            manager.OpenMenuRoutine = manager.StartRoutine(manager.OpenMenuScene(0f, false));
        }
    }

    private void ReadMoreGames(XmlElement e, Ad_Configs c, AdManager manager)
    {
        MoreGamesNode = e;
        bool on = e.HasAttribute("IsMgOn") && ConfigValues.Int(e, "IsMgOn") == 1;
        // Cleared before the switch is tested, so a section that is off leaves no entries behind.
        c.MgImgLinkList.Clear();
        c.MgLinkToList.Clear();
        manager.MgImgList.Clear();
        if (!on) return;

        // Numbers start at 1 and a missing one is skipped, not kept as a gap: "mgImgLink1" and
        // "mgImgLink3" land at positions 0 and 1.
        for (int n = 1; n <= MoreGamesSlots; n++)
        {
            if (e.GetAttributeNode("mgImgLink" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is XmlAttribute link)
                c.MgImgLinkList.Add(link.Value);
        }

        for (int n = 1; n <= c.MgImgLinkList.Count; n++)
        {
            if (e.GetAttributeNode("mgLinkto" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is XmlAttribute link)
                c.MgLinkToList.Add(link.Value);
        }

        if (c.MgImgLinkList.Count == 0) throw new ConfigurationError("\"moregames\" is on but has no \"mgImgLink\" picture links");
        // One empty slot per picture address keeps both lists the same length, so DownloadImg can
        // store by index and IsFoundMGLink can tell a null slot from an arrived picture.
        foreach (string _ in c.MgImgLinkList) manager.MgImgList.Add(null);
        Log.Info("--- xmlreader MGImglist setting null");
        StartRoutine(DownloadImg(c.MgImgLinkList[0], 0));
    }
}
