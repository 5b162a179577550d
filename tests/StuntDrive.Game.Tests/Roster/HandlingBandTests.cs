using StuntDrive.Game.content.Vehicles;
using Xunit.Abstractions;

namespace StuntDrive.Game.Tests.Roster;

/// <summary>
/// One vehicle of each class family, measured again on the flat: it stays inside its class's bands (with margins),
/// the figures the garage stores for it (and shows as bars) are still what it measures, and it lands the car test
/// ground's kicker upright when driven at it flat out.
/// </summary>
public sealed class HandlingBandTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Car3")]   // hatchback: slow, front drive
    [InlineData("Car2")]   // monster truck: heavy, tall, huge wheels
    [InlineData("Car5")]   // buggy: light, long travel
    [InlineData("Car22")]  // supercar: fastest car
    [InlineData("Bike2")]  // scooter: small wheels, light
    [InlineData("Bike3")]  // dirt bike: soft, long travel
    [InlineData("Bike6")]  // chopper: long fork
    [InlineData("Bike11")] // superbike: fastest bike
    public void Vehicle_StaysInItsClassBands_AndMatchesItsStoredFigures(string template)
    {
        var entry = VehicleRoster.All[VehicleRoster.IndexOf(template)];
        var band = ClassBand.For(entry.Class);
        var f = HandlingTrial.Measure(template);
        output.WriteLine($"{template} ({entry.Class}): {f}");

        Assert.InRange(f.ZeroTo100, band.ZeroTo100Min - 0.3f, band.ZeroTo100Max + 0.3f);
        Assert.InRange(f.TopSpeed, band.TopSpeed * 0.92f, band.TopSpeed * 1.08f);
        Assert.InRange(f.Brake100, ClassBand.BrakeMin - 1.5f, ClassBand.BrakeMax + 1.5f);
        Assert.True(f.PeakDecel <= ClassBand.PeakDecelMax + 0.1f, $"peak deceleration {f.PeakDecel:F2} g");
        Assert.True(f.BrakeDrift < 0.5f, $"drifted {f.BrakeDrift:F2} m sideways while braking");
        Assert.True(StoredFigures.Difference(entry.Figures, f) < 0.03f, $"stored {entry.Figures}, measured {f}: rerun the handling bench and store its figures");

        var jump = HandlingTrial.Jump(template);
        output.WriteLine($"ramp: {jump}");
        Assert.True(jump.TakeOffKmh > 60f, $"took off at {jump.TakeOffKmh:F0} km/h");
        Assert.True(jump.Upright, "landed the test ground's ramp on its wheels");
    }
}
