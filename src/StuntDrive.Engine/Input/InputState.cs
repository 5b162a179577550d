using System.Numerics;

namespace StuntDrive.Engine.Input;

/// <summary>
/// What the keyboard, pointer and gamepad do this frame, written by the host (or a test) before the frame runs.
/// "Pressed" and "released" are edges against the previous frame.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string ScrollWheel = "Mouse ScrollWheel";
    public const string Jump = "Jump";

    /// <summary>The gamepad's shoulder bumpers, as named buttons.</summary>
    public const string LeftShoulder = "LeftShoulder";
    public const string RightShoulder = "RightShoulder";

    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private readonly bool[] _pressedLatch = new bool[(int)Key.Count];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttonsPrevious = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = new(4);
    private readonly List<char> _typed = new(8);

    // Keys

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Went down this frame.</summary>
    public bool IsPressed(Key key) => (_down[(int)key] && !_previous[(int)key]) || _pressedLatch[(int)key];

    /// <summary>Went up this frame.</summary>
    public bool IsReleased(Key key) => !_down[(int)key] && _previous[(int)key];

    public void SetKey(Key key, bool down) => _down[(int)key] = down;

    /// <summary>A press and release that both happened since the last frame still counts as pressed once.</summary>
    public void TapKey(Key key) => _pressedLatch[(int)key] = true;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => IsPressed(Key.Escape);

    // Axes and buttons

    /// <summary>A named axis, -1 to 1 for sticks; 0 when unknown.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var v) && v;

    public bool GetButtonDown(string name) => GetButton(name) && !(_buttonsPrevious.TryGetValue(name, out var p) && p);

    public void SetButton(string name, bool down) => _buttons[name] = down;

    // Pointer and touches

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPresent { get; set; }

    /// <summary>Whether the game's window has the focus and is not minimised; always true without a window.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Window size in pixels, for converting pointer positions to the UI's reference space.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches) _touches.Add(t);
    }

    public void ClearTouches() => _touches.Clear();

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>Characters typed this frame, for focused text inputs.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public void Type(char c) => _typed.Add(c);

    public void Type(string s)
    {
        foreach (char c in s) _typed.Add(c);
    }

    /// <summary>Ends the frame: today's state becomes the edge reference for tomorrow.</summary>
    internal void EndFrame()
    {
        Array.Copy(_down, _previous, _down.Length);
        Array.Clear(_pressedLatch);
        _buttonsPrevious.Clear();
        foreach (var kv in _buttons) _buttonsPrevious[kv.Key] = kv.Value;
        _typed.Clear();
    }
}
