/*
 * Checks text input, scroll view, slider and scrollbar by working them as a player would. A
 * UiTestScene turns clicks, drags, typed text and keys into input and steps frames, and the tests
 * read the control's value, its events and the layout of its parts. Positions are canvas units
 * from the centre with y upward, so a control 400 wide at the centre spans x -200 to 200, and the
 * expected values follow from that.
 */
using System.Numerics;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Builds a focusable box with its shown text and hint. The caller owns the returned scene and
    /// has to dispose it. A limit of 0 does not cut the text.
    /// </summary>
    private static (UiTestScene ui, TextInput input, Text shown, Text placeholder) TextBox(int limit = 0)
    {
        var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var box = UiTestScene.Box(canvas.Object, "NameBox", 0, 0, 400, 60);
        var shown = UiFactory.CreateText(box.Object, "Shown", Vector2.Zero, new Vector2(400, 60), "");
        var placeholder = UiFactory.CreateText(box.Object, "Hint", Vector2.Zero, new Vector2(400, 60), "Your name");
        var input = box.Object.AddComponent<TextInput>(t =>
        {
            t.Display = shown;
            t.Hint = placeholder;
            t.MaxLength = limit;
        });
        // Gives the test something to click outside the text box, to take the focus away.
        UiTestScene.Box(canvas.Object, "Elsewhere", 0, -200, 100, 100);
        return (ui, input, shown, placeholder);
    }

    private static void Type(UiTestScene ui, string text)
    {
        ui.Input.Type(text);
        ui.Step();
    }

    private static void Tap(UiTestScene ui, Key key)
    {
        ui.Input.TapKey(key);
        ui.Step();
    }

    [Fact]
    public void TextInput_TypesAtTheCaret_DeletesAndMoves_OnlyWhileFocused()
    {
        var (ui, input, shown, placeholder) = TextBox();
        // A variable from a deconstruction cannot itself be declared with using, so a second one
        // disposes the scene.
        using var _ = ui;
        Type(ui, "ignored");
        Assert.Equal("", input.Text);
        Assert.True(placeholder.Enabled);

        ui.Click(0, 0);
        Assert.True(input.IsFocused);
        Type(ui, "Rider");
        // The caret matters from here on: backspace leaves "Ride" with the caret at 4, two lefts
        // bring it to 2, and X gives "RiXde". Home and Delete then remove the R, and Z goes in at
        // the front, leaving the caret at 1.
        Tap(ui, Key.Backspace);
        Tap(ui, Key.Left);
        Tap(ui, Key.Left);
        Type(ui, "X");
        Tap(ui, Key.Home);
        Tap(ui, Key.Delete);
        Type(ui, "\b\tZ");                  // backspace at the start does nothing; the tab is not inserted
        Assert.Equal("ZiXde", input.Text);
        Assert.Equal(1, input.CaretIndex);
        Assert.Equal("ZiXde", shown.Value);
        Assert.False(placeholder.Enabled);

        ui.Click(0, -200);
        Assert.False(input.IsFocused);
        Type(ui, "more");
        Assert.Equal("ZiXde", input.Text);
    }

    [Fact]
    public void TextInput_KeepsToItsCharacterLimit_AndSubmitsOnEnter()
    {
        var (ui, input, _, _) = TextBox(limit: 5);
        using var __ = ui;
        string? submitted = null;
        input.Submitted += s => submitted = s;

        ui.Click(0, 0);
        Type(ui, "Alexander");
        Assert.Equal("Alexa", input.Text);
        Tap(ui, Key.Backspace);
        // One place is free after the backspace, so the e fits and the y is dropped.
        Type(ui, "ey");
        Assert.Equal("Alexe", input.Text);

        input.Text = "Christopher";
        Assert.Equal("Chris", input.Text);
        // Lowering the limit also cuts text that is already there, without waiting for the next
        // edit.
        input.MaxLength = 3;
        Assert.Equal("Chr", input.Text);

        ui.Click(0, 0);
        Tap(ui, Key.Enter);
        Assert.Equal("Chr", submitted);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void ScrollView_DragsAndWheels_WithinItsEdges_AndFollowsItsScrollbar()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        // A 400 x 200 viewport over 1000 x 200 of content: 600 units of horizontal travel.
        var view = UiFactory.CreateScrollView(canvas.Object, "List", Vector2.Zero, new Vector2(400, 200), new Vector2(1000, 200), Color.White);
        view.ScrollsVertically = false;
        // With gliding on, the list could move on after the release, and the exact positions below
        // would not hold.
        view.Glide = false;
        var bar = UiTestScene.Box(canvas.Object, "Bar", 0, -200, 400, 20).Object.AddComponent<Scrollbar>();
        view.HorizontalBar = bar;
        var item = UiFactory.CreateButton(view.Content!.Object, "Level1", new Vector2(100, -100), new Vector2(150, 150), Color.White);
        ((RectTransform)item.Transform).SetLayout(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(100, -100), new Vector2(150, 150));
        int clicks = 0;
        item.Clicked += () => clicks++;
        ui.Step();
        Assert.Equal(0f, view.HorizontalPosition);
        Assert.Equal(0.4f, bar.HandleFraction, 3);

        // Drag left by 150 from on top of the button: the list moves, the button does not click.
        ui.Press(-100, 0);
        // The first move gets past the drag threshold and the second finishes the pull. The
        // position counts the full 150 units from the press point, so the threshold costs no
        // travel.
        ui.MouseTo(-150, 0);
        ui.MouseTo(-250, 0);
        ui.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(150f / 600f, view.HorizontalPosition, 3);
        Assert.Equal(0.25f, bar.Value, 3);

        // Dragging far right stops at the left edge.
        ui.Press(0, 0);
        ui.MouseTo(50, 0);
        ui.MouseTo(900, 0);
        ui.Release();
        Assert.Equal(0f, view.HorizontalPosition, 3);

        // Brings the pointer back over the view, which it left in the drag before, so that the
        // wheel reaches it. The list is at 0 here, and -3 on the axis moves it 120 units, 40 for
        // each unit.
        ui.MouseTo(0, 0);
        ui.Input.SetAxis(InputState.ScrollWheel, -3);
        ui.Step();
        ui.Input.SetAxis(InputState.ScrollWheel, 0);
        Assert.Equal(120f / 600f, view.HorizontalPosition, 3);

        bar.Value = 1f;
        // Bar and view follow each other at once, with no frame in between, in both directions:
        // the bar moves the list here, and the list moves the bar below.
        Assert.Equal(1f, view.HorizontalPosition, 3);
        Assert.Equal(-600f, view.Content.AnchoredPosition.X, 1);
        view.ScrollPosition = new Vector2(0.5f, 0.5f);
        Assert.Equal(0.5f, bar.Value, 3);
    }

    /// <summary>
    /// The track spans x -200 to 200, so a press at -100 is a quarter of the way from the left.
    /// Rightward reads that as 0.25 and Leftward, counting from the right end, as 0.75. A press
    /// right on the edge gives the full 1.
    /// </summary>
    [Theory]
    [InlineData(BarDirection.Rightward, -100f, 0.25f)]
    [InlineData(BarDirection.Rightward, 200f, 1f)]
    [InlineData(BarDirection.Leftward, -100f, 0.75f)]
    public void Slider_TakesItsValueFromWherePressed(BarDirection direction, float pressX, float expected)
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var track = UiTestScene.Box(canvas.Object, "Track", 0, 0, 400, 40);
        var fill = UiTestScene.Box(track.Object, "Fill", 0, 0, 0, 0);
        var slider = track.Object.AddComponent<Slider>(s =>
        {
            s.Direction = direction;
            s.Fill = fill.RectTransform;
        });
        float? reported = null;
        slider.ValueChanged += v => reported = v;
        ui.Step();

        ui.Click(pressX, 0);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, reported!.Value, 3);
        // The fill was created with no size, so its width comes from the slider: 100 units at
        // 0.25.
        Assert.Equal(400f * expected, fill.RectTransform!.Width, 1);
    }

    [Fact]
    public void Scrollbar_DragsItsHandleAndPlacesItByValue()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var barImage = UiTestScene.Box(canvas.Object, "Bar", 0, 0, 400, 20);
        var handle = UiTestScene.Box(barImage.Object, "Handle", 0, 0, 0, 0);
        var bar = barImage.Object.AddComponent<Scrollbar>(b =>
        {
            b.Handle = handle.RectTransform;
            b.HandleFraction = 0.25f;
        });
        ui.Step();
        Assert.Equal(100f, handle.RectTransform!.Width, 1);

        // The handle spans canvas x -200..-100 at value 0; grab it 10 units in and pull 150 to the right.
        ui.Press(-190, 0);
        // Enough to start a drag. The handle is 100 wide on a track of 400, which leaves 300 of
        // travel, so the full pull of 150 ends at 0.5.
        ui.MouseTo(-170, 0);
        ui.MouseTo(-40, 0);
        ui.Release();
        Assert.Equal(150f / 300f, bar.Value, 3);

        // Centred on 190 the handle would begin at 140, which is 340 into a travel of 300, so the
        // value stops at 1.
        ui.Click(190, 0);                  // a press on the track beyond the handle centres it there, clamped
        Assert.Equal(1f, bar.Value, 3);
    }
}
