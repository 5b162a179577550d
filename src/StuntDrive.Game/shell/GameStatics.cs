using StuntDrive.Game.ads;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.ui_animation;

namespace StuntDrive.Game.shell;

/// <summary>
/// Every single-instance and scene-handover static of the game, back at the value it has when the program starts.
/// Hosts call <see cref="Reset"/> when a game starts, so a second game in the same process (the test host, the
/// benchmark) never sees the last one's pages, vehicles or level choice. A new public static field in shell,
/// gameplay, menus, ads, ads/DataLoader or ui_animation belongs here too; a test fails until it is.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        // Single instances: set by each component when it wakes.
        AdManager.instance = null;
        AD_Wrapper.instance = null;
        XMLReader.Instance = null;
        PlayEffects.instance = null;
        LevelContainer.mee = null;
        EnableContent.mee = null;
        Charactercontrol.Obj = null;
        Drvvehilceinputcontrol.Obj = null;
        Bikecontrolinputcontrol.Obj = null;
        Camfollow.Obj = null;
        UIcontrols.Obj = null;
        PlayercontrolUI.Obj = null;
        Settingspage.Obj = null;
        Levelselection.Obj = null;
        Menupage.Obj = null;
        Upgradepage.Obj = null;
        DateController.Instance = null;
        CoinsAddedPopUp.instance = null;
        DailyGiftPage.Instance = null;
        OfflineEarningsPage.Instance = null;
        WelcomeGiftPage.instance = null;
        ToastHandler.Instance = null;
        CallbacksController.instance = null;
        XMLReader.Instance = null;
        RatePage.instance = null;
        SharePage.instance = null;
        GiftBoxPopUp.instance = null;
        WatchToUnlockPopUp.instance = null;
        WatchVehicle.mee = null;
        EnterPlayerName.Obj = null;
        NotificationHandler.Instance = null;
        SocialBtnsController.instance = null;
        RatePage.ClearSubscribers();

        // The vehicle record the character and the on-screen controls share.
        Charactercontrol._CheckVehilceref = null;
        PlayercontrolUI._CheckVehilceref = null;

        // Handed from one scene to the next.
        Instantiateplayervehilce.Selectedvehiclename = "Car1";
        Levelselection.Currentlevel = 0;
        Levelselection.Levelreward = 0;
        Menupage.Isfromlevelcomplete = false;
        Menupage.Isfromelevelfail = false;
        LevelComplete.IsShownLvlCompelte = false;
        Settingspage.Ismute = false;
        Upgradepage.playingCarNum = 0;
        content.Levels.CustomCourses.Playing = null;
        RewardPopUpQueue.WelcomeGiftShown = false;

        // The host hands each game its settings after this reset.
        GameSettings.Current = null;
    }
}
