/*
 * Builds a stunt yard piece by piece around a road that runs along the z axis. Build first sets
 * the fog and ambient light, the orbiting camera and the sun, then hands the scene to one helper
 * per area and last to ShowcaseUi for the HUD. The helpers return nothing and share no fields, yet
 * their positions must agree: the cones stand just off the road's edge and the kart circles on the
 * drift pad. Motion comes from components attached along the way, such as Spin, OrbitCamera,
 * CircleDriver and RigidBody, so this code itself has no per-frame work.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.Showcase;

/// <summary>
/// A small stunt yard that shows every renderer feature at once: textured ground and road, ramps, a ring, crates, an
/// instanced brick wall, trees, a spinning hazard and pickup, smoke and sparks, a drifting kart laying skid marks
/// under its name tag, a lamp, sun shadows and fog, and a HUD canvas. The camera circles slowly.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var sky = new Color(0.36f, 0.6f, 0.92f);
        var atmosphere = Atmosphere.Of(scene);
        atmosphere.FogColor = new Color(0.74f, 0.84f, 0.95f);
        atmosphere.FogStart = 45f;
        // The fog is full at 190, well inside the camera's far clip of 320, so distant things fade
        // out before the clip plane can cut them off.
        atmosphere.FogEnd = 190f;
        atmosphere.AmbientSky = new Color(0.50f, 0.56f, 0.66f);
        atmosphere.AmbientGround = new Color(0.34f, 0.30f, 0.24f);

        var cameraObject = new SceneObject(scene, "Camera");
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Background = sky;
            c.FieldOfView = 55f;
            c.FarClip = 320f;
        });
        // OrbitCamera derives its place from the level time: it starts at 32 degrees and at 7
        // degrees a second comes round in about 51 seconds. A radius of 33 about (1, 2) keeps it
        // within about 35.2 of the origin, just inside the ring of trees that BuildTrees starts at
        // 38. A wider orbit would take it through the crowns.
        cameraObject.AddComponent<OrbitCamera>(o =>
        {
            o.Centre = new Vector3(1f, 0f, 2f);
            o.Radius = 33f;
            o.Height = 13f;
            o.Speed = 7f;
            o.StartAngle = 32f;
        });

        var sun = new SceneObject(scene, "Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(42f, 32f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.Intensity = 1.05f;
        });

        BuildGround(scene);
        BuildStunts(scene);
        BuildWall(scene, new Vector3(-13f, 0f, -4f));
        BuildProps(scene);
        BuildTrees(scene);
        // BuildGround writes this same point as the centre of the drift pad. Move both together,
        // or the kart circles off its pad.
        BuildKart(scene, new Vector3(15f, 0f, -2f));
        ShowcaseUi.Build(scene);
    }

    private static void BuildGround(Scene scene)
    {
        var grass = new Material(Color.White, ShowcaseTextures.Grass()) { Name = "Grass", TextureScale = new Vector2(1f / 6f) };
        var ground = Props.Drawn(scene, "Ground", MeshFactory.Plane(400f, 400f), grass, Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The box is 1 thick and centred at -0.5, so its top face lies at y = 0, level with the
        // drawn plane. The falling crates in BuildProps come to rest on it.
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(400f, 1f, 400f);
            c.Centre = new Vector3(0f, -0.5f, 0f);
        });

        // u across the road, v along it: one picture covers 8 m of road.
        var b = new MeshBuilder();
        const float halfWidth = 4f, halfLength = 90f;
        // The corners are listed so that the cross product of the first two edges points up, which
        // gives the face its upper side. The last argument works out as 180 / 8 = 22.5 repeats of
        // the picture along the length, and one across.
        b.FlatQuad(new Vector3(-halfWidth, 0f, halfLength), new Vector3(halfWidth, 0f, halfLength),
            new Vector3(halfWidth, 0f, -halfLength), new Vector3(-halfWidth, 0f, -halfLength), null, new Vector2(1f, halfLength * 2f / 8f));
        var road = new Material(Color.White, ShowcaseTextures.Road()) { Name = "Road" };
        // Raised 0.015 above the grass, because two surfaces at the same height would flicker
        // against each other.
        Props.Drawn(scene, "Road", b.Build("Road"), road, new Vector3(0f, 0.015f, 0f)).GetComponent<MeshRenderer>()!.CastShadows = false;

        var asphalt = new Material(new Color(0.33f, 0.34f, 0.37f)) { Name = "Pad" };
        // With 0.04 of thickness centred on y = 0, the top of the pad is at 0.02, the height at
        // which CircleDriver lays its skid marks. A thicker pad would bury them unless that height
        // is raised too.
        Props.Drawn(scene, "DriftPad", MeshFactory.Box(new Vector3(20f, 0.04f, 20f)), asphalt, new Vector3(15f, 0f, -2f)).GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void BuildStunts(Scene scene)
    {
        var rampStripes = new Material(Color.White, ShowcaseTextures.Stripes(new Color(1f, 0.56f, 0.1f), new Color(0.18f, 0.18f, 0.2f), "RampStripes"))
        {
            Name = "Ramp",
            TextureScale = new Vector2(0.5f, 0.5f),
        };
        var ramp = MeshFactory.Wedge(new Vector3(6f, 2.2f, 8f));
        // Centred at y = 1.1, half the wedge's height of 2.2, so it stands on the ground. The two
        // ramps cover z from -18 to -10 and from 15 to 23, which leaves a gap of 25 between them;
        // the second is the same mesh turned round.
        Props.Drawn(scene, "RampUp", ramp, rampStripes, new Vector3(0f, 1.1f, -14f));
        Props.Drawn(scene, "RampDown", ramp, rampStripes, new Vector3(0f, 1.1f, 19f), MathUtil.FromEuler(0f, 180f, 0f));

        // A glowing ring to jump through, on two posts.
        var gold = new Material(new Color(1f, 0.76f, 0.18f)) { Name = "Ring", Emission = new Color(0.28f, 0.16f, 0.02f) };
        var ringCentre = new Vector3(0f, 5.2f, 30f);
        // Spin turns the ring, so it must not be marked static. The axis is z, the direction of
        // the road, so it keeps the same side towards an approaching driver as it turns.
        Props.Drawn(scene, "StuntRing", MeshFactory.Torus(3.6f, 0.38f, 40, 10), gold, ringCentre, null, isStatic: false)
            .AddComponent<Spin>(s =>
            {
                s.Axis = Vector3.UnitZ;
                s.Speed = 20f;
            });
        var postMaterial = new Material(new Color(0.86f, 0.87f, 0.9f)) { Name = "Post" };
        // The height of 5.2 matches ringCentre.Y, so the posts end level with the middle of the
        // ring. If the ring is raised, change this height and the 2.6 below, which is half of it.
        var post = MeshFactory.Cylinder(0.22f, 5.2f, 10);
        Props.Drawn(scene, "PostL", post, postMaterial, new Vector3(-4.3f, 2.6f, 30f));
        Props.Drawn(scene, "PostR", post, postMaterial, new Vector3(4.3f, 2.6f, 30f));
    }

    /// <summary>About a hundred bricks in running bond: three shades, each an instanced group.</summary>
    private static void BuildWall(Scene scene, Vector3 origin)
    {
        var shades = new[]
        {
            new Material(new Color(0.74f, 0.30f, 0.21f)) { Name = "BrickA" },
            new Material(new Color(0.66f, 0.25f, 0.18f)) { Name = "BrickB" },
            new Material(new Color(0.80f, 0.38f, 0.26f)) { Name = "BrickC" },
        };
        // Bricks are laid on a grid of 0.5 in height and 1 in length, so sizes of 0.48 and 0.96
        // leave joints of 0.02 and 0.04. The half brick is 0.46 long because two of them and a
        // 0.04 joint make up one whole brick.
        var brick = MeshFactory.Box(new Vector3(0.5f, 0.48f, 0.96f));
        var half = MeshFactory.Box(new Vector3(0.5f, 0.48f, 0.46f));
        var wall = new SceneObject(scene, "BrickWall");
        wall.Transform.LocalPosition = origin;
        const int rows = 9, columns = 12;
        int n = 0;
        // Nine rows of twelve make 108 pieces, and the four odd rows add a cap each, 112 in all.
        // The counter n runs on through both kinds, so the names stay unique.
        for (int row = 0; row < rows; row++)
        {
            bool offset = row % 2 == 1;
            float y = 0.25f + row * 0.5f;
            for (int col = 0; col < columns; col++)
            {
                float z = col * 1f + (offset ? 0.5f : 0f);
                // An odd row is shifted by 0.5, so a whole brick in the last column would stick
                // out past the even rows. The half brick there moves back by 0.25 to z = 11.25 and
                // ends at 11.48, exactly where the even rows end (11 + 0.48).
                bool lastHalf = offset && col == columns - 1;
                var mesh = lastHalf ? half : brick;
                if (lastHalf) z -= 0.25f;
                var material = shades[(row * 7 + col * 3) % shades.Length];
                var b = wall.CreateChild("Brick" + n++, new Vector3(0f, y, z));
                b.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = mesh;
                    m.Material = material;
                    m.IsStatic = true;
                });
            }
            // The shift also opens a gap at the start of an odd row. A half brick at -0.25 covers
            // -0.48 to -0.02, flush with the first brick of the even rows.
            if (offset)
            {
                var cap = wall.CreateChild("Brick" + n++, new Vector3(0f, y, -0.25f));
                cap.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = half;
                    m.Material = shades[row % shades.Length];
                    m.IsStatic = true;
                });
            }
        }
    }

    private static void BuildProps(Scene scene)
    {
        var crate = new Material(Color.White, ShowcaseTextures.Planks()) { Name = "Crate" };
        var crateMesh = MeshFactory.Box(new Vector3(1.6f, 1.6f, 1.6f));
        Vector3 stack = new(-7f, 0f, -19f);
        Props.Drawn(scene, "Crate1", crateMesh, crate, stack + new Vector3(0f, 0.8f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f));
        // The offsets allow for the turn. At 12 degrees this crate reaches about 0.949 towards
        // Crate1, so its corner stops at x = 0.801 beside a face at 0.8. Turning it further or
        // moving it closer makes the two overlap.
        Props.Drawn(scene, "Crate2", crateMesh, crate, stack + new Vector3(1.75f, 0.8f, 0.3f), MathUtil.FromEuler(0f, 12f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f));
        // Its centre at 2.4 is one full crate (1.6) plus half of its own height, so it rests on
        // the two crates below.
        Props.Drawn(scene, "Crate3", crateMesh, crate, stack + new Vector3(0.9f, 2.4f, 0.1f), MathUtil.FromEuler(0f, -8f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f));
        Props.Drawn(scene, "Crate4", crateMesh, crate, stack + new Vector3(-0.6f, 0.8f, 1.9f), MathUtil.FromEuler(0f, 30f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f));

        // Crates tumbling down onto the pile: dynamic bodies, drawn between physics steps.
        var small = MeshFactory.Box(new Vector3(1f, 1f, 1f));
        // Start heights of 6, 8.5 and 11 put the crates 2.5 apart, more than the 1.73 diagonal of
        // a unit cube, so they cannot overlap at the start however they are turned. These get a
        // RigidBody, which the crates of the pile lack.
        for (int i = 0; i < 3; i++)
        {
            var falling = Props.Drawn(scene, "FallingCrate" + i, small, crate, stack + new Vector3(0.4f + i * 0.7f, 6f + i * 2.5f, 0.6f - i * 0.4f),
                MathUtil.FromEuler(20f * i + 10f, 35f * i, 15f), isStatic: false);
            falling.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            falling.AddComponent<RigidBody>(b => b.Mass = 20f);
        }

        // Traffic cones along the road edge.
        var coneOrange = new Material(new Color(1f, 0.42f, 0.08f)) { Name = "Cone" };
        var cone = Cone(0.32f, 0.9f, 12);
        for (int i = 0; i < 8; i++)
        {
            // Runs from -40 to 30 in steps of 10. The cones stand at x = 4.8 with a radius of
            // 0.32, which keeps them outside the road's half width of 4 set in BuildGround.
            float z = -40f + i * 10f;
            Props.Drawn(scene, "ConeL" + i, cone, coneOrange, new Vector3(-4.8f, 0f, z));
            Props.Drawn(scene, "ConeR" + i, cone, coneOrange, new Vector3(4.8f, 0f, z));
        }

        // A spinning striped bar: a hazard that throws sparks where it scrapes its base.
        var hazard = new Material(Color.White, ShowcaseTextures.Stripes(new Color(0.92f, 0.12f, 0.12f), Color.White, "HazardStripes"))
        {
            Name = "Hazard",
            TextureScale = new Vector2(0.5f, 0.5f),
        };
        var steel = new Material(new Color(0.45f, 0.47f, 0.52f)) { Name = "Steel" };
        Vector3 spinner = new(-8f, 0f, 17f);
        Props.Drawn(scene, "SpinnerPole", MeshFactory.Cylinder(0.35f, 2.2f, 12), steel, spinner + new Vector3(0f, 1.1f, 0f));
        // The bar reaches 3.5 from its pole at x = -8, so its tip gets to about -4.5 and stops
        // short of the road's edge at -4. Its underside at 2.075 overlaps the top of the pole at
        // 2.2, so no gap shows.
        Props.Drawn(scene, "SpinnerBar", MeshFactory.Box(new Vector3(7f, 0.45f, 0.45f)), hazard, spinner + new Vector3(0f, 2.3f, 0f), null, isStatic: false)
            .AddComponent<Spin>(s => s.Speed = 70f);
        var sparks = new SceneObject(scene, "Sparks");
        sparks.Transform.LocalPosition = spinner + new Vector3(0f, 2.6f, 0f);
        // A quarter turn about x stands the emitter's z axis upright; the smoke below is turned
        // the same way.
        sparks.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0f, 0f);
        // The with expression makes a copy that has its own seed, so the shared look in
        // ParticleLooks stays as it is. Apply of that copy then serves as the setup callback.
        sparks.AddComponent<ParticleEmitter>((ParticleLooks.Sparks with { Seed = 11 }).Apply);
        sparks.AddComponent<SparkBursts>();
        var lamp = new SceneObject(scene, "SparkGlow");
        lamp.Transform.LocalPosition = spinner + new Vector3(0f, 3.2f, 0f);
        lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.55f, 0.2f);
            l.Intensity = 1.6f;
            l.Range = 7f;
        });

        // A barrel giving off smoke.
        var barrel = new Material(new Color(0.2f, 0.45f, 0.7f)) { Name = "Barrel" };
        Vector3 barrelAt = new(-5.5f, 0f, 7f);
        Props.Drawn(scene, "Barrel", MeshFactory.Cylinder(0.6f, 1.3f, 14), barrel, barrelAt + new Vector3(0f, 0.65f, 0f));
        var smoke = new SceneObject(scene, "Smoke");
        smoke.Transform.LocalPosition = barrelAt + new Vector3(0f, 1.4f, 0f);
        smoke.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>((ParticleLooks.Smoke with { Seed = 5 }).Apply);

        // A spinning coin above the road.
        var coin = new Material(new Color(1f, 0.84f, 0.2f)) { Name = "Coin", Emission = new Color(0.22f, 0.15f, 0f) };
        var coinObject = new SceneObject(scene, "Coin");
        coinObject.Transform.LocalPosition = new Vector3(0f, 2.4f, 2f);
        coinObject.AddComponent<Spin>(s => s.Speed = 140f);
        // The disc is tilted upright on a child, while Spin turns the parent. Put on one object,
        // the tilt and the spin would both act on the same rotation.
        var face = coinObject.CreateChild("Face");
        face.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        face.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Cylinder(0.8f, 0.16f, 24);
            m.Material = coin;
        });
    }

    private static void BuildTrees(Scene scene)
    {
        var leaves = new Material(new Color(0.24f, 0.52f, 0.26f)) { Name = "Leaves" };
        var darkLeaves = new Material(new Color(0.18f, 0.42f, 0.22f)) { Name = "DarkLeaves" };
        var bark = new Material(new Color(0.45f, 0.3f, 0.18f)) { Name = "Bark" };
        var crown = Cone(1.8f, 4.2f, 8);
        var trunk = MeshFactory.Cylinder(0.28f, 1.4f, 8);
        // The fixed seed gives the same wood on each run. A tree takes three numbers in order
        // (angle, distance, scale), so adding, dropping or reordering a draw moves the trees after
        // it.
        var rng = new Random(21);
        for (int i = 0; i < 26; i++)
        {
            // Trees are about 0.242 radians apart and the jitter stays below 0.2, so neighbours
            // cannot swap places on the circle.
            float a = i / 26f * MathF.Tau + (float)rng.NextDouble() * 0.2f;
            float r = 38f + (float)rng.NextDouble() * 30f;
            var at = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            // Keeps the road clear: a tree at x = -3 moves to 11 and one at 3 moves to 17. No tree
            // ends up nearer the origin, because the shift turns a value between -7 and 7 into one
            // between 7 and 21.
            if (MathF.Abs(at.X) < 7f) at.X += 14f;
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            var tree = new SceneObject(scene, "Tree" + i);
            tree.Transform.LocalPosition = at;
            tree.Transform.LocalScale = new Vector3(s);
            var t = tree.CreateChild("Trunk", new Vector3(0f, 0.7f, 0f));
            t.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = trunk;
                m.Material = bark;
                m.IsStatic = true;
            });
            // The crown starts at 1.2 and the trunk ends at 1.4, so they overlap by 0.2. Both
            // scale with the parent, giving trees about 4.3 to 7.6 tall.
            var c = tree.CreateChild("Crown", new Vector3(0f, 1.2f, 0f));
            // The callback reads the loop's own i, a single variable shared by all passes, so it
            // relies on AddComponent running it before the next pass. Nine of the 26 trees get the
            // dark leaves.
            c.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = crown;
                m.Material = i % 3 == 0 ? darkLeaves : leaves;
                m.IsStatic = true;
            });
        }
    }

    private static void BuildKart(Scene scene, Vector3 centre)
    {
        var paint = new Material(new Color(0.16f, 0.42f, 0.95f)) { Name = "KartPaint" };
        var trim = new Material(new Color(0.95f, 0.95f, 0.97f)) { Name = "KartTrim" };
        var tyre = new Material(new Color(0.1f, 0.1f, 0.11f)) { Name = "Tyre" };
        var helmet = new Material(new Color(1f, 0.8f, 0.15f)) { Name = "Helmet" };

        // No position is set here, since CircleDriver places the kart in OnStart. Parts are laid
        // out in the kart's own space with +z as the front, the direction CircleDriver steers
        // along the circle.
        var kart = new SceneObject(scene, "Kart");
        void Part(string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
        {
            var p = kart.CreateChild(name, at);
            if (rotation is { } r) p.Transform.LocalRotation = r;
            // IsStatic is left unset because the parts move with the kart.
            p.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = material;
            });
        }

        Part("Body", MeshFactory.Box(new Vector3(1.5f, 0.45f, 2.5f)), paint, new Vector3(0f, 0.5f, 0f));
        Part("Nose", MeshFactory.Wedge(new Vector3(1.3f, 0.35f, 0.7f)), trim, new Vector3(0f, 0.55f, 1.55f), MathUtil.FromEuler(0f, 180f, 0f));
        Part("Spoiler", MeshFactory.Box(new Vector3(1.7f, 0.12f, 0.4f)), trim, new Vector3(0f, 1.15f, -1.2f));
        Part("SpoilerPost", MeshFactory.Box(new Vector3(0.12f, 0.45f, 0.12f)), trim, new Vector3(0f, 0.9f, -1.2f));
        Part("Driver", MeshFactory.Sphere(0.36f, 12, 8), helmet, new Vector3(0f, 1.05f, -0.2f));
        var wheel = MeshFactory.Cylinder(0.36f, 0.32f, 14);
        // Lays the cylinder's axis along x, so the wheel stands on its rim. Its centre height of
        // 0.36 equals its radius.
        var sideways = MathUtil.FromEuler(0f, 0f, 90f);
        Part("WheelFL", wheel, tyre, new Vector3(-0.85f, 0.36f, 0.85f), sideways);
        Part("WheelFR", wheel, tyre, new Vector3(0.85f, 0.36f, 0.85f), sideways);
        Part("WheelRL", wheel, tyre, new Vector3(-0.85f, 0.36f, -0.85f), sideways);
        Part("WheelRR", wheel, tyre, new Vector3(0.85f, 0.36f, -0.85f), sideways);

        SkidTrail Mark(string name, float x)
        {
            // Sits under the matching rear wheel (x = -0.85 or 0.85, z = -0.85). As a child it
            // moves with the kart, and CircleDriver reads its world position each frame to set the
            // ground point.
            var o = kart.CreateChild(name, new Vector3(x, 0f, -0.85f));
            return o.AddComponent<SkidTrail>(t =>
            {
                t.Width = 0.3f;
                t.MinSpacing = 0.25f;
                t.Color = new Color(0.06f, 0.06f, 0.07f, 0.75f);
            });
        }
        var left = Mark("SkidLeft", -0.85f);
        var right = Mark("SkidRight", 0.85f);
        // Comes after the two marks because it needs both. The speed is left at CircleDriver's
        // default of 75 degrees a second, one lap in 4.8 seconds.
        kart.AddComponent<CircleDriver>(d =>
        {
            d.Centre = centre;
            d.Radius = 6f;
            d.LeftMark = left;
            d.RightMark = right;
        });

        var tag = kart.CreateChild("NameTag", new Vector3(0f, 2.2f, 0f));
        tag.AddComponent<TextLabel>(l =>
        {
            l.Text = "PLAYER 1";
            l.FontSize = 0.9f;
            l.Color = Color.White;
        });
    }

    /// <summary>A cone standing on the origin, point up.</summary>
    private static Mesh Cone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            // The end angle of one segment uses the same formula as the start of the next, so
            // neighbouring sides share their edge exactly.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            b.FlatTriangle(p0, p1, apex);
            // Closes the base. The rim points are swapped compared with the side above, so this
            // triangle faces down while the side faces outwards. A cone of 12 segments has 24
            // triangles.
            b.FlatTriangle(p1, p0, Vector3.Zero);
        }
        return b.Build("Cone");
    }
}
