using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// The tutorial overlay of the first run of level 1: a hint bubble with OK and CLOSE, and one arrow per hint at the
/// HUD element it names. The game keeps running under it, so the player can try each control as it is shown.
/// </summary>
/// <remarks>
/// This game has no lap counter, level clock, camera button, checkpoint counter, boost gauge or race position; those
/// hints point at the nearest real element: the level label (lap), the star row (time left, race position), the
/// reset button (camera: it puts the vehicle and the view back on the track), the lives button (checkpoints: each
/// life is one resume from a checkpoint) and the health bar (nitro: what is left of the vehicle).
/// </remarks>
internal static class TutorialBuilder
{
    public const int TutorialSortOrder = 15;
    public const string ShownKey = "TutorialShown";
    private const float ArrowSize = 80f;

    private enum Points { Down, Up, Left, Right }

    public static SceneObject Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Tutorial", TutorialSortOrder).Object;
        var arrows = new SceneObject?[10];
        arrows[0] = Arrow(canvas, 0, BottomLeft, new Vector2(160f, 200f), Points.Down);
        arrows[1] = Arrow(canvas, 1, BottomRight, new Vector2(-65f, 260f), Points.Down);
        arrows[2] = Arrow(canvas, 2, BottomRight, new Vector2(-350f, 65f), Points.Right);
        arrows[3] = Arrow(canvas, 3, Top, new Vector2(170f, -77f), Points.Left);
        arrows[4] = Arrow(canvas, 4, Top, new Vector2(175f, -16f), Points.Left);
        arrows[5] = Arrow(canvas, 5, TopRight, new Vector2(-25f, -115f), Points.Up);
        arrows[6] = Arrow(canvas, 6, TopLeft, new Vector2(218f, -107f), Points.Left);
        arrows[7] = Arrow(canvas, 7, TopRight, new Vector2(-125f, -115f), Points.Up);
        arrows[8] = Arrow(canvas, 8, TopLeft, new Vector2(370f, -13f), Points.Left);
        arrows[9] = Arrow(canvas, 9, Top, new Vector2(-175f, -16f), Points.Right);

        var bubble = Panel(canvas, "Bubble", new Vector2(0f, 70f), new Vector2(600f, 210f), Navy.WithAlpha(0.94f), Edge);
        Label(bubble, "Caption", new Vector2(0f, 72f), new Vector2(540f, 26f), "HOW TO DRIVE", 20f, Edge);
        var text = Label(bubble, "Tutorialtext", new Vector2(0f, 28f), new Vector2(540f, 50f), "", 38f, Color.White);
        var keys = Label(bubble, "Keys", new Vector2(0f, -12f), new Vector2(540f, 26f), "", 21f, SoftText, bold: false);
        TutorialScript? script = null;
        var ok = Button(bubble, "OK", new Vector2(-110f, -66f), new Vector2(200f, 66f), Green, "OK", null, () => script?.Onbuttonclick(TutorialScript.OkButton), 30f);
        var close = Button(bubble, "CloseBtn", new Vector2(110f, -66f), new Vector2(200f, 66f), NavyLight, "CLOSE", null, () => canvas.SetActive(false), 30f);
        script = canvas.AddComponent<TutorialScript>(t =>
        {
            t.Arrows = arrows;
            t._Tutorialtext = text;
        });
        canvas.AddComponent<TutorialKeyHint>(k =>
        {
            k.Script = script;
            k.Line = keys;
            k.PedalArrows = [arrows[0], arrows[1], arrows[2]];
        });
        // Enter presses OK, the arrows reach CLOSE; Escape stays the run's pause key (the pause page opens above).
        canvas.AddComponent<Menu.FocusGroup>(g => g.Priority = 1).Buttons.AddRange([ok, close]);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>Shows the tutorial when level 1 is played for the first time (the help page's button calls it).</summary>
    public static void ShowIfFirst(SceneObject tutorial)
    {
        var prefs = tutorial.Game.Preferences;
        if (Levelselection.Currentlevel != 1 || prefs.GetInt(ShownKey, 0) == 1) return;
        prefs.SetInt(ShownKey, 1);
        tutorial.SetActive(true);
    }

    private static SceneObject Arrow(SceneObject canvas, int index, Vector2 anchor, Vector2 position, Points points)
    {
        var holder = Element(canvas, "Arrow" + index, anchor, position, new Vector2(ArrowSize, ArrowSize));
        Icon(holder, "Shadow", new Vector2(3f, -4f), ArrowSize, ArrowArt(points), Color.Black.WithAlpha(0.45f));
        Icon(holder, "Arrow", Vector2.Zero, ArrowSize, ArrowArt(points), Edge);
        holder.AddComponent<PingPong>(p =>
        {
            p.X = 1.18f;
            p.Y = 1.18f;
            p.time = 0.45f;
            p.startAfter = 0f;
            p.effectType = Easing.SineInOut;
        });
        holder.SetActive(false);
        return holder;
    }

    private static readonly Lazy<Texture>[] _arrows =
    [
        new(() => Paint(Points.Down)), new(() => Paint(Points.Up)), new(() => Paint(Points.Left)), new(() => Paint(Points.Right)),
    ];

    private static Texture ArrowArt(Points points) => _arrows[(int)points].Value;

    /// <summary>A thick arrow: a shaft and a triangular head, drawn pointing down and turned to <paramref name="points"/>.</summary>
    private static Texture Paint(Points points)
    {
        const int n = 64;
        var t = new Texture("TutorialArrow" + points, n, n) { Repeat = false };
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // (u, v): u across the arrow, v along it from tail (0) to tip (1), for the downward arrow.
                float u = (x + 0.5f) / n - 0.5f;
                float v = (y + 0.5f) / n;
                bool shaft = v < 0.55f && MathF.Abs(u) < 0.13f;
                bool head = v >= 0.5f && MathF.Abs(u) < (1f - v) * 0.95f;
                var c = shaft || head ? Color.White : Color.White.WithAlpha(0f);
                // Texture rows run top to bottom, so v = 0 (the tail) is the top row of the downward arrow.
                var (px, py) = points switch
                {
                    Points.Down => (x, y),
                    Points.Up => (x, n - 1 - y),
                    Points.Right => (y, x),
                    _ => (n - 1 - y, x),
                };
                t.SetPixel(px, py, c);
            }
        }
        return t;
    }
}
