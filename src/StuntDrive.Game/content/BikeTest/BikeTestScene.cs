using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.BikeTest;

/// <summary>
/// The motorbike test ground ("--scene BikeTest"): a flat street yard with a long straight, a ramp up onto a
/// plateau and down again, a kicker jump with a landing, and a patch of loose dirt, with the first motorbike ridden
/// from the keyboard (arrows or WASD, space for the hand brake, shift for the boost, page up / down in the manual
/// gearbox, R to get back on the wheels).
/// </summary>
public static class BikeTestScene
{
    public const string Name = "BikeTest";

    /// <summary>Far above the game's own scenes (0 to 2), clear of the showcase.</summary>
    public const int BuildIndex = 50;

    /// <summary>Where the bike's wheels stand at the start; it faces +z down the straight.</summary>
    public static readonly Vector3 Start = new(0f, 0f, 5f);

    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    private static void Build(Scene scene)
    {
        var game = scene.Game;
        if (game.Templates.Load(Bike1Template.Path) == null) Bike1Template.Register(game);

        var sky = new Daylight(new Color(0.42f, 0.64f, 0.92f), new Color(0.76f, 0.85f, 0.95f), 80f, 320f,
            new Vector3(45f, -35f, 0f), new Color(1f, 0.95f, 0.87f)).Apply(scene);

        BuildGround(scene);
        BuildRamp(scene, new Vector3(22f, 0f, 30f));
        BuildJump(scene, new Vector3(0f, 0f, 95f));
        Vector3 dirt = new(-24f, 0f, 35f);
        BuildDirt(scene, dirt, new Vector2(26f, 34f));
        BuildMarkers(scene);

        var bikeObject = game.Templates.Load(Bike1Template.Path)!.Instantiate(scene, Start + Vector3.UnitY * Bike1Template.RideHeight, Quaternion.Identity);
        var bike = bikeObject.GetComponent<AIControl>()!;
        bike.controlMode = ControlMode.simple;
        bike.activeControl = true;

        var cameraObject = new SceneObject(scene, "Camera");
        cameraObject.Transform.Position = Start + new Vector3(0f, 2.2f, -5.5f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Background = sky;
            c.FieldOfView = 58f;
            c.FarClip = 400f;
        });
        cameraObject.AddComponent<BikeTestExit>();
        var follow = cameraObject.AddComponent<BikeTestFollow>(f => f.Target = bike.myRigidbody ?? bikeObject.GetComponent<RigidBody>());
        cameraObject.AddComponent<BikeTestScript>(s =>
        {
            s.Bike = bike;
            s.Follow = follow;
            s.DirtStart = dirt + new Vector3(0f, 0f, -15f);
        });
    }

    private static void BuildGround(Scene scene)
    {
        var yard = new Material(Color.White, BikeTestTextures.Asphalt()) { Name = "Yard", TextureScale = new Vector2(1f / 4f) };
        var ground = Props.Drawn(scene, "Ground", MeshFactory.Plane(500f, 500f), yard, Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.Tag = "street";
        var slab = ground.CreateChild("GroundCollider", new Vector3(0f, -0.5f, 0f));
        slab.Tag = "street";
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(500f, 1f, 500f));

        // The straight: painted lines along it, the yard's grid around it.
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            MeshFactory.AddBox(b, new Vector3(6f * side, 0.004f, 75f), new Vector3(0.18f, 0.008f, 150f), new Color(0.95f, 0.95f, 0.92f));
        for (int k = 0; k < 38; k++)
            MeshFactory.AddBox(b, new Vector3(0f, 0.004f, k * 4f + 1f), new Vector3(0.15f, 0.008f, 2f), new Color(1f, 0.8f, 0.2f));
        var lines = Props.Drawn(scene, "Lines", b.Build("Lines"), new Material(Color.White) { Name = "Paint" }, Vector3.Zero);
        lines.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>An incline onto a plateau and a decline off it, along +z; <paramref name="foot"/> is the first foot.</summary>
    private static void BuildRamp(Scene scene, Vector3 foot)
    {
        var concrete = new Material(new Color(0.72f, 0.7f, 0.66f)) { Name = "Concrete" };
        var stripe = new Material(new Color(0.95f, 0.55f, 0.12f)) { Name = "RampStripe" };
        Vector3 slope = new(8f, 2f, 12f);
        Wedge(scene, "RampUp", slope, foot + new Vector3(0f, 0f, slope.Z / 2f), 0f, concrete);
        var top = Props.Drawn(scene, "Plateau", MeshFactory.Box(new Vector3(8f, 2f, 16f)), concrete, foot + new Vector3(0f, 1f, slope.Z + 8f));
        top.Tag = "street";
        top.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 2f, 16f));
        Props.Drawn(scene, "PlateauEdge", MeshFactory.Box(new Vector3(8.1f, 0.2f, 0.4f)), stripe, foot + new Vector3(0f, 1.92f, slope.Z + 0.2f));
        Wedge(scene, "RampDown", slope, foot + new Vector3(0f, 0f, slope.Z + 16f + slope.Z / 2f), 180f, concrete);
    }

    /// <summary>A kicker and, a gap later, a landing slope, on the straight; <paramref name="lip"/> is the kicker's top edge.</summary>
    private static void BuildJump(Scene scene, Vector3 lip)
    {
        var wood = new Material(new Color(0.78f, 0.56f, 0.32f)) { Name = "Wood" };
        var stripe = new Material(new Color(0.9f, 0.15f, 0.12f)) { Name = "KickerStripe" };
        Vector3 kicker = new(6f, 1.3f, 6.5f);
        Wedge(scene, "Kicker", kicker, lip - new Vector3(0f, 0f, kicker.Z / 2f), 0f, wood);
        Props.Drawn(scene, "KickerLip", MeshFactory.Box(new Vector3(6.05f, 0.12f, 0.25f)), stripe, lip + new Vector3(0f, kicker.Y - 0.05f, -0.12f));
        Vector3 landing = new(8f, 1.3f, 10f);
        Wedge(scene, "Landing", landing, lip + new Vector3(0f, 0f, 14f + landing.Z / 2f), 180f, wood);
        var deck = Props.Drawn(scene, "LandingDeck", MeshFactory.Box(new Vector3(8f, 1.3f, 3f)), wood, lip + new Vector3(0f, 0.65f, 12.5f));
        deck.Tag = "street";
        deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 1.3f, 3f));
    }

    private static void Wedge(Scene scene, string name, Vector3 size, Vector3 baseCentre, float heading, Material material)
    {
        // The mesh wedge is centred on its box; the collider hull has its base at y = 0.
        var o = Props.Drawn(scene, name, MeshFactory.Wedge(size), material, baseCentre + new Vector3(0f, size.Y / 2f, 0f), MathUtil.FromEuler(0f, heading, 0f));
        o.Tag = "street";
        var hull = o.CreateChild(name + "Collider", new Vector3(0f, -size.Y / 2f, 0f));
        hull.Tag = "street";
        hull.AddComponent<ConvexHullCollider>(c => c.SetPoints(ConvexHullCollider.WedgePoints(size)));
    }

    private static void BuildDirt(Scene scene, Vector3 centre, Vector2 size)
    {
        var dirt = new Material(Color.White, BikeTestTextures.Dirt()) { Name = "Dirt", TextureScale = new Vector2(1f / 3f) };
        var patch = Props.Drawn(scene, "DirtPatch", MeshFactory.Plane(size.X, size.Y), dirt, centre + new Vector3(0f, 0.01f, 0f));
        patch.GetComponent<MeshRenderer>()!.CastShadows = false;
        patch.Tag = Bike1Template.LooseSurfaceTag;
        // A thin slab flush with the yard: the wheels' rays meet the dirt before the street under it.
        var slab = patch.CreateChild("DirtCollider", new Vector3(0f, -0.05f, 0f));
        slab.Tag = Bike1Template.LooseSurfaceTag;
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, 0.1f, size.Y));
    }

    private static void BuildMarkers(Scene scene)
    {
        var cone = MeshFactory.Cylinder(0.18f, 0.6f, 8, new Color(1f, 0.45f, 0.05f));
        var paint = new Material(Color.White) { Name = "Cone" };
        for (int k = 0; k < 8; k++)
        {
            float z = 20f + k * 16f;
            Props.Drawn(scene, "Cone", cone, paint, new Vector3(-7.2f, 0.3f, z));
            Props.Drawn(scene, "Cone", cone, paint, new Vector3(7.2f, 0.3f, z));
        }
        var block = new Material(new Color(0.6f, 0.62f, 0.66f)) { Name = "Barrier" };
        for (int k = -3; k <= 3; k++)
        {
            var o = Props.Drawn(scene, "Barrier", MeshFactory.Box(new Vector3(2f, 0.9f, 0.6f)), block, new Vector3(k * 2.1f, 0.45f, 160f));
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.9f, 0.6f));
        }
    }
}
