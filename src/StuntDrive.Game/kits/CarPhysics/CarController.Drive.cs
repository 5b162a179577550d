using System.Numerics;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.kits.CarPhysics;

public sealed partial class CarController
{
    private const float MsToKmh = 3.6f;

    // Engine and gearbox.

    /// <summary>Peak engine torque, N·m.</summary>
    public float EngineTorque { get; set; } = 330f;

    public float IdleRpm { get; set; } = 900f;

    public float PeakTorqueRpm { get; set; } = 4300f;

    public float RedlineRpm { get; set; } = 7000f;

    public float ShiftUpRpm { get; set; } = 6500f;

    public float ShiftDownRpm { get; set; } = 3000f;

    /// <summary>Seconds without drive while a gear goes in.</summary>
    public float ShiftTime { get; set; } = 0.15f;

    public float[] GearRatios { get; set; } = [3.4f, 2.3f, 1.7f, 1.3f, 1.05f];

    public float ReverseRatio { get; set; } = 3.3f;

    public float FinalDrive { get; set; } = 3.9f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float Drivetrain { get; set; } = 0.9f;

    /// <summary>Share of the drive that goes to the front wheels (0 rear drive, 1 front drive).</summary>
    public float FrontDrive { get; set; } = 0.4f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float ReverseSpeed { get; set; } = 30f;

    /// <summary>Forward slip above which a driven wheel gets less torque, so launches pull instead of spinning.</summary>
    public float TractionSlip { get; set; } = 0.25f;

    // Brakes.

    /// <summary>Brake torque per front wheel at full pedal, N·m.</summary>
    public float FrontBrakeTorque { get; set; } = 1300f;

    /// <summary>Brake torque per rear wheel at full pedal, N·m (less, as braking unloads the rear).</summary>
    public float RearBrakeTorque { get; set; } = 550f;

    /// <summary>Forward slip (negative: locking) at which a wheel's brake is eased off.</summary>
    public float LockSlip { get; set; } = 0.2f;

    /// <summary>Hand brake torque on each rear wheel, enough to lock them.</summary>
    public float HandBrakeTorque { get; set; } = 4000f;

    /// <summary>Rear sideways grip with the hand brake held, as a fraction of normal, so the tail slides out.</summary>
    public float HandBrakeGrip { get; set; } = 0.5f;

    /// <summary>Brake on every wheel while parked or standing without input.</summary>
    public float ParkingBrakeTorque { get; set; } = 1500f;

    /// <summary>Drag of the engine on each driven wheel with the throttle closed, N·m.</summary>
    public float EngineBraking { get; set; } = 45f;

    // Steering and handling.

    /// <summary>Front wheel angle at full lock at a standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>Front wheel angle at full lock at <see cref="HighSpeed"/> and above.</summary>
    public float HighSpeedSteerAngle { get; set; } = 9f;

    /// <summary>Speed in km/h where the lock has narrowed to <see cref="HighSpeedSteerAngle"/>.</summary>
    public float HighSpeed { get; set; } = 130f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerRate { get; set; } = 150f;

    /// <summary>Anti-roll bar per axle: N per metre of difference between the two sides' suspension travel.</summary>
    public float AntiRoll { get; set; } = 26000f;

    /// <summary>Air drag, N per (m/s)².</summary>
    public float AirDrag { get; set; } = 0.42f;

    /// <summary>Downforce on the ground, N per (m/s)².</summary>
    public float Downforce { get; set; } = 0.9f;

    /// <summary>Seconds lying on its side or roof at a crawl before the car rights itself.</summary>
    public float FlipResetSeconds { get; set; } = 3f;

    private float _steerAngle;
    private float _shiftLeft;
    private float _upsideDownFor;
    private float _rearGrip = 1f;

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body != null) KeepStepMotion(body);
        if (repairNow) StepRepair(Time.FixedDelta);
        if (body == null || body.IsKinematic)
        {
            // Frozen in place (a crash, the resume offer): nothing drives, brakes or slides.
            Throttle = 0f;
            IsBraking = false;
            WheelSlip = 0f;
            return;
        }
        float dt = Time.FixedDelta;
        if (PlayerInput) ReadControls();

        Vector3 velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        float speed = velocity.Length();
        SpeedKmh = speed * MsToKmh;
        IsGrounded = AnyWheelGrounded();

        // One pedal axis: forward drives, or brakes while rolling back; backward brakes, or reverses from a crawl.
        float throttle = 0f, brake = 0f;
        bool reverse = false;
        if (Accel > 0.01f)
        {
            if (ForwardSpeed < -1f) brake = Accel;
            else throttle = Accel;
        }
        else if (Accel < -0.01f)
        {
            if (ForwardSpeed > 1f) brake = -Accel;
            else
            {
                throttle = -Accel;
                reverse = true;
            }
        }

        float drive = Drive(throttle, reverse, dt);
        ApplyWheels(drive, throttle, brake);
        Steer(dt);
        ApplyAntiRoll(body, 0, 1);
        ApplyAntiRoll(body, 2, 3);
        ApplyAero(body, velocity, speed);
        CheckUpsideDown(speed, dt);
    }

    private void ReadControls()
    {
        var controls = Game.System<CarControls>();
        Accel = controls.Accel;
        Steering = controls.Steer;
        HandBrake = controls.HandBrake;
    }

    /// <summary>Gear choice and engine: the drive torque at the wheels, all wheels together (negative in reverse).</summary>
    private float Drive(float throttle, bool reverse, float dt)
    {
        if (reverse) Gear = -1;
        else if (Gear < 1 && (throttle > 0f || ForwardSpeed > 0.5f)) Gear = 1;
        int forwardGears = GearRatios.Length;
        if (forwardGears == 0) return 0f;
        if (Gear > forwardGears) Gear = forwardGears;
        float ratio = (Gear < 0 ? ReverseRatio : GearRatios[Gear - 1]) * FinalDrive;

        float coupled = DrivenWheelRpm() * ratio;
        if (_shiftLeft > 0f) _shiftLeft -= dt;
        else if (Gear > 0 && IsGrounded)
        {
            if (coupled > ShiftUpRpm && Gear < forwardGears)
            {
                Gear++;
                _shiftLeft = ShiftTime;
                Audio?.GearChange();
            }
            else if (coupled < ShiftDownRpm && Gear > 1)
            {
                Gear--;
            }
        }

        // The clutch slips in first and reverse, so a standing start revs the engine into its torque.
        float launch = IdleRpm + throttle * (PeakTorqueRpm - IdleRpm) * 0.6f;
        float target = MathF.Abs(Gear) == 1 ? MathF.Max(coupled, launch) : coupled;
        target = Math.Clamp(target, IdleRpm, RedlineRpm);
        EngineRpm += (target - EngineRpm) * MathUtil.Clamp01(dt * 12f);

        float limit = reverse ? ReverseSpeed : maxspeed;
        float limiter = MathUtil.Clamp01((limit - SpeedKmh) / 4f);
        float revCut = MathUtil.Clamp01((RedlineRpm + 150f - coupled) / 300f);
        Throttle = _shiftLeft > 0f ? 0f : throttle * limiter * revCut;
        float torque = EngineTorque * TorqueCurve(EngineRpm) * Throttle * ratio * Drivetrain;
        return reverse ? -torque : torque;
    }

    /// <summary>Engine torque as a fraction of the peak: rising from idle to the peak, falling off to the redline.</summary>
    private float TorqueCurve(float rpm)
    {
        if (rpm <= PeakTorqueRpm) return 0.65f + 0.35f * MathUtil.InverseLerp(IdleRpm, PeakTorqueRpm, rpm);
        return 1f - 0.25f * MathUtil.InverseLerp(PeakTorqueRpm, RedlineRpm, rpm);
    }

    private void ApplyWheels(float drive, float throttle, float brake)
    {
        bool coasting = throttle < 0.02f && brake < 0.02f;
        bool holding = coasting && SpeedKmh < 2f;
        IsBraking = brake > 0.02f;
        float slip = 0f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w == null) continue;
            bool front = i < 2;
            float share = front ? FrontDrive : 1f - FrontDrive;
            float motor = drive * share * 0.5f;
            float brakeTorque = brake * (front ? FrontBrakeTorque : RearBrakeTorque);
            bool grounded = w.GetGroundHit(out WheelHit hit);
            if (grounded)
            {
                if (MathF.Abs(hit.ForwardSlip) > TractionSlip && motor * hit.ForwardSlip > 0f) motor *= 0.4f;
                if (hit.ForwardSlip < -LockSlip && brakeTorque > 0f) brakeTorque *= 0.4f;
                slip = MathF.Max(slip, MathF.Max(MathF.Abs(hit.ForwardSlip), MathF.Abs(hit.SidewaysSlip)));
            }
            if (coasting) brakeTorque = holding ? ParkingBrakeTorque : EngineBraking * share;
            var sideways = w.SidewaysFriction;
            if (!front)
            {
                sideways.Stiffness = HandBrake ? _rearGrip * HandBrakeGrip : _rearGrip;
                if (HandBrake)
                {
                    motor = 0f;
                    brakeTorque = HandBrakeTorque;
                }
            }
            w.SidewaysFriction = sideways;
            w.MotorTorque = motor;
            w.BrakeTorque = brakeTorque;
        }
        WheelSlip = slip;
    }

    /// <summary>Full lock narrows with speed; the wheels turn toward it at <see cref="SteerRate"/>.</summary>
    private void Steer(float dt)
    {
        float lockAngle = MathUtil.Lerp(MaxSteerAngle, HighSpeedSteerAngle, SpeedKmh / HighSpeed);
        float target = Math.Clamp(Steering, -1f, 1f) * lockAngle;
        _steerAngle = MathUtil.MoveTowards(_steerAngle, target, SteerRate * dt);
        for (int i = 0; i < 2 && i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w != null) w.SteerAngle = _steerAngle;
        }
    }

    /// <summary>Pushes the more extended side of an axle down and the other up, so the body leans less in turns.</summary>
    private void ApplyAntiRoll(RigidBody body, int left, int right)
    {
        if (right >= Wheels.Length) return;
        var l = Wheels[left];
        var r = Wheels[right];
        if (l == null || r == null) return;
        bool groundedL = Extension(l, out float extL);
        bool groundedR = Extension(r, out float extR);
        float force = (extL - extR) * AntiRoll;
        if (force == 0f) return;
        if (groundedL) body.AddForceAtPosition(l.Transform.Up * -force, l.Transform.Position);
        if (groundedR) body.AddForceAtPosition(r.Transform.Up * force, r.Transform.Position);
    }

    /// <summary>How far the wheel hangs below its holder, metres; fully extended in the air.</summary>
    private static bool Extension(WheelCollider w, out float extension)
    {
        float travel = w.SuspensionDistance;
        if (!w.GetGroundHit(out WheelHit hit))
        {
            extension = travel;
            return false;
        }
        float distance = Vector3.Dot(w.Transform.Position - hit.Point, w.Transform.Up) - w.Radius;
        extension = Math.Clamp(distance, 0f, travel);
        return true;
    }

    private void ApplyAero(RigidBody body, Vector3 velocity, float speed)
    {
        if (speed < 0.5f) return;
        Vector3 force = -velocity * (speed * AirDrag);
        if (IsGrounded) force -= Transform.Up * (ForwardSpeed * ForwardSpeed * Downforce);
        body.AddForce(force);
    }

    /// <summary>A car stuck on its side or roof rights itself after a while.</summary>
    private void CheckUpsideDown(float speed, float dt)
    {
        if (Transform.Up.Y < 0.3f && speed < 2f) _upsideDownFor += dt;
        else _upsideDownFor = 0f;
        if (_upsideDownFor >= FlipResetSeconds) ResetCar(false);
    }

    private float DrivenWheelRpm()
    {
        float sum = 0f, weight = 0f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w == null) continue;
            float share = i < 2 ? FrontDrive : 1f - FrontDrive;
            sum += MathF.Abs(w.Rpm) * share;
            weight += share;
        }
        return weight > 0f ? sum / weight : 0f;
    }

    private bool AnyWheelGrounded()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] is { IsGrounded: true }) return true;
        }
        return false;
    }

    /// <summary>The rear tyres' normal sideways grip, which the hand brake lowers.</summary>
    private void StoreGrip()
    {
        var rear = Wheels.Length > 2 ? Wheels[2] : null;
        if (rear != null) _rearGrip = rear.SidewaysFriction.Stiffness;
    }
}
