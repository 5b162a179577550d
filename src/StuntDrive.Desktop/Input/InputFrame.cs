using System.Numerics;
using StuntDrive.Engine.Input;

namespace StuntDrive.Desktop.Input;

/// <summary>What the devices reported this frame, before it is mapped into the engine's input.</summary>
/// <remarks>Filled by <see cref="DesktopInput"/> from raylib, or by a test; reused frame after frame.</remarks>
internal sealed class InputFrame
{
    /// <summary>Keys held, by <see cref="Key"/>.</summary>
    public bool[] KeysDown { get; } = new bool[(int)Key.Count];

    /// <summary>Keys that went down since the last frame, even if already released again.</summary>
    public List<Key> KeysPressed { get; } = new(8);

    /// <summary>Characters typed since the last frame, as UTF-16.</summary>
    public List<char> Typed { get; } = new(8);

    public Vector2 MousePosition;
    public bool MouseLeftDown;
    public bool MouseOnScreen;
    public float Wheel;
    public Vector2 ScreenSize;

    public bool GamepadAvailable;
    public Vector2 LeftStick;
    public bool DpadUp, DpadDown, DpadLeft, DpadRight;
    public bool ButtonSouth, ButtonEast, ButtonWest, ButtonNorth, ButtonStart;
    public bool ShoulderLeft, ShoulderRight;
    public bool ButtonSelect;

    /// <summary>Trigger pull, 0 (released) to 1.</summary>
    public float LeftTrigger, RightTrigger;

    public void Clear()
    {
        Array.Clear(KeysDown);
        KeysPressed.Clear();
        Typed.Clear();
        Wheel = 0f;
    }
}
