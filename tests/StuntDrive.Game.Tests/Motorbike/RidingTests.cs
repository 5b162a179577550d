/*
 * Rides the bike over long stretches and judges the outcome as a whole: acceleration, gear
 * changes, top speed, braking, stability and repeatability. The first test steps by hand, so that
 * it can record when things happen, and it asserts the plausible ranges only after both the full
 * throttle and the braking phase are over. The second runs the same scripted inputs on two
 * separate rigs and compares the final states.
 */
using System.Numerics;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.kits.BikeRider;
using Xunit.Abstractions;

namespace StuntDrive.Game.Tests.Motorbike;

public sealed class RidingTests(ITestOutputHelper output)
{
    [Fact]
    public void FullThrottleFromRest_ClimbsThroughTheGearsToAPlausibleTopSpeed_ThenBrakesToRest_Upright()
    {
        using var rig = new BikeRig().Settle(1f);
        var b = rig.Bike;
        var layer = rig.BikeObject.GetComponent<RiderLayer>()!;
        Vector3 start = rig.BikeObject.Transform.Position;

        b.accelFwd = 1f;
        // A to100 of -1 means 100 has not been reached; if it never is, the value fails the range
        // check at the end.
        float top = 0f, to100 = -1f, maxTilt = 0f;
        // Indexed by currentGear, so the slots cover gears 0 to 5, and 0 marks a gear not yet
        // reached.
        var gearTimes = new float[6];
        for (int i = 1; i <= 2500; i++) // 50 s
        {
            rig.Step();
            // The loop counts from 1, so t is at least 0.02 and a recorded time can't be mistaken
            // for the unset 0.
            float t = i * 0.02f;
            if (b.speed > top) top = b.speed;
            if (to100 < 0f && b.speed >= 100f) to100 = t;
            if (gearTimes[b.currentGear] == 0f) gearTimes[b.currentGear] = t;
            maxTilt = MathF.Max(maxTilt, layer.Tilt);
            Assert.False(b.crash, $"fell at {t:F2} s, speed {b.speed:F0}");
        }
        float cruising = b.speed;
        // Taken before the brakes go on, so the drift check covers the acceleration run only.
        Vector3 heading = rig.BikeObject.Transform.Forward;

        b.accelFwd = 0f;
        b.accelBack = -1f;
        Vector3 brakeStart = rig.BikeObject.Transform.Position;
        int brakeSteps = 0;
        // The cap of 1000 steps, or 20 s, ends the loop for a bike that never stops; the speed
        // check below then fails.
        while (b.speed >= 1f && brakeSteps < 1000)
        {
            rig.Step();
            brakeSteps++;
            maxTilt = MathF.Max(maxTilt, layer.Tilt);
            Assert.False(b.crash);
        }
        float braking = Vector3.Distance(brakeStart, rig.BikeObject.Transform.Position);

        output.WriteLine($"top speed {top:F1}, 0-100 {to100:F2} s, braking from {cruising:F1}: {braking:F1} m in {brakeSteps * 0.02f:F2} s");
        output.WriteLine($"gears first reached at {string.Join(", ", gearTimes.Select(g => g.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))} s; largest tilt {maxTilt:F1} deg; heading off by {MathUtil.Angle(heading, Vector3.UnitZ):F2} deg after {Vector3.Distance(start, brakeStart):F0} m");

        Assert.InRange(top, 150f, b.bikeSetting.LimitForwardSpeed);
        Assert.InRange(to100, 4f, 12f);
        // A skipped gear fails as well: if gear 3 were never used its time would stay 0, which is
        // not greater than that of gear 2.
        for (int g = 2; g <= 5; g++) Assert.True(gearTimes[g] > gearTimes[g - 1], $"gear {g} before gear {g - 1}");
        Assert.InRange(braking, 40f, 250f);
        Assert.True(b.speed < 1f);
        Assert.True(maxTilt < 5f, $"tilted {maxTilt} degrees");
        Assert.True(MathUtil.Angle(heading, Vector3.UnitZ) < 2f, "the bike wandered off its line");
    }

    [Fact]
    public void ScriptedRide_IsReproducible()
    {
        // Each call builds and disposes its own rig, so no state carries over from one ride to the
        // next.
        static (Vector3, float, int) Ride()
        {
            using var rig = new BikeRig().Settle(0.5f);
            var b = rig.Bike;
            b.accelFwd = 1f;
            rig.Host.RunFor(3f);
            b.steerAmount = 0.7f;
            b.shift = true;
            rig.Host.RunFor(2f);
            b.brake = true;
            rig.Host.RunFor(1f);
            return (rig.BikeObject.Transform.Position, b.speed, b.currentGear);
        }

        // The tuples are compared exactly, without a tolerance, so even a last-digit difference in
        // position or speed fails.
        Assert.Equal(Ride(), Ride());
    }
}
