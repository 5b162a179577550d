using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// What a pointer handler is told about the pointer. The event system reuses one instance per pointer from event to
/// event, so a handler must copy what it wants to keep; tests may fill one in and call a handler directly.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; touches use their finger ids.</summary>
    public const int MouseId = 0;

    /// <summary>The mouse, or the finger id of a touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is, in window pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame, in window pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object that received the pointer-down (or, without one, the click handler under the press).</summary>
    public SceneObject? PressedObject { get; set; }

    /// <summary>The object whose graphic is under the pointer now, if any.</summary>
    public SceneObject? HitObject { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Wheel movement for scroll events (y: positive when the wheel turns away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }
}
