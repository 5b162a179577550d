/*
 * Builds the touch controls on three canvases: car, motorbike and on foot. Build makes the car's
 * canvas itself and leaves the other two to helpers. The motorbike's buttons send a value to the
 * bridge component on press and a neutral one on release, while the stick and the character
 * buttons are tied to the PlayercontrolUI passed in. Driving buttons also get a glyph for the
 * matching PlayAction, and each canvas gets a ControlsFade.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;
using static StuntDrive.Game.content.Ui.UiKit;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// The on-screen controls: the car and motorbike canvases with their input bridges, the car kit's pedals on the car
/// canvas, the motorbike's pedals, steering, hand brake and boost wired to its bridge, and the on-foot controls
/// (joystick and character buttons).
/// </summary>
internal static class ControlsBuilder
{
    /// <summary>
    /// Shared by the three canvases and lower than FinalScene.PagesSortOrder (20), so the pages
    /// cover the controls.
    /// </summary>
    public const int ControlsSortOrder = 5;
    private const float Pad = 150f;
    private const float Small = 112f;

    public static void Build(Scene scene, PlayercontrolUI controls)
    {
        var car = UiFactory.CreateCanvas(scene, "CarControls", ControlsSortOrder).Object;
        car.AddComponent<Drvvehilceinputcontrol>();
        var pedals = CarPedals.Build(car);
        Glyph(pedals.Accelerate, PlayAction.Accelerate);
        Glyph(pedals.Brake, PlayAction.BrakeReverse);
        Glyph(pedals.Left, PlayAction.SteerLeft);
        Glyph(pedals.Right, PlayAction.SteerRight);
        Glyph(pedals.HandBrake, PlayAction.HandBrake);
        car.AddComponent<ControlsFade>();
        BuildBikeControls(scene);
        BuildOnFootControls(scene, controls);
    }

    private static void BuildBikeControls(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "BikeControls", ControlsSortOrder).Object;
        var bridge = canvas.AddComponent<Bikecontrolinputcontrol>();
        // Both steering buttons share these flags, and each handler updates its flag before
        // calling Steer. Holding right gives 1, adding left gives 1 - 1 = 0, and then letting go
        // of right gives -1, so a release never cancels the side still held.
        bool left = false, right = false;
        void Steer() => bridge.BikeSteer((right ? 1f : 0f) - (left ? 1f : 0f));

        canvas.AddComponent<ControlsFade>();
        Glyph(HoldRoundButton(canvas, "BikeSteerLeft", BottomLeft, new Vector2(34f, 34f), Pad, Color.White, Icons.SteerLeft,
            () => { left = true; Steer(); }, () => { left = false; Steer(); }), PlayAction.SteerLeft);
        Glyph(HoldRoundButton(canvas, "BikeSteerRight", BottomLeft, new Vector2(34f + Pad + 26f, 34f), Pad, Color.White, Icons.SteerRight,
            () => { right = true; Steer(); }, () => { right = false; Steer(); }), PlayAction.SteerRight);

        Glyph(HoldRoundButton(canvas, "BikeAccelerate", BottomRight, new Vector2(-34f, 34f), Pad, Green, Icons.Throttle,
            () => bridge.BikeAccelForward(1f), () => bridge.BikeAccelForward(0f)), PlayAction.Accelerate);
        // Reverse is sent as a negative amount, unlike the accelerator's 1; releasing either sends
        // 0.
        Glyph(HoldRoundButton(canvas, "BikeReverse", BottomRight, new Vector2(-34f - Pad - 26f, 34f), Pad, Red, Icons.Brake,
            () => bridge.BikeAccelBack(-1f), () => bridge.BikeAccelBack(0f)), PlayAction.BrakeReverse);
        // The x offset works out at -34 - 150 - 26 + 19 = -191 and the boost button's at -53. They
        // are 138 apart, the width of 112 plus the same gap of 26 that separates the large pads
        // below.
        Glyph(HoldRoundButton(canvas, "BikeHandBrake", BottomRight, new Vector2(-34f - Pad - 26f + (Pad - Small) * 0.5f, 34f + Pad + 24f), Small, Gold, Icons.HandBrake,
            () => bridge.BikeHandBrake(true), () => bridge.BikeHandBrake(false)), PlayAction.HandBrake);
        Glyph(HoldRoundButton(canvas, "BikeBoost", BottomRight, new Vector2(-34f - (Pad - Small) * 0.5f, 34f + Pad + 24f), Small, Color.FromHex("#B98CFF"), Icons.Boost,
            () => bridge.BikeShift(true), () => bridge.BikeShift(false)), PlayAction.Boost);
    }

    /// <summary>
    /// Accepts null, so a pedal that is absent simply gets no glyph.
    /// </summary>
    private static void Glyph(UiControl? button, PlayAction action)
    {
        if (button != null) KeyGlyph.Attach(button.Object, action);
    }

    /// <summary>
    /// The stick the character walks with (shown at scene start, hidden when the level hands the player a vehicle)
    /// and the character buttons, which wait hidden: no level run creates a character yet.
    /// </summary>
    private static void BuildOnFootControls(Scene scene, PlayercontrolUI controls)
    {
        var canvas = UiFactory.CreateCanvas(scene, "OnFootControls", ControlsSortOrder).Object;

        const float w = 260f, h = 260f;
        var stick = UiFactory.CreateImage(canvas, "Joystick", Vector2.Zero, new Vector2(w, h), Navy.WithAlpha(0.45f));
        // The stick's pivot is its bottom-right corner (its normal layout); its rectangle's centre is no deflection.
        stick.RectTransform!.SetLayout(BottomLeft, new Vector2(1f, 0f), new Vector2(40f + w, 40f), new Vector2(w, h));
        // Half the side length turns the square into a circle, which relies on w and h being
        // equal; the knob's 55 does the same for its 110.
        stick.CornerRadius = w * 0.5f;
        var knob = UiFactory.CreateImage(stick.Object, "Knob", Vector2.Zero, new Vector2(110f, 110f), Color.White.WithAlpha(0.85f));
        knob.CornerRadius = 55f;
        // Lets touches on the knob reach the stick beneath it, which carries the Virtualjoystick.
        knob.RaycastTarget = false;
        stick.Object.AddComponent<Virtualjoystick>(j => j.Joystickimage = knob);
        controls.Joystickcontrol = stick.Object;

        var buttons = Element(canvas, "CharacterButtons", BottomRight, new Vector2(-34f, 34f), new Vector2(420f, 300f));
        RoundButton(buttons, "JumpBtn", BottomRight, Vector2.Zero, Pad, Green, Icons.Jump, controls.Jumpfunc);
        RoundButton(buttons, "GetInBtn", BottomRight, new Vector2(-Pad - 26f, 0f), Small, Blue, Icons.Play, controls.GetInButtonfun);
        RoundButton(buttons, "CallVehicleBtn", BottomRight, new Vector2(-Pad - 26f, Small + 24f), Small, Orange, Icons.Flag, controls.GetVehilcebuttonfunc);
        buttons.SetActive(false);
        // Sits on the canvas because the button group starts inactive and the stick can be hidden;
        // on either of them it would be switched off along with its object.
        canvas.AddComponent<ShowWhileActive>(s => { s.Source = stick.Object; s.Target = buttons; });
        canvas.AddComponent<ControlsFade>();
    }
}
