/*
 * Covers the pop-ups around the main menu: rating, sharing, exit, more games, the social buttons
 * and the switch to full screen. Most tests call Menu, which builds a menu with an AdManager and
 * the shared pop-ups, configured through two callbacks, and then act through buttons, keys or
 * direct calls. Results are read from the active state of objects, the stored preferences and the
 * addresses the test platform recorded as opened. Several pages are reached through static
 * instance fields, so a Menu must exist before they are used.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.PopUps;
using StuntDrive.Game.shell;
using StuntDrive.Game.Tests.Menus;

namespace StuntDrive.Game.Tests.PopUps;

/// <summary>
/// The tests use static state such as RatePage.instance and the rating event. xUnit doesn't run
/// tests of one collection in parallel with each other, which keeps them from replacing each
/// other's instances.
/// </summary>
[Collection("game statics")]
public sealed class EngagementPopUpTests
{
    /// <summary>The menu with the controller and the shared rate and share pop-ups beside it, as after the loading scene.</summary>
    private static MenuHost Menu(Action<AdManager>? manager = null, Action<Engine.Storage.Preferences>? prefs = null)
    {
        var m = new MenuHost(prefs);
        // The menu is open already: the controller must not open it again.
        new SceneObject(m.T.Scene, "ApplicationController").AddComponent<AdManager>(a =>
        {
            a.IsMenuLoaded = true;
            // Runs inside the component's setup callback and after IsMenuLoaded is set, so a test
            // can fill in links and pictures or override the flag.
            manager?.Invoke(a);
        });
        var popUps = PopUpsBuilder.Build(m.T.Scene);
        // In the game they come from the loading scene, before the menu's navigator gathers its groups.
        var groups = new List<FocusGroup>();
        // Inactive objects are included, since the groups of a closed pop-up would otherwise be
        // missed and keys could not reach it once it opens.
        popUps.GetComponentsInChildren(groups, includeInactive: true);
        m.Nav.Groups.AddRange(groups);
        m.Run(2.1f); // past the start bar
        return m;
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    [Fact]
    public void Stars_FiveThenTwo_KeepFiveFilled_AndOfferTheThankYou()
    {
        using var m = Menu();
        var rate = RatePage.instance!;
        // Opening must leave every star empty and both buttons hidden until a star is chosen.
        rate.Open();
        Assert.All(rate.FillStars, s => Assert.False(s!.ActiveSelf));
        Assert.False(rate.RateBtn!.ActiveSelf);
        Assert.False(rate.ThankYouBtn!.ActiveSelf);
        rate.StarClick(5);
        Assert.True(rate.RateBtn.ActiveSelf);
        // A lower choice doesn't empty the stars already filled, but the buttons follow the latest
        // click: five offers rating, two offers the thank-you instead.
        rate.StarClick(2);
        Assert.All(rate.FillStars, s => Assert.True(s!.ActiveSelf));
        Assert.False(rate.RateBtn.ActiveSelf);
        Assert.True(rate.ThankYouBtn.ActiveSelf);
    }

    [Fact]
    public void StarFour_OffersRating_AndTheStorePageOpensOnlyThroughTheButton_ThenTheRateButtonGreysOut()
    {
        using var m = Menu();
        var rateButton = m.Button("RateBtn");
        Assert.True(rateButton.IsInteractive);
        rateButton.Click();
        m.Run(0.5f);
        var rate = RatePage.instance!;
        Assert.True(rate.Object.ActiveSelf);
        rate.StarClick(4);
        Assert.True(rate.RateBtn!.ActiveSelf);
        // Choosing four stars only reveals the button; nothing may be opened until it is clicked.
        Assert.Empty(m.T.Platform.OpenedUrls);
        rate.RateBtn.GetComponent<Button>()!.Click();
        Assert.Equal(["market://details?id=" + m.T.Platform.PackageIdentifier], m.T.Platform.OpenedUrls);
        Assert.Equal("true", m.T.Game.Preferences.GetString(AdManager.IsRatedKey));
        Assert.False(rate.Object.ActiveSelf);
        Assert.False(rateButton.Interactable); // told by the rating event
    }

    [Fact]
    public void ThankYou_RecordsTheRating_WithoutAStorePage_AndARatedPlayerFindsTheButtonGreyedOut()
    {
        // The block disposes the first menu before the second is built, so the two don't exist
        // side by side.
        using (var m = Menu())
        {
            var rate = RatePage.instance!;
            rate.Open();
            rate.StarClick(1);
            // The thank-you raises the same rating event as the store route, which is why the
            // menu's button goes grey although no page was opened.
            rate.ThankYouBtn!.GetComponent<Button>()!.Click();
            Assert.Empty(m.T.Platform.OpenedUrls);
            Assert.False(m.Button("RateBtn").Interactable);
        }
        // Here the button has no event to react to; it must read the stored flag when the menu
        // starts.
        using var again = Menu(prefs: p => p.SetString(AdManager.IsRatedKey, "true"));
        Assert.False(again.Button("RateBtn").Interactable);
    }

    [Fact]
    public void RateSubscribers_JoinAndLeave_WhileTheEventIsBeingRaised_FromManyThreads()
    {
        int calls = 0;
        void Counter() => Interlocked.Increment(ref calls);
        // The list is static and outlives a test, so it is cleared here and again in the finally
        // block, even when an assertion fails.
        RatePage.ClearSubscribers();
        try
        {
            // Each of 2000 iterations adds Counter once and the 1000 even ones remove it again,
            // leaving 1000. An iteration adds before it removes, so there is an entry to take
            // away.
            Parallel.For(0, 2000, i =>
            {
                RatePage.RateSuccessCallBack += Counter;
                if (i % 2 == 0) RatePage.RateSuccessCallBack -= Counter;
            });
            // 1000 stay subscribed: a lost update in the list would show here.
            using var t = new TestHost();
            var rate = new SceneObject(t.Scene, "Rate").AddComponent<RatePage>();
            // Parallel.For has returned, so no thread is still changing the list, and this single
            // raise calls each remaining subscriber once.
            rate.ThankYouClick();
            Assert.Equal(1000, calls);
        }
        finally
        {
            RatePage.ClearSubscribers();
        }
    }

    [Fact]
    public void Share_RecordsAndCloses_AndItsCloseButtonGrowsInLate()
    {
        using var m = Menu();
        var share = SharePage.instance!;
        share.Open();
        m.Run(1f);
        Assert.True(share.CloseBtn!.Transform.LocalScale.X < 0.01f); // still waiting to appear
        m.Run(2.5f);
        // After 3.5 s in all, the button must have reached its full size.
        Assert.Equal(1f, share.CloseBtn.Transform.LocalScale.X, 2);
        share.ShareClick();
        Assert.Equal("true", m.T.Game.Preferences.GetString(SharePage.IsFBSharedKey));
        Assert.False(share.Object.ActiveSelf);
    }

    [Fact]
    public void BackKey_OverARatePopUp_ClosesIt_AndDoesNotOpenTheExitPanel()
    {
        using var m = Menu();
        var exit = m.Main.GetComponent<ExitPopUp>()!;
        RatePage.instance!.Open();
        m.Run(0.2f);
        m.Key(Key.Escape);
        // The first Escape is used up by the rating page; the exit panel may open only on the
        // second, once nothing lies over the menu.
        Assert.False(RatePage.instance.Object.ActiveSelf);
        Assert.False(exit.PopUp_NoAd!.ActiveSelf);
        Assert.Equal(1f, m.T.Game.Time.Scale);
        m.Key(Key.Escape);
        Assert.True(exit.PopUp_NoAd.ActiveSelf);
    }

    [Fact]
    public void ExitPanel_Yes_WritesTheProgressAndQuits_No_Resumes_AndTheAdLinkGoesToTheOpener()
    {
        // The link is configured before the exit panel is opened, because the panel shows its ad
        // button only when there is one.
        using var m = Menu(a => a.M_Ad_Configs.ExitAdLinkTo = "https://example.org/other");
        var exit = m.Main.GetComponent<ExitPopUp>()!;
        m.Key(Key.Escape);
        Assert.True(exit.isNativeExtiOpened);
        Assert.True(exit.ExitAdBtn!.ActiveSelf);
        exit.ExitAdClick();
        Assert.Equal(["https://example.org/other"], m.T.Platform.OpenedUrls);
        exit.NoClick();
        Assert.False(exit.PopUp_NoAd!.ActiveSelf);
        // Closing the panel with No must leave game time running at its normal rate.
        Assert.Equal(1f, m.T.Game.Time.Scale);
        // A value set just before quitting; finding it in the file afterwards shows that YesClick
        // writes the preferences to disk and not only to memory.
        m.T.Game.Preferences.SetInt("Probe", 7);
        exit.YesClick();
        Assert.True(m.T.Platform.QuitRequested);
        Assert.Contains("Probe", File.ReadAllText(Path.Combine(m.T.Directory, "preferences.json")));
    }

    [Fact]
    public void ExitPanel_HidesTheAdButton_WhenNoLinkIsConfigured()
    {
        using var m = Menu();
        var exit = m.Main.GetComponent<ExitPopUp>()!;
        m.Key(Key.Escape);
        Assert.False(exit.ExitAdBtn!.ActiveSelf);
        // Called directly although the button is hidden: without a link the handler itself must
        // open nothing.
        exit.ExitAdClick();
        Assert.Empty(m.T.Platform.OpenedUrls);
    }

    /// <summary>
    /// The size doesn't matter here; the tests tell pictures apart by reference.
    /// </summary>
    private static Texture Picture(string name) => new(name, 2, 2);

    /// <summary>
    /// The picture shown is the one after the stored index, or the first if that runs off the list.
    /// With three pictures, 0 gives 1 and 2 gives 0. A stored 7 also gives 0, where a plain
    /// remainder, 8 % 3, would give 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0)] // after the last, the first again
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(7, 0)] // an index from a longer list
    public void MoreGames_ShowsTheNextPicture_AndStoresItsIndex(int last, int shown)
    {
        var pictures = new List<Texture?> { Picture("a"), Picture("b"), Picture("c") };
        using var m = Menu(a =>
        {
            a.MgImgList = pictures;
            a.M_Ad_Configs.MgImgLinkList.AddRange(["http://127.0.0.1/a.png", "http://127.0.0.1/b.png", "http://127.0.0.1/c.png"]);
            a.M_Ad_Configs.MgLinkToList.AddRange(["https://example.org/a", "https://example.org/b", "https://example.org/c"]);
        }, p => p.SetInt(OtherGameController.LastShownMGIndexKey, last));
        var card = m.T.Host.FindComponent<OtherGameController>(includeInactive: true)!;
        // The scene's card woke before the controller had pictures; show it again as a new visit would.
        card.Object.SetActive(false);
        card.Object.SetActive(true);
        Assert.True(card.Object.ActiveSelf);
        Assert.Equal(shown, card.OtherGameIndex);
        Assert.Same(pictures[shown], card.OtherGameImage!.Texture);
        // The index just shown is stored, so the next visit carries on from there.
        Assert.Equal(shown, m.T.Game.Preferences.GetInt(OtherGameController.LastShownMGIndexKey));
        card.MGBtnClick();
        // Indexing the string picks the letter of the expected link, so 1 selects the one ending
        // in b.
        Assert.Equal(["https://example.org/" + "abc"[shown]], m.T.Platform.OpenedUrls);
        Assert.False(card.Object.ActiveSelf);
    }

    [Fact]
    public void MoreGames_ClosesAtOnce_WhenItsPictureHasNotArrived_OrThereAreNone()
    {
        using var m = Menu(a =>
        {
            // The stored index 0 leads to slot 1, whose picture is null as if still loading.
            a.MgImgList = [Picture("a"), null];
            a.M_Ad_Configs.MgImgLinkList.AddRange(["http://127.0.0.1/a.png", "http://127.0.0.1/b.png"]);
        }, p => p.SetInt(OtherGameController.LastShownMGIndexKey, 0));
        var card = m.T.Host.FindComponent<OtherGameController>(includeInactive: true)!;
        card.Object.SetActive(true);
        Assert.False(card.Object.ActiveSelf);
        // The index moves on even though nothing was shown, so a missing picture doesn't hold up
        // the rotation.
        Assert.Equal(1, m.T.Game.Preferences.GetInt(OtherGameController.LastShownMGIndexKey));
        // With an empty list there is no index to choose, and the card must again close itself.
        AdManager.instance!.MgImgList.Clear();
        card.Object.SetActive(true);
        Assert.False(card.Object.ActiveSelf);
    }

    /// <summary>
    /// Gives all four services an address, so that only the visited flags and the stored turn
    /// decide which button appears.
    /// </summary>
    private static void AllPages(AdManager a)
    {
        a.FacebookPageUrl = "https://example.org/fb";
        a.YoutubePageUrl = "https://example.org/yt";
        a.TwitterPageUrl = "https://example.org/tw";
        a.InstagramPageUrl = "https://example.org/ig";
    }

    /// <summary>
    /// Turns 0 to 3 stand for Facebook, YouTube, Twitter and Instagram, and the search wraps round.
    /// In the first row it starts at Twitter (2), passes Instagram, finds Facebook (0) and stores
    /// 1, the turn after it. In the last row it starts at 1, skips YouTube, finds Twitter (2) and
    /// stores 3. When nothing is found, the turn stays as it was.
    /// </summary>
    public static TheoryData<string[], int, string?, int> SocialCases => new()
    {
        // unvisited services, stored turn, button shown, stored turn after
        { ["FacebookUsed"], 2, "FacebookBtn", 1 },
        { [], 0, null, 0 },
        { ["FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed"], 0, "FacebookBtn", 1 },
        { ["FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed"], 4, "FacebookBtn", 1 }, // 4 counts as 0
        { ["TwitterUsed", "InstagramUsed"], 1, "TwitterBtn", 3 },
    };

    [Theory]
    [MemberData(nameof(SocialCases))]
    public void SocialPanel_ShowsTheNextUnvisitedService_FromTheStoredTurn(string[] unvisited, int turn, string? shown, int after)
    {
        using var m = Menu(AllPages, p =>
        {
            // The flags are stored as text; services not listed as unvisited are written as
            // already used.
            foreach (var key in new[] { "FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed" })
                p.SetString(key, Array.IndexOf(unvisited, key) >= 0 ? "false" : "true");
            p.SetInt(SocialBtnsController.ScocialBtnTypeKey, turn);
        });
        var panel = SocialBtnsController.instance!;
        panel.Object.SetActive(false);
        panel.Object.SetActive(true); // a new showing, now that the controller has its pages
        SceneObject?[] buttons = [panel.FacebookBtn, panel.YoutubeBtn, panel.TwitterBtn, panel.InstagramBtn];
        // At most one button may be active. When shown is null no name matches it, so all four
        // must be hidden.
        foreach (var b in buttons) Assert.Equal(b!.Name == shown, b.ActiveSelf);
        Assert.Equal(shown != null, panel.IsFoundPossibility);
        Assert.Equal(after, m.T.Game.Preferences.GetInt(SocialBtnsController.ScocialBtnTypeKey));
    }

    [Fact]
    public void SocialPanel_SkipsServicesWithNoPageAddress_AndAVisitOpensThePage_ThenMovesOn()
    {
        // Only YouTube gets an address, so Facebook is passed over although it has not been
        // visited.
        using var m = Menu(a => a.YoutubePageUrl = "https://example.org/yt");
        var panel = SocialBtnsController.instance!;
        panel.Object.SetActive(false);
        panel.Object.SetActive(true);
        Assert.True(panel.YoutubeBtn!.ActiveSelf);
        Assert.False(panel.FacebookBtn!.ActiveSelf);
        panel.YoutubeBtnClick();
        Assert.Equal(["https://example.org/yt"], m.T.Platform.OpenedUrls);
        // The visit marks the service as used and the panel searches again at once, without having
        // to be reopened.
        Assert.False(panel.YoutubeBtn.ActiveSelf); // nothing left to visit
        Assert.False(panel.IsFoundPossibility);
        Assert.Equal("true", m.T.Game.Preferences.GetString(AdManager.YoutubeUsedKey));
    }

    [Fact]
    public void FullScreen_SwitchesOnASecondAfterTheFirstLaunch_AndNeverAgain()
    {
        using var t = new TestHost();
        new SceneObject(t.Scene, "FullScreen").AddComponent<FullScreenController>();
        Assert.False(t.Platform.FullScreen);
        // Just past the one second delay.
        t.Host.RunFor(1.1f);
        Assert.True(t.Platform.FullScreen);
        Assert.Equal(1, t.Game.Preferences.GetInt(FullScreenController.EnableFullScreenKey));
        // Switched off by hand, so that a second controller turning it on again would be noticed;
        // it shares the host's preferences and finds the key already set.
        t.Platform.FullScreen = false;
        new SceneObject(t.Scene, "FullScreen2").AddComponent<FullScreenController>();
        t.Host.RunFor(1.1f);
        Assert.False(t.Platform.FullScreen);
    }
}
