using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// The car's on-screen controls, on the car control canvas: hold-to-press accelerator and brake / reverse pedals,
/// left and right steering buttons and a hand brake. While held they drive the player's car through
/// <see cref="CarControls"/>; hiding the canvas lets go of all of them.
/// </summary>
public sealed class CarPedals : Behaviour
{
    private static readonly Color Face = new(0.07f, 0.1f, 0.18f, 0.62f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.28f);
    private static readonly Color GasColor = Color.FromHex("#2DC653");
    private static readonly Color BrakeColor = Color.FromHex("#EF233C");
    private static readonly Color HandBrakeColor = Color.FromHex("#FFB627");

    // Pressing lights a control up: the face is drawn dimmer and see-through until held.
    private static readonly ColorTint PressTint = new(
        new Color(0.75f, 0.75f, 0.75f, 0.8f),
        new Color(0.85f, 0.85f, 0.85f, 0.9f),
        Color.White,
        new Color(0.5f, 0.5f, 0.5f, 0.4f));

    public HoldButton? Accelerate { get; set; }

    public HoldButton? Brake { get; set; }

    public HoldButton? Left { get; set; }

    public HoldButton? Right { get; set; }

    public HoldButton? HandBrake { get; set; }

    private int _pressed;

    // Only changes are passed on, so a script or another panel may drive the same controls between presses.
    protected override void OnFrame()
    {
        int pressed = (Held(Accelerate) ? 1 : 0) | (Held(Brake) ? 2 : 0) | (Held(Left) ? 4 : 0) | (Held(Right) ? 8 : 0) | (Held(HandBrake) ? 16 : 0);
        if (pressed == _pressed) return;
        _pressed = pressed;
        var controls = Game.System<CarControls>();
        controls.PedalThrottle = (pressed & 1) != 0 ? 1f : 0f;
        controls.PedalBrake = (pressed & 2) != 0 ? 1f : 0f;
        controls.PedalSteer = ((pressed & 8) != 0 ? 1f : 0f) - ((pressed & 4) != 0 ? 1f : 0f);
        controls.PedalHandBrake = (pressed & 16) != 0;
    }

    protected override void OnDisabled()
    {
        if (_pressed == 0) return;
        _pressed = 0;
        Game.System<CarControls>().ReleasePedals();
    }

    private static bool Held(HoldButton? b) => b != null && b.IsHeld;

    /// <summary>
    /// Lays the controls out on <paramref name="canvas"/> (a canvas object at the 1280 x 720 reference): steering
    /// bottom left, pedals bottom right with the hand brake above the brake.
    /// </summary>
    public static CarPedals Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var left = Control(canvas, "SteerLeft", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(150f, 150f), PedalArt.Left, Color.White);
        var right = Control(canvas, "SteerRight", new Vector2(0f, 0f), new Vector2(210f, 40f), new Vector2(150f, 150f), PedalArt.Right, Color.White);
        var gas = Control(canvas, "Accelerate", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(130f, 210f), PedalArt.Gas, GasColor);
        var brake = Control(canvas, "Brake", new Vector2(1f, 0f), new Vector2(-190f, 40f), new Vector2(150f, 130f), PedalArt.Brake, BrakeColor);
        var hand = Control(canvas, "HandBrake", new Vector2(1f, 0f), new Vector2(-205f, 190f), new Vector2(120f, 100f), PedalArt.HandBrake, HandBrakeColor);
        return canvas.AddComponent<CarPedals>(p =>
        {
            p.Left = left;
            p.Right = right;
            p.Accelerate = gas;
            p.Brake = brake;
            p.HandBrake = hand;
        });
    }

    /// <summary>A rounded control placed from a corner of the canvas, its icon tinted <paramref name="iconColor"/>.</summary>
    private static HoldButton Control(SceneObject canvas, string name, Vector2 corner, Vector2 offset, Vector2 size, Texture icon, Color iconColor)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.28f;
        var rim = UiFactory.CreateImage(canvas, name, offset, size, Rim);
        rim.RectTransform!.SetLayout(corner, corner, offset, size);
        rim.CornerRadius = radius;
        var face = UiFactory.CreateImage(rim.Object, "Face", Vector2.Zero, size - new Vector2(6f, 6f), Face);
        face.CornerRadius = radius - 2f;
        face.RaycastTarget = false;
        float iconSize = MathF.Min(size.X, size.Y) * 0.66f;
        var image = UiFactory.CreateImage(rim.Object, "Icon", Vector2.Zero, new Vector2(iconSize, iconSize), iconColor, icon);
        image.KeepAspect = true;
        image.RaycastTarget = false;
        return rim.Object.AddComponent<HoldButton>(b =>
        {
            b.TintTarget = face;
            b.Colors = PressTint;
        });
    }
}
