/*
 * Exercises the car controller in simulated physics through CarRig: speed, braking, reversing,
 * slopes, resetting, parking and the on-screen pedals. A test lets the car settle, sets inputs
 * with DriveUntil or simply runs time, then reads speed, gear or position back. DriveUntil ends
 * when its condition holds or its time runs out, so a condition of "false" just holds the inputs
 * for the full time. The rig switches PlayerInput off so that code can drive; the pedal test turns
 * it on again.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.UI;
using StuntDrive.Game.kits.CarPhysics;
using Xunit.Abstractions;

namespace StuntDrive.Game.Tests.Driving;

public sealed class CarDrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void Car_ReachesAHundred_HoldsItsTopSpeed_AndBrakesToRestInAStraightLine()
    {
        // The ground slab reaches from z = -2000 to 2000, so starting near one end leaves room for
        // up to 60 s at full throttle.
        using var rig = new CarRig(position: new Vector3(0f, 0f, -1800f)).Settle();
        float zeroToHundred = rig.DriveUntil(1f, 0f, () => rig.Kmh >= 100f, 20f);
        rig.DriveUntil(1f, 0f, () => false, 40f);
        float top = rig.Kmh;
        int topGear = rig.Car.Gear;

        // The car first coasts down to 100 km/h, so the braking distance is measured from there
        // and not from top speed.
        rig.DriveUntil(0f, 0f, () => rig.Kmh <= 100f, 30f);
        Vector3 from = rig.Car.Transform.Position;
        // Negative accel brakes a car that rolls forward but reverses one at rest, so the run must
        // end as soon as the forward speed is nearly gone.
        float stopTime = rig.DriveUntil(-1f, 0f, () => rig.Car.ForwardSpeed <= 0.05f, 10f);
        float distance = Vector3.Distance(from, rig.Car.Transform.Position);
        output.WriteLine($"0-100 km/h {zeroToHundred:0.00} s; top speed {top:0.0} km/h in gear {topGear}; 100-0 km/h {distance:0.0} m in {stopTime:0.00} s");

        Assert.InRange(zeroToHundred, 3f, 7f);
        Assert.InRange(top, rig.Car.maxSpeedTemp - 6f, rig.Car.maxSpeedTemp + 1f);
        Assert.True(topGear >= 4, $"gear {topGear}: the gearbox shifted up");
        Assert.InRange(distance, 30f, 55f);
        Assert.True(MathF.Abs(rig.Car.Transform.Position.X) < 0.3f, "it stayed straight");
    }

    [Fact]
    public void Car_Reverses_UpToItsReverseSpeed()
    {
        using var rig = new CarRig().Settle();
        rig.DriveUntil(-1f, 0f, () => false, 8f);
        Assert.Equal(-1, rig.Car.Gear);
        Assert.True(rig.Car.IsReversing);
        // ForwardSpeed is in m/s and negative in reverse; negating it and multiplying by 3.6 gives
        // km/h to compare with ReverseSpeed.
        Assert.InRange(-rig.Car.ForwardSpeed * 3.6f, rig.Car.ReverseSpeed - 5f, rig.Car.ReverseSpeed + 0.5f);
        Assert.True(rig.Car.Transform.Position.Z < -20f);
    }

    [Theory]
    [InlineData(0f)]    // nose uphill
    [InlineData(180f)]  // nose downhill
    public void Car_StandsStillOnASlope_WithoutInput(float heading)
    {
        // The pitch must follow the heading to lay the car parallel to the slope: cos 0 = 1 gives
        // -14 degrees, nose up, and cos 180 = -1 gives +14, nose down.
        using var rig = new CarRig(slopeDegrees: 14f, rotation: MathUtil.FromEuler(-14f * MathF.Cos(heading * MathUtil.Deg2Rad), heading, 0f));
        rig.Settle(2f);
        Vector3 at = rig.Car.Transform.Position;
        rig.Run(4f);
        Assert.True(Vector3.Distance(at, rig.Car.Transform.Position) < 0.02f, $"crept {Vector3.Distance(at, rig.Car.Transform.Position)} m");
        Assert.All(rig.Car.Wheels, w => Assert.True(w!.IsGrounded));
    }

    [Theory]
    [InlineData(180f, 0f)]  // on its roof
    [InlineData(90f, 0f)]   // on its side
    [InlineData(0f, 80f)]   // on its nose
    public void ResetCar_PutsTheCarBackOnItsWheels_WhereItStands_AtRest(float roll, float pitch)
    {
        using var rig = new CarRig(position: new Vector3(6f, 2.5f, -4f), rotation: MathUtil.FromEuler(pitch, 40f, roll));
        rig.Settle(2f);
        Vector3 lying = rig.Car.Transform.Position;

        rig.Car.ResetCar(true);
        Assert.True(rig.Car.Transform.Up.Y > 0.9999f);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Vector2 moved = new(rig.Car.Transform.Position.X - lying.X, rig.Car.Transform.Position.Z - lying.Z);
        Assert.True(moved.Length() < 0.01f, "it stays where it lay");
        // A pure roll leaves the heading at 40 degrees, so the reset must keep it; the case that
        // starts on its nose is not held to this.
        if (pitch == 0f) Assert.Equal(40f, rig.Car.Transform.EulerAngles.Y, 1);

        rig.Run(1f);
        Assert.All(rig.Car.Wheels, w => Assert.True(w!.IsGrounded));
        Assert.True(rig.Kmh < 0.3f, $"moving at {rig.Kmh} km/h");
        // The top of the slab is at y = 0, so a car standing on its wheels has its origin at the
        // ride height.
        Assert.Equal(Car1TemplateHeight, rig.Car.Transform.Position.Y, 1);
    }

    private static float Car1TemplateHeight => content.Vehicles.Car1Template.RideHeight;

    [Fact]
    public void Car_LeftOnItsRoof_RightsItselfAfterAFewSeconds()
    {
        using var rig = new CarRig(position: new Vector3(0f, 1.2f, 0f), rotation: MathUtil.FromEuler(0f, 0f, 180f));
        rig.Settle(2f);
        Assert.True(rig.Car.Transform.Up.Y < -0.9f, "it lies on its roof");
        // There is no input and no call to ResetCar here: passing time alone must bring the car
        // back onto its wheels.
        rig.Run(rig.Car.FlipResetSeconds + 0.5f);
        Assert.True(rig.Car.Transform.Up.Y > 0.99f, "it rights itself");
    }

    [Fact]
    public void Disabling_ParksTheCar_AndOpensTheSensorForACharacterOnFoot()
    {
        using var rig = new CarRig().Settle();
        Assert.False(rig.Car.ParkedSensor!.Enabled);
        rig.DriveUntil(1f, 0f, () => rig.Kmh >= 40f, 10f);

        // The controller is switched off while the car still rolls at about 40 km/h, so it has to
        // leave the brakes applied to bring the car to rest.
        rig.Car.Enabled = false;
        Assert.True(rig.Car.ParkedSensor.Enabled);
        rig.Run(4f);
        Assert.True(rig.Kmh < 0.5f, "the parked car is held by its brakes");

        rig.Car.Enabled = true;
        Assert.False(rig.Car.ParkedSensor.Enabled);
        rig.DriveUntil(1f, 0f, () => false, 1f);
        Assert.True(rig.Kmh > 10f, "it drives again");
    }

    [Fact]
    public void HeldAccelerator_DrivesThePlayersCar_AndHidingThePedalsLetsGo()
    {
        using var rig = new CarRig().Settle();
        rig.Car.PlayerInput = true;
        var canvas = UiFactory.CreateCanvas(rig.T.Scene, "CarControls");
        var pedals = CarPedals.Build(canvas.Object);
        rig.Step();

        pedals.Accelerate!.OnPointerDown(new PointerEventData());
        pedals.Right!.OnPointerDown(new PointerEventData());
        rig.Run(2f);
        Assert.True(rig.Car.ForwardSpeed > 8f);
        Assert.True(rig.Car.Wheels[0]!.SteerAngle > 5f, "steering right");

        // No pointer-up is sent, so the pedals must let go by themselves when hidden, or the car
        // would drive on with nobody touching them.
        canvas.Object.SetActive(false);
        var controls = rig.T.Game.System<CarControls>();
        Assert.Equal(0f, controls.PedalThrottle);
        Assert.Equal(0f, controls.PedalSteer);
        // The pedal values drop to zero at once, without a step; the car's own throttle is checked
        // after it has had frames to read them.
        rig.Step(2);
        Assert.Equal(0f, rig.Car.Throttle);
    }
}
