using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// Plays the character test ground by itself ("--scene CharacterDemo"), for looking at the figure in a window:
/// stands, walks and runs to the motorbike, gets on and rides off, stops, gets off, jumps, and walks to the car and
/// gets in. Input goes through the keyboard axes and the on-screen buttons, as a player's would.
/// </summary>
public sealed class CharacterTestDemo : Behaviour
{
    private enum Step
    {
        Stand,
        ToBike,
        Mounting,
        Ride,
        Brake,
        Jump,
        ToCar,
        InCar,
    }

    public CheckVehilcestatusnow? Bike;
    public CheckVehilcestatusnow? Car;

    /// <summary>The on-screen stick the demo's thumb pushes.</summary>
    public Virtualjoystick? Joystick;

    private readonly PointerEventData _thumb = new();

    private Step _step;
    private float _since;

    // The motorbike reads the keyboard's axes, which the window's host writes anew before every frame: the demo sets
    // them in the physics step, ahead of the bike's own (the bike's controller is switched on after this object).
    protected override void OnPhysicsStep()
    {
        var character = Component.Exists(Charactercontrol.Obj) ? Charactercontrol.Obj! : null;
        var controls = Component.Exists(PlayercontrolUI.Obj) ? PlayercontrolUI.Obj! : null;
        if (character == null || controls == null) return;
        _since += Time.Delta;
        var input = Game.Input;
        switch (_step)
        {
            case Step.Stand:
                Stick(Vector2.Zero);
                if (_since > 1.2f) Next(Step.ToBike);
                break;
            case Step.ToBike:
                // A walk first, then a run.
                if (WalkTo(character, Bike, 0.45f, _since < 2f ? 0.45f : 1f) && Charactercontrol._CheckVehilceref == Bike)
                {
                    Stick(Vector2.Zero);
                    controls.GetInButtonfun();
                    Next(Step.Mounting);
                }
                break;
            case Step.Mounting:
                if (character.PlayerInsidevehicle) Next(Step.Ride);
                break;
            case Step.Ride:
                input.SetAxis(InputState.Vertical, 0.7f);
                if (_since > 1.5f) Next(Step.Brake);
                break;
            case Step.Brake:
                input.SetAxis(InputState.Vertical, 0f);
                input.SetButton(InputState.Jump, true);
                if (_since > 1.5f)
                {
                    input.SetButton(InputState.Jump, false);
                    controls.GetOutButtonfun();
                    Next(Step.Jump);
                }
                break;
            case Step.Jump:
                if (_since > 0.5f && _since - Time.Delta <= 0.5f) input.TapKey(Charactercontrol.JumpKey);
                if (_since > 2f) Next(Step.ToCar);
                break;
            case Step.ToCar:
                if (WalkTo(character, Car, 0.8f, 0.8f) && Charactercontrol._CheckVehilceref == Car)
                {
                    Stick(Vector2.Zero);
                    controls.GetInButtonfun();
                    Next(Step.InCar);
                }
                break;
        }
    }

    private void Next(Step step)
    {
        _step = step;
        _since = 0f;
    }

    /// <summary>Pushes the stick toward the vehicle's drop point; true once there.</summary>
    private bool WalkTo(Charactercontrol character, CheckVehilcestatusnow? vehicle, float walk, float run)
    {
        if (vehicle?.Dropposition == null) return false;
        Vector3 to = vehicle.Dropposition.Transform.Position - character.Transform.Position;
        var flat = new Vector2(to.X, to.Z);
        float distance = flat.Length();
        if (distance < 0.25f)
        {
            Stick(Vector2.Zero);
            return true;
        }
        float amount = distance < 1.5f ? 0.4f : walk;
        if (distance >= 1.5f && run > walk) amount = run;
        Stick(flat / distance * amount);
        return false;
    }

    /// <summary>
    /// Puts the thumb on the stick at the deflection <paramref name="stick"/> (the window's keyboard axes are
    /// written anew every frame, the stick keeps its deflection until released).
    /// </summary>
    private void Stick(Vector2 stick)
    {
        if (Joystick == null) return;
        if (stick == Vector2.Zero)
        {
            Joystick.OnPointerUp(_thumb);
            return;
        }
        var rect = Joystick.Object.Transform as RectTransform;
        if (rect == null || !rect.TryGetScreenQuad(out var quad)) return;
        // Across the rectangle from its left edge and up from its bottom, 0 to 1; the middle is no deflection.
        float u = (stick.X + 1f) * 0.5f, v = (stick.Y + 1f) * 0.5f;
        _thumb.Position = quad.BottomLeft + (quad.BottomRight - quad.BottomLeft) * u + (quad.TopLeft - quad.BottomLeft) * v;
        Joystick.OnDrag(_thumb);
    }
}
