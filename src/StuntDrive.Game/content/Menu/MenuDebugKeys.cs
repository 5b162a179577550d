using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.Menu;

/// <summary>Developer keys in the menu, only with --debug: F6 the rate pop-up, F7 the share pop-up (the controller offers them only after configured levels).</summary>
public sealed class MenuDebugKeys : Behaviour
{
    protected override void OnFrame()
    {
        if (!Component.Exists(AdManager.instance)) return;
        var input = Game.Input;
        if (input.IsPressed(Key.F6)) AdManager.instance!.ShowRatePopUp();
        if (input.IsPressed(Key.F7)) AdManager.instance!.ShowSharePopUp();
    }
}
