using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Showcase;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.CarTest;

/// <summary>
/// The car test ground ("--scene CarTest"): a flat yard with a long straight, a kicker ramp and its landing on the
/// straight, a concrete wall to crash into beside it, and the first car chased by the game's follow camera. Drive
/// with the arrows or WASD (or the on-screen pedals), space for the hand brake, R to put the car back on its wheels.
/// </summary>
public static class CarTestScene
{
    public const string Name = "CarTest";

    /// <summary>Far above the game's own scenes, next to the motorbike ground.</summary>
    public const int BuildIndex = 51;

    /// <summary>Where the car stands at the start (on the road under its middle), facing +z down the straight.</summary>
    public static readonly Vector3 Start = new(0f, 0f, 0f);

    /// <summary>The foot of the kicker ramp on the straight.</summary>
    public static readonly Vector3 RampFoot = new(0f, 0f, 80f);

    /// <summary>The face of the crash wall, across a lane left of the straight.</summary>
    public static readonly Vector3 WallFace = new(-22f, 0f, 45f);

    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    private static void Build(Scene scene)
    {
        var game = scene.Game;
        if (game.Templates.Load(Car1Template.Path) == null) Car1Template.Register(game);

        var sky = new Daylight(new Color(0.42f, 0.64f, 0.92f), new Color(0.76f, 0.85f, 0.95f), 90f, 340f,
            new Vector3(48f, -30f, 0f), new Color(1f, 0.95f, 0.87f)).Apply(scene);

        BuildGround(scene);
        BuildRamp(scene, RampFoot);
        BuildWall(scene, WallFace);

        var carObject = game.Templates.Load(Car1Template.Path)!.Instantiate(scene, Start + Vector3.UnitY * Car1Template.RideHeight, Quaternion.Identity);
        var record = carObject.GetComponent<CheckVehilcestatusnow>()!;
        var car = record._DrvController!;
        // The camera takes its long and top anchors from the spawned vehicle's record, as in a level run.
        PlayercontrolUI._CheckVehilceref = record;

        var cameraObject = new SceneObject(scene, "Main Camera");
        cameraObject.Transform.Position = carObject.Transform.Position + new Vector3(0f, 2.1f, -6f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Background = sky;
            c.FieldOfView = 60f;
            c.FarClip = 420f;
        });
        var cam = cameraObject.AddComponent<Camfollow>();
        // What the level start hands the camera.
        cam._Thisrigidobj = car.Body;
        if (record.Followobj != null)
        {
            record.Followobj.Transform.SetParent(null, true);
            cam.Followobj = record.Followobj;
        }
        cam.Targetobj = record.Campos?.Transform;
        cam.Lookobj = record.Lookobject;

        var canvas = UiFactory.CreateCanvas(scene, "CarControls", 5);
        CarPedals.Build(canvas.Object);
        var speed = UiFactory.CreateText(canvas.Object, "Speed", new Vector2(0f, 40f), new Vector2(260f, 60f), "0", 44f);
        speed.RectTransform!.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 60f));
        speed.Color = Color.White;
        speed.Bold = true;

        cameraObject.AddComponent<CarTestScript>(s =>
        {
            s.Car = car;
            s.Camera = cam;
            s.SpeedText = speed;
        });
    }

    private static void BuildGround(Scene scene)
    {
        var grass = new Material(Color.White, ShowcaseTextures.Grass()) { Name = "Grass", TextureScale = new Vector2(1f / 6f) };
        var ground = Props.Drawn(scene, "Ground", MeshFactory.Plane(600f, 600f), grass, Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.CreateChild("GroundCollider", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(600f, 1f, 600f));

        const float halfWidth = 5f, length = 280f;
        var road = new Material(Color.White, ShowcaseTextures.Road()) { Name = "Road" };
        for (int lane = 0; lane < 2; lane++)
        {
            float x = lane == 0 ? 0f : WallFace.X;
            var b = new MeshBuilder();
            b.FlatQuad(new Vector3(-halfWidth, 0f, length / 2f), new Vector3(halfWidth, 0f, length / 2f),
                new Vector3(halfWidth, 0f, -length / 2f), new Vector3(-halfWidth, 0f, -length / 2f), null, new Vector2(1f, length / 10f));
            var strip = Props.Drawn(scene, "Road" + lane, b.Build("Road"), road, new Vector3(x, 0.012f, length / 2f - 20f));
            strip.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        var cone = MeshFactory.Cylinder(0.2f, 0.7f, 10, new Color(1f, 0.45f, 0.05f));
        var white = new Material(Color.White) { Name = "Cone" };
        for (int k = 0; k < 12; k++)
        {
            float z = 10f + k * 18f;
            Props.Drawn(scene, "Cone", cone, white, new Vector3(-6f, 0.35f, z));
            Props.Drawn(scene, "Cone", cone, white, new Vector3(6f, 0.35f, z));
        }
        // Start gantry.
        var post = new Material(new Color(0.92f, 0.93f, 0.95f)) { Name = "GatePost" };
        var banner = new Material(Color.White, ShowcaseTextures.Stripes(new Color(0.1f, 0.1f, 0.12f), new Color(0.95f, 0.95f, 0.95f), "Checker"))
        {
            Name = "Banner",
            TextureScale = new Vector2(2f, 0.5f),
        };
        Props.Drawn(scene, "GateL", MeshFactory.Cylinder(0.3f, 6f, 12), post, new Vector3(-6.2f, 3f, 6f));
        Props.Drawn(scene, "GateR", MeshFactory.Cylinder(0.3f, 6f, 12), post, new Vector3(6.2f, 3f, 6f));
        Props.Drawn(scene, "GateBeam", MeshFactory.Box(new Vector3(12.8f, 1.1f, 0.3f)), banner, new Vector3(0f, 6.2f, 6f));
    }

    /// <summary>A kicker rising along +z from <paramref name="foot"/>, a gap, and a landing slope back down to the road.</summary>
    internal static void BuildRamp(Scene scene, Vector3 foot)
    {
        var stripes = new Material(Color.White, ShowcaseTextures.Stripes(new Color(1f, 0.56f, 0.1f), new Color(0.18f, 0.18f, 0.2f), "RampStripes"))
        {
            Name = "Ramp",
            TextureScale = new Vector2(0.5f, 0.5f),
        };
        var wood = new Material(new Color(0.78f, 0.56f, 0.32f)) { Name = "Landing" };
        Vector3 kicker = new(8f, 2.2f, 11f);
        Wedge(scene, "Kicker", kicker, foot + new Vector3(0f, 0f, kicker.Z / 2f), 0f, stripes);
        Vector3 landing = new(10f, 2.2f, 16f);
        Wedge(scene, "Landing", landing, foot + new Vector3(0f, 0f, kicker.Z + 22f + landing.Z / 2f), 180f, wood);
    }

    private static void Wedge(Scene scene, string name, Vector3 size, Vector3 baseCentre, float heading, Material material)
    {
        // The mesh wedge is centred on its box; the collider hull has its base at y = 0.
        var o = Props.Drawn(scene, name, MeshFactory.Wedge(size), material, baseCentre + new Vector3(0f, size.Y / 2f, 0f), MathUtil.FromEuler(0f, heading, 0f));
        o.CreateChild(name + "Collider", new Vector3(0f, -size.Y / 2f, 0f))
            .AddComponent<ConvexHullCollider>(c => c.SetPoints(ConvexHullCollider.WedgePoints(size)));
    }

    /// <summary>A concrete wall across the second lane, its face toward -z at <paramref name="face"/>.</summary>
    private static void BuildWall(Scene scene, Vector3 face)
    {
        var concrete = new Material(Color.White, ShowcaseTextures.Stripes(new Color(0.72f, 0.71f, 0.68f), new Color(0.85f, 0.2f, 0.15f), "WallStripes"))
        {
            Name = "Wall",
            TextureScale = new Vector2(1f, 0.25f),
        };
        Vector3 size = new(12f, 2.4f, 1.2f);
        var wall = Props.Drawn(scene, "CrashWall", MeshFactory.Box(size), concrete, face + new Vector3(0f, size.Y / 2f, size.Z / 2f));
        wall.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
