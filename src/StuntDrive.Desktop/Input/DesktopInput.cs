/*
 * Once per frame, raylib's device state is polled into a single reused InputFrame, which an
 * InputMapper then translates into the game's input using the player's current bindings. A static
 * table pairs engine keys with raylib keys; the constructor inverts it, so held keys are looked up
 * one way and queued presses the other. Update must run before the game's frame, or that frame
 * acts on the previous poll.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from raylib and writes them into the game's input each frame.</summary>
internal sealed class DesktopInput
{
    /// <summary>
    /// Indexed by Key. An entry of KeyboardKey.Null marks a key with no raylib counterpart, and
    /// both loops over the table skip it.
    /// </summary>
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyTable();
    private readonly InputFrame _frame = new();
    /// <summary>
    /// Kept across frames because it remembers the last mouse state, from which it tells a touch's
    /// start, movement and end.
    /// </summary>
    private readonly InputMapper _mapper = new();
    private readonly Dictionary<KeyboardKey, Key> _fromRaylib = new();

    public DesktopInput()
    {
        for (int k = 1; k < RaylibKeys.Length; k++)
        {
            if (RaylibKeys[k] != KeyboardKey.Null) _fromRaylib[RaylibKeys[k]] = (Key)k;
        }
    }

    /// <summary>Polls the devices and maps them into <paramref name="game"/>'s input; call before the frame runs.</summary>
    public void Update(StuntDrive.Engine.Core.Game game)
    {
        var f = _frame;
        // Empties the held keys, presses, typed characters and wheel; without it, the two lists
        // would replay old input.
        f.Clear();
        for (int k = 1; k < RaylibKeys.Length; k++)
        {
            if (RaylibKeys[k] != KeyboardKey.Null) f.KeysDown[k] = Raylib.IsKeyDown(RaylibKeys[k]);
        }

        // The queues keep presses that were released again within the frame.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            // Reading continues until raylib returns 0 for an empty queue; keys missing from the
            // table are dropped.
            if (_fromRaylib.TryGetValue((KeyboardKey)key, out var mapped)) f.KeysPressed.Add(mapped);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Rejects lone surrogates and values above 0x10FFFF, so the split below yields a valid
            // pair.
            if (!Rune.IsValid(c)) continue;
            if (c < 0x10000)
            {
                f.Typed.Add((char)c);
            }
            else
            {
                // Outside the basic plane: a surrogate pair.
                f.Typed.Add((char)(0xD800 + ((c - 0x10000) >> 10)));
                // The low ten bits go here, the high ten above: U+1F600 less 0x10000 is 0xF600,
                // giving 0xD83D then 0xDE00.
                f.Typed.Add((char)(0xDC00 + ((c - 0x10000) & 0x3FF)));
            }
        }

        f.MousePosition = Raylib.GetMousePosition();
        f.MouseLeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        f.MouseOnScreen = Raylib.IsCursorOnScreen();
        f.Wheel = Raylib.GetMouseWheelMove();
        f.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        const int pad = 0;
        f.GamepadAvailable = Raylib.IsGamepadAvailable(pad);
        // With no gamepad these fields keep their last values, so readers must test
        // GamepadAvailable first, as InputMapper does.
        if (f.GamepadAvailable)
        {
            f.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            f.DpadUp = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp);
            f.DpadDown = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown);
            f.DpadLeft = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft);
            f.DpadRight = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
            f.ButtonSouth = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            f.ButtonEast = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
            f.ButtonWest = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
            f.ButtonNorth = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp);
            f.ButtonStart = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
            f.ButtonSelect = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
            f.ShoulderLeft = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1);
            f.ShoulderRight = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1);
            // Triggers rest at -1 and reach 1 fully pulled.
            f.LeftTrigger = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            // A raw reading of 0 becomes 0.5, which InputMapper does not yet count as a button
            // press: it needs more than 0.5.
            f.RightTrigger = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }

        // Without an EventSystem this is false, so letters, digits and space reach the game.
        bool typing = game.FindSystem<EventSystem>()?.FocusedInput != null;
        // Assigned before Apply, which reads the bindings while mapping.
        _mapper.Bindings = game.System<InputBindings>();
        _mapper.Apply(f, game.Input, typing);
        game.Input.WindowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        // Entries not filled below stay KeyboardKey.Null, so a new Key is never reported until it
        // gets a row here.
        var t = new KeyboardKey[(int)Key.Count];
        // These three loops rely on both enums numbering each run consecutively: i = 2 pairs the
        // third letter of each.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Delete] = KeyboardKey.Delete;
        t[(int)Key.Home] = KeyboardKey.Home;
        t[(int)Key.End] = KeyboardKey.End;
        // InputMapper reads the four arrows directly for steering and throttle, whatever the
        // bindings say.
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.PageUp] = KeyboardKey.PageUp;
        t[(int)Key.PageDown] = KeyboardKey.PageDown;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return t;
    }
}
