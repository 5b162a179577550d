using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.MenuStub;

/// <summary>
/// The stand-in main menu: creates the progress keys, shows the balance and the unlocked levels, and plays level 1.
/// </summary>
public sealed class MenuStubPage : Behaviour
{
    /// <summary>Coins paid for completing level 1 from this menu.</summary>
    public const int LevelOneReward = 500;

    public Text? Cashtext;
    public Text? Progresstext;

    protected override void OnCreate()
    {
        Menupage.Initialzedata();
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
        if (Progresstext != null)
        {
            int unlocked = Game.Preferences.GetInt(Menupage.Levelsunlocked, 1);
            string last = Menupage.Isfromlevelcomplete ? "Last run: level complete" : Menupage.Isfromelevelfail ? "Last run: level failed" : "";
            Progresstext.Value = "Levels unlocked: " + Math.Min(unlocked, Menupage.TotalLevels) + " / " + Menupage.TotalLevels +
                (last.Length > 0 ? "\n" + last : "");
        }
    }

    protected override void OnStart()
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.RunActions(PageType.Menu, Levelselection.Currentlevel, Levelselection.Levelreward);
        // The menu's loading bar is where the app-open advertisement belongs; this stand-in has none, so it asks at once.
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowAppOpen();
    }

    public void PlayLevelOne()
    {
        Levelselection.Currentlevel = 1;
        Levelselection.Levelreward = LevelOneReward;
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowFakeLoading(true);
        Game.Scenes.LoadAsync(FinalScene.FinalScene.Name);
    }

    /// <summary>Opens the motorbike test ground, the one place to ride until levels have vehicles.</summary>
    public void RideTestGround() => Game.Scenes.LoadAsync(BikeTest.BikeTestScene.Name);
}
