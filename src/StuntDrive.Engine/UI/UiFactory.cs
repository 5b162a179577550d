using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.UI;

/// <summary>Builds UI objects in code: canvases, plain elements and the common controls, wired the usual way.</summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas, a 1280 x 720 reference scaler and a touch raycaster.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = new SceneObject(scene, name, new RectTransform());
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<TouchRaycaster>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A child element anchored at its parent's centre (pivot centred), placed and sized in canvas units.</summary>
    public static RectTransform CreateElement(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = new RectTransform();
        var obj = new SceneObject(parent.Scene, name, rt);
        rt.SetParent(parent.Transform, false);
        rt.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), anchoredPosition, size);
        return rt;
    }

    public static Image CreateImage(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, Texture? texture = null)
    {
        var rt = CreateElement(parent, name, anchoredPosition, size);
        return rt.Object.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Texture = texture;
        });
    }

    public static Text CreateText(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, string value, float fontSize = 32f)
    {
        var rt = CreateElement(parent, name, anchoredPosition, size);
        return rt.Object.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
        });
    }

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a child text stretched over it.</summary>
    public static Button CreateButton(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, string? label = null)
    {
        var image = CreateImage(parent, name, anchoredPosition, size, color);
        if (label != null)
        {
            var text = CreateText(image.Object, "Label", Vector2.Zero, Vector2.Zero, label);
            text.RectTransform!.Stretch();
            text.Color = Color.Black;
        }
        return image.Object.AddComponent<Button>(b => b.TintTarget = image);
    }

    /// <summary>
    /// A scroll view: its object is the viewport (an image that catches drags, clipped), with a content child anchored
    /// to the viewport's top-left corner (pivot there too) of <paramref name="contentSize"/>.
    /// </summary>
    public static ScrollView CreateScrollView(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2 contentSize, Color background)
    {
        var viewport = CreateImage(parent, name, anchoredPosition, size, background);
        viewport.Object.AddComponent<ClipRegion>();
        var content = CreateElement(viewport.Object, "Content", Vector2.Zero, contentSize);
        content.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, contentSize);
        return viewport.Object.AddComponent<ScrollView>(s => s.Content = content);
    }
}
