using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Scenes;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.BikeRider;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The first motorbike, "Vehicles/Bike1": a red sport bike with its rider. The root carries the body, the
/// controller, the rider layer and the skid marks; "MainBody" (pivoting at the rear tyre's contact, so it leans about
/// the contact line and wheelies about the rear wheel) holds everything visible; the fork turns on a raked head.
/// </summary>
/// <remarks>
/// The root sits <see cref="RideHeight"/> above the road at rest, at the middle of the body, so that the
/// controller's centre-of-mass points land where they should: the riding centre just above the road, the crashed
/// centre in the body, the airborne centre above it. Spawn points put the root that far above the road.
/// </remarks>
public static class Bike1Template
{
    public const string Path = "Vehicles/Bike1";

    /// <summary>Path of the wheel dust the bike throws on loose ground or when it skids.</summary>
    public const string WheelDustPath = "Effects/Bike1WheelDust";

    /// <summary>Tag of the loose surface in the bike's surface table (the road is "street").</summary>
    public const string LooseSurfaceTag = "dirt";

    /// <summary>Height of the root above the road with the bike standing on its wheels.</summary>
    public const float RideHeight = 0.7f;

    public const float BodyMass = 1500f;

    /// <summary>Tag of the trigger by which a character on foot finds the vehicle record.</summary>
    public const string CheckVehicleTag = "CheckVehicle";

    private const float RearZ = -0.72f;
    private const float FrontZ = 0.74f;
    private const float WheelRadius = 0.3f;
    private const float WheelTop = 0.4f; // the axle at the top of its travel, where the wheel-collider holder sits
    private static readonly Vector3 Head = new(0f, 1.0f, 0.5f);

    private static readonly Color Paint = new(0.8f, 0.07f, 0.06f);
    private static readonly Color PaintDark = new(0.5f, 0.04f, 0.04f);
    private static readonly Color White = new(0.93f, 0.93f, 0.95f);
    private static readonly Color Frame = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Engine = new(0.3f, 0.3f, 0.33f);
    private static readonly Color Metal = new(0.72f, 0.73f, 0.76f);
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Seat = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Gold = new(0.85f, 0.62f, 0.18f);
    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);

    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var dust = game.Templates.Register(WheelDustPath, BuildWheelDust);
        game.Templates.Register(Path, scene => Build(scene, dust));
    }

    /// <summary>Ground-space point (origin on the road under the bike's middle) in the root's frame.</summary>
    private static Vector3 Root(float x, float y, float z) => new(x, y - RideHeight, z);

    /// <summary>Ground-space point in MainBody's frame (its pivot is the rear contact).</summary>
    private static Vector3 Main(float x, float y, float z) => new(x, y, z - RearZ);

    private static Vector3 Main(Vector3 g) => Main(g.X, g.Y, g.Z);

    private static SceneObject Build(Scene scene, Template dust)
    {
        var root = new SceneObject(scene, "Bike1");
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = BodyMass;
            // Air drag as a linear term; with the gearing it puts the top speed near 170.
            b.Drag = 0.012f;
            b.AngularDrag = 10f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.42f, 0.58f, 1.3f);
            c.Centre = Root(0f, 0.71f, -0.02f);
            c.Friction = 0.5f;
        });

        var main = root.CreateChild("MainBody", Root(0f, 0f, RearZ));
        BuildBodywork(main);
        var steer = BuildFork(main, out var axleFront, out var wheelFront);
        var axleBack = main.CreateChild("AxleBack", Main(0f, WheelTop, RearZ));
        var wheelBack = BuildWheel(axleBack, "WheelBack");
        BuildSwingArm(main, axleBack);

        var lamp = main.CreateChild("TailLamp", Main(0f, 0.86f, -0.83f));
        var lampLens = new MeshBuilder();
        Box(lampLens, Vector3.Zero, new Vector3(0.17f, 0.06f, 0.03f), new Color(1f, 0.25f, 0.2f));
        var lens = Render(lamp, lampLens, "Bike1TailLamp", new Color(0.25f, 0.02f, 0.01f));
        var brakeLight = lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.12f, 0.06f);
            l.Intensity = 0f;
            l.Range = 1.4f;
            l.CastShadows = false;
        });
        lamp.AddComponent<BrakeLampGlow>(g =>
        {
            g.Source = brakeLight;
            g.Lens = lens;
        });

        var exhaustLeft = BuildBoostFlame(main, -1);
        var exhaustRight = BuildBoostFlame(main, 1);

        var seat = Main(0f, 0.9f, -0.3f);
        Vector3 gripGround = new(0.33f, 1.05f, 0.42f);
        var rider = RiderFigure.Build(main, seat, gripGround - new Vector3(0f, 0.9f, -0.3f), new Vector3(0.18f, 0.42f, -0.15f) - new Vector3(0f, 0.9f, -0.3f));

        var sounds = root.CreateChild("Sounds", Root(0f, 0.5f, 0f));
        AudioSource Source(AudioClip clip, bool engineLoop, float volume) => sounds.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = engineLoop;
            a.PlayOnEnable = engineLoop;
            a.Volume = volume;
        });

        var idle = Source(Bike1Sounds.EngineLow, true, 1f);
        var low = Source(Bike1Sounds.EngineLow, true, 0.5f);
        var high = Source(Bike1Sounds.EngineMid, true, 0f);
        var crash = Source(Bike1Sounds.Crash, false, 1f);
        var nitro = Source(Bike1Sounds.Boost, false, 0f);
        var gear = Source(Bike1Sounds.GearChange, false, 0.8f);

        root.AddComponent<CheckTrigger>();
        var bike = root.AddComponent<AIControl>(a =>
        {
            a.controlMode = ControlMode.touch;
            a.activeControl = true;
            a.bikeWheels.wheels.wheelFront = wheelFront;
            a.bikeWheels.wheels.wheelBack = wheelBack.Transform;
            a.bikeWheels.wheels.AxleFront = axleFront;
            a.bikeWheels.wheels.AxleBack = axleBack.Transform;
            a.bikeWheels.setting.Radius = WheelRadius;
            // Half the default spin mass: the wheels' inertia counts against the body's, and at 1000 it made the
            // bike feel like it weighed half as much again. Still heavy enough that lifting the throttle (a fixed
            // 3000 N·m drag on both wheels) slows the bike without locking them.
            a.bikeWheels.setting.Weight = 500f;
            a.bikeLights.brakeLights = new[] { brakeLight };
            a.bikeSounds.IdleEngine = idle;
            a.bikeSounds.LowEngine = low;
            a.bikeSounds.HighEngine = high;
            a.bikeSounds.lowCrash = crash;
            a.bikeSounds.nitro = nitro;
            a.bikeSounds.switchGear = gear;
            a.bikeParticles.brakeParticleTemplate = dust;
            a.bikeParticles.shiftParticle1 = exhaustLeft;
            a.bikeParticles.shiftParticle2 = exhaustRight;
            a.bikeSetting.hitGround = new[]
            {
                new AIControl.HitGround
                {
                    tag = "street",
                    grounded = false,
                    brakeSound = Bike1Sounds.Skid,
                    groundSound = null,
                    brakeColor = new Color(0.82f, 0.82f, 0.84f, 0.55f),
                },
                new AIControl.HitGround
                {
                    tag = LooseSurfaceTag,
                    grounded = true,
                    brakeSound = Bike1Sounds.GravelSlide,
                    groundSound = Bike1Sounds.GravelRoll,
                    brakeColor = new Color(0.84f, 0.72f, 0.55f, 0.85f), // paler than the ground so the dust reads against it
                },
            };
            a.bikeSetting.bikerMan = rider.Transform;
            a.bikeSetting.MainBody = main.Transform;
            a.bikeSetting.bikeSteer = steer.Transform;
            a.bikeSetting.shiftCentre = new Vector3(0f, -0.6f, 0f);
            // Our tyres give their curve's grip at face value; twice the default lets the drive torque (which the
            // controller accumulates to ten times one step's) launch the bike instead of spinning the tyre, and
            // still leaves the hand brake's third of it loose enough to slide.
            a.bikeSetting.stiffness = 2f;
        });
        root.AddComponent<RiderLayer>();
        root.AddComponent<BikeSkidMarks>();
        AddRecord(root, bike, rider);
        return root;
    }

    private static void BuildBodywork(SceneObject main)
    {
        var b = new MeshBuilder();
        // Engine and frame.
        Box(b, Main(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.3f, 0.44f), Engine);
        Box(b, Main(0f, 0.63f, 0.13f), new Vector3(0.34f, 0.14f, 0.3f), Metal, new Vector3(-18f, 0f, 0f));
        Box(b, Main(0f, 0.33f, 0.02f), new Vector3(0.26f, 0.08f, 0.36f), Frame);
        for (int side = -1; side <= 1; side += 2)
        {
            Limb(b, Main(0.1f * side, 0.98f, 0.44f), Main(0.12f * side, 0.5f, -0.27f), 0.038f, Frame);
            Limb(b, Main(0.1f * side, 0.98f, 0.44f), Main(0.1f * side, 0.42f, 0.3f), 0.03f, Frame);
            Limb(b, Main(0.11f * side, 0.82f, -0.2f), Main(0.08f * side, 0.84f, -0.75f), 0.025f, Frame);
            // Side fairings.
            Box(b, Main(0.175f * side, 0.64f, 0.3f), new Vector3(0.03f, 0.3f, 0.42f), Paint, new Vector3(-12f, 0f, 0f));
            Box(b, Main(0.18f * side, 0.58f, 0.3f), new Vector3(0.02f, 0.05f, 0.34f), White, new Vector3(-12f, 0f, 0f));
            // Exhaust: header down from the engine, muffler back along the side.
            Limb(b, Main(0.07f * side, 0.42f, 0.28f), Main(0.12f * side, 0.26f, 0.02f), 0.028f, Metal);
            Limb(b, Main(0.12f * side, 0.26f, 0.02f), Main(0.17f * side, 0.42f, -0.24f), 0.03f, Metal);
            Limb(b, Main(0.17f * side, 0.42f, -0.24f), Main(0.17f * side, 0.53f, -0.72f), 0.065f, Metal, 10);
            Ball(b, Main(0.17f * side, 0.535f, -0.74f), 0.05f, Rubber, new Vector3(1f, 1f, 0.6f), 8, 5);
            // Foot pegs.
            Limb(b, Main(0.1f * side, 0.42f, -0.15f), Main(0.2f * side, 0.42f, -0.15f), 0.018f, Metal, 6);
        }
        // Tank with a stripe, seat, tail.
        Ball(b, Main(0f, 0.87f, 0.2f), 0.25f, Paint, new Vector3(0.74f, 0.52f, 1.05f), 12, 8);
        Box(b, Main(0f, 0.995f, 0.18f), new Vector3(0.08f, 0.02f, 0.36f), White, new Vector3(4f, 0f, 0f));
        Box(b, Main(0f, 0.86f, -0.3f), new Vector3(0.28f, 0.08f, 0.48f), Seat, new Vector3(3f, 0f, 0f));
        Box(b, Main(0f, 0.82f, -0.62f), new Vector3(0.24f, 0.16f, 0.44f), Paint, new Vector3(12f, 0f, 0f));
        Box(b, Main(0f, 0.9f, -0.64f), new Vector3(0.18f, 0.05f, 0.3f), White, new Vector3(12f, 0f, 0f));
        Box(b, Main(0f, 0.7f, -0.76f), new Vector3(0.14f, 0.03f, 0.2f), Frame, new Vector3(-25f, 0f, 0f));
        // Nose fairing and screen around the head.
        Box(b, Main(0f, 0.9f, 0.6f), new Vector3(0.36f, 0.3f, 0.16f), Paint, new Vector3(28f, 0f, 0f));
        Box(b, Main(0f, 0.8f, 0.66f), new Vector3(0.34f, 0.08f, 0.12f), PaintDark, new Vector3(28f, 0f, 0f));
        Box(b, Main(0f, 1.06f, 0.55f), new Vector3(0.28f, 0.16f, 0.02f), Glass, new Vector3(-52f, 0f, 0f));
        Render(main, b, "Bike1Body");

        var headLamp = main.CreateChild("HeadLamp", Main(0f, 0.9f, 0.69f));
        var lens = new MeshBuilder();
        Box(lens, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.03f), new Color(1f, 0.97f, 0.85f), new Vector3(28f, 0f, 0f));
        Render(headLamp, lens, "Bike1HeadLamp", new Color(0.9f, 0.85f, 0.7f));
    }

    /// <summary>The fork on its raked head: clamps, tubes and bars turn with it; the sliders and wheel ride the axle.</summary>
    private static SceneObject BuildFork(SceneObject main, out Transform axle, out Transform wheel)
    {
        Vector3 wheelTop = new(0f, WheelTop, FrontZ);
        Vector3 down = wheelTop - Head;
        float length = down.Length();
        float rake = MathF.Atan2(down.Z, -down.Y) * (180f / MathF.PI);
        var steer = main.CreateChild("Steer", Main(Head));
        Quaternion rakeRotation = Euler(-rake, 0f, 0f);
        steer.Transform.LocalRotation = rakeRotation;
        Quaternion toFork = Quaternion.Inverse(rakeRotation);
        Vector3 Fork(Vector3 ground) => Vector3.Transform(ground - Head, toFork);

        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.04f, 0.09f), Frame);
        Box(b, new Vector3(0f, -0.14f, 0f), new Vector3(0.26f, 0.04f, 0.09f), Frame);
        for (int side = -1; side <= 1; side += 2)
        {
            Limb(b, new Vector3(0.09f * side, 0.05f, 0f), new Vector3(0.09f * side, -length + 0.26f, 0f), 0.028f, Metal);
            Vector3 clip = Fork(new Vector3(0.1f * side, 1.03f, 0.46f));
            Vector3 grip = Fork(new Vector3(0.33f * side, 1.05f, 0.42f));
            Limb(b, clip, grip, 0.02f, Frame, 6);
            Limb(b, grip, Fork(new Vector3(0.36f * side, 1.05f, 0.415f)), 0.03f, Rubber, 6);
            Box(b, Fork(new Vector3(0.2f * side, 1.1f, 0.5f)), new Vector3(0.08f, 0.03f, 0.04f), Frame);
        }
        Render(steer, b, "Bike1Fork");

        var axleObject = steer.CreateChild("AxleFront", new Vector3(0f, -length, 0f));
        var sliders = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            Limb(sliders, new Vector3(0.09f * side, 0f, 0f), new Vector3(0.09f * side, 0.3f, 0f), 0.04f, Gold);
        AxleCylinder(sliders, Vector3.Zero, 0.025f, 0.24f, Metal, 8);
        // Fender over the tyre, in the fork's frame.
        Vector3 up = Vector3.Transform(Vector3.UnitY, toFork);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, toFork);
        Box(sliders, up * 0.36f + fwd * 0.08f, new Vector3(0.15f, 0.03f, 0.28f), Paint, new Vector3(rake - 12f, 0f, 0f));
        Box(sliders, up * 0.33f - fwd * 0.16f, new Vector3(0.15f, 0.03f, 0.22f), Paint, new Vector3(rake + 28f, 0f, 0f));
        Render(axleObject, sliders, "Bike1ForkSliders");

        axle = axleObject.Transform;
        wheel = BuildWheel(axleObject, "WheelFront").Transform;
        return steer;
    }

    private static SceneObject BuildWheel(SceneObject axle, string name)
    {
        var wheel = axle.CreateChild(name);
        var b = new MeshBuilder();
        AxleCylinder(b, Vector3.Zero, WheelRadius, 0.12f, Rubber, 18);
        AxleCylinder(b, Vector3.Zero, 0.215f, 0.126f, Frame, 18);
        AxleCylinder(b, Vector3.Zero, 0.055f, 0.16f, Metal, 10);
        AxleCylinder(b, new Vector3(0.075f, 0f, 0f), 0.15f, 0.01f, Metal, 14);
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f;
            Vector3 dir = new(0f, MathF.Cos(a), MathF.Sin(a));
            for (int side = -1; side <= 1; side += 2)
                Limb(b, dir * 0.05f + new Vector3(0.055f * side, 0f, 0f), dir * 0.21f + new Vector3(0.055f * side, 0f, 0f), 0.016f, Gold, 5);
        }
        Render(wheel, b, name);
        // Meets the ground only while crashed, when the controller switches the wheel colliders off.
        wheel.AddComponent<SphereCollider>(c =>
        {
            c.Radius = WheelRadius;
            c.Enabled = false;
        });
        return wheel;
    }

    private static void BuildSwingArm(SceneObject main, SceneObject axleBack)
    {
        var arm = main.CreateChild("SwingArm", Main(0f, 0.48f, -0.27f));
        Vector3 axleRest = Main(0f, WheelRadius, RearZ) - arm.Transform.LocalPosition;
        float length = axleRest.Length();
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            Box(b, new Vector3(0.095f * side, 0f, -length * 0.5f), new Vector3(0.04f, 0.07f, length), Frame);
        AxleCylinder(b, new Vector3(0f, 0f, 0f), 0.035f, 0.26f, Metal, 8);
        Render(arm, b, "Bike1SwingArm");
        arm.AddComponent<SwingArm>(s => s.Axle = axleBack.Transform);
    }

    /// <summary>Boost flame at one exhaust tip, blowing backward; the controller opens its rate.</summary>
    private static ParticleEmitter BuildBoostFlame(SceneObject main, int side)
    {
        var tip = main.CreateChild(side < 0 ? "ExhaustLeft" : "ExhaustRight", Main(0.17f * side, 0.54f, -0.8f));
        tip.Transform.LocalRotation = Euler(-6f, 180f, 0f);
        return tip.AddComponent<ParticleEmitter>(p =>
        {
            p.Emitting = true;
            p.Rate = 0f;
            // Particles stay where they were born while the bike races on: big, short-lived ones read as a
            // flame at the pipe rather than a trail of sparks.
            p.Lifetime = 0.22f;
            p.StartSpeed = 2.5f;
            p.SpreadAngle = 9f;
            p.StartSize = 0.32f;
            p.EndSize = 0.75f;
            p.StartColor = new Color(1f, 0.55f, 0.15f, 0.95f);
            p.EndColor = new Color(0.3f, 0.35f, 1f, 0f);
            p.Additive = true;
            p.MaxParticles = 64;
            p.Seed = side < 0 ? 3 : 4;
        });
    }

    private static SceneObject BuildWheelDust(Scene scene)
    {
        var root = new SceneObject(scene, "WheelDust");
        var plume = root.CreateChild("Dust", new Vector3(0f, -0.2f, 0f));
        plume.Transform.LocalRotation = Euler(-70f, 0f, 0f);
        plume.AddComponent<ParticleEmitter>(p =>
        {
            p.Emitting = false;
            p.Rate = 40f;
            p.Lifetime = 1.1f;
            p.StartSpeed = 1.6f;
            p.SpreadAngle = 40f;
            p.StartSize = 0.35f;
            p.EndSize = 1.4f;
            p.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.6f);
            p.EndColor = new Color(0.75f, 0.72f, 0.68f, 0f);
            p.GravityScale = -0.03f;
            p.MaxParticles = 96;
        });
        return root;
    }

    /// <summary>
    /// The vehicle record with the seat, drop point and camera anchors it points at (in the root's frame), and the
    /// "CheckVehicle" trigger a character on foot finds the record by.
    /// </summary>
    private static void AddRecord(SceneObject root, AIControl bike, SceneObject rider)
    {
        root.Tag = CheckVehicleTag;
        var sensor = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.4f, 1.8f, 3f);
            c.Centre = Root(0f, 0.9f, 0f);
            c.Enabled = false;
        });
        root.AddComponent<ParkedSensor>(p =>
        {
            p.Bike = bike;
            p.Sensor = sensor;
        });
        root.AddComponent<CheckVehilcestatusnow>(r =>
        {
            r._Bikecontrolref = bike;
            r._Currentvehicle = Vehicletype.Bike;
            r.Playerpos = root.CreateChild("Playerpos", Root(0f, 0.9f, -0.3f));
            r.Dropposition = root.CreateChild("Dropposition", Root(-1.3f, 0f, 0f));
            r.Followobj = root.CreateChild("Followobj", Root(0f, 0.8f, 0f));
            r.Campos = root.CreateChild("Campos", Root(0f, 2.3f, -5.5f));
            r.CamposLong = root.CreateChild("CamposLong", Root(0f, 3.6f, -9.5f));
            r.CamposTop = root.CreateChild("CamposTop", Root(0f, 9f, -4f));
            r.Lookobject = root.CreateChild("Lookobject", Root(0f, 1.1f, 1.5f));
            // Colliderobj stays empty: the bike's one solid collider is the body's own, on the root.
            r.Dummyplayerobj = rider;
        });
    }

    /// <summary>
    /// Keeps the "CheckVehicle" trigger on only while the bike stands parked (its controller off): while ridden it
    /// would meet every level zone a second time besides the body.
    /// </summary>
    private sealed class ParkedSensor : Behaviour
    {
        public AIControl? Bike;
        public Collider? Sensor;

        protected override void OnPhysicsStep()
        {
            if (Bike == null || Sensor == null) return;
            bool parked = !Bike.Enabled;
            if (Sensor.Enabled != parked) Sensor.Enabled = parked;
        }
    }
}
