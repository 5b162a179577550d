/*
 * Plays one whole session headless, from the loading scene to the menu, through level 1 on
 * autopilot and back to the menu, and checks the log lines the ad controller leaves behind. The
 * log is collected from before the first scene load, and at the end the expected prefixes are
 * searched for in order. Each menu action goes through a static Obj reference, so the scene that
 * owns it must be up before the call.
 */
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.content;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;
using Xunit.Abstractions;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.Shell;

[Collection("game statics")]
public sealed class FullRunTests(ITestOutputHelper output)
{
    [Fact]
    public void NormalStart_LoadingToMenuToLevelAndBack_ReportsEveryPageToOneController()
    {
        using var t = new TestHost(new HeadlessPlatform { Reachability = NetworkReachability.ReachableViaLocalArea });
        var lines = new List<string>();
        t.Game.Log.Sink = (_, line) => lines.Add(line);
        t.Game.Preferences.SetInt(GDPRAndATT.ConsentKey, 1);
        GameContent.Register(t.Game);
        t.Host.LoadScene(LoadingScene.Name);
        // Kept so the end of the test can prove that the return to the menu did not bring a second
        // controller.
        var controller = AdManager.instance!;
        Assert.True(t.Host.RunUntil(() => t.Scene.Name == MenuScene.Name, 400));
        t.Host.RunFor(3.5f);

        Menupage.Obj!.ShowLevelSelection();
        t.Host.RunFor(1.2f);
        Levelselection.Obj!.PlayGameLvl(1);
        Assert.True(t.Host.RunUntil(() => t.Scene.Name == FinalSceneBuilder.Name, 60));
        t.Host.Step();
        AutopilotRun.Attach(t.Game);
        Assert.True(t.Host.RunUntil(() => UIcontrols.Obj?.Levelcompleteobj?.ActiveSelf == true, 300 * 60), "the autopilot did not finish level 1");
        t.Host.RunFor(1.5f);

        UIcontrols.Obj!.Nextbuttonclicked();
        Assert.True(t.Host.RunUntil(() => t.Scene.Name == MenuScene.Name, 120));
        t.Host.RunFor(1f);
        Assert.Same(controller, AdManager.instance);

        foreach (string line in lines) output.WriteLine(line);
        string[] expected =
        [
            "AdManager: app launch 1 (SessionCount was 0)",
            "------- RunActions pageType=Menu Currentlevelnumber",
            "------- RunActions ActionType=Launch_Ad Currentlevelnumber1::currentActionindex=0",
            "------- RunActions pageType=LvlSelection Currentlevelnumber",
            "------- RunActions pageType=InGame Currentlevelnumber1",
            "------- RunActions pageType=LCPage Currentlevelnumber1",
            "AdManager: level 1 complete: no level pop-up configured",
            "------- RunActions ActionType=Lvl_Win Currentlevelnumber1::currentActionindex=4",
            "------- RunActions pageType=Menu Currentlevelnumber1",
            "------- RunActions pageType=Upgrade Currentlevelnumber1",
        ];
        int at = 0;
        foreach (string e in expected)
        {
            // The search starts just after the previous match, so other lines may lie between but
            // the order must hold. The first Menu prefix also fits the later Menu line; moving the
            // start on keeps one line from counting for both.
            int found = lines.FindIndex(at, l => l.StartsWith(e, StringComparison.Ordinal));
            Assert.True(found >= 0, "missing, or out of order: " + e);
            at = found + 1;
        }
        // The ordered search tolerates extra lines, so a second launch ad on the return to the
        // menu would get past it; this count catches that.
        Assert.Single(lines, l => l.Contains("ActionType=Launch_Ad", StringComparison.Ordinal));
    }
}
