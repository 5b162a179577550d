/*
 * Follows a launch from the loading scene to the menu and checks what may open the menu, when, and
 * how often. A LaunchRig runs the loading scene headless; tests move it along in game time and
 * count the loads of LoadingScene.NextScene. Two things compete to open the menu, a fixed wait and
 * an arriving configuration, and whichever comes first must leave the other without effect. Other
 * tests cover session counting, the launch action, the loading text, the controller's creation and
 * the models of the item stage. The controller, reader and settings are reached through statics,
 * so the class belongs to the shared "game statics" collection.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

[Collection("game statics")]
public sealed class AppStartTests
{
    /// <summary>
    /// One frame at 60 per second, the unit of the timing tolerances below.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstFrame_SchedulesTheMenuThreeSecondsAhead_WhateverTheNetwork(bool online)
    {
        using var rig = new LaunchRig(online);
        rig.Host.Step();
        Assert.True(rig.Manager.Loading!.ActiveSelf);
        Assert.False(rig.Manager.OpenMenuRoutine!.IsDone);
        // Stops three frames short of the wait (0.05 s * 60), where the menu must not have begun
        // to load.
        rig.RunTo(AdManager.ConfigurationWait - 0.05);
        Assert.False(rig.Manager.IsMenuLoaded);
        Assert.Equal(LoadingScene.Name, rig.Game.Scenes.Active.Name);

        Assert.True(rig.Host.RunUntil(() => rig.Count(LoadingScene.NextScene) == 1, 30));
        // The lower bound is strict, as the menu may not come early; five frames, about 0.083 s,
        // allow for the load itself.
        Assert.InRange(rig.MenuLoadedAt, AdManager.ConfigurationWait, AdManager.ConfigurationWait + 5 * Frame);
        Assert.False(rig.Manager.Loading.ActiveSelf);
    }

    [Fact]
    public void ConfigurationReadAfterOneSecond_OpensTheMenuAtOnce_AndOnlyOnce()
    {
        using var rig = new LaunchRig();
        rig.RunTo(1.0);
        ConfigurationArrives();
        Assert.True(rig.Host.RunUntil(() => rig.Count(LoadingScene.NextScene) == 1, 10));
        Assert.InRange(rig.MenuLoadedAt, 1.0, 1.0 + 5 * Frame);

        // The replaced 3 s wait must not load the menu a second time.
        rig.RunTo(5.0);
        Assert.Equal(1, rig.Count(LoadingScene.NextScene));
    }

    [Fact]
    public void ConfigurationFromALocalServer_OpensTheMenuBeforeTheWaitEnds_AndOnlyOnce()
    {
        using var server = new Remote.TestWebServer();
        server.Map(Remote.RemoteRig.DocumentPath, Remote.Route.Ok("""<GameData><AdType RotationType="5" RotationRewardType="5" /></GameData>"""));
        // The settings are in place before the rig is built, so that the reader asks the local
        // server.
        GameSettings.Current = new GameSettings { ConfigBaseUrl = server.Root, PackageIdentifier = Remote.RemoteRig.Package };
        using var rig = new LaunchRig();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Frames keep pace with the wall clock while the request is on its way.
        while (rig.Count(LoadingScene.NextScene) == 0 && clock.Elapsed.TotalSeconds < 6)
        {
            rig.Host.Step();
            Thread.Sleep(15);
        }

        Assert.True(XMLReader.Instance!.IsXmlDataLoaded);
        // Half a second under the wait proves that the configuration opened the menu, not the
        // timer.
        Assert.True(rig.MenuLoadedAt < AdManager.ConfigurationWait - 0.5, "menu opened at " + rig.MenuLoadedAt);
        rig.RunTo(5.0);
        Assert.Equal(1, rig.Count(LoadingScene.NextScene));
    }

    [Fact]
    public void ConfigurationReadAfterTheLoadBegan_ChangesNothingInTheFlow()
    {
        // Five build steps stretch the menu's load over several frames, which leaves a gap between
        // its start and its end for the configuration to arrive in. The tolerance below is wider
        // for the same reason.
        using var rig = new LaunchRig(menuBuildSteps: 5);
        Assert.True(rig.Host.RunUntil(() => rig.Manager.IsMenuLoaded, 400));
        var pending = rig.Manager.OpenMenuRoutine;
        ConfigurationArrives();
        // The same routine object means that the late arrival neither replaced nor restarted the
        // opening.
        Assert.Same(pending, rig.Manager.OpenMenuRoutine);
        Assert.False(rig.Manager.Loading!.ActiveSelf);

        rig.RunTo(8.0);
        Assert.Equal(1, rig.Count(LoadingScene.NextScene));
        Assert.InRange(rig.MenuLoadedAt, AdManager.ConfigurationWait, AdManager.ConfigurationWait + 8 * Frame);
    }

    [Fact]
    public void SessionCount_GrowsByOnePerLaunch_FromZero()
    {
        // One directory serves all three launches, since the count is carried from one to the next
        // in the saved preferences.
        string dir = Path.Combine(Path.GetTempPath(), "sd-sessions-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int launch = 0; launch < 3; launch++)
            {
                // Declared inside the loop, the rig is disposed at the end of each pass, before
                // the next launch opens the same directory.
                using var rig = new LaunchRig(dataDirectory: dir);
                rig.Run(0.5f);
                // The controller reports the launches before this one, while the stored value
                // already includes it: the first launch shows 0 and stores 1. The default of -1
                // tells a missing key from a stored 0.
                Assert.Equal(launch, rig.Manager.SessionCount);
                Assert.Equal(launch + 1, rig.Game.Preferences.GetInt(AdManager.SessionCountKey, -1));
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void LaunchAction_IsReportedOnce_ThreeSecondsAfterTheMenuLoaded_AndNeverAfterLaterLoads()
    {
        using var rig = new LaunchRig();
        var persistent = rig.Manager.Object;
        Assert.True(rig.Host.RunUntil(() => rig.Count(LoadingScene.NextScene) == 1, 400));
        double menuAt = rig.MenuLoadedAt;

        // Counted from the menu's load and not from the start of the game, so the two probes at
        // 2.9 and 3.1 s enclose the 3 s delay.
        rig.RunTo(menuAt + 2.9);
        Assert.Empty(rig.LinesContaining("ActionType=Launch_Ad"));
        rig.RunTo(menuAt + 3.1);
        var launch = Assert.Single(rig.LinesContaining("ActionType=Launch_Ad"));
        // LinesContaining yields the game times of the matching lines; the 1e-6 absorbs
        // floating-point rounding.
        Assert.InRange(launch, menuAt + 3.0 - 1e-6, menuAt + 3.0 + 2 * Frame);
        // The action is switched off once it has been reported, which keeps later menu loads from
        // repeating it.
        Assert.False(rig.Manager.M_Ad_Configs.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive);

        rig.Game.Scenes.LoadAsync(LaunchRig.LaterScene);
        rig.Run(1f);
        rig.Game.Scenes.LoadAsync(LoadingScene.NextScene);
        // Longer than the 3 s delay, so a second report would have had time to appear.
        rig.Run(5f);
        Assert.Equal(2, rig.Count(LoadingScene.NextScene));
        Assert.Single(rig.LinesContaining("ActionType=Launch_Ad"));

        // One controller for the whole launch, on its kept object, renamed at its first frame.
        Assert.Same(persistent, AdManager.instance!.Object);
        // Living in the persistent scene is what lets the controller survive the scene loads
        // above.
        Assert.Same(rig.Game.Scenes.Persistent, persistent.Scene);
        Assert.Equal("AdManager", persistent.Name);
        Assert.True(Component.Exists(CallbacksController.instance));
        Assert.True(Component.Exists(ToastHandler.Instance));
    }

    [Fact]
    public void LoadingText_JumpsFromTheSimulatedToTheRealPercentage_OnceTheRealProgressPassesTheTarget()
    {
        // A draw of 0 gives the lowest target, 0.3.
        using var rig = new LaunchRig(menuBuildSteps: 5, loadingRandom: new FixedRandom(0.0));
        rig.Host.Step();
        Assert.Equal(0.3f, rig.Manager.DummyLoadingvalue, 5);

        var texts = new List<string>();
        var fills = new List<float>();
        while (rig.Count(LoadingScene.NextScene) == 0 && rig.Game.Time.Now < 5.0)
        {
            rig.Host.Step();
            string t = rig.Manager.LoadingTxt!.Value;
            // Only changes are recorded, and the bar's fill is taken with its text, so one index
            // fits both lists.
            if (texts.Count == 0 || texts[^1] != t)
            {
                texts.Add(t);
                fills.Add(rig.Manager.LoadingBar!.FillAmount);
            }
        }

        // Cuts the "Loading " prefix and the last character, leaving the bare number.
        var percents = texts.Select(t => int.Parse(t["Loading ".Length..^1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The target is 0.3, so the first text at 30 or more marks the switch to real progress. If
        // there is none, FindIndex gives -1 and the next assertion fails with the texts listed.
        int jump = percents.FindIndex(p => p >= 30);
        Assert.True(jump >= 10, "the simulated creep should have shown many steps first: " + string.Join(", ", texts));
        // The creep moves one percent at a time and stays below the target...
        for (int i = 1; i < jump; i++) Assert.InRange(percents[i] - percents[i - 1], 0, 1);
        Assert.InRange(percents[jump - 1], 15, 29);
        // ...then the real progress shows as it is, never a value between the creep and it.
        float real = rig.Manager.FinalLoadingPercentage;
        // The creep ends at 29 at most and the real value is 36, so the gap is at least 7.
        Assert.True(percents[jump] > percents[jump - 1] + 5, string.Join(", ", texts));
        Assert.Equal(36, percents[jump]);
        Assert.Equal(0.36f, fills[jump], 3);
        Assert.True(real > 0.3f);
        Assert.All(percents.Skip(jump), p => Assert.True(p >= 36));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConfigurationThatNeverArrives_LeavesTheMenuToTheThreeSecondWait_AndALaterCallOnlyHidesTheOverlay(bool readerPresent)
    {
        // The reader has no server to ask here, so it never reports; without it nothing can report at all.
        using var rig = new LaunchRig(online: false);
        Assert.NotNull(XMLReader.Instance);
        // Removed before the first frame, so the launch runs entirely without a reader.
        if (!readerPresent) XMLReader.Instance!.Object.Destroy();
        Assert.True(rig.Host.RunUntil(() => rig.Count(LoadingScene.NextScene) == 1, 400));
        Assert.InRange(rig.MenuLoadedAt, AdManager.ConfigurationWait, AdManager.ConfigurationWait + 5 * Frame);
        Assert.Equal(readerPresent, Component.Exists(XMLReader.Instance));

        // The overlay is shown again by hand to prove that the call hides it.
        rig.Manager.Loading!.SetActive(true);
        rig.Manager.LoadFirstScene(); // as the welcome gift does when it closes
        Assert.False(rig.Manager.Loading.ActiveSelf);
        // Longer than the wait, so a wait restarted by that call would end in a second load.
        rig.Run(4f);
        Assert.Equal(1, rig.Count(LoadingScene.NextScene));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Creation_PreparesTheConfiguration_AndSwitchesTheTraceWithTheDebugFlag(bool versionStored, int debug)
    {
        using var t = new TestHost();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, line) => lines.Add(line);
        // Stored before the controller is added, because creation is when it looks for the key. A
        // stored version leaves the configured "3" alone, and the stored "7" is not copied in;
        // with none stored the version becomes "0".
        if (versionStored) t.Game.Preferences.SetString(AdManager.VersionKey, "7");
        var camera = new SceneObject(t.Scene, "Upgrades_N_Camera");
        var m = new SceneObject(t.Scene, "Controller").AddComponent<AdManager>(a =>
        {
            a.M_Ad_Configs.IsDebugOn = debug;
            a.M_Ad_Configs.CurrentVersion = "3";
            a.Upgrades_N_Camera = camera;
        });
        Assert.Same(m, AdManager.instance);
        Assert.Equal(versionStored ? "3" : "0", m.M_Ad_Configs.CurrentVersion);
        Assert.Equal(-90f, m.M_Ad_Configs.LastAdShownTime);
        Assert.Equal([1], m.M_Ad_Configs.RotationAdsList);
        Assert.Equal([1], m.M_Ad_Configs.RotationVideoAdsList);
        Assert.Equal([1, 2], m.M_Ad_Configs.RotationBannerAdsList);
        Assert.False(camera.ActiveSelf);

        t.Game.Log.Info("trace");
        t.Game.Log.Warning("warning");
        // The whole list is compared, so creation itself may send nothing to the sink. With the
        // flag off, only the warning gets through.
        Assert.Equal(debug == 1 ? ["trace", "warning"] : ["warning"], lines);
    }

    [Fact]
    public void LoadingScene_HandsThePageAddressesFromTheSettingsToTheController()
    {
        // Set before the rig is built, since the loading scene passes the addresses on as it sets
        // up the controller.
        GameSettings.Current = new GameSettings { PrivacyPolicyUrl = "https://127.0.0.1/privacy", YoutubePageUrl = "https://127.0.0.1/yt" };
        using var rig = new LaunchRig();
        rig.Manager.PrivayPolicyClick();
        rig.Manager.YoutubeSubscribe(0);
        Assert.Equal(["https://127.0.0.1/privacy", "https://127.0.0.1/yt"], rig.Platform.OpenedUrls);
    }

    // The item stage's vehicles are whole vehicle builds: none may hold up the loading screen's first frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItemStageModels_WaitPastTheFirstFrame_ThenComeOneAFrame_OrAllWhenTheStageShowsFirst(bool showEarly)
    {
        using var rig = new LaunchRig();
        var items = WatchToUnlockPopUp.instance!.AllUpgrades;
        var stage = rig.Manager.Upgrades_N_Camera!;
        Assert.Equal(content.Rewards.RewardPopUps.UnlockableBikes.Length, items.Length);
        // The array has its full length from the start, but its slots stay null until their models
        // are built.
        Assert.All(items, Assert.Null);

        rig.Host.Step();
        Assert.NotNull(items[0]);
        Assert.Null(items[1]);
        // Showing the stage must build the missing models within this call, as no frame is stepped
        // before the checks. Otherwise one is left per frame, and items.Length frames cover the
        // length - 1 that remain.
        if (showEarly) stage.SetActive(true);
        else rig.Host.Step(items.Length);

        for (int i = 0; i < items.Length; i++)
        {
            string template = content.Rewards.RewardPopUps.UnlockableBikes[i];
            Assert.EndsWith("_" + template, items[i]!.Name);
            Assert.False(items[i]!.ActiveSelf);
            // A model sits two levels below the stage, inside a holder of its own branch.
            Assert.Same(stage, items[i]!.Transform.Parent!.Parent!.Object);
            var parts = new List<Engine.Rendering.MeshRenderer>();
            // The models are inactive, so the search finds their renderers only if it includes
            // inactive objects.
            items[i]!.GetComponentsInChildren(parts, includeInactive: true);
            Assert.NotEmpty(parts);
        }
        rig.Host.Step();
        // The loader removes itself once its work is done, on either path.
        Assert.Null(rig.Manager.Object.GetComponent<content.Rewards.ItemModelsLoader>());
    }

    /// <summary>What the loading scene's configuration reader does once it has applied a configuration.</summary>
    private static void ConfigurationArrives()
    {
        // Needs a LaunchRig to exist already, since both objects are reached through their
        // statics. The flag is raised before the call, so the controller finds the configuration
        // marked as loaded.
        XMLReader.Instance!.IsXmlDataLoaded = true;
        AdManager.instance!.LoadFirstScene();
    }
}
