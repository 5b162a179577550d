namespace StuntDrive.Game.Tests.Motorbike;

public sealed class BoostTests
{
    private static BikeRig Armed(int gear = 2, float speed = 60f)
    {
        var rig = new BikeRig().Settle(0.5f);
        rig.ManualGear(gear);
        rig.StepAt(speed); // one pass with the button up arms the boost (reserve above 20)
        return rig;
    }

    [Theory]
    [InlineData(1, 60f, false)]
    [InlineData(2, 45f, false)]
    [InlineData(2, 60f, true)]
    [InlineData(5, 200f, true)]
    public void Boost_BurnsOnlyFromSecondGear_AboveSpeedFifty(int gear, float speed, bool burns)
    {
        using var rig = Armed(gear, speed);
        var b = rig.Bike;
        b.shift = true;
        rig.StepAt(speed);
        Assert.Equal(burns, b.shifting);
        Assert.Equal(burns ? b.bikeSetting.shiftPower : b.bikeSetting.bikePower, b.curTorque);
        Assert.Equal(burns ? 99.6f : 100f, b.powerShift, 3);
    }

    [Fact]
    public void Boost_DrainsTwentyASecond_RefillsTen_AndOnceEmptyWaitsForTwenty()
    {
        using var rig = Armed();
        var b = rig.Bike;
        b.shift = true;

        rig.StepAt(60f);
        // Sound and flames follow twice per step: one step from silence is two lerps of 0.2.
        Assert.Equal(1f - 0.8f * 0.8f, b.bikeSounds.nitro!.Volume, 3);
        Assert.True(b.bikeSounds.nitro.IsPlaying);
        Assert.Equal(50f * (1f - 0.8f * 0.8f), b.bikeParticles.shiftParticle1!.Rate, 2);
        Assert.Equal(b.bikeParticles.shiftParticle1.Rate, b.bikeParticles.shiftParticle2!.Rate);

        rig.StepAt(60f, 49);
        Assert.Equal(80f, b.powerShift, 2); // 50 steps = 1 s at 20 a second

        int draining = 0;
        while (b.powerShift > 0f && draining < 300)
        {
            rig.StepAt(60f);
            draining++;
        }
        Assert.InRange(draining, 199, 201); // the other 80 at 20 a second
        Assert.True(b.shifting);
        rig.StepAt(60f);
        Assert.False(b.shifting); // empty: the re-arm is gone though the button is held
        Assert.InRange(b.powerShift, 0.05f, 0.25f);

        // Empty: the button is still held, but the reserve refills at 10 a second and only burns past 20.
        int steps = 0;
        while (!b.shifting && steps < 500)
        {
            rig.StepAt(60f);
            steps++;
            if (!b.shifting) Assert.True(b.powerShift <= 20.2f, $"not burning at {b.powerShift}");
        }
        Assert.InRange(steps, 100, 103); // 20 at 10 a second
        Assert.Equal(b.bikeSetting.shiftPower, b.curTorque);
    }

    [Fact]
    public void Boost_ReleasedBeforeEmpty_BurnsAgainAtOnce_AndFadesItsSoundAndFlames()
    {
        using var rig = Armed();
        var b = rig.Bike;
        var nitro = b.bikeSounds.nitro!;
        b.shift = true;
        rig.StepAt(60f, 150);
        Assert.Equal(40f, b.powerShift, 2);
        Assert.Equal(1f, nitro.Volume, 3);

        b.shift = false;
        rig.StepAt(60f);
        Assert.False(b.shifting);
        Assert.Equal(40.2f, b.powerShift, 2);
        Assert.Equal(1f - 2f * 2f * 0.02f, nitro.Volume, 3);
        Assert.True(b.bikeParticles.shiftParticle1!.Rate < 50f * 0.8f * 0.8f + 0.01f);

        b.shift = true;
        rig.StepAt(60f);
        Assert.True(b.shifting);

        b.shift = false;
        rig.StepAt(60f, 20);
        Assert.Equal(0f, nitro.Volume);
        Assert.False(nitro.IsPlaying);
    }
}
