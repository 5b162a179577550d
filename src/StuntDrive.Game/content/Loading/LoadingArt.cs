/*
 * Holds the palette and builds the styled images, labels, buttons and progress bars that share it.
 * Each helper creates its element through UiFactory under the given parent, then overrides the
 * styling and returns the component for the caller to keep adjusting. Bar is layered on Rounded,
 * once for the track and once for the fill inside it.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Loading;

/// <summary>Colours and element helpers of the loading scene, the consent dialog and the fake-loading overlay.</summary>
internal static class LoadingArt
{
    public static readonly Color Night = Color.FromHex("#0B1020");
    public static readonly Color NightHigh = Color.FromHex("#17223F");
    public static readonly Color Panel = Color.FromHex("#161C2C");
    public static readonly Color PanelEdge = Color.FromHex("#2C3756");
    public static readonly Color Accent = Color.FromHex("#FF8A1F");
    public static readonly Color AccentHigh = Color.FromHex("#FFB347");
    public static readonly Color Accept = Color.FromHex("#2ECC71");
    public static readonly Color Soft = Color.FromHex("#B8C2D9");
    public static readonly Color Track = Color.FromHex("#26304A");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.8f);

    public static Image Rounded(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius, bool catchesPointer = false)
    {
        var image = UiFactory.CreateImage(parent, name, position, size, color);
        image.CornerRadius = radius;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// Position and size are passed as zero because Stretch sets the layout afterwards.
    /// </summary>
    public static Image Stretched(SceneObject parent, string name, Color color, bool catchesPointer)
    {
        var image = UiFactory.CreateImage(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.RectTransform!.Stretch();
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(SceneObject parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color,
        bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var text = UiFactory.CreateText(parent, name, position, size, value, fontSize);
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        // Long text is shrunk to the given size, so the font size passed in acts as an upper
        // limit.
        text.Overflow = TextOverflow.Shrink;
        return text;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, string label, Color labelColor)
    {
        var button = UiFactory.CreateButton(parent, name, position, size, color, label);
        // Half the height as radius gives fully round ends: a button 60 high gets a radius of 30.
        // A tint target that is not an Image is left as it is.
        if (button.TintTarget is Image face) face.CornerRadius = size.Y * 0.5f;
        // Relies on CreateButton having put a Text under the button; without one, the next line
        // would throw.
        var text = button.Object.GetComponentInChildren<Text>()!;
        text.Color = labelColor;
        text.FontSize = 26f;
        text.Bold = true;
        return button;
    }

    /// <summary>A rounded bar whose fill grows from the left; the returned image is the fill.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var track = Rounded(parent, name, position, size, Track, size.Y * 0.5f);
        // The radius comes from the bar's size, since the fill itself is created with zero size
        // and only then stretched over the track, its parent.
        var fill = Rounded(track.Object, "Fill", Vector2.Zero, Vector2.Zero, Accent, size.Y * 0.5f);
        fill.RectTransform!.Stretch();
        fill.Fill = ImageFill.Horizontal;
        // The bar starts empty; the caller moves it by raising FillAmount on the returned image.
        fill.FillAmount = 0f;
        return fill;
    }
}
