/*
 * Checks how the bike controller steers, brakes, reverses, lifts its front wheel and behaves in
 * the air, by setting its inputs on a BikeRig and reading back the wheel colliders, the rigid body
 * and the controller's own values. StepAt resets the velocity before every step, so formulas that
 * depend on speed see an exact number; plain Step lets the physics decide the speed. Steps last
 * 0.02 s, and the expected values are worked out from that. Tests on the ground let the suspension
 * settle first, or the landing would disturb the readings.
 */
using System.Numerics;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.Tests.Motorbike;

public sealed class HandlingTests
{
    /// <summary>
    /// The expected locks follow 900 / speed, held between 1 and 30 degrees: 60 gives 15 and 300
    /// gives 3, while 15 would give 60 and is held at 30, and 1800 would give 0.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(15f, 30f)]
    [InlineData(30f, 30f)]
    [InlineData(60f, 15f)]
    [InlineData(300f, 3f)]
    [InlineData(900f, 1f)]
    [InlineData(1800f, 1f)]
    public void SteeringLock_IsFullUpToThirty_ThenShrinksWithSpeed_ToOneDegree(float speed, float expectedLock)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.steer = 1f;
        b.steerAmount = 1f;
        rig.StepAt(speed);
        Assert.Equal(expectedLock, rig.Front.collider.SteerAngle, 2);
        Assert.Equal(0f, rig.Rear.collider.SteerAngle);
    }

    /// <summary>
    /// Each step closes a fixed share of the gap, so 50 steps at full throttle give 3 - 2 x 0.99^50
    /// = 1.790, and half throttle 3 - 2 x 0.995^50 = 1.443. Without throttle the slip returns by 2
    /// % a step: 1 + 0.98^50 = 1.364.
    /// </summary>
    [Theory]
    // throttle, slip before, expected slip after 50 steps of hand brake at a standstill
    [InlineData(1f, 1f, 1.78998f)]   // toward slipBrake (3) by 1 % a step
    [InlineData(0.5f, 1f, 1.44337f)] // by half that
    [InlineData(0f, 2f, 1.36417f)]   // no throttle: back toward 1, not toward slipBrake
    public void HandBrake_PullsRearSlipTowardItsTarget_AndLeavesTheFrontBrakeAlone(float throttle, float slipBefore, float expected)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        float frontBrake = rig.Front.collider.BrakeTorque;
        b.slip = slipBefore;
        b.brake = true;
        b.accelFwd = throttle;
        rig.Step(50);

        Assert.Equal(expected, b.slip, 3);
        // Grip is the stock stiffness divided by slip, in both directions, so a rear wheel with
        // slip 2 holds half as well as one with slip 1.
        Assert.Equal(b.bikeSetting.stiffness / b.slip, rig.Rear.collider.ForwardFriction.Stiffness, 4);
        Assert.Equal(b.bikeSetting.stiffness / b.slip, rig.Rear.collider.SidewaysFriction.Stiffness, 4);
        Assert.Equal(b.bikeSetting.brakePower, rig.Rear.collider.BrakeTorque);
        Assert.Equal(frontBrake, rig.Front.collider.BrakeTorque);
        Assert.Equal(0f, rig.Rear.collider.MotorTorque);
    }

    [Theory]
    // speed rolling backward, throttle after the reverse rule (the input is full back)
    [InlineData(0f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(99f, 1f)]
    [InlineData(101f, -1f)] // 100 and above (10 x the reverse ratio's size): no longer negated
    [InlineData(150f, -1f)]
    public void Reverse_NegatesTheBackThrottleInGearZero_BelowSpeedHundred(float backward, float expectedAccel)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.accelBack = -1f;
        rig.StepAt(-backward);
        Assert.Equal(0, b.currentGear);
        Assert.Equal(expectedAccel, b.accel);
    }

    [Fact]
    public void Reverse_HoldingBackAtAStandstill_DrivesBackward_UpToTheReverseLimit()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        b.accelBack = -1f;
        float fastest = 0f;
        for (int i = 0; i < 400; i++)
        {
            rig.Step();
            fastest = MathF.Max(fastest, b.speed);
        }
        // The speed reading is positive here even though the bike moves backward, so the direction
        // has to come from the velocity along the bike's forward axis.
        Assert.True(Vector3.Dot(rig.Body.Velocity, rig.Bike.Transform.Forward) < -5f);
        Assert.InRange(fastest, 30f, b.bikeSetting.LimitBackwardSpeed + 3f);
    }

    [Fact]
    public void Wheelie_BuildsOnlyWhileBoosting_LiftsTheFront_AndDecaysAtTwoPointSixTimesItsRate()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        var main = b.bikeSetting.MainBody!;
        rig.ManualGear(2);
        rig.StepAt(100f, 25);
        Assert.Equal(0f, b.Wheelie); // fast, but no boost

        b.shift = true;
        rig.StepAt(100f, 25);
        Assert.True(b.shifting);
        // 25 steps x 30 x 0.02 / (100 / 50) = 7.5 degrees. Dividing by speed makes the front rise
        // more slowly the faster the bike goes.
        Assert.Equal(25 * 30f * 0.02f / 2f, b.Wheelie, 2); // speedWheelie x dt / (speed / 50) a frame
        // The body tips the negative way about X, and the Euler angle is read from 0 to 360, so
        // 7.5 degrees of wheelie shows as 352.5.
        Assert.Equal(360f - b.Wheelie, MathUtil.ToEuler(main.LocalRotation).X, 1);
        Assert.Equal(rig.Front.startPos.Y - b.bikeWheels.setting.Distance, rig.Front.axle!.LocalPosition.Y, 4);

        b.shift = false;
        rig.StepAt(100f, 4);
        // Each step takes off 30 x 2 x 0.02 x 1.3 = 1.56, so four leave 7.5 - 6.24 = 1.26. A fifth
        // would go below zero, and the value must stop at exactly 0.
        Assert.Equal(7.5f - 4 * 30f * 2f * 0.02f * 1.3f, b.Wheelie, 2);
        rig.StepAt(100f, 1);
        Assert.Equal(0f, b.Wheelie);
    }

    [Fact]
    public void Wheelie_IsClampedToItsLargestAngle()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        rig.ManualGear(2);
        b.shift = true;
        float highest = 0f;
        // 240 steps are 4.8 s, just inside the 5 s that a full boost reserve of 100 lasts at 20 a
        // second, so the boost does not run out during the climb.
        for (int i = 0; i < 240; i++)
        {
            rig.StepAt(60f);
            highest = MathF.Max(highest, b.Wheelie);
        }
        // Clamped at the start of each frame, so it may exceed the limit by one frame's climb.
        Assert.InRange(highest, b.bikeSetting.maxWheelie, b.bikeSetting.maxWheelie + 30f * 0.02f / (60f / 50f) + 1e-3f);
    }

    [Fact]
    public void Airborne_BothWheelsOff_PushesDownTwicePerStep_WithTheAirCentreAndDrag()
    {
        using var rig = new BikeRig(withGround: false, dropHeight: 50f);
        rig.Step(5);
        // Only the change over a single step is compared, so the speed already gained in the fall
        // does not matter.
        float before = rig.Body.Velocity.Y;
        rig.Step();
        float perStep = rig.Body.Velocity.Y - before;
        // Gravity plus two pushes of 10000, divided by the mass to give an acceleration, over one
        // step of 0.02 s.
        float expected = (-9.81f - 2f * 10000f / rig.Body.Mass) * 0.02f;
        Assert.Equal(expected, perStep, 0.002);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), rig.Body.CentreOfMass);
        Assert.Equal(1f, rig.Body.AngularDrag);
        Assert.False(rig.Bike.grounded);
    }

    [Fact]
    public void OnTheGround_RidesOnTheRidingCentre_WithHeavyAngularDrag_AndNoDownForce()
    {
        using var rig = new BikeRig().Settle(1f);
        // The counterpart of the airborne values: wheel contact swaps the centre of mass and
        // raises the angular drag from 1 to 10.
        Assert.Equal(rig.Bike.bikeSetting.shiftCentre, rig.Body.CentreOfMass);
        Assert.Equal(10f, rig.Body.AngularDrag);
        Assert.True(rig.Bike.grounded);
        Assert.True(MathF.Abs(rig.Body.Velocity.Y) < 0.02f);
        // The visible wheels sit on the road: axle height = wheel radius above the ground.
        Assert.Equal(rig.Rear.collider.Radius, rig.Rear.wheel.Position.Y, 2);
        Assert.Equal(rig.Front.collider.Radius, rig.Front.wheel.Position.Y, 2);
    }
}
