using System.Numerics;
using StuntDrive.Engine.Input;

namespace StuntDrive.Desktop.Input;

/// <summary>
/// Maps one <see cref="InputFrame"/> into the engine's <see cref="InputState"/>: keys, the "Horizontal" and
/// "Vertical" axes from arrows / WASD / stick / d-pad / triggers, the "Jump" button, the mouse as the UI pointer and
/// as touch 0, the wheel, typed characters, and gamepad buttons as keys. Keeps the mouse's last state for touch phases.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Stick travel ignored around the centre; the rest is rescaled to reach 1.</summary>
    public const float StickDeadZone = 0.2f;

    private bool _mouseWasDown;
    private Vector2 _lastMouse;

    /// <summary>
    /// Writes <paramref name="frame"/> into <paramref name="input"/>. While <paramref name="typing"/> (a text box has the
    /// focus) letters, digits and space stay out of the game's keys, axes and jump, so typing a name does not drive.
    /// </summary>
    public void Apply(InputFrame frame, InputState input, bool typing)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            input.SetKey(key, frame.KeysDown[k] && !(typing && IsTypingKey(key)));
        }
        foreach (var key in frame.KeysPressed)
        {
            if (!(typing && IsTypingKey(key))) input.TapKey(key);
        }

        // Gamepad buttons stand in for the keys the game listens to.
        if (frame.GamepadAvailable)
        {
            if (frame.ButtonEast || frame.ButtonStart) input.SetKey(Key.Escape, true);
            if (frame.ButtonWest) input.SetKey(Key.R, true);
            if (frame.ButtonNorth) input.SetKey(Key.T, true);
            // Menus: the d-pad moves the focus like the arrow keys and A presses like Enter.
            if (frame.DpadUp) input.SetKey(Key.Up, true);
            if (frame.DpadDown) input.SetKey(Key.Down, true);
            if (frame.DpadLeft) input.SetKey(Key.Left, true);
            if (frame.DpadRight) input.SetKey(Key.Right, true);
            if (frame.ButtonSouth) input.SetKey(Key.Enter, true);
        }
        input.SetButton(InputState.LeftShoulder, frame.GamepadAvailable && frame.ShoulderLeft);
        input.SetButton(InputState.RightShoulder, frame.GamepadAvailable && frame.ShoulderRight);

        bool[] down = frame.KeysDown;
        float keyX = 0f, keyY = 0f;
        bool keyJump = false;
        if (!typing)
        {
            keyX = (down[(int)Key.Right] || down[(int)Key.D] ? 1f : 0f) - (down[(int)Key.Left] || down[(int)Key.A] ? 1f : 0f);
            keyY = (down[(int)Key.Up] || down[(int)Key.W] ? 1f : 0f) - (down[(int)Key.Down] || down[(int)Key.S] ? 1f : 0f);
            keyJump = down[(int)Key.Space];
        }

        float padX = 0f, padY = 0f;
        bool padJump = false;
        if (frame.GamepadAvailable)
        {
            Vector2 stick = ApplyDeadZone(frame.LeftStick);
            // Devices report the stick's y down-positive; the game's "up" is +1.
            padX = stick.X + (frame.DpadRight ? 1f : 0f) - (frame.DpadLeft ? 1f : 0f);
            padY = -stick.Y + (frame.DpadUp ? 1f : 0f) - (frame.DpadDown ? 1f : 0f)
                + Math.Clamp(frame.RightTrigger, 0f, 1f) - Math.Clamp(frame.LeftTrigger, 0f, 1f);
            padJump = frame.ButtonSouth;
        }

        input.SetAxis(InputState.Horizontal, Math.Clamp(keyX + padX, -1f, 1f));
        input.SetAxis(InputState.Vertical, Math.Clamp(keyY + padY, -1f, 1f));
        input.SetButton(InputState.Jump, keyJump || padJump);
        input.SetAxis(InputState.ScrollWheel, frame.Wheel);

        foreach (char c in frame.Typed) input.Type(c);

        input.ScreenSize = frame.ScreenSize;
        input.PointerPosition = frame.MousePosition;
        input.PointerDown = frame.MouseLeftDown;
        input.PointerPresent = frame.MouseOnScreen;
        MapMouseTouch(frame, input);
    }

    /// <summary>The stick with its dead zone cut out, still inside the unit circle.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    // Letters, digits and space are text while typing; arrows, Enter, Backspace and the rest edit it.
    private static bool IsTypingKey(Key key) => key is (>= Key.A and <= Key.Z) or (>= Key.Digit0 and <= Key.Digit9) or Key.Space;

    // The held left button is finger 0; its release frame still reports the finger, as ended.
    private void MapMouseTouch(InputFrame frame, InputState input)
    {
        input.ClearTouches();
        Vector2 pos = frame.MousePosition;
        if (frame.MouseLeftDown)
        {
            TouchPhase phase = !_mouseWasDown ? TouchPhase.Began : pos != _lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
            Vector2 delta = _mouseWasDown ? pos - _lastMouse : Vector2.Zero;
            input.AddTouch(new Touch(0, pos, delta, phase));
        }
        else if (_mouseWasDown)
        {
            input.AddTouch(new Touch(0, pos, pos - _lastMouse, TouchPhase.Ended));
        }
        _mouseWasDown = frame.MouseLeftDown;
        _lastMouse = pos;
    }
}
