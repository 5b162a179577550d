/*
 * Plays the menus as a player would, with button presses and key taps on a headless host, and
 * follows the path from menu to garage, level list, level and back. Choices such as the current
 * level, the selected vehicle and the flags set on leaving a level live in statics, which carry
 * them from one scene to the next. Each step therefore has to run long enough for a page fade or
 * scene load before the next is checked. The key tests also pin down which page or dialog receives
 * a key when several could.
 */
using StuntDrive.Engine.Input;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.Menus;

[Collection("game statics")]
public sealed class MenuLoopTests
{
    /// <summary>The first vehicle after the free one that has a template to drive.</summary>
    private static int FirstDrivableToBuy(Engine.Core.Game game)
    {
        // Starts at 1 because entry 0 is the free vehicle. Entries whose template does not load
        // are passed over, since the test has to ride the one it buys.
        for (int i = 1; i < VehicleRoster.Count; i++)
        {
            if (game.Templates.Load("Vehicles/" + VehicleRoster.All[i].Template) != null) return i;
        }
        throw new InvalidOperationException("no second drivable vehicle");
    }

    [Fact]
    public void TheWholeLoop_ByButtonPresses_MenuGarageBuyLevelOneCompleteNextGarage()
    {
        using var m = new MenuHost();
        int pick = FirstDrivableToBuy(m.T.Game);
        int price = VehicleRoster.All[pick].Price;
        // Gives 100 more than the price, so a correct purchase leaves exactly 100 and a wrong
        // charge shows up in the balance.
        Menupage.Addcash(price + 100);

        m.Press("PlayBtn");
        Assert.True(m.Garage.Object.ActiveSelf);
        for (int i = 0; i < pick; i++) m.Press("Nextbtn", 0.3f);
        Assert.Equal(pick, m.Garage.currentvehicle);
        m.Press("Buybtn", 0.1f);
        Assert.Equal(100, Menupage.Getcash());
        m.Press("Playbtn");
        Assert.True(m.Levels.Object.ActiveSelf);

        // No settling time, so the chosen vehicle name is checked before the wait for the level to
        // load.
        m.Press("Level1", 0f);
        Assert.Equal(VehicleRoster.All[pick].Template, Instantiateplayervehilce.Selectedvehiclename);
        Assert.True(m.T.Host.RunUntil(() => m.T.Scene.Name == FinalScene.Name, 300), "the level never loaded");
        // One frame in the new scene lets its start steps run before the autopilot is attached and
        // the gameplay page is read.
        m.T.Host.Step();
        AutopilotRun.Attach(m.T.Game);
        var ui = UIcontrols.Obj!;
        // Waits for either end page, so a failed run stops at once and is told apart from one that
        // never ended.
        Assert.True(m.T.Host.RunUntil(() => ui.Levelcompleteobj!.ActiveSelf || ui.Showlevelfailobj!.ActiveSelf, 60 * 150), "the run never ended");
        Assert.True(ui.Levelcompleteobj!.ActiveSelf, "level 1 failed");
        // The 100 left after the purchase plus level one's reward of 500 makes 600.
        int balance = 100 + MenuScene.RewardFor(1);
        Assert.Equal(balance, Menupage.Getcash());
        m.Run(1.5f); // the page's buttons come in

        m.Press("NextBtn", 0f);
        Assert.True(m.T.Host.RunUntil(() => m.T.Scene.Name == MenuScene.Name, 300), "the menu never came back");
        m.Run(0.7f);
        // Next leads to the garage, not the main menu, and the page is looked up again because the
        // menu scene was loaded anew. Vehicle, cash and unlocked level must all have survived the
        // two scene changes.
        var garage = Upgradepage.Obj!;
        Assert.True(garage.Object.ActiveSelf);
        Assert.False(Menupage.Obj!.Object.ActiveSelf);
        Assert.Equal(pick, garage.currentvehicle);
        Assert.True(garage.Allvehicles[pick]!.ActiveSelf);
        Assert.True(garage.Playbtn!.Object.ActiveSelf);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.Cashtext!.Value);
        Assert.Equal(2, m.T.Game.Preferences.GetInt(Menupage.Levelsunlocked, 0));
    }

    [Fact]
    public void Retry_OnTheFailPage_StartsTheSameLevelWithTheSameVehicleAtOnce()
    {
        using var m = new MenuHost();
        // Sets by hand the statics that the garage and the level list would otherwise fill.
        Levelselection.Currentlevel = 2;
        Instantiateplayervehilce.Selectedvehiclename = "Bike1";
        m.T.Host.LoadScene(FinalScene.Name);
        m.Run(1.2f);
        UIcontrols.Obj!.ShowLevelfail();
        m.Run(1.5f);
        m.Press("RetryBtn", 0f);
        // Retry leaves this flag unset, whereas Next on the complete page sets its counterpart.
        Assert.False(Menupage.Isfromelevelfail);
        // The scene name is the same before and after a retry, so it cannot show that the reload
        // happened. The wait also needs the gameplay page to belong to the active scene and its
        // fail page to be hidden.
        Assert.True(m.T.Host.RunUntil(() => m.T.Scene.Name == FinalScene.Name && UIcontrols.Obj!.Scene == m.T.Scene && !UIcontrols.Obj.Showlevelfailobj!.ActiveSelf, 300));
        m.Run(1.2f);
        Assert.Equal(2, Levelselection.Currentlevel);
        Assert.Equal("Bike1", Instantiateplayervehilce.Selectedvehiclename);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        // A partial match, so the spawned object's name may carry more than the vehicle name.
        Assert.Contains("Bike1", PlayercontrolUI._CheckVehilceref!.Object.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void TheGameplayPages_AnswerTheKeys_EscapeResumes_EnterTakesNext()
    {
        using var m = new MenuHost(p => p.SetInt("Help", 1)); // the first level's help, read before
        Levelselection.Currentlevel = 1;
        m.T.Host.LoadScene(FinalScene.Name);
        m.Run(1.2f);
        var ui = UIcontrols.Obj!;
        ui.Showpausepopup();
        m.Key(Key.Escape);
        Assert.False(ui.Pausepage!.ActiveSelf);
        Assert.Equal(1f, m.T.Game.Time.Scale);

        ui.Showlevelcomplte();
        // The buttons of the complete page come in over time, and Next can take the focus only
        // once it is there.
        m.Run(1.5f);
        Assert.Same(m.Button("NextBtn"), m.T.Host.FindComponent<MenuNavigator>()!.Focused);
        m.Key(Key.Enter, 0.02f);
        Assert.True(Menupage.Isfromlevelcomplete);
        Assert.True(m.T.Host.RunUntil(() => m.T.Scene.Name == MenuScene.Name, 300));
    }

    [Fact]
    public void Keys_MoveTheFocus_PressIt_AndGoBack()
    {
        using var m = new MenuHost();
        m.Run(2.1f); // the start bar holds the keys until it is done
        var nav = m.Nav;
        Assert.Same(m.Button("PlayBtn"), nav.Focused);
        Assert.False(nav.RingShown);
        // Back on the main menu is the exit panel's: it opens over the paused menu, and a second press closes it.
        var exitPanel = m.Main.GetComponent<ads.ExitPopUp>()!.PopUp_NoAd!;
        m.Key(Key.Escape);
        Assert.True(exitPanel.ActiveInHierarchy);
        Assert.Equal(0f, m.T.Game.Time.Scale);
        m.Key(Key.Escape);
        Assert.False(exitPanel.ActiveSelf);
        Assert.Equal(1f, m.T.Game.Time.Scale);
        Assert.True(m.Main.Object.ActiveSelf);
        m.Key(Key.Down);
        Assert.True(nav.RingShown); // the first press shows where the focus is
        Assert.Same(m.Button("PlayBtn"), nav.Focused);
        // The ring is showing now, so both presses move: from PlayBtn to LevelsBtn, then to
        // SettingsBtn. The Up below confirms the one in between.
        m.Key(Key.Down);
        m.Key(Key.Down);
        Assert.Same(m.Button("SettingsBtn"), nav.Focused);
        m.Key(Key.Up);
        Assert.Same(m.Button("LevelsBtn"), nav.Focused);
        m.Key(Key.Enter, 1.2f);
        Assert.True(m.Levels.Object.ActiveSelf);
        Assert.Same(m.Levels.Trackimage!.GetComponent<Engine.UI.Button>(), nav.Focused);

        m.Key(Key.Down);
        Assert.Same(m.Button("Level1"), nav.Focused); // down from the picture into the list
        m.Key(Key.Right);
        Assert.Same(m.Button("Level2"), nav.Focused); // along the list, not the page arrows
        Assert.Equal(1, Levelselection.Currentlevel);
        // Right depends on the focus: inside the list it moves along the entries, while from the
        // picture it works the page arrow and changes the current level.
        m.Key(Key.Up);
        m.Key(Key.Right);
        Assert.Equal(2, Levelselection.Currentlevel); // the page's next arrow

        // Escape leads to the garage even though the list was opened from the main menu.
        m.Key(Key.Escape, 1.2f);
        Assert.True(m.Garage.Object.ActiveSelf);
        m.Key(Key.Right, 0.3f);
        Assert.Equal(1, m.Garage.currentvehicle);
        // A pad button is held for a moment and then released by hand, unlike a tapped key. One
        // press moves on one vehicle, from 1 to 2.
        m.T.Game.Input.SetButton(InputState.RightShoulder, true);
        m.Run(0.05f);
        m.T.Game.Input.SetButton(InputState.RightShoulder, false);
        m.Run(0.05f);
        Assert.Equal(2, m.Garage.currentvehicle);
        m.Key(Key.Left, 0.3f);
        Assert.Equal(1, m.Garage.currentvehicle);
        m.Key(Key.Escape, 1.2f);
        Assert.True(m.Main.Object.ActiveSelf);
    }

    [Fact]
    public void TheConsentDialog_OverTheMenu_TakesTheKeysFirst()
    {
        // Uses a plain host and enters through the loading scene, with no player name or other
        // progress stored, as on a first launch.
        using var t = new TestHost();
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(content.Loading.LoadingScene.Name);
        Assert.True(t.Host.RunUntil(() => t.Scene.Name == MenuScene.Name, 600), "the menu never opened");
        t.Host.RunFor(2.2f); // the menu's start bar
        var consent = t.Host.FindComponent<ads.GDPRAndATT>(true)!;
        Assert.True(consent.ConsentPanel!.ActiveSelf);
        var nav = t.Host.FindComponent<MenuNavigator>()!;
        Assert.Same(consent.AcceptButton, nav.Focused); // above the main menu's buttons, on "I agree"
        // The first Left only brings up the focus ring, the second moves to the refusing button,
        // and Enter presses it. Each key gets its own frame.
        foreach (var key in new[] { Key.Left, Key.Left, Key.Enter })
        {
            t.Game.Input.TapKey(key);
            t.Host.Step();
        }
        Assert.False(consent.ConsentPanel.ActiveSelf);
        // The fallback of -1 tells a stored refusal, 0, from no answer stored.
        Assert.Equal(0, t.Game.Preferences.GetInt(ads.GDPRAndATT.ConsentKey, -1)); // "No, thanks" lies left of it
        Assert.True(Menupage.Obj!.Object.ActiveSelf);
        Assert.False(Upgradepage.Obj!.Object.ActiveSelf); // the keys went to the dialog, not to the menu below
    }

    [Fact]
    public void Keys_WaitWhileAPageChangeFades()
    {
        using var m = new MenuHost();
        // Lets the start bar finish first, so that only the fade can be what holds back the Enter.
        m.Run(2.1f);
        // Called directly because OpenLevels would wait the fade out before the key could be
        // tapped.
        m.Main.ShowLevelSelection();
        m.Key(Key.Enter);
        m.Run(1.2f);
        Assert.True(m.Levels.Object.ActiveSelf);
        Assert.False(m.Garage.Object.ActiveSelf); // the Enter during the fade did not press the main menu's PLAY
    }
}
