using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Scenes;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// Drives a motorbike: two wheels on suspension, a six-ratio gearbox, an engine with an efficiency curve, hand and
/// service brakes with rear slip, speed-dependent steering and a boost. The physical body is held upright while the
/// visible body leans and wheelies. Set-up, the per-frame pass and the per-physics-step pass live in the partial
/// files beside this one; lights, sounds and particles in AIControl.Effects.cs.
/// </summary>
public sealed partial class AIControl : Behaviour
{
    /// <summary>Layer of the player's wheel-collider holders.</summary>
    internal const int PlayerWheelLayer = 11;

    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public SceneObject?[] Particle = new SceneObject?[4];
    public BikeSetting bikeSetting = new();
    public Quaternion SteerRotation = Quaternion.Identity;
    public bool grounded = true;
    public float MotorRotation;
    public bool crash;
    public float steer;
    public bool brake;
    public float slip;
    public bool Backward;
    public float steer2;
    public float accel;
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shift;
    public float flipRotate;
    public float speed;

    public float[] efficiencyTable =
    {
        0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f,
        0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f,
    };

    public float efficiencyTableStep = 250f;
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float w_rotate;
    public RigidBody? myRigidbody;
    public bool shifting;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;

    /// <summary>Index 0 front, index 1 rear; an entry stays empty when its visible wheel is missing.</summary>
    public WheelComponent?[] wheels = new WheelComponent?[2];

    // The wheel particle's emitter and sound, looked up once when the particle object is made.
    private readonly ParticleEmitter?[] _particleEmitters = new ParticleEmitter?[4];
    private readonly AudioSource?[] _particleSounds = new AudioSource?[4];

    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    public sealed class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    public sealed class WheelSetting
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }

    public sealed class BikeLights
    {
        public Light[] brakeLights = Array.Empty<Light>();
    }

    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
        public AudioSource? lowCrash;
        public AudioSource? nitro;
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles
    {
        public Template? brakeParticleTemplate;
        public ParticleEmitter? shiftParticle1;
        public ParticleEmitter? shiftParticle2;
    }

    public sealed class HitGround
    {
        public string tag = "street";
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = new(0f, 0f, 0f, 0f);
    }

    public sealed class BikeSetting
    {
        public bool showNormalGizmos;
        public HitGround[] hitGround = Array.Empty<HitGround>();
        public Transform? bikerMan;
        public List<Transform> cameraSwitchView = new();
        public Transform? MainBody;
        public Transform? bikeSteer;
        public float maxWheelie = 40f;
        public float speedWheelie = 30f;
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        public float maxSteerAngle = 30f;
        public float maxTurn = 1.5f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    public sealed class WheelComponent
    {
        public Transform wheel = null!;
        public Transform? axle;
        public WheelCollider collider = null!;
        public Vector3 startPos;
        public float rotation;
        public float maxSteer;
        public bool drive;
        public float pos_y;
    }

    protected override void OnCreate()
    {
        var s = bikeSetting;
        if (s.automaticGear) NeutralGear = false;
        myRigidbody = GetComponent<RigidBody>();
        if (s.bikeSteer != null) SteerRotation = s.bikeSteer.LocalRotation;

        var links = bikeWheels.wheels;
        wheels = new WheelComponent?[2];
        if (links.wheelFront != null)
            wheels[0] = SetWheelComponent(links.wheelFront, links.AxleFront, false, s.maxSteerAngle, links.AxleFront?.LocalPosition.Y ?? 0f);
        if (links.wheelBack != null)
            wheels[1] = SetWheelComponent(links.wheelBack, links.AxleBack, true, 0f, links.AxleBack?.LocalPosition.Y ?? 0f);

        var setting = bikeWheels.setting;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w == null) continue;
            var holder = w.collider.Transform;
            Vector3 p = holder.LocalPosition;
            holder.LocalPosition = new Vector3(0f, p.Y, p.Z);

            var c = w.collider;
            c.SuspensionDistance = setting.Distance;
            c.Spring = s.springs;
            c.Damper = s.dampers;
            c.Radius = setting.Radius;
            c.Mass = setting.Weight;
            var fwd = c.ForwardFriction;
            fwd.AsymptoteValue = 0.5f;
            fwd.ExtremumSlip = 0.4f;
            fwd.AsymptoteSlip = 0.8f;
            fwd.Stiffness = s.stiffness;
            c.ForwardFriction = fwd;
            var side = c.SidewaysFriction;
            side.AsymptoteValue = 0.75f;
            side.ExtremumSlip = 0.2f;
            side.AsymptoteSlip = 0.5f;
            side.Stiffness = s.stiffness;
            c.SidewaysFriction = side;
            MakeWheelParticle(i);
        }
    }

    /// <summary>
    /// Makes the wheel-collider holder for a visible wheel and the record that ties them together. The
    /// <paramref name="pos_y"/> argument is not used: the record keeps the holder's own local height.
    /// </summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform? axle, bool drive, float maxSteer, float pos_y)
    {
        var holder = new SceneObject(Scene, wheel.Object.Name + "WheelCollider");
        holder.Transform.SetParent(Transform, false);
        holder.Transform.Position = wheel.Position;
        holder.Transform.EulerAngles = Transform.EulerAngles;
        // The player's bike is the one the rider controls.
        if (activeControl) holder.Layer = PlayerWheelLayer;

        var record = new WheelComponent { pos_y = holder.Transform.LocalPosition.Y };
        var collider = holder.AddComponent<WheelCollider>();
        record.drive = drive;
        record.wheel = wheel;
        record.axle = axle;
        record.collider = collider;
        record.maxSteer = maxSteer;
        record.startPos = axle?.LocalPosition ?? Vector3.Zero;
        return record;
    }

    /// <summary>One gear up; in the manual gearbox reverse goes to neutral and neutral to first.</summary>
    public void ShiftUp()
    {
        float t = Time.SinceLevelLoad;
        var s = bikeSetting;
        if (t < shiftDelay || currentGear >= s.gears.Length - 1) return;
        bikeSounds.switchGear?.Play();
        if (s.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else
        {
            NeutralGear = true;
        }
        shiftDelay = t + 1f;
        shiftTime = 1f;
    }

    /// <summary>One gear down; in the manual gearbox first goes to neutral and neutral to reverse.</summary>
    public void ShiftDown()
    {
        float t = Time.SinceLevelLoad;
        if (t < shiftDelay || (currentGear <= 0 && !NeutralGear)) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear)
        {
            // Automatic boxes never sit in neutral; the guard only keeps the gear index inside its array.
            if (currentGear > 0) currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear >= 2)
        {
            currentGear--;
        }
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        shiftTime = 2f;
        shiftDelay = t + 0.1f;
    }

    protected override void OnCollisionEnter(Collision collision) => bikeSounds.lowCrash?.Play();

    /// <summary>Clamp that tolerates a lower bound above the upper one (scene values are not checked).</summary>
    private static float SafeClamp(float v, float min, float max) => MathF.Min(MathF.Max(v, min), max);
}
