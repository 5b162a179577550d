/*
 * Checks how pointer and touch input finds its target and which events that target gets. The tests
 * place boxes on canvases, play presses, moves and touches through a UiTestScene, and compare the
 * event log, the click count or the control's state. An event goes to the topmost element under
 * the pointer and, if that has no handler, up to a parent that has one. The object that took the
 * press then keeps the pointer until it is released or cancelled, wherever the pointer goes
 * meanwhile.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>Writes every pointer event it gets as "Name.kind".</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Has to be set while the component is added, as Record does. Recorders given the same
        /// list write into it together, which shows the order of events across objects.
        /// </summary>
        public List<string> Events = null!;
        public List<PointerEventData> Drags { get; } = new();

        private void Add(string kind) => Events.Add($"{Name}.{kind}");

        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnBeginDrag(PointerEventData e) => Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Add("drag");
            // Keeps a copy of the values as they were at this event, so a later change to the
            // event object cannot alter what the test compares.
            Drags.Add(new PointerEventData { Position = e.Position, Delta = e.Delta, PressPosition = e.PressPosition, PressedObject = e.PressedObject });
        }

        public void OnEndDrag(PointerEventData e) => Add("end");
    }

    private static Recorder Record(Image image, List<string> log) => image.Object.AddComponent<Recorder>(r => r.Events = log);

    [Fact]
    public void TopmostHit_FollowsCanvasSortOrderThenHierarchyOrder()
    {
        using var ui = new UiTestScene();
        var low = ui.Canvas("Low", sortOrder: 0);
        var high = ui.Canvas("High", sortOrder: 5);
        var lowBox = UiTestScene.Box(low.Object, "LowBox", 0, 0, 200, 200);
        var highBox = UiTestScene.Box(high.Object, "HighBox", 50, 0, 200, 200);
        var parent = UiTestScene.Box(low.Object, "Parent", -300, 0, 200, 200);
        var child = UiTestScene.Box(parent.Object, "Child", 0, 0, 50, 50);
        var first = UiTestScene.Box(low.Object, "First", 300, 0, 100, 100);
        var second = UiTestScene.Box(low.Object, "Second", 300, 0, 100, 100);
        ui.Step();

        // HighBox spans x -50 to 150 and LowBox -100 to 100, so both lie under x 60 and the canvas
        // with the higher sort order wins. At -60 LowBox is alone.
        Assert.Same(highBox, ui.Events.Raycast(UiTestScene.Screen(60, 0)));
        Assert.Same(lowBox, ui.Events.Raycast(UiTestScene.Screen(-60, 0)));
        // The child covers -325 to -275 and is drawn over its parent, so it wins there; at -360
        // the parent is hit itself. Of two siblings in the same place, the later one wins.
        Assert.Same(child, ui.Events.Raycast(UiTestScene.Screen(-300, 0)));
        Assert.Same(parent, ui.Events.Raycast(UiTestScene.Screen(-360, 0)));
        Assert.Same(second, ui.Events.Raycast(UiTestScene.Screen(300, 0)));
        Assert.Null(ui.Events.Raycast(UiTestScene.Screen(0, 300)));

        // No frame is stepped after this change or the sibling change below, so the raycast has to
        // work from the current order and not from one kept since the last frame.
        high.SortOrder = -1;
        Assert.Same(lowBox, ui.Events.Raycast(UiTestScene.Screen(60, 0)));
        second.Transform.SetAsFirstSibling();
        Assert.Same(first, ui.Events.Raycast(UiTestScene.Screen(300, 0)));
    }

    /// <summary>
    /// The last name is handled by the default branch of the switch, so a name added here without
    /// its own case would just test a disabled image again.
    /// </summary>
    public static TheoryData<string> BlockerSwitchedOff => new() { "canvas disabled", "raycaster disabled", "object inactive", "not a raycast target", "image disabled" };

    [Theory]
    [MemberData(nameof(BlockerSwitchedOff))]
    public void ClicksPassThrough_WhenTheCoveringElementCannotBeHit(string how)
    {
        using var ui = new UiTestScene();
        var below = ui.Canvas("Below", 0);
        var above = ui.Canvas("Above", 1);
        var button = UiFactory.CreateButton(below.Object, "Button", Vector2.Zero, new Vector2(200, 100), Color.White);
        var cover = UiTestScene.Box(above.Object, "Cover", 0, 0, 1280, 720);
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Step();

        // Shows first that the cover does block the button; without this the click further down
        // would prove nothing.
        ui.Click(0, 0);
        Assert.Equal(0, clicks);

        switch (how)
        {
            case "canvas disabled": above.Enabled = false; break;
            case "raycaster disabled": above.GetComponent<TouchRaycaster>()!.Enabled = false; break;
            case "object inactive": cover.Object.SetActive(false); break;
            case "not a raycast target": cover.RaycastTarget = false; break;
            default: cover.Enabled = false; break;
        }
        ui.Click(0, 0);
        Assert.Equal(1, clicks);
        // The canvas object stays active in each of the cases; "object inactive" switches off the
        // cover beneath it.
        Assert.True(above.Object.ActiveSelf);
    }

    [Fact]
    public void Button_FiresOnlyWhenInteractableAndReleasedOverIt()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var button = UiFactory.CreateButton(canvas.Object, "Button", Vector2.Zero, new Vector2(200, 100), Color.White, "Go");
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Step();

        ui.Click(0, 0);
        Assert.Equal(1, clicks);

        // A press on the label (a child text) still reaches the button.
        button.GetComponentInChildren<Text>()!.RaycastTarget = true;
        ui.Click(10, 10);
        Assert.Equal(2, clicks);

        ui.Press(0, 0);
        // Off the button, which ends at x 100: the release there must not count as a click.
        ui.MouseTo(400, 0);
        ui.Release();
        Assert.Equal(2, clicks);

        button.Interactable = false;
        ui.Click(0, 0);
        // A call from code is held back just like a pointer click while the button is not
        // interactable.
        button.Click();
        Assert.Equal(2, clicks);
        Assert.Equal(ControlState.Disabled, button.State);
        Assert.Equal(button.Colors.Disabled, button.TintTarget!.Tint);
    }

    [Fact]
    public void ButtonTint_FollowsHoverAndPress()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var button = UiFactory.CreateButton(canvas.Object, "Button", Vector2.Zero, new Vector2(200, 100), Color.White);
        var image = (Image)button.TintTarget!;

        ui.MouseTo(0, 0);
        Assert.Equal(ControlState.Hover, button.State);
        Assert.Equal(button.Colors.Hover, image.Tint);
        ui.Press(0, 0);
        Assert.Equal(button.Colors.Pressed, image.Tint);
        // The pointer is still down but has left the button, so the pressed look must go at once
        // and not wait for the release.
        ui.MouseTo(400, 0);
        Assert.Equal(ControlState.Normal, button.State);
        ui.Release();
        Assert.Equal(button.Colors.Normal, image.Tint);
    }

    [Fact]
    public void Drag_DeliversBeginDragEndInOrder_AfterTheThreshold_AndCancelsTheClick()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var log = new List<string>();
        var pad = UiTestScene.Box(canvas.Object, "Pad", 0, 0, 400, 400);
        var rec = Record(pad, log);
        var knob = UiTestScene.Box(pad.Object, "Knob", 0, 0, 50, 50); // no handlers: events bubble to Pad
        ui.Step();

        ui.Press(0, 0);
        ui.MouseTo(5, 0);                    // under the 10 px threshold
        Assert.Equal(new[] { "Pad.down" }, log);
        // Now 30 px from the press, past the threshold: begin and the first drag both come in this
        // frame. The repeated move after it adds nothing, so the next drag is the second and last.
        ui.MouseTo(30, 0);
        ui.MouseTo(30, 0);                   // no movement, no drag event
        ui.MouseTo(60, -20);
        ui.Release();

        // Up comes before end, and there is no click, because the press turned into a drag.
        Assert.Equal(new[] { "Pad.down", "Pad.begin", "Pad.drag", "Pad.drag", "Pad.up", "Pad.end" }, log);
        Assert.Equal(UiTestScene.Screen(60, -20), rec.Drags[1].Position);
        // The second drag went from (30, 0) to (60, -20) on the canvas. That is 30 to the right
        // and 20 down, so its y is positive in pixels.
        Assert.Equal(new Vector2(30, 20), rec.Drags[1].Delta);  // window pixels: y grows downward
        Assert.Equal(UiTestScene.Screen(0, 0), rec.Drags[1].PressPosition);
        // The pressed object is the one whose handler took the event, although the raycast below
        // still hits the knob on top of it.
        Assert.Same(pad.Object, rec.Drags[0].PressedObject);
        Assert.Same(knob, ui.Events.Raycast(UiTestScene.Screen(0, 0)));

        log.Clear();
        // Clear of the knob and without movement: the click lost to the drag must not affect the
        // next press.
        ui.Click(100, 100);
        Assert.Equal(new[] { "Pad.down", "Pad.up", "Pad.click" }, log);
    }

    [Fact]
    public void PointerUp_GoesToThePressedObject_AndACancelledTouchNeverClicks()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var log = new List<string>();
        Record(UiTestScene.Box(canvas.Object, "A", -200, 0, 100, 100), log);
        Record(UiTestScene.Box(canvas.Object, "B", 200, 0, 100, 100), log);
        ui.Step();

        ui.Press(-200, 0);
        // Ends over B, yet B must log nothing: the drag, the up and the end go to A, where the
        // press began.
        ui.MouseTo(200, 0);
        ui.Release();
        Assert.Equal(new[] { "A.down", "A.begin", "A.drag", "A.up", "A.end" }, log);

        log.Clear();
        // Takes the mouse away so that the touch is the sole source of events.
        ui.Input.PointerPresent = false;
        ui.Input.AddTouch(new Touch(3, UiTestScene.Screen(200, 0), Vector2.Zero, TouchPhase.Began));
        ui.Step();
        ui.Input.ClearTouches();
        // Same finger and same place as its start, so a normal end would have been a click; the
        // cancelled phase must give an up alone.
        ui.Input.AddTouch(new Touch(3, UiTestScene.Screen(200, 0), Vector2.Zero, TouchPhase.Canceled));
        ui.Step();
        ui.Input.ClearTouches();
        // One more frame without touches, to show that no late event follows the cancel.
        ui.Step();
        Assert.Equal(new[] { "B.down", "B.up" }, log);
    }

    [Fact]
    public void HoldButton_StaysHeldUntilTheLastFingerLifts()
    {
        using var ui = new UiTestScene();
        var canvas = ui.Canvas();
        var pedal = UiTestScene.Box(canvas.Object, "Gas", 0, 0, 200, 200).Object.AddComponent<HoldButton>();
        var events = new List<string>();
        pedal.Pressed += () => events.Add("pressed");
        pedal.Released += () => events.Add("released");
        ui.Input.PointerPresent = false;

        // Replaces the whole set of touches and steps one frame, so a call has to list each finger
        // that is still down, moved or not. A finger that has ended is left out of the next call.
        void Touches(params Touch[] touches)
        {
            ui.Input.SetTouches(touches);
            ui.Step();
        }

        var at = UiTestScene.Screen(0, 0);
        var off = UiTestScene.Screen(500, 0);
        Touches(new Touch(1, at, default, TouchPhase.Began));
        Touches(new Touch(1, at, default, TouchPhase.Stationary), new Touch(2, at, default, TouchPhase.Began));
        // Finger 1 slides off and then lifts there. The second finger still holds the pedal, so
        // neither step may release it, and the second press must not have raised Pressed again.
        Touches(new Touch(1, off, default, TouchPhase.Moved), new Touch(2, at, default, TouchPhase.Stationary));
        Touches(new Touch(1, off, default, TouchPhase.Ended), new Touch(2, at, default, TouchPhase.Stationary));
        Assert.True(pedal.IsHeld);
        Touches(new Touch(2, at, default, TouchPhase.Ended));
        Assert.False(pedal.IsHeld);
        Assert.Equal(new[] { "pressed", "released" }, events);

        Touches(new Touch(4, at, default, TouchPhase.Began));
        // Finger 4 is still down and no frame is stepped, so switching the button off has to
        // release it at once and raise Released itself.
        pedal.Interactable = false;
        Assert.False(pedal.IsHeld);
        Assert.Equal(new[] { "pressed", "released", "pressed", "released" }, events);
    }
}
