using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Ui;

/// <summary>The look of the gameplay scene's HUD and pages: colours and the few element kinds they are built from.</summary>
internal static class UiKit
{
    public static readonly Color Navy = Color.FromHex("#13213C");
    public static readonly Color NavyLight = Color.FromHex("#1F3560");
    public static readonly Color Edge = Color.FromHex("#FFB627");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Green = Color.FromHex("#2DC653");
    public static readonly Color Orange = Color.FromHex("#FF8C1A");
    public static readonly Color Blue = Color.FromHex("#3A86FF");
    public static readonly Color Red = Color.FromHex("#EF233C");
    public static readonly Color Purple = Color.FromHex("#8E44EC");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color SoftText = Color.FromHex("#C9D6EA");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An element placed from an anchor of its parent, with the pivot at the same corner.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiFactory.CreateElement(parent, name, position, size);
        rt.SetLayout(anchor, anchor, position, size);
        return rt.Object;
    }

    /// <summary>An element centred on its parent's centre.</summary>
    public static SceneObject Centred(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        UiFactory.CreateElement(parent, name, position, size).Object;

    /// <summary>An element covering its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var rt = UiFactory.CreateElement(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt.Object;
    }

    /// <summary>A full-page darkening that also keeps presses off what lies below.</summary>
    public static Image DimLayer(SceneObject page) =>
        Stretched(page, "Dim").AddComponent<Image>(i => i.Color = Dim);

    public static Image Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f, bool catchesPointer = false)
    {
        var img = UiFactory.CreateImage(parent, name, position, size, color);
        img.CornerRadius = radius;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    /// <summary>A rounded panel with a drop shadow and a coloured rim; content goes on the returned object.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color fill, Color rim, float radius = 26f)
    {
        var panel = Centred(parent, name, position, size);
        Rect(panel, "Shadow", new Vector2(0f, -8f), size + new Vector2(8f, 8f), Shadow, radius + 4f);
        Rect(panel, "Rim", Vector2.Zero, size, rim, radius);
        Rect(panel, "Face", Vector2.Zero, size - new Vector2(8f, 8f), fill, radius - 3f, catchesPointer: true);
        return panel;
    }

    public static Text Label(SceneObject parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = true, TextAlignment align = TextAlignment.Center)
    {
        var t = UiFactory.CreateText(parent, name, position, size, value, fontSize);
        t.Color = color;
        t.Bold = bold;
        t.Alignment = align;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }

    /// <summary>A title with a soft shadow under it (fixed texts only: the shadow is a copy).</summary>
    public static Text Title(SceneObject parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color)
    {
        var holder = Centred(parent, name, position, size);
        Label(holder, "Shadow", new Vector2(0f, -4f), size, value, fontSize, Color.Black.WithAlpha(0.45f));
        return Label(holder, "Text", Vector2.Zero, size, value, fontSize, color);
    }

    public static Image Icon(SceneObject parent, string name, Vector2 position, float size, Texture texture, Color? tint = null)
    {
        var img = UiFactory.CreateImage(parent, name, position, new Vector2(size, size), tint ?? Color.White, texture);
        img.KeepAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A rounded, glossy button: a face in <paramref name="color"/> over a darker base, an optional icon left of the
    /// label (or alone), clicking runs <paramref name="onClick"/>.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, string? label, Texture? icon, Action onClick, float fontSize = 30f)
    {
        var root = Centred(parent, name, position, size);
        float radius = MathF.Min(size.X, size.Y) * 0.3f;
        Rect(root, "Base", new Vector2(0f, -6f), size, color * 0.62f, radius);
        var face = Rect(root, "Face", Vector2.Zero, size, color, radius, catchesPointer: true);
        Rect(root, "Gloss", new Vector2(0f, size.Y * 0.22f), new Vector2(size.X - 14f, size.Y * 0.42f), Color.White.WithAlpha(0.16f), radius * 0.8f);
        float iconSize = size.Y * 0.56f;
        if (label == null)
        {
            if (icon != null) Icon(root, "Icon", Vector2.Zero, MathF.Min(size.X, size.Y) * 0.58f, icon);
        }
        else
        {
            float textLeft = icon != null ? iconSize * 0.5f + 6f : 0f;
            if (icon != null)
            {
                float labelWidth = MathF.Min(size.X - iconSize - 36f, label.Length * fontSize * 0.62f);
                Icon(root, "Icon", new Vector2(-labelWidth * 0.5f - 8f, 0f), iconSize, icon);
                textLeft = iconSize * 0.5f + 2f;
            }
            Label(root, "Shadow", new Vector2(textLeft, -2f), new Vector2(size.X - 24f - textLeft * 2f, size.Y - 10f), label, fontSize, Color.Black.WithAlpha(0.35f));
            Label(root, "Label", new Vector2(textLeft, 0f), new Vector2(size.X - 24f - textLeft * 2f, size.Y - 10f), label, fontSize, Color.White);
        }
        var button = root.AddComponent<Button>(b => b.TintTarget = face);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A round icon button (pause, repair, reset).</summary>
    public static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Texture icon, Action onClick)
    {
        var holder = Element(parent, name, anchor, position, new Vector2(size, size));
        Rect(holder, "Base", new Vector2(0f, -5f), new Vector2(size, size), color * 0.6f, size * 0.5f);
        var face = Rect(holder, "Face", Vector2.Zero, new Vector2(size, size), color, size * 0.5f, catchesPointer: true);
        Rect(holder, "Gloss", new Vector2(0f, size * 0.2f), new Vector2(size * 0.72f, size * 0.4f), Color.White.WithAlpha(0.18f), size * 0.2f);
        Icon(holder, "Icon", Vector2.Zero, size * 0.56f, icon);
        var button = holder.AddComponent<Button>(b => b.TintTarget = face);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// A round hold-to-press control (pedals, steering, hand brake, boost): <paramref name="pressed"/> runs when the
    /// first finger goes down on it, <paramref name="released"/> when the last one lifts.
    /// </summary>
    public static HoldButton HoldRoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Texture icon, Action pressed, Action released)
    {
        // See-through dark faces with coloured icons, like the car kit's pedals, so the road shows between them.
        var holder = Element(parent, name, anchor, position, new Vector2(size, size));
        float radius = size * 0.24f;
        Rect(holder, "Rim", Vector2.Zero, new Vector2(size, size), Color.White.WithAlpha(0.28f), radius);
        var face = Rect(holder, "Face", Vector2.Zero, new Vector2(size - 6f, size - 6f), new Color(0.07f, 0.1f, 0.18f, 0.62f), radius - 3f, catchesPointer: true);
        Icon(holder, "Icon", Vector2.Zero, size * 0.52f, icon, color);
        var button = holder.AddComponent<HoldButton>(b => b.TintTarget = face);
        button.Pressed += pressed;
        button.Released += released;
        return button;
    }
}
