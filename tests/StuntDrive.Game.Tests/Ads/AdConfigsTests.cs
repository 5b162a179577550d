/*
 * Pins down the advertisement configuration: the numbering of its enumerations, the defaults of a
 * new object, and what InitValues resets or leaves alone. The enumeration values double as indexes
 * into the flag tables, so the numbering tests and the table tests depend on each other. The reset
 * tests first fill the object with other values, so that a field InitValues skips shows up.
 */
using StuntDrive.Game.ads;

namespace StuntDrive.Game.Tests.Ads;

public sealed class AdConfigsTests
{
    // The numbers index the flag tables and the remote lists, so they are part of the configuration format.
    [Theory]
    [InlineData(typeof(PageType), "Menu LvlSelection Upgrade InGame LCPage LFPage Pause Settings Store Loading")]
    [InlineData(typeof(Actiontype), "Launch_Ad Menu_Play LvlSelection_Play Upgrade_Play Lvl_Win Lvl_Fail Pause_Home Pause_Click LC_Next")]
    [InlineData(typeof(RewardType), "WelcomeGift Coins DoubleCoins Resume WatchVideoAgain Gift")]
    [InlineData(typeof(RewardDescType), "WelcomeGift WatchVideo Sharing Rating Notification Gift Other")]
    public void Enumerations_NumberTheirNamesFromZero(Type type, string namesInOrder)
    {
        string[] names = namesInOrder.Split(' ');
        // GetNames lists names in order of value, which proves the order but would pass with gaps.
        // The loop after it checks that the values run 0, 1, 2 without one.
        Assert.Equal(names, Enum.GetNames(type));
        for (int i = 0; i < names.Length; i++) Assert.Equal(i, (int)Enum.Parse(type, names[i]));
    }

    [Fact]
    public void FlagTables_HoldOneEntryPerValue_InOrder()
    {
        var c = new Ad_Configs();
        Assert.Equal(9, c.M_Ad_ButtonAction.Length);
        Assert.Equal(10, c.M_Ad_BannerAtPage.Length);
        // Each entry's own value must equal its index, because InitValues picks entries by
        // position: Lvl_Fail is number 5 and sits at index 5.
        for (int i = 0; i < c.M_Ad_ButtonAction.Length; i++) Assert.Equal((Actiontype)i, c.M_Ad_ButtonAction[i].CurrentAction);
        for (int i = 0; i < c.M_Ad_BannerAtPage.Length; i++) Assert.Equal((PageType)i, c.M_Ad_BannerAtPage[i].CurrentPage);
        Assert.Equal((90, 0f, 0, 0, 0), (c.AdDelay, c.LastAdShownTime, c.IsDebugOn, c.IsAdsOn, c.IsMenuAdOn));
        Assert.Equal(new[] { 1, 2 }, c.RotationBannerAdsList);
        // These defaults are the starting point for the reset test, where one more priority is
        // appended to the three ones.
        Assert.Equal(new[] { 1, 1, 1 }, c.AdPriorityList);
    }

    [Fact]
    public void Reset_SetsTheAuthoringValues_AndLeavesGiftCoinsPrioritiesAndStartLevel()
    {
        // Braces after a list property call Add on the existing list instead of replacing it.
        // AdPriorityList therefore holds 1, 1, 1, 7 here, and RatingPopInLevels gains 9 on top of
        // whatever it held.
        var c = new Ad_Configs
        {
            AdDelay = 45,
            LastAdShownTime = -45f,
            WatchToUnlockPopList_LC = { 3 },
            WatchToUnlockPopList_LF = { 4 },
            RatingPopInLevels = { 9 },
            SharingPopInLevels = { 1, 2 },
            GiftPopInLevels = { 6 },
            GiftBoxCoinsList = { 100, 200 },
            MenuAdImgLink = "a",
            MenuAdLinkTo = "b",
            ExitAdImgLink = "c",
            ExitAdLinkTo = "d",
            MenuAdUrl = "e",
            MgImgLinkList = { "x" },
            MgLinkToList = { "y" },
            AdPriorityList = { 7 },
            AdStartFromlvl = 4,
        };
        // Every flag is switched on first, so the checks below prove that the reset turns the
        // others off as well as leaving its chosen ones on.
        foreach (var a in c.M_Ad_ButtonAction) a.IsActive = true;
        foreach (var p in c.M_Ad_BannerAtPage) p.IsActive = true;

        c.InitValues();

        // A reset does not restore the defaults of a new object: AdDelay becomes 0 where a new one
        // has 90, and the three switches become 1 where a new one has 0.
        Assert.Equal((0, 0f, 1, 1, 1), (c.AdDelay, c.LastAdShownTime, c.IsDebugOn, c.IsAdsOn, c.IsMenuAdOn));
        Assert.Empty(c.WatchToUnlockPopList_LC);
        Assert.Empty(c.WatchToUnlockPopList_LF);
        Assert.Empty(c.GiftPopInLevels);
        Assert.Equal(new[] { 2, 5 }, c.RatingPopInLevels);
        Assert.Equal(new[] { 50 }, c.SharingPopInLevels);
        Assert.Equal(new[] { "", "", "", "", "" }, new[] { c.MenuAdImgLink, c.MenuAdLinkTo, c.ExitAdImgLink, c.ExitAdLinkTo, c.MenuAdUrl });
        Assert.Empty(c.MgImgLinkList);
        Assert.Empty(c.MgLinkToList);
        // Joining the names of the active entries catches a missing flag and an extra one in a
        // single comparison.
        Assert.Equal("Lvl_Win Lvl_Fail", string.Join(' ', c.M_Ad_ButtonAction.Where(a => a.IsActive).Select(a => a.CurrentAction)));
        Assert.Equal("Pause", string.Join(' ', c.M_Ad_BannerAtPage.Where(p => p.IsActive).Select(p => p.CurrentPage)));
        Assert.Equal(new[] { 1, 2, 3 }, c.RotationAdsList);
        Assert.Equal(new[] { 1, 2, 3 }, c.RotationVideoAdsList);
        Assert.Equal(new[] { 1, 2, 3 }, c.RotationBannerAdsList);

        // The last three checks cover what the reset must not touch, so the values set above,
        // including the appended 7, have to survive.
        Assert.Equal(new[] { 100, 200 }, c.GiftBoxCoinsList);
        Assert.Equal(new[] { 1, 1, 1, 7 }, c.AdPriorityList);
        Assert.Equal(4, c.AdStartFromlvl);
    }

    [Theory]
    [InlineData(5, 10, false)] // entry 5 (Lvl_Fail) missing
    [InlineData(9, 6, false)]  // entry 6 (Pause) missing
    [InlineData(6, 7, true)]   // just long enough
    public void Reset_OfAnAssetMissingEntries_FailsAtTheFirstMissingOne(int actions, int pages, bool succeeds)
    {
        var c = new Ad_Configs
        {
            M_Ad_ButtonAction = Enumerable.Range(0, actions).Select(i => new Ad_ButtonAction((Actiontype)i, true)).ToArray(),
            M_Ad_BannerAtPage = Enumerable.Range(0, pages).Select(i => new Ad_BannerAtPage((PageType)i, true)).ToArray(),
        };
        if (succeeds)
        {
            c.InitValues();
            Assert.True(c.M_Ad_BannerAtPage[6].IsActive);
        }
        else
        {
            // Throws accepts exactly this exception type, so a guard that raised a different one
            // would fail here.
            Assert.Throws<IndexOutOfRangeException>(c.InitValues);
        }
    }
}
