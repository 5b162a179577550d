using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// The keyboard's character keys, in the gameplay scene and on the character test ground: E presses the get-in button
/// on foot and the get-out button when seated, G the call-vehicle button, and space is a jump on foot (the character
/// itself listens for T).
/// </summary>
public sealed class CharacterKeys : Behaviour
{
    protected override void OnFrame()
    {
        var input = Game.Input;
        var controls = Component.Exists(PlayercontrolUI.Obj) ? PlayercontrolUI.Obj! : null;
        var character = Component.Exists(Charactercontrol.Obj) ? Charactercontrol.Obj! : null;
        if (controls == null || character == null) return;
        if (input.GetButtonDown(InputState.Jump) && !character.PlayerInsidevehicle) input.TapKey(Charactercontrol.JumpKey);
        if (input.IsPressed(Key.G) && character.Onfoot) controls.GetVehilcebuttonfunc();
        if (!input.IsPressed(Key.E)) return;
        if (character.PlayerInsidevehicle) controls.GetOutButtonfun();
        // While the mover is off the character is already on its way in.
        else if (character.controller != null && character.controller.Enabled) controls.GetInButtonfun();
    }
}
