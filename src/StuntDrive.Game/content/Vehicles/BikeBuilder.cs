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
/// Builds a motorbike template, with its rider, from a <see cref="BikeSpec"/>. The root carries the body, the
/// controller, the rider layer and the skid marks; "MainBody" (pivoting at the rear tyre's contact, so it leans about
/// the contact line and wheelies about the rear wheel) holds everything visible; the fork turns on a raked head.
/// </summary>
public static class BikeBuilder
{
    /// <summary>Path of the wheel dust every motorbike throws on loose ground or when it skids.</summary>
    public const string WheelDustPath = "Effects/Bike1WheelDust";

    /// <summary>Tag of the loose surface in the surface table (the road is "street").</summary>
    public const string LooseSurfaceTag = "dirt";

    public static void Register(StuntDrive.Engine.Core.Game game, BikeSpec spec)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(spec);
        var dust = game.Templates.Load(WheelDustPath) ?? game.Templates.Register(WheelDustPath, BuildWheelDust);
        game.Templates.Register(Instantiateplayervehilce.TemplateFolder + spec.Name, scene => Build(scene, spec, dust));
    }

    public static SceneObject Build(Scene scene, BikeSpec s, Template dust)
    {
        var f = new BikeFrame(s);
        var root = new SceneObject(scene, s.Name);
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = s.Mass;
            b.Drag = s.Drag;
            b.AngularDrag = 10f;
        });
        float wheelbase = s.FrontZ - s.RearZ;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.42f, s.SeatPoint.Y - 0.32f, wheelbase * 0.89f);
            c.Centre = f.Root(0f, (s.SeatPoint.Y + 0.52f) * 0.5f, (s.FrontZ + s.RearZ) * 0.5f - 0.03f);
            c.Friction = 0.5f;
        });

        var main = root.CreateChild("MainBody", f.Root(0f, 0f, s.RearZ));
        BikeBodies.Draw(main, f);
        var steer = BuildFork(main, f, out var axleFront, out var wheelFront);
        var axleBack = main.CreateChild("AxleBack", f.Main(0f, s.WheelTop, s.RearZ));
        var wheelBack = BuildWheel(axleBack, f, "WheelBack", s.TyreWidth * (s.Style == BikeStyle.Chopper ? 1.6f : 1f));
        BuildSwingArm(main, f, axleBack);

        var lamp = main.CreateChild("TailLamp", f.Main(0f, s.SeatPoint.Y - 0.04f, s.RearZ - 0.11f));
        var lampLens = new MeshBuilder();
        Box(lampLens, Vector3.Zero, new Vector3(0.17f, 0.06f, 0.03f), new Color(1f, 0.25f, 0.2f));
        var lens = Render(lamp, lampLens, s.Name + "TailLamp", new Color(0.25f, 0.02f, 0.01f));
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

        var exhaustLeft = BuildBoostFlame(main, f, -1);
        var exhaustRight = BuildBoostFlame(main, f, 1);

        var seat = f.Main(s.SeatPoint);
        var rider = RiderFigure.Build(main, seat, s.Grip - s.SeatPoint, s.Peg - s.SeatPoint, s.Rider);

        var sounds = root.CreateChild("Sounds", f.Root(0f, 0.5f, 0f));
        AudioSource Source(AudioClip clip, bool engineLoop, float volume) => sounds.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = engineLoop;
            a.PlayOnEnable = engineLoop;
            a.Volume = volume;
        });

        var engine = EngineVoices.Loops(s.Voice);
        var idle = Source(engine[0], true, 1f);
        var low = Source(engine[0], true, 0.5f);
        var high = Source(engine[1], true, 0f);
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
            a.bikeWheels.setting.Radius = s.WheelRadius;
            // Under the default spin mass: the wheels' inertia counts against the body's, and at 1000 it made the
            // bike feel like it weighed half as much again. Still heavy enough that lifting the throttle (a fixed
            // 3000 N·m drag on both wheels) slows the bike without locking them.
            a.bikeWheels.setting.Weight = s.WheelWeight;
            a.bikeWheels.setting.Distance = s.Travel;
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
            a.bikeSetting.hitGround = SurfaceTable();
            a.bikeSetting.bikerMan = rider.Transform;
            a.bikeSetting.MainBody = main.Transform;
            a.bikeSetting.bikeSteer = steer.Transform;
            a.bikeSetting.shiftCentre = new Vector3(0f, -0.6f, 0f);
            // Our tyres give their curve's grip at face value; about twice the default lets the drive torque (which
            // the controller accumulates to ten times one step's) launch the bike instead of spinning the tyre, and
            // still leaves the hand brake's third of it loose enough to slide.
            a.bikeSetting.stiffness = s.Stiffness;
            a.bikeSetting.bikePower = s.BikePower;
            a.bikeSetting.shiftPower = s.ShiftPower;
            a.bikeSetting.brakePower = s.BrakePower;
            a.bikeSetting.springs = s.Springs;
            a.bikeSetting.dampers = s.Dampers;
            a.bikeSetting.gears = (float[])s.Gears.Clone();
            a.bikeSetting.LimitForwardSpeed = s.LimitForwardSpeed;
            a.bikeSetting.LimitBackwardSpeed = s.LimitBackwardSpeed;
            a.bikeSetting.maxSteerAngle = s.MaxSteerAngle;
            a.bikeSetting.maxTurn = s.MaxTurn;
            a.bikeSetting.maxWheelie = s.MaxWheelie;
        });
        root.AddComponent<RiderLayer>();
        root.AddComponent<BikeSkidMarks>();
        AddRecord(root, f, bike, rider);
        return root;
    }

    private static AIControl.HitGround[] SurfaceTable() =>
    [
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
    ];

    /// <summary>The fork on its raked head: clamps, tubes and bars turn with it; the sliders and wheel ride the axle.</summary>
    private static SceneObject BuildFork(SceneObject main, BikeFrame f, out Transform axle, out Transform wheel)
    {
        var s = f.Spec;
        Vector3 head = s.Head;
        Vector3 wheelTop = new(0f, s.WheelTop, s.FrontZ);
        Vector3 down = wheelTop - head;
        float length = down.Length();
        float rake = MathF.Atan2(down.Z, -down.Y) * (180f / MathF.PI);
        var steer = main.CreateChild("Steer", f.Main(head));
        Quaternion rakeRotation = Euler(-rake, 0f, 0f);
        steer.Transform.LocalRotation = rakeRotation;
        Quaternion toFork = Quaternion.Inverse(rakeRotation);
        Vector3 Fork(Vector3 ground) => Vector3.Transform(ground - head, toFork);

        float spread = s.Style == BikeStyle.Scooter ? 0.07f : 0.09f;
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.02f, 0f), new Vector3(spread * 2f + 0.08f, 0.04f, 0.09f), s.Frame);
        Box(b, new Vector3(0f, -0.14f, 0f), new Vector3(spread * 2f + 0.08f, 0.04f, 0.09f), s.Frame);
        for (int side = -1; side <= 1; side += 2)
        {
            Limb(b, new Vector3(spread * side, 0.05f, 0f), new Vector3(spread * side, -length + 0.26f, 0f), 0.028f, s.Style == BikeStyle.Chopper ? s.Metal : s.Metal);
            Vector3 grip = Fork(s.Grip with { X = s.Grip.X * side });
            Vector3 clip = Fork(new Vector3(0.1f * side, head.Y + 0.03f, head.Z - 0.04f));
            Limb(b, clip, grip, 0.02f, s.Frame, 6);
            Limb(b, grip, Fork(new Vector3((s.Grip.X + 0.03f) * side, s.Grip.Y, s.Grip.Z - 0.005f)), 0.03f, CarBodies.Rubber, 6);
            Box(b, Fork(new Vector3(0.2f * side, head.Y + 0.1f, head.Z)), new Vector3(0.08f, 0.03f, 0.04f), s.Frame);
        }
        if (s.Style == BikeStyle.Dirt)
        {
            // The dirt bike's high front fender, under the lower clamp, clear of the long travel.
            Box(b, new Vector3(0f, -0.26f, 0.12f), new Vector3(0.16f, 0.03f, 0.55f), s.Stripe, new Vector3(-8f, 0f, 0f));
            Box(b, new Vector3(0f, 0.02f, 0.1f), new Vector3(0.3f, 0.22f, 0.03f), s.Stripe);
        }
        Render(steer, b, s.Name + "Fork");

        var axleObject = steer.CreateChild("AxleFront", new Vector3(0f, -length, 0f));
        var sliders = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            Limb(sliders, new Vector3(spread * side, 0f, 0f), new Vector3(spread * side, 0.3f, 0f), 0.04f, s.Accent);
        AxleCylinder(sliders, Vector3.Zero, 0.025f, spread * 2f + 0.06f, s.Metal, 8);
        if (s.Style != BikeStyle.Dirt)
        {
            // Fender over the tyre, in the fork's frame.
            Vector3 up = Vector3.Transform(Vector3.UnitY, toFork);
            Vector3 fwd = Vector3.Transform(Vector3.UnitZ, toFork);
            float r = s.WheelRadius;
            Box(sliders, up * (r + 0.06f) + fwd * 0.08f, new Vector3(0.15f, 0.03f, 0.28f * r / 0.3f), s.Paint, new Vector3(rake - 12f, 0f, 0f));
            Box(sliders, up * (r + 0.03f) - fwd * 0.16f * r / 0.3f, new Vector3(0.15f, 0.03f, 0.22f * r / 0.3f), s.Paint, new Vector3(rake + 28f, 0f, 0f));
        }
        Render(axleObject, sliders, s.Name + "ForkSliders");

        axle = axleObject.Transform;
        wheel = BuildWheel(axleObject, f, "WheelFront", s.TyreWidth).Transform;
        return steer;
    }

    private static SceneObject BuildWheel(SceneObject axle, BikeFrame f, string name, float width)
    {
        var s = f.Spec;
        float r = s.WheelRadius;
        var wheel = axle.CreateChild(name);
        var b = new MeshBuilder();
        AxleCylinder(b, Vector3.Zero, r, width, CarBodies.Rubber, 18);
        if (s.Style == BikeStyle.Dirt)
        {
            for (int k = 0; k < 18; k++)
            {
                float a = k * MathF.Tau / 18f;
                Vector3 dir = new(0f, MathF.Cos(a), MathF.Sin(a));
                Box(b, dir * (r + 0.01f), new Vector3(width * 1.05f, 0.03f, 0.05f), CarBodies.Rubber, new Vector3(-a * 180f / MathF.PI, 0f, 0f));
            }
        }
        float rim = r - 0.085f * r / 0.3f;
        AxleCylinder(b, Vector3.Zero, rim, width + 0.006f, s.Frame, 18);
        AxleCylinder(b, Vector3.Zero, 0.055f, width + 0.04f, s.Metal, 10);
        AxleCylinder(b, new Vector3(width * 0.62f, 0f, 0f), rim * 0.7f, 0.01f, s.Metal, 14);
        int spokes = s.Style is BikeStyle.Dirt or BikeStyle.Chopper ? 12 : 5;
        float spokeRadius = spokes > 5 ? 0.007f : 0.016f;
        for (int k = 0; k < spokes; k++)
        {
            float a = k * MathF.Tau / spokes;
            Vector3 dir = new(0f, MathF.Cos(a), MathF.Sin(a));
            for (int side = -1; side <= 1; side += 2)
                Limb(b, dir * 0.05f + new Vector3(width * 0.46f * side, 0f, 0f), dir * (rim - 0.005f) + new Vector3(width * 0.46f * side, 0f, 0f), spokeRadius, spokes > 5 ? s.Metal : s.Accent, 5);
        }
        Render(wheel, b, s.Name + name);
        // Meets the ground only while crashed, when the controller switches the wheel colliders off.
        wheel.AddComponent<SphereCollider>(c =>
        {
            c.Radius = r;
            c.Enabled = false;
        });
        return wheel;
    }

    private static void BuildSwingArm(SceneObject main, BikeFrame f, SceneObject axleBack)
    {
        var s = f.Spec;
        var arm = main.CreateChild("SwingArm", f.Main(0f, s.WheelTop + 0.08f, s.RearZ + 0.45f));
        Vector3 axleRest = f.Main(0f, s.WheelRadius, s.RearZ) - arm.Transform.LocalPosition;
        float length = axleRest.Length();
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            Box(b, new Vector3(0.095f * side, 0f, -length * 0.5f), new Vector3(0.04f, 0.07f, length), s.Frame);
        AxleCylinder(b, new Vector3(0f, 0f, 0f), 0.035f, 0.26f, s.Metal, 8);
        Render(arm, b, s.Name + "SwingArm");
        arm.AddComponent<SwingArm>(a => a.Axle = axleBack.Transform);
    }

    /// <summary>Boost flame at one exhaust tip, blowing backward; the controller opens its rate.</summary>
    private static ParticleEmitter BuildBoostFlame(SceneObject main, BikeFrame f, int side) =>
        VehicleEffects.Emitter(main, side < 0 ? "ExhaustLeft" : "ExhaustRight", f.Main(BikeBodies.ExhaustTip(f.Spec, side)), Euler(-6f, 180f, 0f), VehicleEffects.BoostFlame, side < 0 ? 3 : 4);

    private static SceneObject BuildWheelDust(Scene scene)
    {
        var root = new SceneObject(scene, "WheelDust");
        VehicleEffects.Emitter(root, "Dust", new Vector3(0f, -0.2f, 0f), Euler(-70f, 0f, 0f), VehicleEffects.WheelDust);
        return root;
    }

    /// <summary>
    /// The vehicle record with the seat, drop point and camera anchors it points at (in the root's frame), and the
    /// "CheckVehicle" trigger a character on foot finds the record by.
    /// </summary>
    private static void AddRecord(SceneObject root, BikeFrame f, AIControl bike, SceneObject rider)
    {
        var s = f.Spec;
        float k = s.CameraScale;
        root.Tag = Bike1Template.CheckVehicleTag;
        var sensor = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.4f, 1.8f, s.FrontZ - s.RearZ + 1.5f);
            c.Centre = f.Root(0f, 0.9f, 0f);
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
            r.Playerpos = root.CreateChild("Playerpos", f.Root(s.SeatPoint.X, s.SeatPoint.Y, s.SeatPoint.Z));
            r.Dropposition = root.CreateChild("Dropposition", f.Root(-1.3f, 0f, 0f));
            r.Followobj = root.CreateChild("Followobj", f.Root(0f, 0.8f, 0f));
            r.Campos = root.CreateChild("Campos", f.Root(0f, 2.3f * k, -5.5f * k));
            r.CamposLong = root.CreateChild("CamposLong", f.Root(0f, 3.6f * k, -9.5f * k));
            r.CamposTop = root.CreateChild("CamposTop", f.Root(0f, 9f * k, -4f * k));
            r.Lookobject = root.CreateChild("Lookobject", f.Root(0f, 1.1f, 1.5f));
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

/// <summary>A motorbike's spec and the moves from ground space into its root's and its MainBody's frames.</summary>
public readonly record struct BikeFrame(BikeSpec Spec)
{
    /// <summary>Ground-space point in the root's frame.</summary>
    public Vector3 Root(float x, float y, float z) => new(x, y - Spec.RideHeight, z);

    /// <summary>Ground-space point in MainBody's frame (its pivot is the rear contact).</summary>
    public Vector3 Main(float x, float y, float z) => new(x, y, z - Spec.RearZ);

    public Vector3 Main(Vector3 g) => Main(g.X, g.Y, g.Z);
}
