using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// The desktop keys of a level run (bound in <see cref="InputBindings"/>): pause and unpause, repair, flip the car
/// upright, restart the level at once, go back to the last save point; and a pause when the window loses the focus or
/// is minimised while the player drives. Everything goes through the level controller's own operations, so time
/// scale, sound and pages follow as they do for the on-screen buttons.
/// </summary>
public sealed class LevelRunKeys : Behaviour
{
    private bool _wasFocused = true;
    private bool _restarting;

    /// <summary>
    /// The player is driving: the level is on, the vehicle handed over, and no page (pause, resume offer, lives,
    /// help, level complete or fail, loading) is up.
    /// </summary>
    public static bool IsDriving(UIcontrols ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (ui.LoadingObj != null && ui.LoadingObj.ActiveSelf) return false;
        if (!Component.Exists(PlayercontrolUI._CheckVehilceref)) return false;
        if (LevelComplete.IsShownLvlCompelte || ui.Showingresumepage) return false;
        return !Shown(ui.Pausepage) && !Shown(ui.Showlevelfailobj) && !Shown(ui.Levelcompleteobj) && !Shown(ui.Resumepage)
            && !Shown(ui.LivesPage) && !Shown(ui.mg_Help) && !Shown(ui.Loadingset);
    }

    private static bool Shown(SceneObject? page) => page != null && page.ActiveSelf;

    protected override void OnFrame()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        if (ui == null || _restarting) return;
        var input = Game.Input;

        bool focused = input.WindowFocused;
        if (_wasFocused && !focused && IsDriving(ui)) ui.Showpausepopup();
        _wasFocused = focused;
        // The controls page over the pause page has the keys while it is open.
        if (_controls != null && _controls.Object.ActiveInHierarchy) return;

        // The pause key toggles; the back key (Escape, B, Start) pauses, and on the pause page its own key handling
        // resumes. Judged by the state the frame began with, so one press never pauses and resumes at once.
        bool pauseKey = PlayButtons.Pressed(input, PlayAction.Pause);
        if (pauseKey || input.BackPressed)
        {
            bool pausedBefore = Game.System<PauseAtFrameStart>().WasPaused;
            if (!pausedBefore && IsDriving(ui)) ui.Showpausepopup();
            else if (pausedBefore && pauseKey && Shown(ui.Pausepage)) ui.Hidepausepopup();
        }
        if (PlayButtons.Pressed(input, PlayAction.Restart) && CanRestart(ui)) Restart(ui);
        if (!IsDriving(ui) && !ui.Showingresumepage) return;
        if (PlayButtons.Pressed(input, PlayAction.Respawn)) Respawn(ui);
        if (!IsDriving(ui)) return;
        if (PlayButtons.Pressed(input, PlayAction.Repair)) ui.RepairCar();
        if (PlayButtons.Pressed(input, PlayAction.Flip)) ui.ResetCar();
    }

    private ControlsPage? _controls;

    protected override void OnCreate() => Game.System<PauseAtFrameStart>();

    protected override void OnStart() => _controls = Game.FindComponent<ControlsPage>(includeInactive: true);

    /// <summary>Once the level is on (and not while it loads) a restart is always offered, end pages included.</summary>
    private static bool CanRestart(UIcontrols ui) =>
        (ui.LoadingObj == null || !ui.LoadingObj.ActiveSelf) && !Shown(ui.Loadingset);

    /// <summary>The same level with the same vehicle, from the start, loaded again at once (as the fail page's retry).</summary>
    public void Restart(UIcontrols ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        _restarting = true;
        Log.Info("Restarting level " + StuntDrive.Game.menus.Levelselection.Currentlevel + ".");
        FinalScene.EndPagesBuilder.Retry(ui);
    }

    /// <summary>
    /// Back to the last save point the way a resume puts the vehicle there, with no video and no life spent; during
    /// the resume offer it takes the offer for free. Before any save point there is nothing to go back to: restart.
    /// </summary>
    public void Respawn(UIcontrols ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (!ui.Savepointreached)
        {
            Restart(ui);
            return;
        }
        if (ui.Showingresumepage)
        {
            ui.Resumegamenow();
            return;
        }
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Showcontrols();
    }
}
