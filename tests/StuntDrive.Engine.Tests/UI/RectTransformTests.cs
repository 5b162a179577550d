/*
 * Checks how UI rectangles turn anchors, pivots, sizes and canvas scale into window positions, and
 * how the same geometry decides clipping, draw order and hits. Each test builds its own
 * UiTestScene, lays out boxes on a canvas and compares the results with numbers worked out by
 * hand. Canvas coordinates start at the window's centre with y up, while window pixels start at
 * the top left with y down, so expected values flip y. Tests that move the window away from 1280 x
 * 720 must also apply the canvas scale.
 */
using System.Numerics;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Compares by distance, because scaled and rotated coordinates carry float rounding that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A 200 x 200 stick background with its pivot on its bottom-right corner, spanning canvas x 300..500 and
    /// y -300..-100, in a 1920 x 1080 window (canvas scale 1.5).
    /// </summary>
    private static (UiTestScene ui, Canvas canvas, RectTransform pad) StickBackground()
    {
        var ui = new UiTestScene();
        ui.Input.ScreenSize = new Vector2(1920, 1080);
        var canvas = ui.Canvas();
        var pad = UiTestScene.Box(canvas.Object, "StickBg", 0, 0, 200, 200).RectTransform!;
        // The anchor is the canvas centre and the pivot (1, 0), so the position (500, -300) places
        // the bottom-right corner, and the box extends 200 units left and up from there.
        pad.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(1f, 0f), new Vector2(500, -300), new Vector2(200, 200));
        return (ui, canvas, pad);
    }

    /// <summary>
    /// Maps a canvas point to a pixel of the 1920 x 1080 window only: half the window plus 1.5
    /// pixels per unit, with y flipped. Canvas (400, -200) becomes pixel (1560, 840).
    /// </summary>
    private static Vector2 Window(float canvasX, float canvasY) => new(960 + canvasX * 1.5f, 540 - canvasY * 1.5f);

    [Theory]
    [InlineData(400, -200, -100, 100, true)]   // the centre: half the size left of and above the corner pivot
    [InlineData(500, -300, 0, 0, true)]        // the pivot corner itself
    [InlineData(300, -100, -200, 200, true)]   // the opposite corner
    [InlineData(700, -200, 200, 100, false)]   // beyond the right edge: converts, but lies outside
    public void ScreenToLocal_OnACornerPivot(float canvasX, float canvasY, float localX, float localY, bool inside)
    {
        var (ui, canvas, pad) = StickBackground();
        using var _ = ui;
        Assert.Equal(1.5f, canvas.PixelsPerUnit, 4);

        // Conversion succeeds for points outside the rectangle too; only ContainsScreenPoint tests
        // the bounds. Local coordinates are measured from the pivot, so canvas (700, -200) gives
        // (200, 100), past the right edge at local x 0.
        Assert.True(pad.TryScreenToLocal(Window(canvasX, canvasY), out var local));
        Near(new Vector2(localX, localY), local);
        Assert.Equal(inside, pad.ContainsScreenPoint(Window(canvasX, canvasY)));
    }

    [Fact]
    public void ScreenToLocal_FollowsRotationAndFailsEdgeOnOrScaledToNothing()
    {
        var (ui, _, pad) = StickBackground();
        using var __ = ui;

        pad.LocalEulerAngles = new Vector3(0, 0, 90);   // local +x now points up the screen
        // Rotation turns about the pivot at (500, -300). The point (500, -250) lies 50 units above
        // it, which is 50 along the rotated +x axis.
        Assert.True(pad.TryScreenToLocal(Window(500, -250), out var local));
        Near(new Vector2(50, 0), local);

        // A quarter turn about y leaves the rectangle edge-on to the view, so a screen point has
        // no single matching local point and the conversion must report failure.
        pad.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.False(pad.TryScreenToLocal(Window(450, -250), out _));

        // The rotation is put back first so that the zero scale alone can cause the next failure.
        pad.LocalRotation = Quaternion.Identity;
        pad.LocalScale = new Vector3(0, 0, 1);
        Assert.False(pad.TryScreenToLocal(Window(450, -250), out _));
    }

    [Fact]
    public void WindowResize_KeepsAnchoredPositionsAndStretchesStretchedChildren()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var backdrop = UiTestScene.Box(canvas.Object, "Backdrop", 0, 0, 0, 0).RectTransform!;
        backdrop.Stretch();
        var pause = UiTestScene.Box(backdrop.Object, "Pause", 0, 0, 0, 0).RectTransform!;
        // Anchor and pivot both sit at the top-right corner, so (-10, -10) keeps the box 10 units
        // in from the top and right edges at any window size.
        pause.SetLayout(Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 100));
        ui.Step();

        ui.Input.ScreenSize = new Vector2(1920, 720);
        ui.Step();
        // Only the width differs from 1280 x 720, and the scale grows with the square root of that
        // ratio: 1920 / 1280 = 1.5 gives about 1.225, which makes the stretched backdrop about
        // 1568 units wide.
        float s = MathF.Sqrt(1920f / 1280f);
        Assert.Equal(s, canvas.PixelsPerUnit, 4);
        Assert.Equal(1920f / s, backdrop.Width, 2);
        Assert.Equal(new Vector2(-10, -10), pause.AnchoredPosition);
        Assert.True(pause.TryGetScreenQuad(out var quad));
        Near(new Vector2(1920 - 10 * s, 10 * s), quad.TopRight, 0.05f);
        // The far corner is the 10-unit margin plus the 100-unit size, 110 units from each edge,
        // or about 135 pixels at this scale.
        Near(new Vector2(1920 - 110 * s, 110 * s), quad.BottomLeft, 0.05f);
    }

    [Fact]
    public void PivotAndAnchorChanges_KeepTheAnchoredPosition()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var box = UiTestScene.Box(canvas.Object, "Box", 30, 40, 100, 50).RectTransform!;
        Assert.Equal(new Vector3(30, 40, 0), box.LocalPosition);

        box.SetAnchor(new Vector2(0, 0));
        Assert.Equal(new Vector2(30, 40), box.AnchoredPosition);
        // The anchor moves to the bottom-left corner of the 1280 x 720 canvas, at (-640, -360)
        // from its centre. The anchored position stays (30, 40), so the local position becomes
        // (-610, -320) and the box moves on screen.
        Assert.Equal(new Vector3(-640 + 30, -360 + 40, 0), box.LocalPosition);
        box.Pivot = Vector2.Zero;
        Assert.Equal(new UiRect(0, 0, 100, 50), box.LocalRect);
        box.LocalPosition += new Vector3(5, 0, 0);
        // Moving the local position writes back into the anchored one: 30 + 5 = 35. This also
        // shows that the pivot change before it left the anchored position alone.
        Assert.Equal(new Vector2(35, 40), box.AnchoredPosition);
    }

    [Fact]
    public void DrawItems_ComeBackToFront_WithTransformsAndClipping()
    {
        using var ui = new UiTestScene();
        // The canvas with the higher sort order is created first, so creation order alone would
        // give the wrong draw order.
        var top = ui.Canvas("Top", 2);
        var bottom = ui.Canvas("Bottom", 1);
        var popup = UiTestScene.Box(top.Object, "Popup", 0, 0, 200, 100);
        var list = UiFactory.CreateScrollView(bottom.Object, "List", new Vector2(-300, 0), new Vector2(200, 200), new Vector2(600, 200), Color.Gray);
        var entry = UiTestScene.Box(list.Content!.Object, "Entry", 0, 0, 50, 50);
        var hidden = UiTestScene.Box(bottom.Object, "Hidden", 0, 0, 10, 10);
        hidden.Object.SetActive(false);
        popup.Object.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Step();

        var items = new List<UiDrawItem>();
        ui.Events.CollectDrawItems(items);
        var names = items.ConvertAll(i => i.Graphic.Name);
        // Items come from the lower sort order up. The inactive box is missing, while the entry
        // scrolled out of view is still listed and relies on its clip rectangle.
        Assert.Equal(new[] { "List", "Entry", "Popup" }, names);

        Assert.False(items[0].Clipped);
        Assert.True(items[1].Clipped);
        // The list is centred at canvas (-300, 0) and 200 units square, so it covers x -400..-200
        // and y -100..100, which is window x 240..440 and y 260..460.
        Assert.Equal(UiRect.FromMinMax(new Vector2(240, 260), new Vector2(440, 460)), items[1].Clip);
        // Half scale shrinks the 200 x 100 popup to 100 x 50 about the window centre (640, 360),
        // so its bounds start at (590, 335).
        Assert.Equal(new UiRect(590, 335, 100, 50), items[2].Quad.Bounds);

        // The entry lies right of the list's viewport: clipped away, it is not hit either.
        Assert.True(entry.RectTransform!.ContainsScreenPoint(UiTestScene.Screen(-100, 0)));
        Assert.Null(ui.Events.Raycast(UiTestScene.Screen(-100, 0)));

        // What is painted smaller is hit smaller too.
        Assert.Same(popup, ui.Events.Raycast(UiTestScene.Screen(45, 0)));
        // The point 60 lies inside the unscaled half-width of 100 but outside the scaled one of
        // 50, so a hit here would mean the scale was ignored.
        Assert.Null(ui.Events.Raycast(UiTestScene.Screen(60, 0)));
    }
}
