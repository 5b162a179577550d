using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Whether the pause page was up when this frame's hooks began. The back key both opens the pause page (while
/// driving) and closes it (the page's own key handling); judged by this, one press never does both at once.
/// </summary>
public sealed class PauseAtFrameStart : GameSystem
{
    /// <summary>Before the UI's pointer events, so a click that resumes does not count as the frame's start state.</summary>
    public override int Order => -100;

    public bool WasPaused { get; private set; }

    protected override void PointerEvents()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        WasPaused = ui?.Pausepage != null && ui.Pausepage.ActiveSelf;
    }
}
