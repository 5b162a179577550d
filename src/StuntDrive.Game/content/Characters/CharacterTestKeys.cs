using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// The character test ground's keys: E presses the get-in button on foot and the get-out button when seated; space
/// is the keyboard jump (the character listens for T).
/// </summary>
public sealed class CharacterTestKeys : Behaviour
{
    protected override void OnFrame()
    {
        var input = Game.Input;
        var controls = Component.Exists(PlayercontrolUI.Obj) ? PlayercontrolUI.Obj! : null;
        var character = Component.Exists(Charactercontrol.Obj) ? Charactercontrol.Obj! : null;
        if (controls == null || character == null) return;
        if (input.GetButtonDown(InputState.Jump) && !character.PlayerInsidevehicle) input.TapKey(Charactercontrol.JumpKey);
        if (!input.IsPressed(Key.E)) return;
        if (character.PlayerInsidevehicle) controls.GetOutButtonfun();
        // While the mover is off the character is already on its way in.
        else if (character.controller != null && character.controller.Enabled) controls.GetInButtonfun();
    }
}
