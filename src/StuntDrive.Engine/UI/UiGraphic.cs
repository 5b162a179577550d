using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.UI;

/// <summary>
/// Something drawn on a canvas (an image or a text) inside its object's rectangle. A graphic that is a
/// <see cref="RaycastTarget"/> also catches pointers: the topmost one under a pointer receives its events.
/// </summary>
/// <remarks>Only graphics on objects with a <see cref="RectTransform"/> are drawn or hit.</remarks>
public abstract class UiGraphic : Behaviour
{
    /// <summary>The colour set by code and fades, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier set by a button or other control for its hover / pressed / disabled look; white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What to paint with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether this graphic catches pointers (invisible ones too: a clear full-screen image blocks input).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;
}
