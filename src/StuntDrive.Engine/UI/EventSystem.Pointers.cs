/*
 * Turns the frame's mouse and touch input into press, release, click, drag and scroll calls on UI
 * objects. ProcessPointers feeds each current pointer to Update, which raycasts its position and
 * then picks Press, Move or Release from the change in its down state. Press resolves the target
 * objects once and the pointer's state keeps them, so later moves and the release go to those
 * objects even after the pointer has left them. A sweep then ends pointers that were not updated
 * this frame, so it has to come after the updates.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;

namespace StuntDrive.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// One entry per pointer id. An entry outlives its touch: the sweep only clears Tracked, and
    /// Pointer finds the entry again by id.
    /// </summary>
    private readonly List<PointerState> _pointers = new();
    /// <summary>
    /// Gives the mouse one more update after it is neither present nor down, so a held press ends
    /// through Update and can still click.
    /// </summary>
    private bool _mouseWasDown;

    private enum Kind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }

    /// <summary>True when a pointer that went down on <paramref name="obj"/> is held and still over it.</summary>
    public bool IsPressedAndOver(SceneObject obj)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.IsDown && p.DownTarget == obj && IsInside(p.Hit, obj)) return true;
        }
        return false;
    }

    /// <summary>True when the mouse or a touch is over <paramref name="obj"/> or one of its children.</summary>
    public bool IsPointerOver(SceneObject obj)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Tracked && IsInside(p.Hit, obj)) return true;
        }
        return false;
    }

    private static bool IsInside(SceneObject? hit, SceneObject obj) => hit != null && hit.Transform.IsChildOf(obj.Transform);

    private void ProcessPointers()
    {
        var input = Game.Input;
        for (int i = 0; i < _pointers.Count; i++) _pointers[i].Seen = false;

        if (input.TouchCount > 0)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                bool down = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
                Update(Pointer(touch.FingerId), touch.Position, down, touch.Phase == TouchPhase.Canceled);
            }
            // Mouse input is not read while touches exist, so a mouse press held at that moment
            // ends in the sweep below, without a click.
            _mouseWasDown = false;
        }
        else if (input.PointerPresent || input.PointerDown || _mouseWasDown)
        {
            Update(Pointer(PointerEventData.MouseId), input.PointerPosition, input.PointerDown, cancelled: false);
            _mouseWasDown = input.PointerDown;
        }

        for (int i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Seen || !p.Tracked) continue;
            // A pointer that vanished while down still gets its Up and EndDrag, so handlers are
            // not left in a pressed or dragging state.
            if (p.IsDown) Release(p, click: false);
            p.Tracked = false;
            p.Hit = null;
        }

        float wheel = input.GetAxis(InputState.ScrollWheel);
        if (wheel != 0f && input.TouchCount == 0)
        {
            var mouse = Pointer(PointerEventData.MouseId);
            if (mouse.Tracked)
            {
                mouse.Data.ScrollDelta = new Vector2(0f, wheel);
                Send(FindHandler(mouse.Hit, Kind.Scroll), Kind.Scroll, mouse);
                // The event data object is reused for the pointer's other events, so the scroll
                // amount is set only for this send.
                mouse.Data.ScrollDelta = Vector2.Zero;
            }
        }
    }

    private PointerState Pointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id) return _pointers[i];
        }
        var p = new PointerState { Id = id };
        p.Data.PointerId = id;
        _pointers.Add(p);
        return p;
    }

    private void Update(PointerState p, Vector2 position, bool down, bool cancelled)
    {
        p.Seen = true;
        // A pointer that was not tracked starts with no movement; otherwise a new finger would
        // report a jump from the entry's last position.
        Vector2 delta = p.Tracked ? position - p.Position : Vector2.Zero;
        p.Position = position;
        p.Tracked = true;
        var hit = Raycast(position);
        p.Hit = hit?.Object;
        p.Data.Position = position;
        p.Data.Delta = delta;
        p.Data.HitObject = p.Hit;

        if (down && !p.IsDown) Press(p);
        else if (down && delta != Vector2.Zero) Move(p);
        else if (!down && p.IsDown) Release(p, click: !cancelled);
    }

    private void Press(PointerState p)
    {
        // Focus is dropped before Down is sent, so a focus set by a Down handler is not cleared by
        // the same press.
        if (FocusedInput != null && !IsInside(p.Hit, FocusedInput.Object)) FocusedInput = null;
        p.IsDown = true;
        p.Dragging = false;
        p.DownTarget = FindHandler(p.Hit, Kind.Down);
        p.ClickTarget = FindHandler(p.Hit, Kind.Click);
        p.DragTarget = FindHandler(p.Hit, Kind.Drag);
        p.Data.PressPosition = p.Position;
        p.Data.PressedObject = p.DownTarget ?? p.ClickTarget;
        p.Data.IsDragging = false;
        Send(p.DownTarget, Kind.Down, p);
    }

    private void Move(PointerState p)
    {
        if (!p.IsDown || p.DragTarget == null) return;
        if (!p.Dragging)
        {
            // Measured from the press position, not the last one, so slow movement adds up: five
            // steps of 2 pixels in one direction count as 10. The update that reaches the
            // threshold sends BeginDrag and then Drag.
            if (Vector2.Distance(p.Position, p.Data.PressPosition) < DragThreshold) return;
            p.Dragging = true;
            p.Data.IsDragging = true;
            Send(p.DragTarget, Kind.BeginDrag, p);
        }
        Send(p.DragTarget, Kind.Drag, p);
    }

    private void Release(PointerState p, bool click)
    {
        var down = p.DownTarget;
        var clickTarget = p.ClickTarget;
        var drag = p.Dragging ? p.DragTarget : null;
        bool dragged = p.Dragging;
        // The targets are copied to locals first because the press is cleared before any handler
        // runs; handlers therefore see the pointer as already released.
        p.ClearPress();
        Send(down, Kind.Up, p);
        // The handler is looked up again from the object now under the pointer, so pressing a
        // button's label and releasing on its background still clicks. A press that became a drag
        // does not click.
        if (click && !dragged && clickTarget != null && FindHandler(p.Hit, Kind.Click) == clickTarget) Send(clickTarget, Kind.Click, p);
        p.Data.IsDragging = false;
        Send(drag, Kind.EndDrag, p);
        p.Data.PressedObject = null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled behaviour handling <paramref name="kind"/>.</summary>
    private static SceneObject? FindHandler(SceneObject? start, Kind kind)
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                // Disabled handlers are passed over, so the search goes on to the parents.
                if (comps[i] is Behaviour b && b.IsActiveAndEnabled && Handles(b, kind)) return t.Object;
            }
        }
        return null;
    }

    private static bool Handles(Behaviour b, Kind kind) => kind switch
    {
        Kind.Down => b is IPointerDownHandler,
        Kind.Up => b is IPointerUpHandler,
        Kind.Click => b is IPointerClickHandler,
        Kind.BeginDrag => b is IBeginDragHandler,
        Kind.Drag => b is IDragHandler,
        Kind.EndDrag => b is IEndDragHandler,
        _ => b is IScrollHandler,
    };

    private void Send(SceneObject? target, Kind kind, PointerState p)
    {
        if (target == null || target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // Caught per component, so one failing handler does not keep the event from the others
            // on the object. With RethrowHookExceptions set, the filter lets the exception escape.
            try
            {
                switch (kind)
                {
                    case Kind.Down: (b as IPointerDownHandler)?.OnPointerDown(p.Data); break;
                    case Kind.Up: (b as IPointerUpHandler)?.OnPointerUp(p.Data); break;
                    case Kind.Click: (b as IPointerClickHandler)?.OnPointerClick(p.Data); break;
                    case Kind.BeginDrag: (b as IBeginDragHandler)?.OnBeginDrag(p.Data); break;
                    case Kind.Drag: (b as IDragHandler)?.OnDrag(p.Data); break;
                    case Kind.EndDrag: (b as IEndDragHandler)?.OnEndDrag(p.Data); break;
                    default: (b as IScrollHandler)?.OnScroll(p.Data); break;
                }
            }
            catch (Exception ex) when (!Game.Options.RethrowHookExceptions)
            {
                Game.ReportHookFailure(b, kind.ToString(), ex);
            }
        }
    }
}
