using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.shell;

/// <summary>
/// The application controller and hub of the ads framework. Only the surface its callers need exists so far:
/// the configuration record and the two report entry points.
/// </summary>
public sealed class AdManager : Behaviour
{
    public static AdManager? instance;

    public Ad_Configs M_Ad_Configs = new();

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
