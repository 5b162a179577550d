using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Showcase;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.ui_animation;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// The 3D side of the gameplay scene: camera, sun and fog, the backdrop every level shares (shown through the content
/// switch when the level container starts), and the level container with its twenty roots.
/// </summary>
internal static class WorldBuilder
{
    /// <summary>
    /// Where each level's vehicle appears: on the road facing down it, with the root at the motorbike's ride height
    /// above the ground so the bike stands on its wheels from the first step.
    /// </summary>
    private static readonly Vector3 RampSize = new(7f, 2.6f, 10f);

    public static readonly Vector3 SpawnPosition = new(0f, Vehicles.Bike1Template.RideHeight, 0f);

    public static void BuildEnvironment(Scene scene)
    {
        var sky = new Daylight(new Color(0.38f, 0.62f, 0.93f), new Color(0.76f, 0.85f, 0.95f), 60f, 240f,
            new Vector3(50f, -35f, 0f), new Color(1f, 0.95f, 0.86f)).Apply(scene);

        var camera = new SceneObject(scene, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.2f, -11f);
        camera.Transform.Rotation = MathUtil.FromEuler(12f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.Background = sky;
            c.FieldOfView = 58f;
            c.FarClip = 400f;
        });
        camera.AddComponent<Camfollow>();

        // The content switch starts before the level container, which asks it to show the track.
        var track = BuildTrack(scene);
        var backdrop = BuildBackdrop(scene);
        new SceneObject(scene, "SceneContent").AddComponent<EnableContent>(e =>
        {
            e.MObj = track;
            e.LObj = backdrop;
        });
    }

    public static LevelContainer BuildLevels(Scene scene)
    {
        var levels = new SceneObject(scene, "Levels");
        var roots = new SceneObject?[LevelContainer.RootCount];
        for (int i = 0; i < roots.Length; i++)
        {
            // Each root gets a spawn point on the road before the start gate; the level loader moves it to the
            // course's start when the root is built.
            var root = levels.CreateChild("Level" + (i + 1));
            root.CreateChild("VehicleSpawn", SpawnPosition).AddComponent<Instantiateplayervehilce>();
            root.SetActive(false);
            roots[i] = root;
        }
        // One more root after the level container's own holds a custom course, when one is played.
        if (Levels.CustomCourseRun.BuildRoot(levels) is { } custom) roots = [.. roots, custom];
        var container = levels.AddComponent<LevelContainer>(c =>
        {
            c.AllLevels = roots;
            c.BuildRoot = BuildCourse;
        });
        // The level about to be played is built now, while the scene loads, not in the frame that switches it on.
        container.Root(Math.Max(1, Levelselection.Currentlevel) - 1);
        return container;
    }

    /// <summary>Builds level <paramref name="level"/>'s course under its root; a level without a file gets the practice road.</summary>
    /// <remarks>
    /// Pieces are built under an active root (their builders look their parts up as live objects) with waking
    /// deferred, and the root is switched off again before anything wakes.
    /// </remarks>
    private static void BuildCourse(SceneObject root, int level)
    {
        bool active = root.ActiveSelf;
        root.Game.BuildDeferred(() =>
        {
            root.SetActive(true);
            if (!Levels.LevelLoader.Populate(root, level))
            {
                var placeholder = BuildPracticeRoad(root.Scene);
                var copy = root.CreateChild("PracticeRoad");
                CopyRenderers(placeholder, copy);
                placeholder.Destroy();
            }
            root.SetActive(active);
        });
    }

    private static SceneObject BuildTrack(Scene scene)
    {
        var track = new SceneObject(scene, "Track");
        var grass = new Material(Color.White, ShowcaseTextures.Grass()) { Name = "Grass", TextureScale = new Vector2(1f / 6f) };
        var ground = Props.Drawn(track, "Ground", MeshFactory.Plane(600f, 600f), grass, Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.Tag = "street"; // the motorbike's surface table: skid sound and marks of a paved road
        ground.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(600f, 1f, 600f);
            b.Centre = new Vector3(0f, -0.5f, 0f);
        });

        track.SetActive(false);
        return track;
    }

    /// <summary>A straight road with a start gate, cones and a ramp: the course of levels that have no file yet.</summary>
    private static SceneObject BuildPracticeRoad(Scene scene)
    {
        var course = new SceneObject(scene, "PracticeRoadTemplate");
        var b = new MeshBuilder();
        const float halfWidth = 4.5f, halfLength = 150f;
        b.FlatQuad(new Vector3(-halfWidth, 0f, halfLength), new Vector3(halfWidth, 0f, halfLength),
            new Vector3(halfWidth, 0f, -halfLength), new Vector3(-halfWidth, 0f, -halfLength), null, new Vector2(1f, halfLength * 2f / 8f));
        var road = new Material(Color.White, ShowcaseTextures.Road()) { Name = "Road" };
        Props.Drawn(course, "Road", b.Build("Road"), road, new Vector3(0f, 0.015f, 60f)).GetComponent<MeshRenderer>()!.CastShadows = false;

        // A start gate: two posts and a beam.
        var white = new Material(new Color(0.92f, 0.93f, 0.95f)) { Name = "GatePost" };
        var post = MeshFactory.Cylinder(0.3f, 6f, 12);
        Props.Drawn(course, "GatePostL", post, white, new Vector3(-5.5f, 3f, 8f));
        Props.Drawn(course, "GatePostR", post, white, new Vector3(5.5f, 3f, 8f));
        var banner = new Material(Color.FromHex("#FF8C1A")) { Name = "GateBanner" };
        Props.Drawn(course, "GateBeam", MeshFactory.Box(new Vector3(11.6f, 1.1f, 0.3f)), banner, new Vector3(0f, 6.2f, 8f));

        var cone = new Material(new Color(1f, 0.42f, 0.08f)) { Name = "Cone" };
        var coneMesh = MeshFactory.Cylinder(0.28f, 0.8f, 10);
        for (int i = 0; i < 10; i++)
        {
            float z = 14f + i * 9f;
            Props.Drawn(course, "ConeL" + i, coneMesh, cone, new Vector3(-5.2f, 0.4f, z));
            Props.Drawn(course, "ConeR" + i, coneMesh, cone, new Vector3(5.2f, 0.4f, z));
        }

        var stripes = new Material(Color.White, ShowcaseTextures.Stripes(new Color(1f, 0.56f, 0.1f), new Color(0.18f, 0.18f, 0.2f), "RampStripes"))
        {
            Name = "Ramp",
            TextureScale = new Vector2(0.5f, 0.5f),
        };
        Props.Drawn(course, "Ramp", MeshFactory.Wedge(RampSize), stripes, new Vector3(0f, 1.3f, 48f));
        course.SetActive(false);
        return course;
    }

    /// <summary>Copies the visible and solid pieces of <paramref name="source"/> under <paramref name="parent"/>, sharing meshes and materials.</summary>
    private static void CopyRenderers(SceneObject source, SceneObject parent)
    {
        var children = new List<SceneObject>();
        for (int i = 0; i < source.Transform.ChildCount; i++) children.Add(source.Transform.GetChild(i).Object);
        foreach (var piece in children)
        {
            var r = piece.GetComponent<MeshRenderer>()!;
            var copy = Props.Drawn(parent, piece.Name, r.Mesh!, r.Material!, piece.Transform.LocalPosition);
            copy.GetComponent<MeshRenderer>()!.CastShadows = r.CastShadows;
            // The ramp is ridden over; the rest is scenery beside the road.
            if (piece.Name == "Ramp") copy.AddComponent<ConvexHullCollider>(h => h.SetPoints(ConvexHullCollider.WedgePoints(RampSize)));
        }
    }

    private static SceneObject BuildBackdrop(Scene scene)
    {
        var backdrop = new SceneObject(scene, "Backdrop");
        var hill = new Material(new Color(0.36f, 0.55f, 0.32f)) { Name = "Hill" };
        var far = new Material(new Color(0.47f, 0.6f, 0.55f)) { Name = "FarHill" };
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (30f + (float)rng.NextDouble() * 60f);
            float z = 20f + i * 16f;
            float r = 10f + (float)rng.NextDouble() * 14f;
            var h = Props.Drawn(backdrop, "Hill" + i, MeshFactory.Sphere(r, 14, 8), i % 3 == 0 ? far : hill, new Vector3(x, -r * 0.45f, z));
            h.Transform.LocalScale = new Vector3(1.6f, 0.8f, 1.2f);
        }
        var trunk = new Material(new Color(0.42f, 0.28f, 0.16f)) { Name = "Trunk" };
        var leaves = new Material(new Color(0.2f, 0.48f, 0.22f)) { Name = "Leaves" };
        var trunkMesh = MeshFactory.Cylinder(0.25f, 2.4f, 8);
        var crownMesh = MeshFactory.Sphere(1.5f, 10, 7);
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (10f + (float)rng.NextDouble() * 12f), 0f, 4f + i * 8f);
            Props.Drawn(backdrop, "Trunk" + i, trunkMesh, trunk, at + new Vector3(0f, 1.2f, 0f));
            Props.Drawn(backdrop, "Crown" + i, crownMesh, leaves, at + new Vector3(0f, 3.2f, 0f));
        }
        backdrop.SetActive(false);
        return backdrop;
    }
}
