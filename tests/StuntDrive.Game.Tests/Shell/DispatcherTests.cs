/*
 * Exercises the reports sent to AdManager through RunActions, by page or by action, and its
 * social, network and privacy calls, checking which pop-ups, flags, log lines and rewards follow.
 * The tests build a DispatchRig, which applies their configuration and preferences while it
 * creates the controller, then make the call and read the outcome from the rig or its recording
 * platform. The rig marks the menu as loaded, so no menu load mixes in. Time is run forward for
 * the delayed social reward.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

[Collection("game statics")]
public sealed class DispatcherTests
{
    // Lists are comma-separated level numbers; "open" names the pop-ups showing afterwards.
    [Theory]
    [InlineData("LC", 5, "5", "", "5", "", "", true, "false", 0, "rate+gift")]
    [InlineData("LC", 5, "5", "5", "", "", "", true, "true", 0, "share")]
    [InlineData("LC", 5, "5", "5", "", "", "", true, "false", 0, "rate")]
    [InlineData("LC", 5, "2,5", "50", "", "", "", true, "false", 0, "rate")]
    [InlineData("LC", 3, "", "", "3", "3", "", true, "false", 0, "gift")]
    [InlineData("LC", 3, "", "", "", "3", "", true, "false", 0, "unlock")]
    [InlineData("LC", 3, "", "", "", "3", "", true, "false", 1, "")]
    [InlineData("LF", 3, "", "", "", "", "3", true, "false", 1, "unlock")]
    [InlineData("LF", 3, "3", "3", "3", "3", "", true, "false", 0, "")]
    [InlineData("LC", 4, "5", "5", "5", "5", "5", true, "false", 0, "")]
    [InlineData("LC", 5, "5", "5", "5", "5", "5", false, "false", 0, "")]
    [InlineData("LF", 5, "5", "5", "5", "5", "5", false, "false", 0, "")]
    public void EndOfLevelReport_OpensTheConfiguredPopUps(string page, int level, string rating, string sharing, string gift,
        string unlockLC, string unlockLF, bool online, string isRated, int unlockedByWatching, string open)
    {
        // The rows show how the lists combine. Level 5 in the rating and gift lists opens both,
        // and an already rated game gets sharing in place of rating. "2,5" against "50" proves
        // that whole numbers are matched, not text. A gift takes precedence over the unlock offer,
        // and one item already unlocked by watching stops that offer after a completed level but
        // not after a failed one.
        using var rig = new DispatchRig(online,
            c =>
            {
                c.RatingPopInLevels = Levels(rating);
                c.SharingPopInLevels = Levels(sharing);
                c.GiftPopInLevels = Levels(gift);
                c.WatchToUnlockPopList_LC = Levels(unlockLC);
                c.WatchToUnlockPopList_LF = Levels(unlockLF);
            },
            p =>
            {
                // The rig stores these before it creates the controller, so they are already there
                // when it starts.
                p.SetString(AdManager.IsRatedKey, isRated);
                p.SetInt(AdManager.UpgradeSingleItemWatchKey, unlockedByWatching);
            });
        rig.Manager.RunActions(page == "LC" ? PageType.LCPage : PageType.LFPage, level, 250);
        // Open joins the names in a fixed order, so the expected text does not depend on which
        // pop-up appeared first.
        Assert.Equal(open, rig.Open());
        // The level's decision is always in the log, pop-up or not.
        Assert.Contains(rig.Lines, l => l.Contains("level " + level + (page == "LC" ? " complete: " : " failed: "), StringComparison.Ordinal));
    }

    [Fact]
    public void AbsentPopUps_AreSkipped_AndTheReportGoesOn()
    {
        using var rig = new DispatchRig(config: c => c.GiftPopInLevels = [2]);
        rig.Gift.Object.Destroy();
        // Runs a frame between the removal and the report, so the controller meets a pop-up that
        // is already gone.
        rig.T.Host.Step();
        rig.Manager.RunActions(PageType.LCPage, 2, 0);
        Assert.Contains(rig.Lines, l => l.Contains("no gift box in this run", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(AdManager.FBLike), AdManager.FacebookUsedKey, 0)]
    [InlineData(nameof(AdManager.FBLike), AdManager.FacebookUsedKey, 50)]
    [InlineData(nameof(AdManager.YoutubeSubscribe), AdManager.YoutubeUsedKey, 50)]
    [InlineData(nameof(AdManager.TwitterFollow), AdManager.TwitterUsedKey, 50)]
    [InlineData(nameof(AdManager.InstagramFollow), AdManager.InstagramUsedKey, 0)]
    [InlineData(nameof(AdManager.InstagramFollow), AdManager.InstagramUsedKey, 50)]
    public void SocialVisit_OpensThePage_MarksItVisited_AndCreditsTheRewardTwoSecondsLater(string operation, string key, int reward)
    {
        using var rig = new DispatchRig();
        rig.Manager.FacebookPageUrl = "https://social.test/fb";
        rig.Manager.YoutubePageUrl = "https://social.test/yt";
        rig.Manager.TwitterPageUrl = "https://social.test/tw";
        rig.Manager.InstagramPageUrl = "https://social.test/ig";
        // Cash is compared with this starting value, so the test does not depend on what the
        // player begins with.
        int before = rig.Cash;
        // Called by name so that one test covers the four visits; each must stay public, without
        // overloads, and take the reward as its single argument.
        typeof(AdManager).GetMethod(operation)!.Invoke(rig.Manager, [reward]);

        Assert.Single(rig.T.Platform.OpenedUrls);
        Assert.StartsWith("https://social.test/", rig.T.Platform.OpenedUrls[0], StringComparison.Ordinal);
        Assert.Equal("true", rig.T.Game.Preferences.GetString(key, "false"));
        // 1.9 s and then 2.1 s bracket the two-second delay, and three further seconds show that
        // the reward is not credited again.
        rig.T.Host.RunFor(1.9f);
        Assert.Equal(before, rig.Cash);
        rig.T.Host.RunFor(0.2f);
        Assert.Equal(before + reward, rig.Cash);
        rig.T.Host.RunFor(3f);
        Assert.Equal(before + reward, rig.Cash);
    }

    [Fact]
    public void LaunchAction_IsConsumedAtItsFirstReport_OtherActionsChangeNothing()
    {
        using var rig = new DispatchRig();
        var table = rig.Manager.M_Ad_Configs.M_Ad_ButtonAction;
        Assert.True(table[(int)Actiontype.Launch_Ad].IsActive);
        rig.Manager.RunActions(Actiontype.Lvl_Win, 3, 0);
        rig.Manager.RunActions(Actiontype.Launch_Ad, 1, 0);
        // Reported on both sides of the launch action, to show that neither consuming it nor
        // repeating this one switches the win entry off.
        rig.Manager.RunActions(Actiontype.Lvl_Win, 3, 0);
        Assert.False(table[(int)Actiontype.Launch_Ad].IsActive);
        Assert.True(table[(int)Actiontype.Lvl_Win].IsActive);
        // Compares the whole line, unlike the fragment checks elsewhere, so a change to this log
        // text breaks the test.
        Assert.Contains("------- RunActions ActionType=Lvl_Win Currentlevelnumber3::currentActionindex=4", rig.Lines);
    }

    [Fact]
    public void MenuReport_ShowsTheMenuAdvertisementOncePerLaunch_AndSetsTheBannerFlags()
    {
        using var rig = new DispatchRig(config: c => c.IsMenuAdOn = 1);
        var m = rig.Manager;
        m.RunActions(PageType.Menu, 1, 0);
        // A report without a picture does not use up the one showing, so the next report can still
        // display it.
        Assert.False(m.IsMenuAdShown); // no picture yet
        Assert.False(m.IsForceHideBannerAd);
        Assert.True(m.IsScheduled(nameof(AdManager.CheckGoogleSignIn)));

        m.MenuAdTexture = new Engine.Rendering.Texture("menu-ad", 2, 2);
        m.RunActions(PageType.Menu, 1, 0);
        Assert.True(m.IsMenuAdShown);
        Assert.True(m.IsForceHideBannerAd);
        m.RunActions(PageType.Menu, 1, 0);
        // The advertisement has had its turn, so this report no longer holds the banner back.
        Assert.False(m.IsForceHideBannerAd);

        m.RunActions(PageType.Pause, 1, 0);
        Assert.True(m.IsShowBannerAd);
        // Raised by hand because the last menu report cleared it; the in-game report must take
        // down both flags.
        m.IsForceHideBannerAd = true;
        m.RunActions(PageType.InGame, 1, 0);
        Assert.False(m.IsShowBannerAd);
        Assert.False(m.IsForceHideBannerAd);
    }

    [Fact]
    public void ReportsBeyondTheFlagTables_HaveNoEffect_AndAreLoggedOnce()
    {
        using var rig = new DispatchRig(config: c =>
        {
            // Cuts the tables to four pages and one action, which leaves the reported page and
            // action outside them. Level 5 is in the rating list, so a page report that was still
            // processed would open the rating page.
            c.M_Ad_BannerAtPage = c.M_Ad_BannerAtPage[..4];
            c.M_Ad_ButtonAction = c.M_Ad_ButtonAction[..1];
            c.RatingPopInLevels = [5];
        });
        rig.Manager.RunActions(PageType.LCPage, 5, 0);
        // Repeated on purpose: the second report must add no further log line.
        rig.Manager.RunActions(PageType.LCPage, 5, 0);
        rig.Manager.RunActions(Actiontype.Lvl_Win, 5, 0);
        rig.Manager.RunActions(Actiontype.Lvl_Win, 5, 0);
        rig.Manager.RunActions((PageType)(-1), 5, 0);
        Assert.Equal("", rig.Open());
        Assert.Single(rig.Lines, l => l.Contains("page LCPage has no entry", StringComparison.Ordinal));
        Assert.Single(rig.Lines, l => l.Contains("action Lvl_Win has no entry", StringComparison.Ordinal));
        Assert.Single(rig.Lines, l => l.Contains("page -1 has no entry", StringComparison.Ordinal));

        // Entries inside the tables still work.
        rig.Manager.RunActions(PageType.InGame, 5, 0);
        rig.Manager.RunActions(Actiontype.Launch_Ad, 1, 0);
        Assert.False(rig.Manager.M_Ad_Configs.M_Ad_ButtonAction[0].IsActive);
    }

    [Theory]
    [InlineData(Engine.Platform.NetworkReachability.NotReachable, false)]
    [InlineData(Engine.Platform.NetworkReachability.ReachableViaCarrier, true)]
    [InlineData(Engine.Platform.NetworkReachability.ReachableViaLocalArea, true)]
    public void Network_CountsCarrierDataAndLocalArea(Engine.Platform.NetworkReachability reachability, bool available)
    {
        using var rig = new DispatchRig();
        // Changed after the controller was created, so the answer has to come from the platform at
        // the time of the call.
        rig.T.Platform.Reachability = reachability;
        Assert.Equal(available, rig.Manager.isWifi_OR_Data_Availble());
    }

    [Theory]
    [InlineData("https://privacy.test/policy", true)]
    [InlineData("", false)]
    public void PrivacyPolicy_OpensTheSetAddress_OrSaysItCannot(string url, bool opens)
    {
        using var rig = new DispatchRig();
        rig.Manager.PrivacyPolicyUrl = url;
        rig.Manager.PrivayPolicyClick();
        Assert.Equal(opens ? [url] : [], rig.T.Platform.OpenedUrls);
        // The message must appear exactly when no page was opened, so the player gets one or the
        // other.
        Assert.Equal(!opens, rig.Lines.Any(l => l.Contains("Toast", StringComparison.Ordinal) && l.Contains("privacy policy page could not be opened", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Turns "2,5" into the levels 2 and 5. The empty case is handled apart because splitting an
    /// empty text yields one empty piece, which int.Parse rejects.
    /// </summary>
    private static List<int> Levels(string list) =>
        list.Length == 0 ? [] : list.Split(',').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToList();
}
