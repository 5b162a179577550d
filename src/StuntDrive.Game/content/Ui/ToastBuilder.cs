using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.Ui;

/// <summary>The toast: one message at a time near the bottom of the screen, above every other canvas.</summary>
public static class ToastBuilder
{
    public const int SortOrder = 1100;

    /// <summary>Builds the toast in <paramref name="scene"/>, under <paramref name="parent"/> when given (to share its life).</summary>
    public static ToastHandler Build(Scene scene, SceneObject? parent = null)
    {
        var canvas = UiFactory.CreateCanvas(scene, "ToastCanvas", SortOrder);
        if (parent != null) canvas.Transform.SetParent(parent.Transform, false);
        // An orange rim around a near-black card: it stands out on the dark menus and on the bright level alike.
        var card = LoadingArt.Rounded(canvas.Object, "Toast", Vector2.Zero, Vector2.Zero, LoadingArt.Accent, 40f);
        card.RectTransform!.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(780f, 80f));
        LoadingArt.Rounded(card.Object, "Panel", Vector2.Zero, new Vector2(772f, 72f), LoadingArt.Night, 36f);
        var text = LoadingArt.Label(card.Object, "Message", Vector2.Zero, new Vector2(720f, 48f), "", 28f, Color.White, bold: true);
        card.Object.AddComponent<ToastShow>();
        return card.Object.AddComponent<ToastHandler>(t => t.ToastTxt = text);
    }
}
