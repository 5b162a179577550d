/*
 * Pins down how much of a configuration document takes effect when it is complete, partly missing
 * or wrong. Each row of Documents holds a name, the XML, an optional geolocation answer, the
 * expected loaded flag and a check on the resulting settings. The one test serves the row from a
 * TestWebServer, presets the settings through SetAsset, lets RemoteRig step the reader to its end
 * and then runs the check. What was applied before a failure stays applied, so many rows look at
 * both sides of the failing point. The rig replaces the static GameSettings.Current, which is why
 * the class belongs to the "game statics" collection.
 */
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>Documents served over HTTP and what the reader makes of them, starting from a known asset.</summary>
[Collection("game statics")]
public sealed class RemoteDocumentTests
{
    /// <summary>
    /// The smallest content that counts as loaded: both required lists are present, the optional
    /// banner and priority lists are not. "3_1" becomes [3, 1].
    /// </summary>
    private const string AdTypeOnly = """<AdType RotationType="3_1" RotationRewardType="2" />""";

    /// <summary>
    /// Addelay, Version, PopUpLvls, WatchToUnlockPop and AdIn are announced by an empty attribute
    /// on the root, and their values come from the child element of the same name. AdType, Debug,
    /// IP and moregames are read without such an announcement.
    /// </summary>
    public static TheoryData<string, string, string?, bool, Action<Ad_Configs, AdManager>> Documents => new()
    {
        {
            "only AdType", $"<GameData>{AdTypeOnly}</GameData>", null, true, (c, _) =>
            {
                Assert.Equal([3, 1], c.RotationAdsList);
                Assert.Equal([2], c.RotationVideoAdsList);
                Assert.Equal([7, 7], c.RotationBannerAdsList); // optional lists left alone
                Assert.Equal([7], c.RatingPopInLevels);
            }
        },
        {
            "every section", """
            <GameData Addelay="" Version="" PopUpLvls="" WatchToUnlockPop="" AdIn="">
              <Addelay Addelay="45" AdStartLvl="2" /><Version Version="1.4" />
              <PopUpLvls RateInLvls="3_6" ShareInLvls="4" GiftInLvls="2_5" GiftCoins="500" />
              <WatchToUnlockPop LCCount="3" LFCount="2_4" />
              <AdType RotationType="1_2" RotationRewardType="2_1" RotationBannerType="3" AdPriority="1_2_1" />
              <AdIn pages="0_1" BannerAdPages="0_0_0_1" AdsOn="1" MenuAdOn="1" /><Debug IsOn="1" />
            </GameData>
            """, null, true, (c, m) =>
            {
                // LastAdShownTime becomes minus the delay: with 45 it is -45, so at time 0 a full
                // delay has already passed.
                Assert.Equal((45, -45f, 2, "1.4"), (c.AdDelay, c.LastAdShownTime, c.AdStartFromlvl, c.CurrentVersion));
                Assert.Equal([3, 6], c.RatingPopInLevels); // replaced
                Assert.Equal([4], c.SharingPopInLevels);
                Assert.Equal([7, 2, 5], c.GiftPopInLevels); // appended
                Assert.Equal([7, 3], c.WatchToUnlockPopList_LC);
                Assert.Equal([7, 2, 4], c.WatchToUnlockPopList_LF);
                // The preset entry of 50 stays in front and twenty new ones are appended.
                Assert.Equal(21, c.GiftBoxCoinsList.Count);
                Assert.Equal(50, c.GiftBoxCoinsList[0]);
                // With GiftCoins at 500 the added amounts lie 100 to 900 above it in steps of 100.
                // They are checked by range and step, not by exact value.
                Assert.All(c.GiftBoxCoinsList.Skip(1), n => Assert.True(n is >= 600 and <= 1400 && n % 100 == 0, n.ToString()));
                Assert.Equal([3], c.RotationBannerAdsList);
                Assert.Equal([1, 2, 1], c.AdPriorityList);
                Assert.Equal([false, true, true], c.M_Ad_ButtonAction.Take(3).Select(a => a.IsActive)); // entry 2 beyond the list keeps its value
                Assert.True(c.M_Ad_BannerAtPage[3].IsActive);
                Assert.Equal((1, 1, 1), (c.IsAdsOn, c.IsMenuAdOn, c.IsDebugOn));
            }
        },
        {
            "watch-to-unlock announced without its element is skipped",
            $"<GameData WatchToUnlockPop=\"\">{AdTypeOnly}</GameData>", null, true,
            (c, _) => Assert.Equal([7], c.WatchToUnlockPopList_LC)
        },
        {
            "picture links 1 and 3, store links 1 to 3", $"""
            <GameData>{AdTypeOnly}<moregames IsMgOn="1" mgImgLink1="P1" mgImgLink3="P3" mgLinkto1="S1" mgLinkto2="S2" mgLinkto3="S3" /></GameData>
            """, null, true, (c, m) =>
            {
                // Link numbers may have gaps: link 2 is absent, so link 3 takes the second place
                // in the list.
                Assert.Equal(["P1", "P3"], c.MgImgLinkList.Select(Served));
                // Three store links are given but two are kept, as many as there are picture
                // links.
                Assert.Equal(["S1", "S2"], c.MgLinkToList);
                // P1 and P3 have no route and are answered with 404, so this counts slots, not
                // pictures that arrived.
                Assert.Equal(2, m.MgImgList.Count);
            }
        },
        {
            "more games off clears the lists", $"<GameData>{AdTypeOnly}<moregames IsMgOn=\"0\" mgImgLink1=\"P1\" /></GameData>", null, true,
            (c, m) => Assert.Equal((0, 0, 0), (c.MgImgLinkList.Count, c.MgLinkToList.Count, m.MgImgList.Count))
        },
        {
            "IP switch on and an India answer: nothing applied", $"<GameData Version=\"\"><Version Version=\"9\" />{AdTypeOnly}<IP On=\"1\" /></GameData>",
            "{\"country\":\"India\"}", false, (c, _) =>
            {
                // Version and AdType both precede IP in the document, yet neither is applied: the
                // country is decided before the sections take effect.
                Assert.Equal("0", c.CurrentVersion);
                Assert.Equal([1], c.RotationAdsList);
            }
        },
        {
            "IP switch on and another country: applied", $"<GameData>{AdTypeOnly}<IP On=\"1\" /></GameData>",
            "{\"country\":\"Iceland\"}", true, (c, _) => Assert.Equal([3, 1], c.RotationAdsList)
        },
        {
            "IP switch off and an India answer: applied", $"<GameData>{AdTypeOnly}<IP On=\"0\" /></GameData>",
            "{\"country\":\"India\"}", true, (c, _) => Assert.Equal([3, 1], c.RotationAdsList)
        },
        {
            "menu ad off opens the menu at once even though a later section fails", $"""
            <GameData AdIn="">{AdTypeOnly}<AdIn pages="1" BannerAdPages="1" AdsOn="1" MenuAdOn="0" /><Debug IsOn="yes" /></GameData>
            """, null, false, (c, m) =>
            {
                // Both switches are stored before Debug fails on "yes", so they keep their new
                // values although the document does not count as loaded.
                Assert.Equal((1, 0), (c.IsAdsOn, c.IsMenuAdOn));
            }
        },
        {
            "no AdType: the sections before it stay", """<GameData Addelay="" Version=""><Addelay Addelay="5" AdStartLvl="1" /><Version Version="2" /></GameData>""",
            null, false, (c, _) =>
            {
                // Reading ends at the missing AdType, after the announced sections have been
                // applied; its list therefore keeps the preset [1].
                Assert.Equal((5, "2"), (c.AdDelay, c.CurrentVersion));
                Assert.Equal([1], c.RotationAdsList);
            }
        },
        {
            "gift levels without gift coins", $"""<GameData PopUpLvls=""><PopUpLvls RateInLvls="2" ShareInLvls="3" GiftInLvls="4" />{AdTypeOnly}</GameData>""",
            null, false, (c, _) =>
            {
                // The attributes of PopUpLvls are taken in turn: rate, share, gift levels, then
                // coins. Only the last is missing here, so the first three are applied and the
                // coin list keeps its preset.
                Assert.Equal([2], c.RatingPopInLevels);
                Assert.Equal([3], c.SharingPopInLevels);
                Assert.Equal([7, 4], c.GiftPopInLevels);
                Assert.Equal([50], c.GiftBoxCoinsList);
                Assert.Equal([1], c.RotationAdsList); // AdType comes later
            }
        },
        {
            "an announced section without its element", """<GameData Addelay="" Version="" PopUpLvls=""><Addelay Addelay="5" AdStartLvl="1" /><PopUpLvls RateInLvls="2" ShareInLvls="3" /></GameData>""",
            null, false, (c, _) =>
            {
                // Version is announced but has no element, which ends the reading there. Addelay
                // before it is applied; PopUpLvls after it is not, although its element is
                // present.
                Assert.Equal(5, c.AdDelay);
                Assert.Equal([7], c.RatingPopInLevels);
            }
        },
        {
            "a bad number keeps the numbers before it", $"""<GameData PopUpLvls=""><PopUpLvls RateInLvls="3_x_5" ShareInLvls="3" />{AdTypeOnly}</GameData>""",
            null, false, (c, _) =>
            {
                // The old list is emptied first and the numbers are added one at a time, so
                // "3_x_5" leaves [3]: the preset 7 is gone, x fails and 5 is not reached.
                Assert.Equal([3], c.RatingPopInLevels);
                // ShareInLvls is valid, but it comes after the failing attribute and is left
                // alone.
                Assert.Equal([7], c.SharingPopInLevels);
            }
        },
        {
            "an empty list part", $"""<GameData PopUpLvls=""><PopUpLvls RateInLvls="3__5" ShareInLvls="3" />{AdTypeOnly}</GameData>""",
            null, false, (c, _) => Assert.Equal([3], c.RatingPopInLevels)
        },
        {
            "an action list longer than its table", $"""<GameData AdIn="">{AdTypeOnly}<AdIn pages="1_1_1_1_1_1_1_1_1_1" BannerAdPages="1" AdsOn="0" MenuAdOn="0" /></GameData>""",
            null, false, (c, m) =>
            {
                Assert.All(c.M_Ad_ButtonAction, a => Assert.True(a.IsActive));
                // Reading stops inside pages, ahead of AdsOn and MenuAdOn, so both keep the preset
                // 7 instead of turning 0.
                Assert.Equal((7, 7), (c.IsAdsOn, c.IsMenuAdOn));
            }
        },
        {
            "a banner list longer than its table", $"""<GameData AdIn="">{AdTypeOnly}<AdIn pages="0" BannerAdPages="1_1_1_1_1_1_1_1_1_1_1" AdsOn="0" MenuAdOn="0" /></GameData>""",
            null, false, (c, _) => Assert.False(c.M_Ad_ButtonAction[0].IsActive)
        },
        {
            "more games on without picture links", $"""<GameData>{AdTypeOnly}<Debug IsOn="1" /><moregames IsMgOn="1" mgLinkto1="S1" /></GameData>""",
            null, false, (c, m) => Assert.Equal((1, 0, 0), (c.IsDebugOn, c.MgImgLinkList.Count, m.MgImgList.Count))
        },
        {
            "the root is not GameData", $"<Config>{AdTypeOnly}</Config>", null, false, (c, _) => Assert.Equal([1], c.RotationAdsList)
        },
        {
            "not well-formed", $"<GameData>{AdTypeOnly}", null, false, (c, _) => Assert.Equal([1], c.RotationAdsList)
        },
    };

    /// <summary>
    /// Runs one row from start to end. The server needs its routes and the settings their presets
    /// before ReadToEnd starts stepping frames; presets set later could overwrite what the reader
    /// had applied.
    /// </summary>
    [Theory]
    [MemberData(nameof(Documents))]
    public void Document_IsAppliedUpToItsFirstError(string name, string document, string? geolocation, bool loaded, Action<Ad_Configs, AdManager> check)
    {
        using var server = new TestWebServer();
        // The port is known only at run time, so the static table writes picture links as "P1" and
        // the server's root is put in front here. The replacement acts wherever a quote is
        // directly followed by a capital P, so a new row must not begin another attribute value
        // that way.
        server.Map(RemoteRig.DocumentPath, Route.Ok(document.Replace("\"P", "\"" + server.Root + "P", StringComparison.Ordinal)));
        // A null answer also leaves the geolocation address empty in the rig, so such a row has no
        // country lookup to make.
        if (geolocation is not null) server.Map("geo.json", Route.Ok(geolocation, "application/json"));
        using var rig = new RemoteRig(server, geolocation: geolocation is not null);
        SetAsset(rig.Configs);

        rig.ReadToEnd();

        Assert.True(loaded == rig.Reader.IsXmlDataLoaded, name + "\n" + rig.Log);
        check(rig.Configs, rig.Manager);
        // The menu decision asks the controller for a wait of 0 s exactly when "AdIn" turned an ad switch off.
        bool menuAtOnce = rig.Lines.Exists(l => l.Contains("xml load handler call menuscene medu ad disabled case", StringComparison.Ordinal));
        // The row's name decides the expectation, so renaming the "menu ad off" row breaks this
        // check. The rows with over-long lists also contain MenuAdOn="0" but fail before reaching
        // it, and must not log the line.
        Assert.True(menuAtOnce == name.StartsWith("menu ad off", StringComparison.Ordinal), name + "\n" + rig.Log);
    }

    // Picture links are served by the test server; the table names them by path.
    private static string Served(string url) => url[(url.LastIndexOf('/') + 1)..];

    /// <summary>
    /// The presets are chosen to be told apart from document values. A list starting as [7] shows
    /// whether numbers were appended, giving [7, 2, 5], or replaced it, giving [3, 6].
    /// </summary>
    private static void SetAsset(Ad_Configs c)
    {
        c.CurrentVersion = "0";
        c.RatingPopInLevels = [7];
        c.SharingPopInLevels = [7];
        c.GiftPopInLevels = [7];
        c.GiftBoxCoinsList = [50];
        c.WatchToUnlockPopList_LC = [7];
        c.WatchToUnlockPopList_LF = [7];
        c.RotationAdsList = [1];
        c.RotationVideoAdsList = [1];
        c.RotationBannerAdsList = [7, 7];
        // The documents use only 0 and 1 for these switches, so a remaining 7 means the reader did
        // not get to them.
        c.IsAdsOn = c.IsMenuAdOn = 7;
        // Starting active makes a 0 in pages visible and lets an entry past the end of the list be
        // seen keeping its value.
        foreach (var a in c.M_Ad_ButtonAction) a.IsActive = true;
    }
}
