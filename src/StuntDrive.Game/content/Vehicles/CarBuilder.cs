using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.content.Art;
using StuntDrive.Game.kits.BikeRider;
using StuntDrive.Game.kits.CarPhysics;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// Builds a car template from a <see cref="CarSpec"/>. The root carries the body, the car controller, the trigger
/// handler, the vehicle record and the "CheckVehicle" sensor; the solid shape is on "Body" and "Colliderobj" (the
/// cabin); the camera anchors hang under the follow object so the chase camera swings round smoothly and never rolls
/// with the car.
/// </summary>
/// <remarks>
/// The root sits <see cref="CarSpec.RideHeight"/> above the road at rest, level with the wheel-collider holders.
/// Geometry is written in ground space (origin on the road under the car's middle) and moved into the root's frame
/// by <see cref="CarFrame.At"/>.
/// </remarks>
public static class CarBuilder
{
    public static void Register(StuntDrive.Engine.Core.Game game, CarSpec spec)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(spec);
        game.Templates.Register(Instantiateplayervehilce.TemplateFolder + spec.Name, scene => Build(scene, spec));
    }

    public static SceneObject Build(Scene scene, CarSpec s)
    {
        var f = new CarFrame(s);
        var root = new SceneObject(scene, s.Name) { Tag = "CheckVehicle" };
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = s.Mass;
            b.Drag = 0.005f;
            b.AngularDrag = 0.6f;
            b.CentreOfMass = new Vector3(0f, s.CentreOfMassHeight, 0.05f);
            b.ContinuousCollision = true;
        });
        var shell = root.CreateChild("Body", f.At(0f, s.Clearance + s.BodyHeight * 0.5f, 0f));
        shell.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(s.Width, s.BodyHeight, s.Length);
            c.Friction = 0.4f;
        });
        float cabinHeight = s.CabinHeight * 0.7f;
        var cabin = root.CreateChild("Colliderobj", f.At(0f, s.Shoulder + cabinHeight * 0.5f - 0.005f, s.CabinOffset - 0.18f));
        cabin.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(s.Width * 0.77f, cabinHeight, s.CabinLength * 0.88f);
            c.Friction = 0.4f;
        });
        // Found by a character on foot; the controller switches it on only while the car is parked.
        float top = s.Shoulder + s.CabinHeight;
        var sensor = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(s.Width + 1.78f, MathF.Max(2f, top * 1.3f), s.Length + 1.8f);
            c.Centre = f.At(0f, MathF.Max(0.9f, top * 0.5f), 0f);
        });

        CarBodies.Draw(root, f);
        var wheels = new WheelCollider?[4];
        var models = new Transform?[4];
        for (int i = 0; i < 4; i++) BuildWheel(root, s, i, out wheels[i], out models[i]);

        float lampY = s.Clearance + 0.33f;
        float lampX = s.Width * 0.5f - 0.27f;
        float tail = -(s.Length * 0.5f + 0.015f);
        var brakeLights = new Light[2];
        for (int side = -1, k = 0; side <= 1; side += 2, k++)
            brakeLights[k] = Lamp(root, side < 0 ? "TailLampL" : "TailLampR", f.At(lampX * side, lampY, tail), new Vector3(0.4f, 0.12f, 0.03f), new Color(1f, 0.16f, 0.1f), 0.3f);
        var reverseLights = new[] { Lamp(root, "ReverseLamp", f.At(0f, lampY, tail), new Vector3(0.22f, 0.08f, 0.03f), new Color(1f, 0.98f, 0.92f), 0.08f) };

        var exhaust = VehicleEffects.Exhaust(root, f.At(-0.46f, s.Clearance + 0.09f, -(s.Length * 0.5f + 0.17f)));
        var smoke = VehicleEffects.DamageSmoke(root, f.At(0f, s.Shoulder - 0.03f, s.Axle + 0.15f));
        var sparks = VehicleEffects.Sparks(root);

        var audio = BuildSounds(root, f, s.Voice);
        root.AddComponent<CheckTrigger>();
        var controller = root.AddComponent<CarController>(c =>
        {
            c.maxspeed = s.TopSpeed;
            c.Wheels = wheels;
            c.WheelModels = models;
            c.BrakeLights = brakeLights;
            c.ReverseLights = reverseLights;
            c.Exhaust = exhaust;
            c.DamageSmoke = smoke;
            c.Sparks = sparks;
            c.ParkedSensor = sensor;
            c.EngineTorque = s.EngineTorque;
            c.GearRatios = (float[])s.GearRatios.Clone();
            c.FinalDrive = s.FinalDrive > 0f ? s.FinalDrive : FinalDriveFor(s, c.RedlineRpm);
            c.FrontDrive = s.FrontDrive;
            c.FrontBrakeTorque = s.FrontBrake;
            c.RearBrakeTorque = s.RearBrake;
            c.AirDrag = s.AirDrag;
            c.Downforce = s.Downforce;
            c.AntiRoll = s.AntiRoll;
            c.MaxSteerAngle = s.MaxSteerAngle;
            c.HighSpeedSteerAngle = s.HighSpeedSteerAngle;
        });
        root.AddComponent<CarAudio>(a =>
        {
            a.EngineLow = audio[0];
            a.EngineMid = audio[1];
            a.EngineHigh = audio[2];
            a.Skid = audio[3];
            a.Effects = audio[4];
        });
        AddRecord(root, f, controller, cabin);
        return root;
    }

    /// <summary>The final drive that puts the redline in the top gear 12 % above the top speed.</summary>
    public static float FinalDriveFor(CarSpec s, float redlineRpm)
    {
        float topGear = s.GearRatios[^1];
        float wheelRpm = s.TopSpeed * 1.12f / 3.6f / (MathF.Tau * s.WheelRadius) * 60f;
        return redlineRpm / (topGear * wheelRpm);
    }

    /// <summary>A wheel-collider holder at the top of the travel and the visible wheel that follows it.</summary>
    private static void BuildWheel(SceneObject root, CarSpec s, int index, out WheelCollider? collider, out Transform? model)
    {
        bool front = index < 2;
        bool left = index % 2 == 0;
        string name = (front ? "F" : "R") + (left ? "L" : "R");
        float x = left ? -s.Track : s.Track;
        float z = front ? s.Axle : -s.Axle;
        var holder = root.CreateChild("WheelCollider" + name, new Vector3(x, 0f, z));
        collider = holder.AddComponent<WheelCollider>(w =>
        {
            w.Radius = s.WheelRadius;
            w.SuspensionDistance = s.SuspensionTravel;
            w.Spring = s.Spring;
            w.Damper = s.Damper;
            w.TargetPosition = s.SuspensionTarget;
            w.Mass = 20f;
            w.ForwardFriction = new WheelFrictionCurve(0.3f, 1.05f, 0.8f, 0.7f, s.Grip);
            w.SidewaysFriction = new WheelFrictionCurve(0.25f, 1.05f, 0.6f, 0.75f, s.Grip);
        });
        holder.AddComponent<SkidTrail>(t => t.Width = s.WheelWidth * 0.92f);
        holder.AddComponent<WheelSkidMarks>();

        var wheel = root.CreateChild("Wheel" + name, new Vector3(x, -(1f - s.SuspensionTarget) * s.SuspensionTravel, z));
        // The wheel mesh has its hub cap on +x; the left wheels turn it outward.
        var mesh = wheel.CreateChild("Mesh");
        if (left) mesh.Transform.LocalRotation = MeshParts.Euler(0f, 180f, 0f);
        Render(mesh, WheelMesh(s), s.Name + "Wheel");
        model = wheel.Transform;
    }

    private static MeshBuilder WheelMesh(CarSpec s)
    {
        var b = new MeshBuilder();
        float r = s.WheelRadius, w = s.WheelWidth;
        float rim = r * 0.65f;
        AxleCylinder(b, Vector3.Zero, r, w, CarBodies.Rubber, 18);
        AxleCylinder(b, new Vector3(-0.005f, 0f, 0f), r - 0.045f * r / 0.34f, w + 0.008f, s.Trim, 18);
        if (s.Knobbly)
        {
            // Tread blocks standing proud of the tyre, staggered across it.
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.Tau / 16f;
                var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                float across = (k % 2 == 0 ? 0.22f : -0.22f) * w;
                Box(b, new Vector3(across, 0f, 0f) + dir * (r + 0.012f), new Vector3(w * 0.42f, 0.05f * r / 0.34f, 0.12f * r / 0.34f), CarBodies.Rubber, new Vector3(-a * 180f / MathF.PI, 0f, 0f));
            }
        }
        AxleCylinder(b, new Vector3(0.02f * w / 0.26f, 0f, 0f), rim, w * 0.92f, s.Rim, 16);
        float face = w * 0.49f;
        AxleCylinder(b, new Vector3(face, 0f, 0f), rim * 0.34f, 0.03f, s.Accent, 10);
        for (int k = 0; k < s.Spokes; k++)
        {
            float a = k * MathF.Tau / s.Spokes;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            Limb(b, new Vector3(face - 0.005f, 0f, 0f) + dir * rim * 0.27f, new Vector3(face - 0.008f, 0f, 0f) + dir * rim * 0.95f, 0.028f * r / 0.34f, CarBodies.Metal, 5);
        }
        if (s.Spokes == 0) AxleCylinder(b, new Vector3(face - 0.01f, 0f, 0f), rim * 0.9f, 0.02f, CarBodies.Metal, 16);
        return b;
    }

    /// <summary>A lamp lens with a light behind it; the lens glows with the light and faintly when it is off.</summary>
    private static Light Lamp(SceneObject root, string name, Vector3 at, Vector3 size, Color color, float idle)
    {
        var lamp = root.CreateChild(name, at);
        var b = new MeshBuilder();
        Box(b, Vector3.Zero, size, color);
        var lens = Render(lamp, b, name, color * idle);
        var light = lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = color;
            l.Intensity = 0f;
            l.Range = 1.3f;
            l.CastShadows = false;
        });
        lamp.AddComponent<BrakeLampGlow>(g =>
        {
            g.Source = light;
            g.Lens = lens;
            g.Idle = idle;
        });
        return light;
    }

    /// <summary>Engine low, mid and high loops, the skid loop and the one-shot source, in that order.</summary>
    private static AudioSource[] BuildSounds(SceneObject root, CarFrame f, EngineVoice voice)
    {
        var sounds = root.CreateChild("Sounds", f.At(0f, 0.6f, 0.8f));
        AudioSource Source(AudioClip? clip, bool loop) => sounds.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = loop;
            a.Volume = 0f;
        });
        var effects = Source(null, false);
        effects.Volume = 1f;
        CarClips.PrepareOneShots();
        var engine = EngineVoices.Loops(voice);
        return
        [
            Source(engine[0], true),
            Source(engine[1], true),
            Source(engine[2], true),
            Source(CarClips.Skid, true),
            effects,
        ];
    }

    /// <summary>The vehicle record with the seat, drop point, camera anchors and look point.</summary>
    private static void AddRecord(SceneObject root, CarFrame f, CarController controller, SceneObject cabin)
    {
        var s = f.Spec;
        float k = s.CameraScale;
        var seat = root.CreateChild("Playerpos", f.At(-s.Track * 0.475f, s.Clearance + 0.39f, s.CabinOffset - 0.08f));
        var drop = root.CreateChild("Dropposition", f.At(-(s.Width * 0.5f + 1.39f), 0f, -0.2f));
        var follow = root.CreateChild("Followobj", Vector3.Zero);
        var campos = follow.CreateChild("Campos", new Vector3(0f, 2.5f, -7f) * k);
        var campLong = follow.CreateChild("CamposLong", new Vector3(0f, 3.6f, -10.5f) * k);
        var campTop = follow.CreateChild("CamposTop", new Vector3(0f, 12f, -5.5f) * k);
        var look = root.CreateChild("Lookobject", f.At(0f, s.Shoulder + 0.1f, s.Axle + 0.25f));
        root.AddComponent<CheckVehilcestatusnow>(r =>
        {
            r._DrvController = controller;
            r._Currentvehicle = Vehicletype.Car;
            r.Playerpos = seat;
            r.Dropposition = drop;
            r.Followobj = follow;
            r.Campos = campos;
            r.CamposLong = campLong;
            r.CamposTop = campTop;
            r.Colliderobj = cabin;
            r.Lookobject = look;
        });
    }
}

/// <summary>A car's spec and the move from ground space (origin on the road under the car's middle) into its root's frame.</summary>
public readonly record struct CarFrame(CarSpec Spec)
{
    public Vector3 At(float x, float y, float z) => new(x, y - Spec.RideHeight, z);
}
