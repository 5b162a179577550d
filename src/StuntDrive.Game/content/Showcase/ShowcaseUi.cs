/*
 * Lays out the HUD in code and wires it to the components that run it. Build makes the canvas,
 * fills a panel on the left, then adds the ring, the list and the frame counter, with small
 * helpers for corner pinning, captions, the slider and the name box. ShowcaseHud is added last, as
 * it takes references to the finished widgets and from then on drives the ring, the boost bar, the
 * list position and the typed name. Starting values for those are therefore soon overwritten.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ui_animation;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.Showcase;

/// <summary>
/// The showcase's HUD: a rounded panel with a title, a button, a radial progress ring, a boost bar, a slider, a
/// name box with its caret, and a clipped, scrolling list.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>
    /// The background of both the left panel and the list; its alpha of 0.78 lets a little of the
    /// yard show through.
    /// </summary>
    private static readonly Color Panel = new(0.07f, 0.09f, 0.14f, 0.78f);
    private static readonly Color Accent = new(1f, 0.62f, 0.12f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Ink = new(0.96f, 0.97f, 1f);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Hud");
        var root = canvas.Object;
        // The scene utilities every page carries: the canvas switch and the quality pick by memory size.
        root.AddComponent<Canvashandler>(h =>
        {
            h.Thiscanvas = canvas;
            h.Thiscanvasscaler = root.GetComponent<CanvasScaler>();
            h.Thisgraphicraycaster = root.GetComponent<TouchRaycaster>();
        });
        root.AddComponent<QualitySettingsInGame>();

        // Left panel: title, subtitle, button, bar, slider, name box.
        var panel = UiFactory.CreateImage(root, "Panel", Vector2.Zero, new Vector2(360f, 420f), Panel);
        panel.CornerRadius = 22f;
        // Pin replaces the zero position given at creation but keeps the size. Offsets grow to the
        // right and upwards, so moving in from a top corner takes a negative y.
        Pin(panel.RectTransform!, new Vector2(0f, 1f), new Vector2(28f, -28f));
        var p = panel.Object;

        // Positions inside the panel count from its middle, so y runs from 210 at the top to -210
        // at the bottom. Widths of 320 in a panel of 360 leave a margin of 20 on either side.
        var title = UiFactory.CreateText(p, "Title", new Vector2(0f, 170f), new Vector2(320f, 52f), "STUNT YARD", 44f);
        title.Bold = true;
        title.Color = Ink;
        title.Alignment = TextAlignment.Left;
        var subtitle = UiFactory.CreateText(p, "Subtitle", new Vector2(0f, 130f), new Vector2(320f, 28f), "Renderer and UI showcase", 22f);
        subtitle.Color = new Color(0.75f, 0.8f, 0.9f);
        subtitle.Alignment = TextAlignment.Left;

        var button = UiFactory.CreateButton(p, "DriveButton", new Vector2(0f, 72f), new Vector2(320f, 60f), Accent, "DRIVE");
        ((Image)button.TintTarget!).CornerRadius = 30f;
        // Counts on the label being the button's first child and on its having a Text. A child
        // placed before it would break this lookup.
        var label = button.Object.Transform.GetChild(0).Object.GetComponent<Text>()!;
        label.Bold = true;
        label.FontSize = 30f;
        label.Color = new Color(0.12f, 0.08f, 0.04f);

        Caption(p, "BOOST", new Vector2(0f, 22f));
        var barBack = UiFactory.CreateImage(p, "BoostTrack", new Vector2(0f, -4f), new Vector2(320f, 20f), Track);
        barBack.CornerRadius = 10f;
        // Has the same place and size as the track and is created after it, so the fill covers the
        // track from the left.
        var bar = UiFactory.CreateImage(p, "BoostFill", new Vector2(0f, -4f), new Vector2(320f, 20f), new Color(0.3f, 0.85f, 1f));
        bar.CornerRadius = 10f;
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        // Holds until the first frame of ShowcaseHud, which then swings the value between 0.2 and
        // 0.9.
        bar.FillAmount = 0.65f;

        Caption(p, "VOLUME", new Vector2(0f, -40f));
        var slider = BuildSlider(p, new Vector2(0f, -66f), new Vector2(320f, 14f));

        Caption(p, "DRIVER NAME", new Vector2(0f, -104f));
        var name = BuildNameBox(p, new Vector2(0f, -146f), new Vector2(320f, 50f));

        // Right: a radial ring counting down, a caption, a scrolling list.
        var ringBack = UiFactory.CreateImage(root, "RingTrack", Vector2.Zero, new Vector2(150f, 150f), Track, ShowcaseTextures.Ring());
        Pin(ringBack.RectTransform!, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        // Made with no size and then stretched over its parent, so it follows the track's size. It
        // also reuses the track's texture, which keeps the two rings aligned.
        var ring = UiFactory.CreateImage(ringBack.Object, "RingFill", Vector2.Zero, Vector2.Zero, Accent, ringBack.Texture);
        ring.RectTransform!.Stretch();
        ring.Fill = ImageFill.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.SweepClockwise = true;
        // Starts empty; ShowcaseHud writes the percentage that is left of a 12-second round, for
        // example 75 after 3 seconds.
        var ringText = UiFactory.CreateText(ringBack.Object, "RingText", Vector2.Zero, new Vector2(120f, 50f), "", 38f);
        ringText.Bold = true;
        ringText.Color = Ink;

        // The content height is 10 rows of 40, twice the visible 200. The 10 must match the number
        // of names below, or rows are cut off or blank space is left at the end.
        var list = UiFactory.CreateScrollView(root, "Leaderboard", Vector2.Zero, new Vector2(260f, 200f), new Vector2(260f, 10 * 40f), Panel);
        list.GetComponent<Image>()!.CornerRadius = 18f;
        Pin((RectTransform)list.Transform, new Vector2(1f, 1f), new Vector2(-28f, -220f));
        var names = new[] { "Ace", "Blaze", "Comet", "Dash", "Echo", "Flux", "Gale", "Hex", "Ion", "Jet" };
        for (int i = 0; i < names.Length; i++)
        {
            var row = UiFactory.CreateText(list.Content!.Object, "Row" + i, Vector2.Zero, new Vector2(230f, 36f),
                $"{i + 1}.  {names[i]}   {980 - i * 73}", 24f);
            row.Alignment = TextAlignment.Left;
            row.Color = i == 0 ? Accent : Ink;
            // Rows hang from the top left of the content, 40 apart. The last one starts at -364
            // and, being 36 high, ends at -400, the very bottom of the content.
            row.RectTransform!.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(18f, -4f - i * 40f), new Vector2(230f, 36f));
        }

        // The list waits switched off until the content switch turns it on, as level content does.
        list.Object.SetActive(false);
        // Sits on the canvas object, which stays active, and not on the list that it is to switch
        // on.
        root.AddComponent<EnableContent>(e => e.LObj = list.Object);

        var fps = UiFactory.CreateText(root, "Fps", Vector2.Zero, new Vector2(160f, 30f), "", 22f);
        fps.Bold = true;
        fps.Alignment = TextAlignment.Right;
        Pin(fps.RectTransform!, new Vector2(1f, 0f), new Vector2(-24f, 16f));
        fps.Object.AddComponent<FPSHUD>();

        root.AddComponent<ShowcaseHud>(h =>
        {
            h.Ring = ring;
            h.RingText = ringText;
            h.Boost = bar;
            h.Volume = slider;
            h.NameBox = name;
            h.List = list;
        });
    }

    /// <summary>Anchors an element's corner to the same corner of its parent, inset by <paramref name="offset"/>.</summary>
    private static void Pin(RectTransform rt, Vector2 corner, Vector2 offset) => rt.SetLayout(corner, corner, offset, rt.Size);

    /// <summary>
    /// The text also serves as the object's name.
    /// </summary>
    private static void Caption(SceneObject parent, string text, Vector2 at)
    {
        var t = UiFactory.CreateText(parent, text, at, new Vector2(320f, 24f), text, 18f);
        t.Bold = true;
        t.Color = new Color(0.62f, 0.68f, 0.8f);
        t.Alignment = TextAlignment.Left;
    }

    private static Slider BuildSlider(SceneObject parent, Vector2 at, Vector2 size)
    {
        var track = UiFactory.CreateImage(parent, "VolumeSlider", at, size, Track);
        track.CornerRadius = size.Y * 0.5f;
        // Starts without a size because the Slider is given its rectangle to manage.
        var fill = UiFactory.CreateImage(track.Object, "Fill", Vector2.Zero, Vector2.Zero, Accent);
        fill.CornerRadius = size.Y * 0.5f;
        // Lets touches pass through the fill to the track, which carries the Slider.
        fill.RaycastTarget = false;
        var handle = UiFactory.CreateImage(track.Object, "Handle", Vector2.Zero, new Vector2(30f, 16f), Color.White);
        handle.CornerRadius = 15f;
        return track.Object.AddComponent<Slider>(s =>
        {
            s.Fill = fill.RectTransform;
            s.Handle = handle.RectTransform;
            s.TintTarget = handle;
            s.Value = 0.7f;
        });
    }

    private static TextInput BuildNameBox(SceneObject parent, Vector2 at, Vector2 size)
    {
        var box = UiFactory.CreateImage(parent, "NameBox", at, size, new Color(1f, 1f, 1f, 0.1f));
        box.CornerRadius = 12f;
        // Narrower than the box by 32, so 16 is free at either end. The hint below uses the same
        // rectangle, so it stands exactly where typed text will appear.
        var text = UiFactory.CreateText(box.Object, "Text", Vector2.Zero, size - new Vector2(32f, 0f), "", 26f);
        text.Alignment = TextAlignment.Left;
        text.Color = Ink;
        var hint = UiFactory.CreateText(box.Object, "Hint", Vector2.Zero, size - new Vector2(32f, 0f), "Enter your name", 26f);
        hint.Alignment = TextAlignment.Left;
        hint.Color = new Color(1f, 1f, 1f, 0.4f);
        return box.Object.AddComponent<TextInput>(t =>
        {
            t.Display = text;
            t.Hint = hint;
            // Leaves room for the six letters that ShowcaseHud types.
            t.MaxLength = 16;
        });
    }
}
