/*
 * Checks the gearbox of the bike controller, first by calling ShiftUp and ShiftDown directly, then
 * by letting the automatic choose gears from throttle and speed. Gear 0 is reverse and 5 is the
 * top; neutral is not a number but a separate flag that goes with gear 0, and only the manual
 * sequence stops there. An accepted shift locks the box until the game time in shiftDelay, so the
 * tests either clear that lock or run the clock past it. BikeRig steps 0.02 s per frame.
 */
namespace StuntDrive.Game.Tests.Motorbike;

public sealed class GearboxTests
{
    [Theory]
    // automatic, gear, neutral, up, expected gear, expected neutral, accepted
    [InlineData(false, 0, false, true, 0, true, true)]   // reverse -> neutral
    [InlineData(false, 0, true, true, 1, false, true)]   // neutral -> first
    [InlineData(false, 1, false, true, 2, false, true)]
    [InlineData(false, 5, false, true, 5, false, false)] // no gear above the last
    [InlineData(false, 2, false, false, 1, false, true)]
    [InlineData(false, 1, false, false, 0, true, true)]  // first -> neutral
    [InlineData(false, 0, true, false, 0, false, true)]  // neutral -> reverse
    [InlineData(false, 0, false, false, 0, false, false)] // nothing below reverse
    [InlineData(true, 0, false, true, 1, false, true)]
    [InlineData(true, 5, false, true, 5, false, false)]
    [InlineData(true, 1, false, false, 0, false, true)]
    [InlineData(true, 0, false, false, 0, false, false)]
    public void Shift_FollowsTheGearSequence(bool automatic, int gear, bool neutral, bool up, int expectedGear, bool expectedNeutral, bool accepted)
    {
        using var rig = new BikeRig().Settle(0.2f);
        var b = rig.Bike;
        b.bikeSetting.automaticGear = automatic;
        b.currentGear = gear;
        b.NeutralGear = neutral;
        // Clearing the lock leaves the gear sequence as the only reason for a refusal, and the
        // zeros let a refused shift be seen to have changed neither timer.
        b.shiftDelay = 0f;
        b.shiftTime = 0f;
        int plays = b.bikeSounds.switchGear!.PlayVersion;
        float t = rig.Game.Time.SinceLevelLoad;

        if (up) b.ShiftUp();
        else b.ShiftDown();

        Assert.Equal((expectedGear, expectedNeutral), (b.currentGear, b.NeutralGear));
        Assert.Equal(accepted ? plays + 1 : plays, b.bikeSounds.switchGear.PlayVersion);
        Assert.Equal(accepted ? (up ? 1f : 2f) : 0f, b.shiftTime);
        // shiftDelay holds a point in time, not a length: a shift up at 0.2 s sets it to 1.2, a
        // shift down to 0.3.
        Assert.Equal(accepted ? t + (up ? 1f : 0.1f) : 0f, b.shiftDelay, 4);
    }

    [Fact]
    public void Shift_UpLocksForOneSecond_DownForATenth()
    {
        using var rig = new BikeRig().Settle(0.2f);
        var b = rig.Bike;
        b.bikeSetting.automaticGear = false;
        b.currentGear = 2;
        b.NeutralGear = false;

        b.ShiftUp();
        Assert.Equal(3, b.currentGear);
        // At 0.96 s the one-second lock still refuses both directions; 0.06 s more makes 1.02 s
        // and the down-shift goes through.
        rig.Host.RunFor(0.96f);
        b.ShiftDown();
        b.ShiftUp();
        Assert.Equal(3, b.currentGear);
        rig.Host.RunFor(0.06f);
        b.ShiftDown();
        Assert.Equal(2, b.currentGear);
        // The same check for the short lock: 0.06 s after the down-shift is too soon, 0.12 s is
        // past the tenth.
        rig.Host.RunFor(0.06f);
        b.ShiftDown();
        Assert.Equal(2, b.currentGear);
        rig.Host.RunFor(0.06f);
        b.ShiftDown();
        Assert.Equal(1, b.currentGear);
    }

    [Fact]
    public void Automatic_StartsInReverse_FirstThrottleEngagesFirst_BackThrottleAtAStandstillReturns()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        Assert.Equal(0, b.currentGear);
        Assert.False(b.NeutralGear);

        b.accelFwd = 1f;
        rig.Step();
        Assert.Equal(1, b.currentGear);

        // Held back at a standstill: the down-shift waits out the up-shift's one-second lock, then reverse.
        b.accelFwd = 0f;
        b.accelBack = -1f;
        rig.Host.RunFor(0.9f);
        Assert.Equal(1, b.currentGear);
        Assert.True(b.speed < 1f);
        // The up-shift is now about 1.1 s old, so its lock has run out and the held back throttle
        // can select reverse.
        rig.Host.RunFor(0.2f);
        Assert.Equal(0, b.currentGear);
    }

    [Theory]
    [InlineData(4.5f, 1)]
    [InlineData(20f, 0)] // rolling at 5 or more: no shift out of reverse
    public void Automatic_ForwardThrottleInReverse_ShiftsOnlyBelowSpeedFive(float rollingBack, int expectedGear)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.accelFwd = 1f;
        // A negative speed rolls the bike backward, and holding it for five steps stops the
        // throttle from slowing it below the limit: at 20 the gear has to stay 0.
        rig.StepAt(-rollingBack, 5);
        Assert.Equal(expectedGear, b.currentGear);
    }

    [Fact]
    public void Automatic_ClimbsToTopGearAtFullThrottle_AndDropsBackWhenRevsFall()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.accelFwd = 1f;
        int highest = 0;
        // The limit of 1500 steps is 30 s of riding, so a gearbox that never reaches fifth ends in
        // a failed assertion, not an endless loop.
        for (int i = 0; i < 1500 && highest < 5; i++)
        {
            rig.Step();
            Assert.InRange(b.currentGear, highest, highest + 1); // one gear at a time, never down at full throttle
            highest = b.currentGear;
        }
        Assert.Equal(5, highest);

        b.accelFwd = 0f;
        rig.Host.RunFor(6f);
        Assert.True(b.currentGear <= 1, $"still in gear {b.currentGear} after coasting to a stop");
    }
}
