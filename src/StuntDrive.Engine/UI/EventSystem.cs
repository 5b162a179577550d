using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// The UI's root service: it keeps the enabled canvases in draw order, lays them out for the window, turns the mouse
/// and touches of <see cref="Core.Game.Input"/> into pointer events on the topmost element under each pointer, keeps the
/// keyboard focus of text inputs and lists what to paint. Created by the first canvas that is enabled.
/// </summary>
/// <remarks>
/// <para>Pointers: every touch is a pointer by its finger id; without touches the mouse (position and left button) is
/// pointer <see cref="PointerEventData.MouseId"/>. While any touch is present the mouse fields are ignored, so a host
/// writes one or the other for a physical pointer.</para>
/// <para>Each frame, before the frame hooks: going down sends pointer-down to the nearest object, from the hit element
/// up, with a down handler; moving further than <see cref="DragThreshold"/> window pixels from the press sends
/// begin-drag and then drag every frame it moves, to the nearest drag handler above the pressed element; lifting sends
/// pointer-up to the object that got the down, then a click to the nearest click handler when the pointer is still over
/// it and no drag began, then end-drag. A touch that vanishes or is cancelled gets up and end-drag but no click. The
/// wheel ("Mouse ScrollWheel" axis) sends scroll to the nearest scroll handler under the mouse.</para>
/// <para>Hits: only raycast-target graphics that are enabled on active objects, on enabled canvases whose objects carry
/// an enabled <see cref="TouchRaycaster"/>, inside every enclosing <see cref="ClipRegion"/>. The topmost is on the
/// canvas with the highest sort order, then the latest in hierarchy order (later siblings and children above).</para>
/// </remarks>
public sealed partial class EventSystem : GameSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiControl> _controls = new();
    private long _canvasSequence;

    /// <summary>How far, in window pixels, a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases in draw order: ascending sort order, then the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The text input that receives typing, if any.</summary>
    public TextInput? FocusedInput { get; private set; }

    /// <summary>Gives the keyboard focus to <paramref name="input"/> (null: to nobody).</summary>
    public void SetFocus(TextInput? input) => FocusedInput = input;

    protected override void PointerEvents()
    {
        var screen = Game.Input.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].UpdateLayout(screen);
        ProcessPointers();
        for (int i = 0; i < _controls.Count; i++) _controls[i].RefreshTint();
    }

    protected override void ObjectDestroyed(SceneObject obj)
    {
        if (FocusedInput != null && FocusedInput.Object == obj) FocusedInput = null;
        for (int i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Hit == obj) p.Hit = null;
            if (p.DownTarget == obj) p.DownTarget = null;
            if (p.ClickTarget == obj) p.ClickTarget = null;
            if (p.DragTarget == obj) p.DragTarget = null;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++_canvasSequence;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);

    internal void AddControl(UiControl s)
    {
        if (!_controls.Contains(s)) _controls.Add(s);
    }

    internal void RemoveControl(UiControl s) => _controls.Remove(s);
}
