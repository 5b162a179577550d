using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Showcase;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// The character test ground ("--scene CharacterTest"): flat grass with a wall, a ledge reached by a 30 degree
/// ramp, a 60 degree ramp too steep to climb, a parked motorbike and a parked car. Walk with the arrows or WASD,
/// jump with space (or T), get in and out with E.
/// </summary>
public static class CharacterTestScene
{
    public const string Name = "CharacterTest";

    /// <summary>Beside the motorbike and car grounds.</summary>
    public const int BuildIndex = 52;

    /// <summary>Where the character stands at the start, facing +z.</summary>
    public static readonly Vector3 Start = Vector3.Zero;

    public static readonly Vector3 BikeAt = new(-3f, 0f, 4f);
    public static readonly Vector3 CarAt = new(4.5f, 0f, 4f);

    /// <summary>The wall's face toward the start (it runs along x).</summary>
    public static readonly Vector3 WallFace = new(-8f, 0f, 12f);

    /// <summary>The ledge: a block <see cref="LedgeHeight"/> high whose near edge is at this point.</summary>
    public static readonly Vector3 LedgeEdge = new(14f, 0f, 14f);

    public const float LedgeHeight = 3f;
    public static readonly Vector3 LedgeSize = new(6f, LedgeHeight, 6f);

    /// <summary>Foot of the 60 degree ramp.</summary>
    public static readonly Vector3 SteepFoot = new(-16f, 0f, 6f);

    /// <summary>The same ground playing itself, for looking at the character in a window.</summary>
    public const string DemoName = "CharacterDemo";

    public const int DemoBuildIndex = 53;

    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, s => Build(s, false));
        game.Scenes.Catalog.Register(DemoName, DemoBuildIndex, s => Build(s, true));
    }

    private static void Build(Scene scene, bool demo)
    {
        var game = scene.Game;
        if (game.Templates.Load(PlayersetupTemplate.Path) == null) PlayersetupTemplate.Register(game);
        if (game.Templates.Load(Bike1Template.Path) == null) Bike1Template.Register(game);

        var sky = new Daylight(new Color(0.45f, 0.66f, 0.93f), new Color(0.78f, 0.86f, 0.95f), 60f, 240f,
            new Vector3(50f, -40f, 0f), new Color(1f, 0.95f, 0.88f)).Apply(scene);

        BuildGround(scene);
        var concrete = new Material(new Color(0.74f, 0.72f, 0.68f)) { Name = "Concrete" };
        var brick = new Material(new Color(0.68f, 0.3f, 0.22f)) { Name = "Brick" };
        var stripe = new Material(new Color(0.98f, 0.78f, 0.16f)) { Name = "Edge" };

        Block(scene, "Wall", WallFace + new Vector3(0f, 1.25f, 0.2f), new Vector3(8f, 2.5f, 0.4f), brick);
        Block(scene, "Ledge", LedgeEdge + new Vector3(0f, LedgeHeight / 2f, LedgeSize.Z / 2f), LedgeSize, concrete);
        Block(scene, "LedgeEdge", LedgeEdge + new Vector3(0f, LedgeHeight - 0.04f, LedgeSize.Z - 0.15f), new Vector3(LedgeSize.X + 0.02f, 0.1f, 0.3f), stripe, false);
        Ramp(scene, "Ramp30", LedgeEdge, 30f, LedgeHeight, LedgeSize.X, concrete);
        Ramp(scene, "Ramp60", SteepFoot + new Vector3(0f, 0f, LedgeHeight / MathF.Tan(60f * MathUtil.Deg2Rad)), 60f, LedgeHeight, 4f, brick);

        var bikeObject = game.Templates.Load(Bike1Template.Path)!.Instantiate(scene, BikeAt + Vector3.UnitY * Bike1Template.RideHeight, Quaternion.Identity);
        Park(bikeObject);
        var carTemplate = game.Templates.Load(Car1Template.Path);
        var carObject = carTemplate?.Instantiate(scene, CarAt + Vector3.UnitY * Car1Template.RideHeight, Quaternion.Identity);
        if (carObject != null) Park(carObject);

        var controls = new SceneObject(scene, "Controls").AddComponent<PlayercontrolUI>();
        var canvas = UiFactory.CreateCanvas(scene, "OnFootControls", 5);
        var joystick = BuildJoystick(canvas.Object);
        controls.Joystickcontrol = joystick.Object;
        if (demo)
        {
            new SceneObject(scene, "Demo").AddComponent<CharacterTestDemo>(d =>
            {
                d.Bike = bikeObject.GetComponent<CheckVehilcestatusnow>();
                d.Car = carObject?.GetComponent<CheckVehilcestatusnow>();
                d.Joystick = joystick;
            });
        }

        var cameraObject = new SceneObject(scene, "Main Camera");
        cameraObject.Transform.Position = Start + new Vector3(0f, Camfollow.CharacterHeight, -Camfollow.CharacterDistance);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Background = sky;
            c.FieldOfView = 55f;
            c.FarClip = 300f;
        });
        cameraObject.AddComponent<Camfollow>();

        game.Templates.Load(PlayersetupTemplate.Path)!.Instantiate(scene, Start, Quaternion.Identity);
        if (!demo) cameraObject.AddComponent<CharacterKeys>();

        var help = UiFactory.CreateText(canvas.Object, "Keys", Vector2.Zero, new Vector2(900f, 40f), "Arrows / WASD walk    Space jump    E get in / out", 24f);
        help.RectTransform!.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(900f, 40f));
        help.Color = Color.White;
    }

    /// <summary>The on-screen stick, bottom left, laid out as in the gameplay scene (pivot at its bottom-right corner).</summary>
    private static Virtualjoystick BuildJoystick(SceneObject canvas)
    {
        const float size = 220f;
        var stick = UiFactory.CreateImage(canvas, "Joystick", Vector2.Zero, new Vector2(size, size), new Color(0.1f, 0.16f, 0.3f, 0.45f));
        stick.RectTransform!.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(40f + size, 40f), new Vector2(size, size));
        stick.CornerRadius = size * 0.5f;
        var knob = UiFactory.CreateImage(stick.Object, "Knob", Vector2.Zero, new Vector2(90f, 90f), Color.White.WithAlpha(0.85f));
        knob.CornerRadius = 45f;
        knob.RaycastTarget = false;
        return stick.Object.AddComponent<Virtualjoystick>(j => j.Joystickimage = knob);
    }

    /// <summary>A vehicle waiting for the character: controller off, body held still, no rider on it.</summary>
    private static void Park(SceneObject vehicle)
    {
        var record = vehicle.GetComponent<CheckVehilcestatusnow>();
        if (record == null) return;
        if (record._Bikecontrolref != null) record._Bikecontrolref.controlMode = ControlMode.simple;
        if (record._DrvController != null) record._DrvController.PlayerInput = true;
        record.Parknow();
    }

    private static SceneObject Block(Scene scene, string name, Vector3 centre, Vector3 size, Material material, bool solid = true)
    {
        var o = new SceneObject(scene, name);
        o.Transform.Position = centre;
        o.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Box(size);
            m.Material = material;
            m.IsStatic = true;
        });
        if (solid) o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>A ramp of <paramref name="degrees"/> rising along +z to <paramref name="top"/> (the middle of its top edge).</summary>
    private static void Ramp(Scene scene, string name, Vector3 top, float degrees, float height, float width, Material material)
    {
        float length = height / MathF.Tan(degrees * MathUtil.Deg2Rad);
        Vector3 size = new(width, height, length);
        Vector3 baseCentre = top - new Vector3(0f, 0f, length / 2f);
        var o = new SceneObject(scene, name);
        o.Transform.Position = baseCentre + new Vector3(0f, height / 2f, 0f);
        o.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Wedge(size);
            m.Material = material;
            m.IsStatic = true;
        });
        // The mesh wedge is centred on its box; the hull has its base at y = 0.
        o.CreateChild(name + "Collider", new Vector3(0f, -height / 2f, 0f))
            .AddComponent<ConvexHullCollider>(c => c.SetPoints(ConvexHullCollider.WedgePoints(size)));
    }

    private static void BuildGround(Scene scene)
    {
        var grass = new Material(Color.White, ShowcaseTextures.Grass()) { Name = "Grass", TextureScale = new Vector2(1f / 4f) };
        var ground = new SceneObject(scene, "Ground");
        ground.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Plane(300f, 300f);
            m.Material = grass;
            m.IsStatic = true;
            m.CastShadows = false;
        });
        ground.CreateChild("GroundCollider", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(300f, 1f, 300f));
    }
}
