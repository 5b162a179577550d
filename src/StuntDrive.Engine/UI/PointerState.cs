/*
 * Carries one pointer's press and drag between frames; EventSystem nulls its object references
 * when those objects are destroyed, so a target can become null mid-press.
 */
using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public readonly PointerEventData Data = new();
    public int Id;
    public bool Tracked;
    public bool Seen;
    public bool IsDown;
    public bool Dragging;
    public Vector2 Position;
    public SceneObject? Hit;
    public SceneObject? DownTarget;
    public SceneObject? ClickTarget;
    public SceneObject? DragTarget;

    /// <summary>
    /// Leaves Hit, Position, Tracked and Data untouched, resetting only the press.
    /// </summary>
    public void ClearPress()
    {
        IsDown = false;
        Dragging = false;
        DownTarget = ClickTarget = DragTarget = null;
    }
}
