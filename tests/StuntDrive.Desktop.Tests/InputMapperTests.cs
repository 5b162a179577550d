/*
 * Checks how InputMapper.Apply turns one InputFrame of raw device readings into the InputState
 * that the game queries. A test fills the frame, calls Apply and reads the state. xUnit creates
 * the class anew for each test, so tests do not affect each other, but within a test the mapper
 * and state live on from one Apply to the next, which presses, drags and releases depend on.
 */
using System.Numerics;
using StuntDrive.Desktop.Input;
using StuntDrive.Engine.Input;

namespace StuntDrive.Desktop.Tests;

public sealed class InputMapperTests
{
    private readonly InputMapper _mapper = new();
    private readonly InputFrame _frame = new() { ScreenSize = new Vector2(1280, 720) };
    private readonly InputState _input = new();

    private void Apply(bool typing = false) => _mapper.Apply(_frame, _input, typing);

    /// <summary>
    /// Clears the frame first, so keys from an earlier call count as released; pad or mouse
    /// readings are therefore set after it. It fills only KeysDown, and taps are added to
    /// KeysPressed separately.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        _frame.Clear();
        foreach (var k in keys) _frame.KeysDown[(int)k] = true;
    }

    /// <summary>
    /// Opposite keys cancel to 0, while two keys for the same direction, Up and W, give 1 and not
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.W }, 0f, 1f)]
    public void Keys_DriveTheAxes(Key[] keys, float horizontal, float vertical)
    {
        Hold(keys);
        Apply();

        Assert.Equal(horizontal, _input.GetAxis(InputState.Horizontal));
        Assert.Equal(vertical, _input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void Gamepad_StickUpIsPositive_DeadZoneCut_TriggersOnVertical_AndSumsClampWithKeys()
    {
        _frame.GamepadAvailable = true;
        _frame.LeftStick = new Vector2(0f, -1f); // devices report up as negative y
        Apply();
        Assert.Equal(1f, _input.GetAxis(InputState.Vertical), 3);

        // The length is about 0.18, below the dead zone of 0.2, so both axes must read exactly 0.
        _frame.LeftStick = new Vector2(0.15f, 0.1f); // resting drift inside the dead zone
        Apply();
        Assert.Equal(0f, _input.GetAxis(InputState.Horizontal));
        Assert.Equal(0f, _input.GetAxis(InputState.Vertical));

        _frame.LeftStick = Vector2.Zero;
        _frame.LeftTrigger = 1f;
        Apply();
        Assert.Equal(-1f, _input.GetAxis(InputState.Vertical));

        Hold(Key.Right);
        _frame.LeftTrigger = 0f;
        _frame.LeftStick = new Vector2(1f, 0f);
        _frame.DpadRight = true;
        Apply();
        // Key, stick and d-pad all push right at once, and the sum is held at 1.
        Assert.Equal(1f, _input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void Gamepad_Buttons_AreJumpAndTheBackKey()
    {
        _frame.GamepadAvailable = true;
        _frame.ButtonSouth = true;
        _frame.ButtonEast = true;
        Apply();

        Assert.True(_input.GetButton(InputState.Jump));
        Assert.True(_input.BackPressed);
    }

    [Fact]
    public void Gamepad_DpadAndA_WorkTheMenusLikeArrowsAndEnter_AndTheShouldersTurnPages()
    {
        // Pad readings count only while this is true; the last step of the test leaves the buttons
        // set and clears just this flag.
        _frame.GamepadAvailable = true;
        _frame.DpadUp = true;
        _frame.DpadLeft = true;
        _frame.ButtonSouth = true;
        _frame.ShoulderRight = true;
        Apply();

        Assert.True(_input.IsPressed(Key.Up));
        Assert.True(_input.IsPressed(Key.Left));
        Assert.False(_input.IsDown(Key.Down) || _input.IsDown(Key.Right));
        Assert.True(_input.IsPressed(Key.Enter));
        Assert.True(_input.GetButtonDown(InputState.RightShoulder));
        Assert.False(_input.GetButton(InputState.LeftShoulder));

        _frame.GamepadAvailable = false; // a pad that goes away lets go of everything
        Apply();
        Assert.False(_input.IsDown(Key.Up) || _input.IsDown(Key.Enter) || _input.GetButton(InputState.RightShoulder));
    }

    [Fact]
    public void Space_IsJump_AndAKeyTappedWithinTheFrame_CountsAsPressed()
    {
        Hold(Key.Space);
        _frame.KeysPressed.Add(Key.R); // went down and up again between two frames
        Apply();

        Assert.True(_input.GetButton(InputState.Jump));
        // Held and pressed are tracked apart: R never appears in KeysDown, so a mapper that looked
        // only there would lose the tap.
        Assert.False(_input.IsDown(Key.R));
        Assert.True(_input.IsPressed(Key.R));
    }

    [Fact]
    public void WhileTyping_LettersAndSpace_LeaveTheGameAlone_ButEditingKeysStillArrive()
    {
        Hold(Key.W, Key.Space, Key.Backspace, Key.Left);
        _frame.KeysPressed.Add(Key.D);
        _frame.Typed.AddRange("w ");
        Apply(typing: true);

        Assert.False(_input.IsDown(Key.W));
        Assert.False(_input.IsPressed(Key.D));
        Assert.False(_input.GetButton(InputState.Jump));
        Assert.Equal(0f, _input.GetAxis(InputState.Vertical));
        // Left is held and still arrives as a key for moving the text cursor, but it must not
        // steer.
        Assert.Equal(0f, _input.GetAxis(InputState.Horizontal));
        Assert.True(_input.IsDown(Key.Backspace));
        Assert.True(_input.IsDown(Key.Left));
        Assert.Equal("w ", new string(_input.TypedCharacters.ToArray()));
    }

    [Fact]
    public void Mouse_IsThePointer_AndFingerZero_ThroughAPressDragAndRelease()
    {
        var phases = new List<(TouchPhase? Phase, Vector2 Delta)>();
        // Plays one frame with the mouse at the given place and records what finger 0 reports, or
        // a null phase when there is no touch.
        void Step(Vector2 at, bool down)
        {
            _frame.Clear();
            _frame.MousePosition = at;
            _frame.MouseLeftDown = down;
            _frame.MouseOnScreen = true;
            Apply();
            phases.Add(_input.TouchCount == 0 ? (null, Vector2.Zero) : (_input.GetTouch(0).Phase, _input.GetTouch(0).DeltaPosition));
            Assert.Equal(at, _input.PointerPosition);
            Assert.Equal(down, _input.PointerDown);
        }

        // Each delta is measured from the previous frame, on release too: from (30, 14) to (31,
        // 14) gives (1, 0). Ended lasts a single frame, and moving without the button makes no
        // touch.
        Step(new Vector2(10, 10), false);
        Step(new Vector2(10, 10), true);
        Step(new Vector2(10, 10), true);
        Step(new Vector2(30, 14), true);
        Step(new Vector2(31, 14), false);
        Step(new Vector2(31, 14), false);

        Assert.Equal(
            new (TouchPhase?, Vector2)[]
            {
                (null, Vector2.Zero),
                (TouchPhase.Began, Vector2.Zero),
                (TouchPhase.Stationary, Vector2.Zero),
                (TouchPhase.Moved, new Vector2(20, 4)),
                (TouchPhase.Ended, new Vector2(1, 0)),
                (null, Vector2.Zero),
            },
            phases);
        Assert.True(_input.PointerPresent);
        Assert.Equal(new Vector2(1280, 720), _input.ScreenSize);
    }

    [Fact]
    public void Wheel_AndTypedCharacters_PassThrough()
    {
        _frame.Wheel = -2f;
        // The second character is a surrogate pair, so its two halves must arrive unchanged and in
        // order.
        _frame.Typed.AddRange("é\uD83D\uDE97");
        Apply();

        Assert.Equal(-2f, _input.GetAxis(InputState.ScrollWheel));
        Assert.Equal("é\uD83D\uDE97", new string(_input.TypedCharacters.ToArray()));
    }

    /// <summary>
    /// Lengths beyond the dead zone of 0.2 are stretched to fill 0 to 1: (0.6 - 0.2) / 0.8 = 0.5.
    /// The diagonal has length 1.13 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)] // a diagonal past the rim stays inside the unit circle
    public void DeadZone_CutsTheCentre_AndRescalesTheRest(float x, float y, float expectedLength)
    {
        Assert.Equal(expectedLength, InputMapper.ApplyDeadZone(new Vector2(x, y)).Length(), 3);
    }

    [Fact]
    public void ReboundKeysAndPadButtons_DriveTheirActions_AndTheOldKeyNoLonger()
    {
        var bindings = new StuntDrive.Game.content.Play.InputBindings();
        Assert.True(bindings.TryBindKey(StuntDrive.Game.content.Play.PlayAction.Accelerate, Key.I, out _));
        Assert.True(bindings.TryBindKey(StuntDrive.Game.content.Play.PlayAction.Boost, Key.B, out _));
        _mapper.Bindings = bindings;

        // W drove the vertical axis until Accelerate was bound to I, so it must now do nothing.
        Hold(Key.W);
        Apply();
        Assert.Equal(0f, _input.GetAxis(InputState.Vertical));

        Hold(Key.I, Key.B);
        Apply();
        Assert.Equal(1f, _input.GetAxis(InputState.Vertical));
        Assert.True(_input.GetButton(StuntDrive.Game.content.Play.PlayButtons.Boost));
        Assert.True(_input.IsDown(Key.LeftShift)); // what the motorbike listens to

        // Releases the keys, so Restart can come only from the pad's select button, whose binding
        // was not changed.
        Hold();
        _frame.GamepadAvailable = true;
        _frame.ButtonSelect = true;
        Apply();
        Assert.True(_input.GetButton(StuntDrive.Game.content.Play.PlayButtons.Restart));
        Assert.False(_input.GetButton(StuntDrive.Game.content.Play.PlayButtons.Pause));
    }

    [Fact]
    public void ATapWithinOneFrame_StillPressesAButtonAction()
    {
        // No key is held, so the button must be raised by the tap alone, here with the mapper's
        // default bindings.
        Hold();
        _frame.KeysPressed.Add(Key.Backspace);
        Apply();
        Assert.True(_input.GetButton(StuntDrive.Game.content.Play.PlayButtons.Restart));
    }
}
