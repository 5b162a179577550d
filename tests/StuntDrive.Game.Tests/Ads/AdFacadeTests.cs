/*
 * Exercises the game's ad wrapper against a simulated network whose loads take game time and whose
 * ads are cards with buttons to click. A test builds an AdRig, usually initialises and loads the
 * ads, asks the wrapper to show something, runs time forward and clicks. What follows is read from
 * the network's state, the log lines, the preferences and the analytics file. The consent tests
 * leave out the initialising step, since the start of the ads is what they time or the stored
 * answer is all they need.
 */
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.kits.Analytics;

namespace StuntDrive.Game.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters for state
/// held in statics.
/// </summary>
[Collection("game statics")]
public sealed class AdFacadeTests
{
    [Theory]
    [InlineData(true, null, true, 1)]
    [InlineData(true, null, false, 1)] // called before the ads started: counted, one requested, nothing shown
    [InlineData(false, null, true, 0)]
    [InlineData(true, """{ "InterstitialAd": false }""", true, 0)]
    public void Interstitial_CountsAndLogsEachCall_OnlineAndSwitchedOn(bool online, string? settings, bool loaded, int expectedCount)
    {
        using var rig = new AdRig(remoteSettings: settings);
        if (loaded) rig.InitializeAndLoad();
        // Set after loading, so the offline row has an ad ready and still neither counts nor shows
        // it.
        rig.Online = online;

        rig.Wrapper.ShowInterstitial();

        Assert.Equal(expectedCount, rig.Wrapper.interstitialCallCount);
        Assert.Equal(expectedCount, rig.Lines.Count(l => l == "Interstitial Call Count: 1"));
        // With no card the left side of the comparison is null and the result false, which is what
        // the rows without a shown ad expect.
        Assert.Equal(expectedCount == 1 && loaded, rig.Card?.Format == AdFormat.Interstitial);
    }

    [Fact]
    public void Interstitial_ClosesOnlyAfterTwoSeconds_ThenTheNextOneIsRequested()
    {
        using var rig = new AdRig();
        rig.InitializeAndLoad();
        rig.Wrapper.ShowInterstitial();
        var card = rig.Card!;

        // At 1.9 s both buttons are dead and the same card stays up. Another 0.2 s makes 2.1 s,
        // past the limit, and the close button works.
        rig.Run(1.9f);
        card.CloseButton!.Click();
        card.ActionButton!.Click();
        Assert.Same(card, rig.Card);
        rig.Run(0.2f);
        card.CloseButton.Click();
        Assert.Null(rig.Card);
        Assert.True(rig.Network.IsLoading(AdFormat.Interstitial));

        rig.Wrapper.ShowInterstitial(); // counted while the next one loads; nothing to show yet
        Assert.Equal(2, rig.Wrapper.interstitialCallCount);
        Assert.Contains("Interstitial Call Count: 2", rig.Lines);
        Assert.Null(rig.Card);
    }

    [Theory]
    [InlineData(false, 1)] // first launch
    [InlineData(true, 0)]  // the event was sent on an earlier launch
    public void AppOpenClose_StartsAnalytics_SendsFirstInstallOnce_AndShowsTheBanner(bool sentBefore, int expectedEvents)
    {
        // A stored 1 plays the part of an earlier launch that already sent the event.
        using var rig = new AdRig(prefs: p => { if (sentBefore) p.SetInt(AD_Wrapper.FirstTimeUserKey, 1); });
        rig.InitializeAndLoad();
        string log = Path.Combine(rig.T.Directory, AnalyticsService.FileName);

        rig.Wrapper.ShowAppOpen();
        Assert.Equal(AdFormat.AppOpen, rig.Card?.Format);
        rig.Run(0.5f);
        Assert.Null(rig.Wrapper.Analytics); // nothing starts before the close
        Assert.False(File.Exists(log));
        rig.Card!.ActionButton!.Click();
        Assert.True(rig.Wrapper.Analytics!.IsStarted);
        rig.Run(rig.Network.LoadSeconds + 0.1f); // the banner and the next app-open ad load

        // A missing log counts as no events. The event name is the last tab-separated field of its
        // line.
        int events = File.Exists(log) ? File.ReadAllLines(log).Count(l => l.EndsWith("\tApp_First_Install", StringComparison.Ordinal)) : 0;
        Assert.Equal(expectedEvents, events);
        // Holds on both rows: the first launch has set the mark, the later one has kept it.
        Assert.Equal(1, rig.T.Game.Preferences.GetInt(AD_Wrapper.FirstTimeUserKey, 0));
        Assert.True(rig.Network.IsBannerShown);

        // A later app-open close sends nothing more.
        rig.Wrapper.ShowAppOpen();
        rig.Card!.ActionButton!.Click();
        rig.Run(0.1f);
        int after = File.Exists(log) ? File.ReadAllLines(log).Count(l => l.EndsWith("\tApp_First_Install", StringComparison.Ordinal)) : 0;
        Assert.Equal(expectedEvents, after);
    }

    // The banner stays loaded; it is in view only on a page whose banner switch is on, never under the menu advertisement.
    [Theory]
    [InlineData(PageType.Upgrade, false, true)]
    [InlineData(PageType.InGame, false, false)] // over a level it would cover the driving controls
    [InlineData(PageType.Upgrade, true, false)]
    public void Banner_IsInViewOnlyWhereItsPageSwitchIsOn(PageType page, bool forceHide, bool inView)
    {
        using var rig = new AdRig();
        var manager = LoadingScene.BuildAdManager(rig.T.Scene);
        rig.InitializeAndLoad();
        rig.Wrapper.ShowBanner(AdPosition.BottomCenter, BannerSize.Standard);
        rig.Run(rig.Network.LoadSeconds + 0.1f);

        manager.RunActions(page, 1, 0);
        // Set after the page's own actions, so the last row shows the force-hide winning over a
        // page whose switch is on.
        manager.IsForceHideBannerAd = forceHide;
        rig.Run(0.1f);

        // True on all rows: shown here means loaded and placed, while being in view is the active
        // state of the banner's object.
        Assert.True(rig.Network.IsBannerShown);
        Assert.Equal(inView, rig.Network.BannerView!.ActiveSelf);
    }

    // A pop-up's dim layer covers the banner as it covers the page under it; with none up the banner is on top.
    [Theory]
    [InlineData("RatePage")]
    [InlineData("SharePage")]
    [InlineData("GiftBoxPopUp")]
    [InlineData("DailyGiftPage")]
    [InlineData("WelcomeGiftPage")]
    public void TheBanner_LiesUnderThePopUpsDimLayer(string popUp)
    {
        using var rig = new AdRig();
        var manager = LoadingScene.BuildAdManager(rig.T.Scene);
        content.PopUps.PopUpsBuilder.Build(rig.T.Scene);
        rig.InitializeAndLoad();
        // The menu page has its banner switch on, which the ActiveInHierarchy check below relies
        // on.
        manager.RunActions(PageType.Menu, 1, 0);
        rig.Wrapper.ShowBanner(AdPosition.BottomCenter, BannerSize.Standard);
        rig.Run(rig.Network.LoadSeconds + 0.1f);
        var banner = rig.Network.BannerView!;
        Assert.True(banner.ActiveInHierarchy);
        manager.Loading!.SetActive(false); // the start-up overlay, done once the menu is up
        // The banner takes no clicks; made hittable, the pointer's topmost hit shows what is drawn over it.
        var graphics = new List<Engine.UI.UiGraphic>();
        banner.GetComponentsInChildren(graphics);
        foreach (var g in graphics) g.RaycastTarget = true;
        rig.T.Host.Step();
        Assert.True(((Engine.UI.RectTransform)banner.Transform).TryGetScreenQuad(out var quad));
        // Halfway between opposite corners, in the screen coordinates that the raycast takes.
        var centre = (quad.BottomLeft + quad.TopRight) * 0.5f;
        var events = rig.T.Game.System<Engine.UI.EventSystem>();
        var first = events.Raycast(centre);
        // The starting point for the check below: if the banner were not on top without a pop-up,
        // finding the pop-up on top later would prove nothing.
        Assert.True(first != null && first.Transform.IsChildOf(banner.Transform), "hit " + first?.Object.Name);

        var page = FindNamed(rig.T.Scene, popUp);
        page.SetActive(true);
        rig.Run(0.1f);
        var hit = events.Raycast(centre)!;
        Assert.True(hit.Transform.IsChildOf(page.Transform), popUp + " left " + hit.Object.Name + " on top");
    }

    /// <summary>
    /// Searches the persistent scene's roots before the given scene's and returns the first match.
    /// Active state is not looked at, so a pop-up that is switched off is found too. A name that is
    /// nowhere throws.
    /// </summary>
    private static Engine.Core.SceneObject FindNamed(Engine.Core.Scene scene, string name)
    {
        foreach (var root in scene.Game.Scenes.Persistent.Roots.Concat(scene.Roots))
        {
            var found = root.Name == name ? root.Transform : FindIn(root.Transform, name);
            if (found != null) return found.Object;
        }
        throw new InvalidOperationException("no " + name);

        // Depth first: a child is compared before its own children, and they before its next
        // sibling. The starting transform itself is not compared, which is why the caller checks
        // the root's name.
        static Engine.Core.Transform? FindIn(Engine.Core.Transform t, string name)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                if (c.Object.Name == name) return c;
                if (FindIn(c, name) is { } deeper) return deeper;
            }
            return null;
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void FakeLoading_FillsOverItsTime_ThenSwitchesOff_RunsItsEventOnce_AndRemovesTheRectangle(bool online, bool rectangle)
    {
        using var rig = new AdRig(online: online);
        rig.InitializeAndLoad();
        var overlay = rig.Wrapper.fakeLoading!;
        // Every garage and settings visit waits this long: not the class default of 5 s, and over the rectangle's load.
        Assert.InRange(overlay.fillingTime, 1.2f, 2f);
        int done = 0;
        overlay.Action += () =>
        {
            done++;
            Assert.False(overlay.Object.ActiveSelf); // already off when the event runs
        };
        var bar = overlay.fillSlider!;

        // The argument comes back as ShowInterOnDisable, checked two lines on.
        rig.Wrapper.ShowFakeLoading(true);
        Assert.True(overlay.Object.ActiveSelf);
        Assert.True(overlay.ShowInterOnDisable);
        Assert.Equal(0f, bar.Value);

        rig.Run(overlay.fillingTime * 0.5f);
        Assert.InRange(bar.Value, 0.48f, 0.52f);
        // Stops 0.1 s short of the end. With a filling time between 1.2 and 2 s the bar then
        // stands between about 0.92 and 0.95.
        rig.Run(overlay.fillingTime * 0.5f - 0.1f); // the rectangle loads in a second, before the bar is full
        Assert.InRange(bar.Value, 0.9f, 0.99f);
        Assert.Equal(rectangle, rig.Network.IsRectangleShown);
        if (rectangle)
        {
            var rt = (RectTransform)rig.Network.RectangleView!.Transform;
            Assert.Equal(new System.Numerics.Vector2(0f, 1f), rt.AnchorLowerLeft); // top-left
        }
        Assert.True(overlay.Object.ActiveSelf);

        // Goes 0.05 s past the filling time, enough for the overlay to finish and switch itself
        // off.
        rig.Run(0.15f);
        Assert.False(overlay.Object.ActiveSelf);
        // The bar keeps its full value after the overlay is off; it was set to 0 when the overlay
        // was shown.
        Assert.Equal(1f, bar.Value);
        Assert.Equal(1, done);
        Assert.False(rig.Network.IsRectangleShown);

        // A further second shows that the event does not run again.
        rig.Run(1f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// A negative answerAt means nobody clicks. Answered at 0.5 s, the ads start at 1.5 s; answered
    /// at 2.5 s, they would start at 3.5 s, so the 3 s limit decides.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 1f)]   // answered on an earlier launch
    [InlineData(false, 0.5f, 1.5f)] // answered: 1 s later
    [InlineData(false, 2.5f, 3f)]  // answered late: the 3 s limit comes first
    [InlineData(false, -1f, 3f)]   // never answered
    public void Consent_StartsTheAdsOnce_OneSecondAfterTheAnswer_OrThreeSecondsAfterStart(bool stored, float answerAt, float startsAt)
    {
        using var rig = new AdRig(consentStored: stored);
        var consent = rig.Wrapper.GetComponent<GDPRAndATT>()!;
        // The panel is up at the start just when no answer is stored.
        Assert.Equal(!stored, consent.ConsentPanel!.ActiveSelf);

        float now = 0f;
        if (answerAt >= 0f)
        {
            rig.Run(answerAt);
            now = answerAt;
            consent.AcceptButton!.Click();
            Assert.False(consent.ConsentPanel.ActiveSelf);
            Assert.Equal(1, rig.T.Game.Preferences.GetInt(GDPRAndATT.ConsentKey, 0));
        }
        // Stops 0.05 s before the expected start, less the time already run. For the 0.5 s answer
        // that is 0.95 s more, to 1.45 s; the next 0.1 s crosses 1.5 s.
        rig.Run(startsAt - now - 0.05f);
        Assert.False(consent.AdsStarted);
        rig.Run(0.1f);
        Assert.True(consent.AdsStarted);

        // Runs beyond the 3 s limit and the one-second delay, so a second start from the other
        // timer would leave a second log line.
        rig.Run(4f);
        Assert.True(rig.Wrapper.adsInitialized);
        Assert.Single(rig.Lines, l => l == "AD_Wrapper: initialising ads");
    }

    [Fact]
    public void Consent_Declined_IsStoredAsZero()
    {
        using var first = new AdRig(consentStored: false);
        var consent = first.Wrapper.GetComponent<GDPRAndATT>()!;
        consent.DeclineButton!.Click();
        // The default is 1, so a key that was not stored would not pass for a declined answer.
        Assert.Equal(0, first.T.Game.Preferences.GetInt(GDPRAndATT.ConsentKey, 1));
        Assert.True(first.T.Game.Preferences.HasKey(GDPRAndATT.ConsentKey));
    }
}
