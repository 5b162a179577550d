namespace StuntDrive.Game.Tests.Motorbike;

public sealed class EngineTests
{
    [Theory]
    // engine speed before the step, after it, efficiency entry chosen (seen as first gear's drive torque, ratio 9 x power 120)
    [InlineData(0f, 0f, 0.6f)]
    [InlineData(2000f, 1900f, 1.0f)]
    [InlineData(5000f, 4750f, 0.2f)]
    [InlineData(5600f, 5320f, 0.05f)] // 5250 and above: the last entry
    [InlineData(6000f, 5200f, 0.1f)]  // above 5500 in the same step: back to 5200
    public void EngineSpeed_SmoothsCapsAndPicksEfficiency(float before, float after, float efficiency)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.currentGear = 1;
        b.motorRPM = before;
        b.accelFwd = 1f;
        float wheelRpm = rig.Rear.collider.Rpm;
        rig.Step();

        float expected = after + 0.05f * MathF.Abs(wheelRpm * 9f);
        Assert.Equal(expected, b.motorRPM, 1);
        Assert.Equal(9f * 120f * efficiency, rig.Rear.collider.MotorTorque, 1);
    }

    [Theory]
    // gear, neutral, hand brake, expected engine speed after one step from 0 at full throttle
    [InlineData(0, true, false, 700f)]  // neutral: 2 x idle x throttle, times the reverse ratio's 10, one twentieth
    [InlineData(1, false, true, 315f)]  // hand brake below second: idle x throttle, first gear's 9
    [InlineData(2, false, true, -1f)]   // hand brake from second up: the rear wheel's own spin, second's ratio 6
    public void EngineSpeed_SamplesTheRearWheelAlone_NotAveragedOverBothWheels(int gear, bool neutral, bool handBrake, float expected)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.bikeSetting.automaticGear = false;
        b.currentGear = gear;
        b.NeutralGear = neutral;
        b.motorRPM = 0f;
        b.accelFwd = 1f;
        b.brake = handBrake;
        if (expected < 0f) expected = 0.05f * MathF.Abs(rig.Rear.collider.Rpm * 6f);
        rig.Step();
        Assert.Equal(expected, b.motorRPM, 2);
    }

    [Fact]
    public void EngineSound_InReverse_AlwaysUsesTheIdleMix_AndLeavesPitchAlone()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        var s = b.bikeSounds;
        s.IdleEngine!.Volume = 0.2f;
        s.LowEngine!.Volume = 0.9f;
        s.HighEngine!.Volume = 0.8f;
        s.LowEngine.Pitch = s.HighEngine.Pitch = 1.7f;

        b.accelBack = -1f;
        rig.Host.RunFor(2f);

        Assert.Equal(0, b.currentGear);
        Assert.True(b.motorRPM > 1500f, $"engine at {b.motorRPM}");
        Assert.True(b.Pitch > 1.2f);
        Assert.Equal(1f, s.IdleEngine.Volume, 2);
        Assert.Equal(0.5f, s.LowEngine.Volume, 2);
        Assert.Equal(0f, s.HighEngine.Volume, 2);
        Assert.Equal(1.7f, s.LowEngine.Pitch);
        Assert.Equal(1.7f, s.HighEngine.Pitch);
    }

    [Fact]
    public void EngineSound_ClimbsOnTheHighLoop_TheLowLoopTakesOverForTheStepsAfterAShift()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        var s = b.bikeSounds;
        b.accelFwd = 1f;
        rig.Host.RunUntil(() => b.currentGear >= 2 && b.shiftTime == 0f && s.HighEngine!.Volume > 0.99f && b.Pitch > 2f, 1000);

        Assert.True(s.LowEngine!.Volume < 0.01f);
        Assert.Equal(0f, s.IdleEngine!.Volume); // a pitch above 1.8 asks for a negative idle volume: silence
        Assert.Equal(b.Pitch, s.HighEngine!.Pitch);
        Assert.Equal(b.Pitch, s.LowEngine.Pitch);

        b.shiftDelay = 0f;
        b.ShiftUp();
        float high = s.HighEngine.Volume;
        for (int i = 0; i < 9; i++)
        {
            rig.Step();
            Assert.True(s.HighEngine.Volume < high, $"step {i + 1}: high loop did not fade");
            high = s.HighEngine.Volume;
        }
        Assert.True(s.LowEngine.Volume > 0.8f && s.HighEngine.Volume < 0.2f);

        rig.Step(3);
        Assert.True(s.HighEngine.Volume > high, "the high loop should climb again once the shift timer has run out");
    }

    [Theory]
    // held speed, backward throttle, brake-light target
    [InlineData(0f, 0f, 8f)]   // standing still: lit without any brake input
    [InlineData(60f, 0f, 0f)]
    [InlineData(60f, -1f, 8f)]
    public void BrakeLights_LerpTowardTheirTarget(float speed, float back, float target)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        var light = b.bikeLights.brakeLights[0];
        light.Intensity = 4f;
        b.currentGear = 3;
        b.accelBack = back;
        rig.StepAt(speed, 60);
        Assert.Equal(target + (4f - target) * MathF.Pow(0.9f, 60), light.Intensity, 2);
    }
}
