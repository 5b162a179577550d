using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.BikeRider;
using StuntDrive.Game.kits.CarPhysics;
using StuntDrive.Game.content.Art;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The first car, "Vehicles/Car1": an orange stunt coupe with white stripes, a rear wing and chunky wheels. The
/// root carries the body, the car controller, the trigger handler, the vehicle record and the "CheckVehicle" sensor;
/// the solid shape is on "Body" and "Colliderobj" (the cabin); the camera anchors hang under the follow object so
/// the chase camera swings round smoothly and never rolls with the car.
/// </summary>
/// <remarks>
/// The root sits <see cref="RideHeight"/> above the road at rest, level with the wheel-collider holders; spawn
/// points put the root that far above the road. Geometry below is written in ground space (origin on the road
/// under the car's middle) and moved into the root's frame by <see cref="Root"/>.
/// </remarks>
public static class Car1Template
{
    public const string Path = "Vehicles/Car1";

    public const float WheelRadius = 0.34f;
    public const float SuspensionTravel = 0.25f;
    public const float SuspensionTarget = 0.5f;

    /// <summary>Height of the root above the road with the car standing on its wheels.</summary>
    public const float RideHeight = WheelRadius + (1f - SuspensionTarget) * SuspensionTravel;

    public const float BodyMass = 1200f;

    /// <summary>Top speed as built, km/h.</summary>
    public const float TopSpeed = 180f;

    private const float Track = 0.8f;   // half the distance between the left and right wheels
    private const float Axle = 1.35f;   // distance of each axle from the middle

    private static readonly Color Paint = Color.FromHex("#FF6A13");
    private static readonly Color PaintDark = Color.FromHex("#C94700");
    private static readonly Color Stripe = new(0.96f, 0.96f, 0.97f);
    private static readonly Color Trim = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Floor = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Glass = new(0.12f, 0.2f, 0.3f);
    private static readonly Color Metal = new(0.74f, 0.75f, 0.78f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Rim = new(0.86f, 0.87f, 0.9f);
    private static readonly Color Gold = new(0.95f, 0.74f, 0.2f);

    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Templates.Register(Path, Build);
    }

    /// <summary>Ground-space point in the root's frame.</summary>
    private static Vector3 Root(float x, float y, float z) => new(x, y - RideHeight, z);

    private static SceneObject Build(Scene scene)
    {
        var root = new SceneObject(scene, "Car1") { Tag = "CheckVehicle" };
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = BodyMass;
            b.Drag = 0.005f;
            b.AngularDrag = 0.6f;
            b.CentreOfMass = Root(0f, RideHeight, 0.05f);
            b.ContinuousCollision = true;
        });
        var shell = root.CreateChild("Body", Root(0f, 0.64f, 0f));
        shell.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.82f, 0.62f, 4.2f);
            c.Friction = 0.4f;
        });
        var cabin = root.CreateChild("Colliderobj", Root(0f, 1.11f, -0.4f));
        cabin.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.4f, 0.33f, 1.9f);
            c.Friction = 0.4f;
        });
        // Found by a character on foot; the controller switches it on only while the car is parked.
        var sensor = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(3.6f, 2f, 6f);
            c.Centre = Root(0f, 0.9f, 0f);
        });

        BuildBody(root);
        var wheels = new WheelCollider?[4];
        var models = new Transform?[4];
        for (int i = 0; i < 4; i++) BuildWheel(root, i, out wheels[i], out models[i]);

        var brakeLights = new Light[2];
        for (int side = -1, k = 0; side <= 1; side += 2, k++)
            brakeLights[k] = Lamp(root, side < 0 ? "TailLampL" : "TailLampR", Root(0.64f * side, 0.66f, -2.115f), new Vector3(0.4f, 0.12f, 0.03f), new Color(1f, 0.16f, 0.1f), 0.3f);
        var reverseLights = new[] { Lamp(root, "ReverseLamp", Root(0f, 0.66f, -2.115f), new Vector3(0.22f, 0.08f, 0.03f), new Color(1f, 0.98f, 0.92f), 0.08f) };

        var exhaust = Emitter(root, "Exhaust", Root(-0.46f, 0.42f, -2.27f), MeshParts.Euler(-4f, 180f, 0f), p =>
        {
            p.Rate = 5f;
            p.Lifetime = 0.9f;
            p.StartSpeed = 1.2f;
            p.SpreadAngle = 12f;
            p.StartSize = 0.12f;
            p.EndSize = 0.55f;
            p.StartColor = new Color(0.55f, 0.55f, 0.58f, 0.35f);
            p.EndColor = new Color(0.75f, 0.75f, 0.78f, 0f);
            p.GravityScale = -0.05f;
            p.MaxParticles = 64;
            p.Seed = 5;
        });
        var smoke = Emitter(root, "DamageSmoke", Root(0f, 0.92f, 1.5f), MeshParts.Euler(-80f, 0f, 0f), p =>
        {
            p.Emitting = false;
            p.Rate = 12f;
            p.Lifetime = 1.6f;
            p.StartSpeed = 1.4f;
            p.SpreadAngle = 18f;
            p.StartSize = 0.3f;
            p.EndSize = 1.3f;
            p.StartColor = new Color(0.25f, 0.25f, 0.26f, 0.6f);
            p.EndColor = new Color(0.45f, 0.45f, 0.47f, 0f);
            p.GravityScale = -0.08f;
            p.MaxParticles = 96;
            p.Seed = 6;
        });
        var sparks = Emitter(root, "Sparks", Vector3.Zero, Quaternion.Identity, p =>
        {
            p.Emitting = false;
            p.Lifetime = 0.45f;
            p.StartSpeed = 5f;
            p.SpreadAngle = 80f;
            p.StartSize = 0.09f;
            p.EndSize = 0.02f;
            p.StartColor = new Color(1f, 0.85f, 0.35f, 1f);
            p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
            p.GravityScale = 1f;
            p.Additive = true;
            p.MaxParticles = 64;
            p.Seed = 7;
        });

        var audio = BuildSounds(root);
        root.AddComponent<CheckTrigger>();
        var controller = root.AddComponent<CarController>(c =>
        {
            c.maxspeed = TopSpeed;
            c.Wheels = wheels;
            c.WheelModels = models;
            c.BrakeLights = brakeLights;
            c.ReverseLights = reverseLights;
            c.Exhaust = exhaust;
            c.DamageSmoke = smoke;
            c.Sparks = sparks;
            c.ParkedSensor = sensor;
        });
        root.AddComponent<CarAudio>(a =>
        {
            a.EngineLow = audio[0];
            a.EngineMid = audio[1];
            a.EngineHigh = audio[2];
            a.Skid = audio[3];
            a.Effects = audio[4];
        });
        AddRecord(root, controller, cabin);
        return root;
    }

    private static void BuildBody(SceneObject root)
    {
        var b = new MeshBuilder();
        // Lower body: a middle section, and narrower sections between the wheels under the fenders.
        Box(b, Root(0f, 0.55f, 0f), new Vector3(1.82f, 0.44f, 1.92f), Paint);
        Box(b, Root(0f, 0.55f, Axle), new Vector3(1.3f, 0.44f, 0.86f), Paint);
        Box(b, Root(0f, 0.55f, -Axle), new Vector3(1.3f, 0.44f, 0.86f), Paint);
        Box(b, Root(0f, 0.36f, 0f), new Vector3(1.3f, 0.06f, 3.9f), Floor);
        for (int side = -1; side <= 1; side += 2)
        {
            // Fenders over the wheels, flared a little wider than the body, with sloped lips at the arch ends.
            for (int end = -1; end <= 1; end += 2)
            {
                float z = Axle * end;
                Box(b, Root(0.885f * side, 0.765f, z), new Vector3(0.25f, 0.11f, 0.9f), Paint);
                Box(b, Root(0.99f * side, 0.74f, z), new Vector3(0.04f, 0.07f, 0.86f), PaintDark);
                for (int lip = -1; lip <= 1; lip += 2)
                    Box(b, Root(0.885f * side, 0.64f, z + 0.43f * lip), new Vector3(0.25f, 0.2f, 0.06f), Paint, new Vector3(-16f * lip, 0f, 0f));
                Box(b, Root(0.74f * side, 0.7f, z), new Vector3(0.12f, 0.04f, 0.84f), Floor);
            }
            // Side skirt and door line.
            Box(b, Root(0.915f * side, 0.38f, 0f), new Vector3(0.05f, 0.1f, 1.9f), Trim);
            Box(b, Root(0.913f * side, 0.6f, 0f), new Vector3(0.02f, 0.03f, 1.6f), PaintDark);
            // Race number "1" on a white roundel on the door.
            AxleCylinder(b, Root(0.915f * side, 0.55f, 0.05f), 0.19f, 0.02f, Stripe, 16);
            Box(b, Root(0.93f * side, 0.55f, 0.05f), new Vector3(0.012f, 0.24f, 0.05f), Trim);
            Box(b, Root(0.93f * side, 0.64f, 0.05f - 0.035f * side), new Vector3(0.012f, 0.04f, 0.08f), Trim, new Vector3(-35f * side, 0f, 0f));
            Box(b, Root(0.93f * side, 0.44f, 0.05f), new Vector3(0.012f, 0.03f, 0.12f), Trim);
            // Pillar between the side windows, leaning in with the cabin's sides.
            Box(b, Root(0.745f * side, 1.01f, -0.3f), new Vector3(0.03f, 0.5f, 0.12f), Paint, new Vector3(0f, 0f, -18.8f * side));
            // Mirrors.
            Box(b, Root(0.96f * side, 0.93f, 0.5f), new Vector3(0.12f, 0.1f, 0.16f), Paint);
            Box(b, Root(0.87f * side, 0.9f, 0.52f), new Vector3(0.1f, 0.03f, 0.06f), Trim);
            // Exhaust pipes.
            AxlePipe(b, Root(0.46f * side, 0.42f, -2.1f), 0.055f, 0.3f);
        }
        // Bonnet sloping down to the nose, bumpers, grille.
        Box(b, Root(0f, 0.82f, 1.46f), new Vector3(1.78f, 0.1f, 1.18f), Paint, new Vector3(6f, 0f, 0f));
        // Bumpers ride high enough that the tyres show beneath them.
        Box(b, Root(0f, 0.6f, 1.96f), new Vector3(1.8f, 0.32f, 0.3f), Paint);
        Box(b, Root(0f, 0.41f, 2.0f), new Vector3(1.2f, 0.1f, 0.3f), Trim);
        Box(b, Root(0f, 0.56f, 2.115f), new Vector3(0.9f, 0.18f, 0.03f), Trim);
        for (int k = -2; k <= 2; k++) Box(b, Root(k * 0.17f, 0.56f, 2.125f), new Vector3(0.03f, 0.16f, 0.02f), Metal);
        Box(b, Root(0f, 0.84f, -1.62f), new Vector3(1.78f, 0.12f, 0.86f), Paint, new Vector3(-4f, 0f, 0f));
        Box(b, Root(0f, 0.61f, -1.96f), new Vector3(1.8f, 0.34f, 0.3f), Paint);
        Box(b, Root(0f, 0.41f, -2.0f), new Vector3(1.2f, 0.1f, 0.3f), Trim);
        // Cabin: tinted glass under a painted roof.
        Hull(b, Root(0f, 0.77f, -0.22f), new Vector2(1.66f, 2.15f), new Vector2(1.34f, 1.22f), 0.47f, -0.2f, Glass);
        Box(b, Root(0f, 1.255f, -0.42f), new Vector3(1.38f, 0.06f, 1.3f), Paint);
        Box(b, Root(0f, 0.79f, 0.83f), new Vector3(1.7f, 0.04f, 0.1f), Trim);
        // Racing stripes over bonnet, roof and deck.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.17f * side;
            Box(b, Root(x, 0.876f, 1.46f), new Vector3(0.15f, 0.012f, 1.16f), Stripe, new Vector3(6f, 0f, 0f));
            Box(b, Root(x, 1.29f, -0.42f), new Vector3(0.15f, 0.012f, 1.3f), Stripe);
            Box(b, Root(x, 0.905f, -1.62f), new Vector3(0.15f, 0.012f, 0.84f), Stripe, new Vector3(-4f, 0f, 0f));
            Box(b, Root(x, 0.72f, 2.113f), new Vector3(0.15f, 0.08f, 0.012f), Stripe);
        }
        // Rear wing on two struts, with end plates.
        Box(b, Root(0f, 1.22f, -1.86f), new Vector3(1.76f, 0.05f, 0.34f), Trim, new Vector3(-7f, 0f, 0f));
        Box(b, Root(0f, 1.25f, -1.96f), new Vector3(1.76f, 0.03f, 0.1f), Paint, new Vector3(-7f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Box(b, Root(0.5f * side, 1.05f, -1.84f), new Vector3(0.06f, 0.34f, 0.12f), Trim);
            Box(b, Root(0.89f * side, 1.2f, -1.86f), new Vector3(0.03f, 0.2f, 0.4f), Paint);
        }
        Render(root, b, "Car1Body");

        // Headlamps glow on their own material.
        var lamps = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            Box(lamps, Root(0.63f * side, 0.66f, 2.115f), new Vector3(0.36f, 0.12f, 0.03f), new Color(1f, 0.97f, 0.86f));
        Render(root.CreateChild("HeadLamps"), lamps, "Car1HeadLamps", new Color(0.95f, 0.92f, 0.8f));
    }

    /// <summary>A wheel-collider holder at the top of the travel and the visible wheel that follows it.</summary>
    private static void BuildWheel(SceneObject root, int index, out WheelCollider? collider, out Transform? model)
    {
        bool front = index < 2;
        bool left = index % 2 == 0;
        string name = (front ? "F" : "R") + (left ? "L" : "R");
        float x = left ? -Track : Track;
        float z = front ? Axle : -Axle;
        var holder = root.CreateChild("WheelCollider" + name, new Vector3(x, 0f, z));
        collider = holder.AddComponent<WheelCollider>(w =>
        {
            w.Radius = WheelRadius;
            w.SuspensionDistance = SuspensionTravel;
            w.Spring = 50000f;
            w.Damper = 4500f;
            w.TargetPosition = SuspensionTarget;
            w.Mass = 20f;
            w.ForwardFriction = new WheelFrictionCurve(0.3f, 1.05f, 0.8f, 0.7f);
            w.SidewaysFriction = new WheelFrictionCurve(0.25f, 1.05f, 0.6f, 0.75f);
        });
        holder.AddComponent<SkidTrail>(t => t.Width = 0.24f);
        holder.AddComponent<WheelSkidMarks>();

        var wheel = root.CreateChild("Wheel" + name, new Vector3(x, -(1f - SuspensionTarget) * SuspensionTravel, z));
        // The wheel mesh has its hub cap on +x; the left wheels turn it outward.
        var mesh = wheel.CreateChild("Mesh");
        if (left) mesh.Transform.LocalRotation = MeshParts.Euler(0f, 180f, 0f);
        var b = new MeshBuilder();
        AxleCylinder(b, Vector3.Zero, WheelRadius, 0.26f, Rubber, 18);
        AxleCylinder(b, new Vector3(-0.005f, 0f, 0f), WheelRadius - 0.045f, 0.268f, Trim, 18);
        AxleCylinder(b, new Vector3(0.02f, 0f, 0f), 0.22f, 0.24f, Rim, 16);
        AxleCylinder(b, new Vector3(0.128f, 0f, 0f), 0.075f, 0.03f, Gold, 10);
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            Limb(b, new Vector3(0.125f, 0f, 0f) + dir * 0.06f, new Vector3(0.122f, 0f, 0f) + dir * 0.21f, 0.028f, Metal, 5);
        }
        Render(mesh, b, "Car1Wheel");
        model = wheel.Transform;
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

    private static ParticleEmitter Emitter(SceneObject root, string name, Vector3 at, Quaternion rotation, Action<ParticleEmitter> configure)
    {
        var o = root.CreateChild(name, at);
        o.Transform.LocalRotation = rotation;
        return o.AddComponent(configure);
    }

    /// <summary>Engine low, mid and high loops, the skid loop and the one-shot source, in that order.</summary>
    private static AudioSource[] BuildSounds(SceneObject root)
    {
        var sounds = root.CreateChild("Sounds", Root(0f, 0.6f, 0.8f));
        AudioSource Source(AudioClip? clip, bool loop) => sounds.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = loop;
            a.Volume = 0f;
        });
        var effects = Source(null, false);
        effects.Volume = 1f;
        return
        [
            Source(CarClips.EngineLow, true),
            Source(CarClips.EngineMid, true),
            Source(CarClips.EngineHigh, true),
            Source(CarClips.Skid, true),
            effects,
        ];
    }

    /// <summary>The vehicle record with the seat, drop point, camera anchors and look point.</summary>
    private static void AddRecord(SceneObject root, CarController controller, SceneObject cabin)
    {
        var seat = root.CreateChild("Playerpos", Root(-0.38f, 0.72f, -0.3f));
        var drop = root.CreateChild("Dropposition", Root(-2.3f, 0f, -0.2f));
        var follow = root.CreateChild("Followobj", Vector3.Zero);
        var campos = follow.CreateChild("Campos", new Vector3(0f, 2.5f, -7f));
        var campLong = follow.CreateChild("CamposLong", new Vector3(0f, 3.6f, -10.5f));
        var campTop = follow.CreateChild("CamposTop", new Vector3(0f, 12f, -5.5f));
        var look = root.CreateChild("Lookobject", Root(0f, 1.05f, 1.6f));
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

    /// <summary>A pipe along z with a dark opening at its rear end.</summary>
    private static void AxlePipe(MeshBuilder b, Vector3 centre, float radius, float length)
    {
        Limb(b, centre + new Vector3(0f, 0f, length * 0.5f), centre - new Vector3(0f, 0f, length * 0.5f), radius, Metal, 10);
        Limb(b, centre - new Vector3(0f, 0f, length * 0.5f - 0.005f), centre - new Vector3(0f, 0f, length * 0.5f + 0.005f), radius * 0.7f, Floor, 10);
    }

    /// <summary>
    /// A tapered block: a rectangle of <paramref name="bottom"/> (x by z) at <paramref name="baseCentre"/> rising
    /// <paramref name="height"/> to a smaller rectangle of <paramref name="top"/>, shifted <paramref name="topShift"/> along z.
    /// </summary>
    private static void Hull(MeshBuilder b, Vector3 baseCentre, Vector2 bottom, Vector2 top, float height, float topShift, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        Vector3 topCentre = baseCentre + new Vector3(0f, height, topShift);
        for (int i = 0; i < 4; i++)
        {
            float sx = i == 1 || i == 2 ? 1f : -1f;
            float sz = i >= 2 ? 1f : -1f;
            c[i] = baseCentre + new Vector3(sx * bottom.X * 0.5f, 0f, sz * bottom.Y * 0.5f);
            c[i + 4] = topCentre + new Vector3(sx * top.X * 0.5f, 0f, sz * top.Y * 0.5f);
        }
        Vector3 middle = (baseCentre + topCentre) * 0.5f;
        Face(b, middle, c[4], c[5], c[6], c[7], color);
        Face(b, middle, c[0], c[1], c[5], c[4], color);
        Face(b, middle, c[1], c[2], c[6], c[5], color);
        Face(b, middle, c[2], c[3], c[7], c[6], color);
        Face(b, middle, c[3], c[0], c[4], c[7], color);
    }

    /// <summary>A quad wound so that it faces away from <paramref name="inside"/>.</summary>
    private static void Face(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        Vector3 centre = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, centre - inside) >= 0f) b.FlatQuad(p0, p1, p2, p3, color);
        else b.FlatQuad(p3, p2, p1, p0, color);
    }
}
