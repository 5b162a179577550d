using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// A small key cap on an on-screen button naming the key that does the same ("W", "SPACE"); it follows the player's
/// bindings and rewrites its text only when they change.
/// </summary>
public sealed class KeyGlyph : Behaviour
{
    private static readonly Color Cap = new(0.96f, 0.97f, 1f, 0.92f);
    private static readonly Color Ink = Color.FromHex("#13213C");

    public PlayAction Action;
    public Text? Label;
    public Image? Back;

    private int _revision = -1;

    protected override void OnStart() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var bindings = Game.System<InputBindings>();
        if (bindings.Revision == _revision || Label == null) return;
        _revision = bindings.Revision;
        string name = InputBindings.KeyName(bindings.KeyOf(Action));
        Label.Value = name;
        // Long names get a wider cap, so "SPACE" stays as legible as "W".
        float width = 30f + MathF.Max(0, name.Length - 1) * 12f;
        var size = new Vector2(width, 30f);
        if (Object.Transform is RectTransform holder) holder.Size = size;
        if (Back?.RectTransform != null) Back.RectTransform.Size = size;
        if (Label.RectTransform != null) Label.RectTransform.Size = size - new Vector2(6f, 4f);
    }

    /// <summary>Puts a glyph for <paramref name="action"/> on the top-right corner of <paramref name="button"/>.</summary>
    public static KeyGlyph Attach(SceneObject button, PlayAction action)
    {
        ArgumentNullException.ThrowIfNull(button);
        var holder = UiKit.Element(button, "KeyGlyph", UiKit.TopRight, new Vector2(6f, 6f), new Vector2(30f, 30f));
        var rt = (RectTransform)holder.Transform;
        // Pivot on the cap's top-right, so wider caps grow towards the button's inside.
        rt.SetLayout(UiKit.TopRight, new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(30f, 30f));
        var back = UiKit.Rect(holder, "Cap", Vector2.Zero, new Vector2(30f, 30f), Cap, 8f);
        var label = UiKit.Label(holder, "Key", Vector2.Zero, new Vector2(24f, 26f), "", 18f, Ink);
        return holder.AddComponent<KeyGlyph>(g =>
        {
            g.Action = action;
            g.Label = label;
            g.Back = back;
        });
    }
}
