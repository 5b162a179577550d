using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.Menu;

/// <summary>Developer keys in the menu, only with --debug: F2 the rate pop-up, F3 the share pop-up (the controller offers them only after configured levels).</summary>
public sealed class MenuDebugKeys : Behaviour
{
    protected override void OnFrame()
    {
        if (!Component.Exists(AdManager.instance)) return;
        var input = Game.Input;
        if (input.IsPressed(Key.F2)) AdManager.instance!.ShowRatePopUp();
        if (input.IsPressed(Key.F3)) AdManager.instance!.ShowSharePopUp();
    }
}
