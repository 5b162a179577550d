/*
 * Exercises how rider input becomes the bike's accel, brake, shift, steer and gear values. Each
 * test builds its own BikeRig, lets it settle, puts the bike in a known control state, feeds it
 * input and then steps the simulation, because the outputs are only read after a step. Simple mode
 * takes its input from the game's axes, buttons and keys, while the touch test writes the bike's
 * own input fields. Crashing or losing activeControl must override whatever is still held down.
 */
using StuntDrive.Engine.Input;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Motorbike;

public sealed class InputTests
{
    [Theory]
    // vertical axis, jump button, left shift, right shift -> accel, brake, shift
    [InlineData(1f, false, false, false, 1f, false, false)]
    [InlineData(-0.5f, true, false, false, -0.5f, true, false)]
    [InlineData(0.3f, false, true, false, 0.3f, false, true)]
    [InlineData(0f, false, false, true, 0f, false, true)]
    public void SimpleMode_ReadsTheInputAxesAndKeys(float vertical, bool jump, bool leftShift, bool rightShift, float accel, bool brake, bool shift)
    {
        using var rig = new BikeRig().Settle(0.2f);
        var b = rig.Bike;
        b.controlMode = ControlMode.simple;
        rig.ManualGear(2); // out of reverse, where a back throttle would be turned round
        var input = rig.Game.Input;
        input.SetAxis(InputState.Vertical, vertical);
        input.SetAxis(InputState.Horizontal, 1f);
        input.SetButton(InputState.Jump, jump);
        input.SetKey(Key.LeftShift, leftShift);
        input.SetKey(Key.RightShift, rightShift);
        rig.Step();
        Assert.Equal((accel, brake, shift), (b.accel, b.brake, b.shift));
        Assert.Equal(0.1f, b.steer, 5); // steering follows the axis by at most 0.1 a step
        rig.Step(3);
        // Three more steps of 0.1 on top of the first give 0.4, still short of the axis value of
        // 1.
        Assert.Equal(0.4f, b.steer, 5);
    }

    [Fact]
    public void SimpleMode_WhileCrashed_ZeroesSteeringAndThrottle()
    {
        using var rig = new BikeRig().Settle(0.2f);
        var b = rig.Bike;
        b.controlMode = ControlMode.simple;
        rig.Game.Input.SetAxis(InputState.Vertical, 1f);
        rig.Game.Input.SetAxis(InputState.Horizontal, 1f);
        // These steps build up steering and throttle first, so the zeros checked below come from
        // the crash and not from the starting state.
        rig.Step(5);
        b.crash = true;
        rig.Step();
        Assert.Equal((0f, 0f, false), (b.steer, b.accel, b.brake));
    }

    [Fact]
    public void TouchMode_ForwardWinsOverBack_AndSteeringEases_WithoutControlEverythingIsZero()
    {
        using var rig = new BikeRig().Settle(0.2f);
        var b = rig.Bike;
        b.accelFwd = 0.6f;
        // Both directions are held at once; the positive forward value must be the one that
        // reaches accel.
        b.accelBack = -1f;
        b.steerAmount = -1f;
        b.brake = true;
        b.shift = true;
        rig.Step();
        Assert.Equal(0.6f, b.accel);
        Assert.Equal(-0.07f, b.steer, 5);
        Assert.True(b.brake && b.shift);

        // With forward back at zero, the back value that was held all along takes over.
        b.accelFwd = 0f;
        rig.Step();
        Assert.Equal(-1f, b.accel);

        // The throttle, steering, brake and shift inputs are all left set, so the zeros can only
        // come from activeControl being off.
        b.activeControl = false;
        rig.Step();
        Assert.Equal((0f, 0f, false, false), (b.accel, b.steer, b.brake, b.shift));
    }

    [Fact]
    public void ManualGearbox_PageKeysShift_OnlyForTheRider()
    {
        using var rig = new BikeRig().Settle(0.2f);
        var b = rig.Bike;
        b.bikeSetting.automaticGear = false;
        // Starting in neutral at gear 0, one PageUp must give gear 1 and clear the neutral flag;
        // PageDown later has to restore exactly this state.
        b.NeutralGear = true;
        b.currentGear = 0;
        rig.Game.Input.TapKey(Key.PageUp);
        rig.Step();
        Assert.Equal((1, false), (b.currentGear, b.NeutralGear));

        rig.Host.RunFor(1.1f);
        rig.Game.Input.TapKey(Key.PageDown);
        rig.Step();
        Assert.Equal((0, true), (b.currentGear, b.NeutralGear));

        b.activeControl = false;
        rig.Host.RunFor(0.2f);
        rig.Game.Input.TapKey(Key.PageDown);
        rig.Step();
        // The neutral flag must survive the tap, since without activeControl the page keys are
        // ignored.
        Assert.True(b.NeutralGear);
    }
}
