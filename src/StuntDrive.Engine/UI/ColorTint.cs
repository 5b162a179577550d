using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.UI;

/// <summary>The multipliers a control puts on its target graphic in each <see cref="ControlState"/>.</summary>
public readonly record struct ColorTint(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>White, a slight darkening on hover, a clear one when pressed, dimmed and half transparent when disabled.</summary>
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(0.93f, 0.93f, 0.93f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.75f, 0.75f, 0.75f, 0.5f));

    public Color For(ControlState state) => state switch
    {
        ControlState.Hover => Hover,
        ControlState.Pressed => Pressed,
        ControlState.Disabled => Disabled,
        _ => Normal,
    };
}
