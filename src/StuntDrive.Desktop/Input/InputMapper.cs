using System.Numerics;
using StuntDrive.Engine.Input;
using StuntDrive.Game.content.Play;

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

    private static readonly InputBindings DefaultBindings = new();

    private bool _mouseWasDown;

    /// <summary>The player's bindings; the defaults when none are given.</summary>
    public InputBindings? Bindings { get; set; }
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

        var b = Bindings ?? DefaultBindings;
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
        if (!typing)
        {
            keyX = (down[(int)Key.Right] || Held(frame, b.KeyOf(PlayAction.SteerRight)) ? 1f : 0f)
                - (down[(int)Key.Left] || Held(frame, b.KeyOf(PlayAction.SteerLeft)) ? 1f : 0f);
            keyY = (down[(int)Key.Up] || Held(frame, b.KeyOf(PlayAction.Accelerate)) ? 1f : 0f)
                - (down[(int)Key.Down] || Held(frame, b.KeyOf(PlayAction.BrakeReverse)) ? 1f : 0f);
        }

        float padX = 0f, padY = 0f;
        if (frame.GamepadAvailable)
        {
            Vector2 stick = ApplyDeadZone(frame.LeftStick);
            // Devices report the stick's y down-positive; the game's "up" is +1.
            padX = stick.X + (frame.DpadRight ? 1f : 0f) - (frame.DpadLeft ? 1f : 0f)
                + Pad(frame, b.PadOf(PlayAction.SteerRight)) - Pad(frame, b.PadOf(PlayAction.SteerLeft));
            padY = -stick.Y + (frame.DpadUp ? 1f : 0f) - (frame.DpadDown ? 1f : 0f)
                + Pad(frame, b.PadOf(PlayAction.Accelerate)) - Pad(frame, b.PadOf(PlayAction.BrakeReverse));
        }

        // Raw pad buttons, for the controls page to learn a new binding from.
        for (var pad = PadButton.South; pad < PadButton.Count; pad++)
            input.SetButton(PlayButtons.PadButtonName(pad), frame.GamepadAvailable && Pad(frame, pad) > 0.5f);

        input.SetAxis(InputState.Horizontal, Math.Clamp(keyX + padX, -1f, 1f));
        input.SetAxis(InputState.Vertical, Math.Clamp(keyY + padY, -1f, 1f));

        // The button actions: hand brake ("Jump", also the on-foot jump), boost, repair, flip, pause, restart, respawn.
        for (var a = PlayAction.HandBrake; a < PlayAction.Count; a++)
        {
            Key key = b.KeyOf(a);
            bool held = (!typing || !IsTypingKey(key)) && Held(frame, key);
            bool pressed = held || ((!typing || !IsTypingKey(key)) && frame.KeysPressed.Contains(key));
            bool pad = frame.GamepadAvailable && Pad(frame, b.PadOf(a)) > 0.5f;
            input.SetButton(PlayButtons.For(a)!, pressed || pad);
            // The motorbike listens for shift as its boost key: a rebound boost key or button holds it for it.
            if (a == PlayAction.Boost && (held || pad)) input.SetKey(Key.LeftShift, true);
        }
        input.SetAxis(InputState.ScrollWheel, frame.Wheel);

        foreach (char c in frame.Typed) input.Type(c);

        input.ScreenSize = frame.ScreenSize;
        input.PointerPosition = frame.MousePosition;
        input.PointerDown = frame.MouseLeftDown;
        input.PointerPresent = frame.MouseOnScreen;
        MapMouseTouch(frame, input);
    }

    private static bool Held(InputFrame frame, Key key) => key != Key.None && key < Key.Count && frame.KeysDown[(int)key];

    /// <summary>How far <paramref name="button"/> is pressed: 0 or 1, triggers in between.</summary>
    private static float Pad(InputFrame frame, PadButton button) => button switch
    {
        PadButton.South => frame.ButtonSouth ? 1f : 0f,
        PadButton.East => frame.ButtonEast ? 1f : 0f,
        PadButton.West => frame.ButtonWest ? 1f : 0f,
        PadButton.North => frame.ButtonNorth ? 1f : 0f,
        PadButton.LeftShoulder => frame.ShoulderLeft ? 1f : 0f,
        PadButton.RightShoulder => frame.ShoulderRight ? 1f : 0f,
        PadButton.Select => frame.ButtonSelect ? 1f : 0f,
        PadButton.Start => frame.ButtonStart ? 1f : 0f,
        PadButton.LeftTrigger => Math.Clamp(frame.LeftTrigger, 0f, 1f),
        PadButton.RightTrigger => Math.Clamp(frame.RightTrigger, 0f, 1f),
        _ => 0f,
    };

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
