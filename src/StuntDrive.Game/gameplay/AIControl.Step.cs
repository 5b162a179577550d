/*
 * Runs the bike's physics step in a fixed order: speed and body constraints, inputs, gearbox, a
 * first pass over the wheels, engine revs, then a second pass for torque and steering. WheelPass
 * sets brakes, grip, boost and ground contact and gathers the driven wheels' revs; their mean
 * gives motorRPM, which picks the efficiency that DriveAndSteer needs, so the two passes cannot be
 * merged. Fields such as accel, slip, wantedRPM and powerShift carry over between steps, and many
 * easing factors are per step rather than per second.
 */
using System.Numerics;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

public sealed partial class AIControl
{
    private static readonly Vector3 AirborneCentre = new(0f, 0.2f, 0f);
    private static readonly Vector3 AirborneForce = new(0f, -10000f, 0f);

    protected override void OnPhysicsStep()
    {
        var rb = myRigidbody;
        if (rb == null) return;
        float dt = Time.Delta;
        var s = bikeSetting;

        // A length, so never negative, even in reverse. Speed limits and thresholds in this class
        // use this scale, where a velocity of 10 gives 27.
        speed = 2.7f * rb.Velocity.Length();
        if (crash)
        {
            rb.Constraints = FreezeAxes.None;
            rb.CentreOfMass = Vector3.Zero;
        }
        else
        {
            rb.Constraints = FreezeAxes.RotationZ;
            rb.CentreOfMass = s.shiftCentre;
        }

        ReadInputs();
        UpdateBrakeLights();
        if (s.automaticGear) AutomaticGearbox();

        if (speed < 1f) Backward = true;
        // In reverse gear, gears[0] of -10 makes the limit 100; below it, back input of -1 becomes
        // +1 and then counts as throttle, with the negative ratio turning the wheel backwards.
        // Brake lights and gearbox need the unflipped input, so they run earlier.
        if (currentGear != 0) Backward = false;
        else if (Backward && s.gears.Length > 0 && speed < s.gears[0] * -10f) accel = -accel;

        // Full throttle from rest gives 550, then 1045, closing in on 5500. Braking in WheelPass
        // sets it back to 0.
        wantedRPM = 0.1f * (5500f * accel) + 0.9f * wantedRPM;

        float sum = 0f;
        int count = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w != null) WheelPass(i, w, rb, dt, ref sum, ref count);
        }

        float mean = count > 1 ? sum / count : sum;
        float r = currentGear >= 0 && currentGear < s.gears.Length ? s.gears[currentGear] : 0f;
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(mean * r);
        // Dropping below the limit instead of holding it makes the revs bounce at the top.
        if (motorRPM > 5500f) motorRPM = 5200f;

        float e = 0f;
        if (efficiencyTable.Length > 0)
        {
            int index = efficiencyTableStep > 0f ? (int)(motorRPM / efficiencyTableStep) : 0;
            // At 2000 rpm the index is 8 and the efficiency 1.0; exactly 5500 gives 22, one past
            // the default table, and is pulled back to 21.
            index = Math.Clamp(index, 0, efficiencyTable.Length - 1);
            e = efficiencyTable[index];
        }

        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w != null) DriveAndSteer(w, r, e);
        }

        UpdateEngineSound();
    }

    private void ReadInputs()
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
            return;
        }
        // Touch input sets neither brake nor shift, so both keep their values; forward wins when
        // both pedals are pressed.
        if (controlMode == ControlMode.touch)
        {
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = MathUtil.MoveTowards(steer, steerAmount, 0.07f);
            return;
        }

        accel = 0f;
        shift = false;
        brake = false;
        if (crash)
        {
            steer = 0f;
            return;
        }
        var input = Game.Input;
        steer = MathUtil.MoveTowards(steer, input.GetAxis(InputState.Horizontal), 0.1f);
        accel = input.GetAxis(InputState.Vertical);
        brake = input.GetButton(InputState.Jump);
        shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
    }

    private void AutomaticGearbox()
    {
        var s = bikeSetting;
        // Gear 0 is reverse. Leaving it needs a speed below 5 and entering it from first a speed
        // below 1, so the direction changes only near standstill.
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    private void WheelPass(int index, WheelComponent w, RigidBody rb, float dt, ref float sum, ref int count)
    {
        var s = bikeSetting;
        var col = w.collider;
        bool rear = index == 1;

        if (w.drive)
        {
            float sample;
            // Out of gear the wheel says nothing about the engine, so the sample follows the
            // throttle: 1400 at full throttle with idle at 700.
            if (NeutralGear) sample = 2f * s.idleRPM * accel;
            else if (brake && currentGear < 2) sample = accel * s.idleRPM;
            else sample = col.Rpm;
            sum += sample;
            count++;
        }

        // While crashed the visible wheels' own colliders meet the ground instead of the wheel colliders.
        col.Enabled = !crash;
        var own = w.wheel.Object.GetComponent<Collider>();
        if (own != null) own.Enabled = crash;

        if (!brake)
        {
            if (accel >= 0f)
            {
                // Coasting drags on the wheel with 3000; any forward throttle releases it.
                col.BrakeTorque = accel == 0f ? 3000f : 0f;
                slip = Lerp(slip, 1f, 0.02f);
                w_rotate = w.rotation;
            }
            else
            {
                slip = Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
                // With no wanted revs, DriveAndSteer gives a turning wheel no torque against the
                // brake.
                wantedRPM = 0f;
                col.BrakeTorque = s.brakePower;
                // Returning to the angle stored while rolling makes the visible wheel look locked.
                w.rotation = w_rotate;
            }
        }
        else if (rear || accel < 0f)
        {
            // Hand brake plus throttle breaks the rear loose: slip creeps towards slipBrake, 1% of
            // the gap per step at full throttle, and at 3 the rear keeps a third of its stiffness.
            if (accel > 0f) slip = Lerp(slip, s.slipBrake, MathUtil.Clamp01(accel * 0.01f));
            else slip = Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            col.BrakeTorque = s.brakePower;
            w.rotation = w_rotate;
        }
        // A hand brake on the front wheel with no backward throttle leaves its brake torque as it was.

        if (rear)
        {
            // Slip starts at 0; until it has moved the rear grip is its plain stiffness rather than infinite.
            float grip = slip > 0f ? s.stiffness / slip : s.stiffness;
            var fwd = col.ForwardFriction;
            fwd.Stiffness = grip;
            col.ForwardFriction = fwd;
            var side = col.SidewaysFriction;
            side.Stiffness = grip;
            col.SidewaysFriction = side;
        }

        // The charge drains by 10 a second per wheel, so a full 100 lasts about 5 seconds on two
        // wheels. Once empty, shifmotor locks the boost out until the charge is above 20 again.
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = MathUtil.MoveTowards(powerShift, 0f, 10f * dt);
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            BoostBurning(dt);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            powerShift = MathUtil.MoveTowards(powerShift, 100f, 5f * dt);
            curTorque = s.bikePower;
            BoostIdle(dt);
        }

        // Turns revs per minute into degrees: 600 rpm over 0.02 s adds 72.
        w.rotation = MathUtil.Wrap360(w.rotation + dt * col.Rpm * 360f / 60f);
        w.wheel.LocalRotation = MathUtil.FromEuler(w.rotation, 0f, 0f);

        GroundContact(index, w, rb);
    }

    private void GroundContact(int index, WheelComponent w, RigidBody rb)
    {
        var col = w.collider;
        float travel = bikeWheels.setting.Distance;
        Vector3 axle = w.axle?.LocalPosition ?? Vector3.Zero;
        bool hasHit = col.GetGroundHit(out WheelHit hit);
        // During a wheelie the front wheel counts as off the ground whatever its collider reports.
        bool onGround = hasHit && (index == 1 || (index == 0 && Wheelie == 0f));
        float height;
        if (onGround)
        {
            WheelOnGround(index, hit);
            float d = Vector3.Dot(w.wheel.Position - hit.Point, Transform.Up);
            // Moves the axle so the tyre meets the ground: a wheel centre 0.35 above the hit with
            // radius 0.3 lowers it by 0.05, within the suspension travel around its start height.
            height = SafeClamp(axle.Y - (d - col.Radius), w.startPos.Y - travel, w.startPos.Y + travel);
            rb.AngularDrag = crash ? 0f : 10f;
            grounded = true;
            SetSkidMarks(w, true);
        }
        else
        {
            grounded = false;
            WheelInAir(index, w);
            height = w.startPos.Y - travel;
            // Asks the colliders themselves, so a wheelie with the rear wheel down does not count
            // as flight. In flight this runs for each wheel, and the force is added each time.
            if (!AnyWheelColliderGrounded())
            {
                rb.CentreOfMass = AirborneCentre;
                rb.AngularDrag = 1f;
                rb.AddForce(AirborneForce);
            }
        }
        if (w.axle != null) w.axle.LocalPosition = new Vector3(axle.X, height, axle.Z);
    }

    private bool AnyWheelColliderGrounded()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w != null && w.collider.IsGrounded) return true;
        }
        return false;
    }

    private void DriveAndSteer(WheelComponent w, float r, float e)
    {
        var s = bikeSetting;
        var col = w.collider;
        if (w.drive)
        {
            // A wheel already turning faster than wanted gets no drive, which holds the revs to
            // the throttle.
            if (MathF.Abs(col.Rpm) > MathF.Abs(wantedRPM))
            {
                col.MotorTorque = 0f;
            }
            else if (brake || accel == 0f || NeutralGear)
            {
                col.MotorTorque = 0f;
            }
            else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
            {
                // Carrying over 90% builds torque up to ten times the first term: first gear at
                // 120 and full efficiency adds 1080 a step and levels out near 10800. The other
                // branches reset it to 0.
                col.MotorTorque = r * curTorque * e + 0.9f * col.MotorTorque;
            }
            else
            {
                col.MotorTorque = 0f;
                // Holds the speed at the limit; the next WheelPass sets the brake torque afresh
                // while throttle is on and the brake is off.
                col.BrakeTorque = 2000f;
            }
        }
        // Steering narrows with speed: full lock is 30 degrees up to speed 30 and 10 degrees at
        // 90. The rear has maxSteer 0 and stays straight.
        col.SteerAngle = steer * w.maxSteer / SafeClamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
    }

    /// <summary>a + (b − a) × k, unclamped: every factor the passes use is already within 0 … 1.</summary>
    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
