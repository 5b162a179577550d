using System.Collections;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Timing;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.shell;

/// <summary>
/// The application controller and hub of the ads framework. Only the surface its callers need exists so far:
/// the configuration record and the two report entry points.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    public static AdManager? instance;

    public Ad_Configs M_Ad_Configs = new();

    /// <summary>More-games pictures, index-aligned with the configured links; an entry stays null until it arrives.</summary>
    public List<Texture?> MgImgList = new();

    /// <summary>Picture of the menu advertisement once downloaded.</summary>
    public Texture? MenuAdTexture;

    /// <summary>The menu load has been started; it is never started twice.</summary>
    public bool IsMenuLoaded;

    public Routine? OpenMenuRoutine;

    protected override void OnCreate()
    {
        instance = this;
        Object.KeepAcrossLoads();
    }

    // Stand-ins for the controller's start flow (the menu-opening wait), which the loading scene does not use yet:
    // the remote configuration calls them when it has been read.
    public void LoadFirstScene()
    {
    }

    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return waitTime;
    }

    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        Log.Info("------- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo);
    }

    public void RunActions(Actiontype CurrentAction, int LvlNo, int score)
    {
        Log.Info("------- RunActions ActionType=" + CurrentAction + " Currentlevelnumber" + LvlNo + "::currentActionindex=" + (int)CurrentAction);
    }

    /// <summary>The menu's more-games button; the page it opens comes with the pop-ups.</summary>
    public void ShowMoreGames() => Log.Info("------- ShowMoreGames");
}
