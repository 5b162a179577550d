using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Tells whether the player last drove with the keyboard or a gamepad, or with the mouse (or a finger): a key press,
/// a stick or trigger pull switches to devices, a mouse move, press or touch back to the pointer. Starts on the pointer,
/// so the on-screen controls are there until a key is used.
/// </summary>
public sealed class InputModeTracker : GameSystem
{
    /// <summary>Pointer travel (pixels) within a frame that counts as using the mouse, above sensor jitter.</summary>
    public const float MouseMoveThreshold = 3f;

    /// <summary>Axis travel that counts as using a stick or a key.</summary>
    public const float AxisThreshold = 0.3f;

    private long _polledFrame = -1;
    private Vector2 _lastPointer;
    private bool _hasPointer;

    public bool DevicesInUse { get; private set; }

    /// <summary>Brings the mode up to date with this frame's input; cheap to call several times a frame.</summary>
    public void Poll()
    {
        long frame = Game.Time.Frame;
        if (frame == _polledFrame) return;
        _polledFrame = frame;
        var input = Game.Input;

        bool pointerUsed = input.PointerDown || input.TouchCount > 0;
        if (input.PointerPresent)
        {
            if (_hasPointer && Vector2.Distance(input.PointerPosition, _lastPointer) >= MouseMoveThreshold) pointerUsed = true;
            _lastPointer = input.PointerPosition;
            _hasPointer = true;
        }
        if (pointerUsed)
        {
            DevicesInUse = false;
            return;
        }

        if (MathF.Abs(input.GetAxis(InputState.Horizontal)) > AxisThreshold || MathF.Abs(input.GetAxis(InputState.Vertical)) > AxisThreshold)
        {
            DevicesInUse = true;
            return;
        }
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (input.IsPressed((Key)k))
            {
                DevicesInUse = true;
                return;
            }
        }
    }
}
