/*
 * Turns the hazard entries of a course into scene objects while a level is being built. Each
 * builder reads one PieceData, checks its fields through the shared LevelBuild, then assembles
 * meshes, colliders and rigid bodies and attaches the component that acts during play. Course
 * mistakes go to b.Error and building usually carries on with a fallback, so one pass can report
 * several; an unknown crash kind or a refused loose-body count ends that piece early. The builders
 * also share the cursor, driving line and target count in LevelBuild, so the order of pieces
 * matters. Platform sets the cursor itself, and Crash hands its checked values to CrashZone.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.content.Art;
using static StuntDrive.Game.content.Levels.PieceKit;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Pieces that move, hit, break or end the run: moving platforms, shuttles, pendulums, spinners, brick walls, wooden
/// boxes, crash zones, targets and the released ball.
/// </summary>
internal static class HazardPieces
{
    /// <summary>
    /// A platform that ferries the vehicle: driving onto it ("MovingObj") starts it toward <c>travel</c>; a
    /// "MoveExit" zone past its far end lets the vehicle go. The road continues from the platform's far end.
    /// </summary>
    public static void Platform(LevelBuild b, PieceData p)
    {
        float length = b.Optional(p.Length, "length", 12f, 2f, 80f);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth, 2f, 60f);
        var travel = b.Vector(p.Travel, "travel", Vector3.Zero);
        // An absent travel and one that is too short get different messages, and the else keeps
        // the zero default from being reported twice. The test compares squared lengths: (0, 0.5,
        // 0.5) gives 0.5 and is refused, (0, 0, 2) gives 4 and passes. Building goes on after
        // either error.
        if (p.Travel == null) b.Error("travel", "missing");
        else if (travel.LengthSquared() < 1f) b.Error("travel", "must move the platform at least 1 unit");
        float period = b.Optional(p.Period, "period", 3f, 0.2f, 60f);
        float wait = b.Optional(p.Wait, "wait", 3f, 0f, 60f);
        const float thickness = 0.6f;

        var f = LevelBuild.Forward(b.Heading);
        // The deck is positioned by its centre, so half its length plus a 0.3 gap separates it
        // from the road end. With the default length of 12 the centre lies 6.3 ahead of the
        // cursor, and the near edge clears the road by 0.3.
        var start = b.Cursor + f * (length / 2f + 0.3f);
        var move = b.CursorDirection(travel);
        var platform = b.Child("MovingPlatform", start, b.Heading);
        // The deck hangs half its thickness below the platform's origin, which puts its top at
        // local height 0, level with the cursor. The collider below repeats the same size and
        // centre; change both together or the vehicle will not ride on what is drawn.
        Part(platform, "Deck", MeshFactory.Box(new Vector3(width, thickness, length)), b.Palette.Platform, new Vector3(0f, -thickness / 2f, 0f));
        Part(platform, "Stripe", MeshFactory.Box(new Vector3(width * 0.9f, 0.04f, 0.5f)), b.Palette.Hazard, new Vector3(0f, 0.01f, length / 2f - 0.6f));
        platform.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, thickness, length);
            c.Centre = new Vector3(0f, -thickness / 2f, 0f);
        });
        // The true flag goes to the bodies here that a component moves or that wait for a trigger;
        // only Target passes false.
        Body(platform, 500f, true);
        platform.AddComponent<moveObject2>(m =>
        {
            // The goal is an absolute position, the starting centre plus the turned travel, not an
            // offset. The field called speed receives the course's period value.
            m.TargetPos = start + move;
            m.speed = period;
            m.waitTime = wait;
        });
        // The zone is a child of the platform, so it travels along. It is inset 0.5 at each side
        // and 1 at each end, so touching the rim of the deck does not count as boarding.
        Trigger(platform, "MovingObj", CheckTrigger.MovingObj, new Vector3(0f, 1.2f, 0f), new Vector3(width - 1f, 2f, length - 2f));

        // The road resumes at the far edge of the platform in its arrived position, again with a
        // 0.3 gap. For length 12 that is 12.6 along the heading plus the travel.
        var end = start + move + f * (length / 2f + 0.3f);
        // This zone belongs to the course and stays put at the arrival side, so it needs the
        // heading applied by hand. It covers 1.5 to 3.5 past the new road end, where the vehicle
        // has left the deck.
        Trigger(b.Course, "MoveExit", CheckTrigger.MoveExit, end + f * 2.5f + Vector3.UnitY * 1.5f, new Vector3(width + 4f, 3f, 2f))
            .Transform.LocalRotation = Yaw(b.Heading);
        // The autopilot stops in the middle of the deck and waits to be carried.
        b.Include(start);
        b.Line.Add(new Waypoint(start, 0f));
        // The cursor has to move before the next piece is built, or that piece would start on the
        // near side of the gap.
        b.Cursor = end;
        b.Waypoint(end, p.Speed);
    }

    /// <summary>A block that slides 13 units to its right and back (offset it 6.5 left of the road's middle).</summary>
    public static void Shuttle(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        var size = b.Vector(p.Size, "size", new Vector3(3f, 2f, 2f));
        float period = b.Optional(p.Period, "period", 1.5f, 0.1f, 60f);
        float wait = b.Optional(p.Wait, "wait", 0f, 0f, 60f);
        // Raised by half its height so that it stands on the ground: the default height of 2 puts
        // the centre at 1.
        var block = b.Child("Shuttle", at + Vector3.UnitY * size.Y / 2f, heading);
        Part(block, "Block", MeshFactory.Box(size), b.Palette.Hazard, Vector3.Zero);
        // The band is 0.05 wider and deeper than the block, so it stands 0.025 proud of each side
        // and does not flicker against the block's faces.
        Part(block, "Band", MeshFactory.Box(new Vector3(size.X + 0.05f, size.Y * 0.3f, size.Z + 0.05f)), b.Palette.HazardStripe, Vector3.Zero);
        block.AddComponent<BoxCollider>(c => c.Size = size);
        Body(block, 2000f, true);
        block.AddComponent<MoveObject>(m =>
        {
            m.speed = period;
            m.delayTime = wait;
        });
    }

    /// <summary>A gantry over the road with a ball swinging across it.</summary>
    public static void Pendulum(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth, 2f, 60f);
        float height = b.Optional(p.Height, "height", 9f, 3f, 40f);
        float swing = b.Optional(p.Angle, "angle", 50f, 1f, 89f);
        float period = b.Optional(p.Period, "period", 1.6f, 0.2f, 30f);
        float radius = b.Optional(p.Radius, "radius", 1.3f, 0.3f, 5f);
        var r = LevelBuild.RightOf(heading);
        // Posts stand 1 outside the road edge. For a width of 10 they are centred at 6 on either
        // side, and the beam, 12.6 long, ends flush with their outer faces.
        float postX = width / 2f + 1f;
        b.Block("PendulumPostL", at - r * postX + Vector3.UnitY * height / 2f, new Vector3(0.6f, height, 0.6f), heading, b.Palette.Post, true);
        b.Block("PendulumPostR", at + r * postX + Vector3.UnitY * height / 2f, new Vector3(0.6f, height, 0.6f), heading, b.Palette.Post, true);
        // Rotation comes first in the product, so the beam turns about its own centre and is then
        // moved into place; the reverse order would swing it round the origin.
        b.Decor.Append(MeshFactory.Box(new Vector3(postX * 2f + 0.6f, 0.6f, 0.6f)),
            System.Numerics.Matrix4x4.CreateFromQuaternion(Yaw(heading)) * System.Numerics.Matrix4x4.CreateTranslation(at + Vector3.UnitY * height),
            b.Palette.HazardStripe.Color);

        var pivot = b.Child("Pendulum", at + Vector3.UnitY * height, heading);
        float arm = height - radius - 0.6f;
        pivot.AddComponent<RotatePendulumObject>(m =>
        {
            m.r_type = Typee.Pendulum;
            // The pivot faces along the road, so turning about its Z axis carries the ball from
            // side to side. Arm and ball are its children and need no motion of their own.
            m.axis = RotationAxis.Z;
            m.pendulum_dist = swing;
            m.pendumum_time = period;
        });
        Part(pivot, "Arm", MeshFactory.Cylinder(0.12f, arm, 6), b.Palette.Rope, new Vector3(0f, -arm / 2f, 0f));
        var ball = Part(pivot, "Wreckingball", MeshFactory.Sphere(radius, 14, 9), b.Palette.Hazard, new Vector3(0f, -arm - radius * 0.9f, 0f));
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        Body(ball, 3000f, true);
    }

    /// <summary>A bar sweeping round over the road.</summary>
    public static void Spinner(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float length = b.Optional(p.Length, "length", b.Level.RoadWidth * 0.8f, 1f, 60f);
        float spin = b.Optional(p.Spin, "spin", 90f, -1000f, 1000f);
        var hub = b.Child("Spinner", at, heading);
        Part(hub, "Hub", MeshFactory.Cylinder(0.5f, 1.6f, 10), b.Palette.HazardStripe, new Vector3(0f, 0.8f, 0f));
        hub.AddComponent<RotateObject>(m => m.RoteationSpeed = spin);
        // The bar is centred on the hub and parented to it, so the hub's rotation sweeps a circle
        // of radius length / 2. It occupies heights 0.55 to 1.25.
        var bar = Part(hub, "Bar", MeshFactory.Box(new Vector3(length, 0.7f, 0.7f)), b.Palette.Hazard, new Vector3(0f, 0.9f, 0f));
        bar.AddComponent<BoxCollider>(c => c.Size = new Vector3(length, 0.7f, 0.7f));
        Body(bar, 2000f, true);
    }

    /// <summary>A brick wall across the road; its "Walltrigger" zone a few metres before it releases the bricks.</summary>
    public static void Wall(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth, 1f, 60f);
        float height = b.Optional(p.Height, "height", 3f, 0.5f, 20f);
        int rows = b.Count(p.Rows, "rows", 5, 1, 20);
        int columns = b.Count(p.Columns, "columns", 8, 1, 30);
        string mark = p.Kind ?? "both";
        if (mark is not ("both" or "name" or "tag")) b.Error("kind", "must be \"both\", \"name\" or \"tag\", got \"" + mark + "\"");
        // The loose-body allowance is asked for before anything is created, so a refused wall
        // leaves no partial bricks behind. The defaults ask for 5 * 8 = 40.
        if (!b.TakeLoose(rows * columns, "rows")) return;

        var wall = b.Child("BrickWall", at, heading);
        var brickSize = new Vector3(width / columns, height / rows, 0.7f);
        var mesh = MeshFactory.Box(brickSize * 0.97f);
        // Cloned before recolouring, because the palette's own brick material is still used for
        // the alternate bricks.
        var dark = b.Palette.Brick.Clone();
        dark.Color = new Color(0.58f, 0.2f, 0.14f);
        var bricks = new List<RigidBody?>(rows * columns);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                // Half-cell offsets keep the wall centred and its bottom row on the ground. A
                // width of 10 with 8 columns gives cells of 1.25 and centres from -4.375 to 4.375;
                // the 0.97 scale leaves a small gap between neighbours.
                float x = -width / 2f + brickSize.X * (column + 0.5f);
                var brick = Part(wall, "Brick", mesh, (row + column) % 2 == 0 ? b.Palette.Brick : dark,
                    new Vector3(x, brickSize.Y * (row + 0.5f), 0f));
                brick.AddComponent<BoxCollider>(c => c.Size = brickSize * 0.97f);
                bricks.Add(Body(brick, 12f, true));
            }
        }
        // The kind decides how the zone can be recognised: "name" gives the name without the tag,
        // "tag" the tag under another name, "both" gives both. An invalid kind has already been
        // reported and is built like "both".
        var trigger = Trigger(wall, mark == "tag" ? "WallZone" : "Walltrigger", mark == "name" ? SceneObject.Untagged : CheckTrigger.Walltrigger,
            new Vector3(0f, 1.5f, -5f), new Vector3(width + 2f, 3f, 2f));
        trigger.AddComponent<Wallsetup>(w => w.Allbricks = bricks);
    }

    /// <summary>Wooden boxes (<c>columns</c> of them across the road) that the vehicle smashes through.</summary>
    public static void Boxes(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float size = b.Optional(p.Height, "height", 1.4f, 0.3f, 6f);
        int count = b.Count(p.Columns, "columns", 1, 1, 12);
        if (!b.TakeLoose(count, "columns")) return;
        float spacing = size * 1.6f;
        var r = LevelBuild.RightOf(heading);
        var crate = MeshFactory.Box(new Vector3(size, size, size));
        var slat = MeshFactory.Box(new Vector3(size * 1.02f, size * 0.16f, size * 1.02f));
        var plank = MeshFactory.Box(new Vector3(size * 0.7f, size * 0.1f, size * 0.2f));
        var darkWood = b.Palette.Wood.Clone();
        darkWood.Color = new Color(0.45f, 0.29f, 0.13f);
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the piece: three boxes of size 1.4 sit at -2.24, 0 and 2.24, two
            // at -1.12 and 1.12.
            float x = (i - (count - 1) / 2f) * spacing;
            var box = b.Child("Woodenbox", at + r * x + Vector3.UnitY * size / 2f, heading);
            box.Tag = CheckTrigger.Woodenbox;
            box.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(size, size, size);
                // As a trigger the box reports the contact without stopping the vehicle.
                c.IsTrigger = true;
            });
            var body = Part(box, "Crate", crate, b.Palette.Wood, Vector3.Zero);
            // Slats are parented to the crate, not the box, so they go with it when it is switched
            // off.
            Part(body, "SlatTop", slat, darkWood, new Vector3(0f, size * 0.35f, 0f));
            Part(body, "SlatBottom", slat, darkWood, new Vector3(0f, -size * 0.35f, 0f));

            var effect = box.CreateChild("Splinters");
            effect.AddComponent<ParticleEmitter>(ParticleLooks.Splinters.Apply);
            effect.AddComponent<BurstOnEnable>(e => e.Count = 30);
            for (int k = 0; k < 4; k++)
            {
                // The planks lie flat on the ground: their centres are 0.45 of the size below the
                // box centre and they are 0.1 of it thick, so they reach exactly down to its base.
                var piece = Part(effect, "Plank" + k, plank, k % 2 == 0 ? b.Palette.Wood : darkWood,
                    new Vector3((k - 1.5f) * size * 0.3f, -size * 0.45f, (k % 2 - 0.5f) * size * 0.5f));
                piece.Transform.LocalRotation = Yaw(k * 47f);
            }
            effect.AddComponent<Disableit>(d => d.timetodisable = 2.5f);
            // Switched off while building so that the burst and the timed switch-off wait until
            // the effect is enabled.
            effect.SetActive(false);
            box.AddComponent<PlayEffects>(e =>
            {
                e.woodeneffect = effect;
                e._meshWood.Add(body);
            });
        }
    }

    /// <summary>A crash zone: "water" (a blue pool), "lava" (a glowing pool) or "void" (a dark pit); touching it ends the run or offers a resume.</summary>
    public static void Crash(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        var size = b.Vector(p.Size, "size", Vector3.Zero);
        if (p.Size == null) b.Error("size", "missing");
        else if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) b.Error("size", "must be above 0 in every direction");
        if (p.Kind == null) b.Error("kind", "missing: \"water\", \"void\" or \"lava\"");
        // A missing kind falls back to "void", which CrashZone accepts, so the author sees only
        // the one message.
        CrashZone(b, p.Kind ?? "void", "kind", at, heading, size);
    }

    /// <summary>A crash volume standing on <paramref name="ground"/>.</summary>
    public static void CrashZone(LevelBuild b, string kind, string field, Vector3 ground, float heading, Vector3 size)
    {
        if (kind is not ("water" or "void" or "lava"))
        {
            b.Error(field, "must be \"water\", \"void\" or \"lava\", got \"" + kind + "\"");
            return;
        }
        // Works per component, so a size already reported as missing or negative still yields a
        // zone with real extent.
        size = Vector3.Max(size, new Vector3(0.1f));
        var zone = Trigger(b.Course, kind switch { "water" => "Water", "lava" => "Lava", _ => "Void" }, CheckTrigger.Crash, ground + Vector3.UnitY * size.Y / 2f, size);
        zone.Transform.LocalRotation = Yaw(heading);
        var surface = kind switch { "water" => b.Palette.Water, "lava" => b.Palette.Lava, _ => b.Palette.Void };
        // Cancelling the zone's half height leaves the slab 0.1 to 0.2 above the ground whatever
        // size.Y is.
        Part(zone, "Surface", MeshFactory.Box(new Vector3(size.X, 0.1f, size.Z)), surface, new Vector3(0f, 0.1f - size.Y / 2f + 0.05f, 0f), true);
    }

    /// <summary>A target the vehicle must hit ("MakeKinematicfalse"); a hanging one floats under a canopy until hit.</summary>
    public static void Target(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float radius = b.Optional(p.Radius, "radius", 0.9f, 0.2f, 5f);
        float height = b.Optional(p.Height, "height", 1.8f, 0.3f, 10f);
        var target = b.Child("Target", at + Vector3.UnitY * height / 2f, heading);
        target.Tag = CheckTrigger.MakeKinematicfalse;
        Part(target, "Drum", MeshFactory.Cylinder(radius, height, 14), b.Palette.Target, Vector3.Zero);
        Part(target, "BandTop", MeshFactory.Cylinder(radius * 1.03f, height * 0.12f, 14), b.Palette.TargetRing, new Vector3(0f, height * 0.25f, 0f));
        Part(target, "BandLow", MeshFactory.Cylinder(radius * 1.03f, height * 0.12f, 14), b.Palette.TargetRing, new Vector3(0f, -height * 0.25f, 0f));
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(radius * 1.8f, height, radius * 1.8f));
        // A hanging target passes false for the last flag, a standing one true.
        var body = Body(target, 40f, false, !p.Hanging);
        // Heavy drag holds it still until the first hit takes the drag away.
        body.Drag = 4f;
        if (p.Hanging)
        {
            target.AddComponent<Parachute>();
            Part(target, "Canopy", MeshFactory.Sphere(radius * 2.2f, 12, 6), b.Palette.Canopy, new Vector3(0f, height / 2f + radius * 2.6f, 0f))
                .Transform.LocalScale = new Vector3(1f, 0.45f, 1f);
            // The cord runs from the drum's top up 2.4 radii, ending inside the flattened canopy,
            // whose underside is about 1.6 radii up.
            Part(target, "Cord", MeshFactory.Cylinder(0.04f, radius * 2.4f, 4), b.Palette.Rope, new Vector3(0f, height / 2f + radius * 1.2f, 0f));
        }
        b.Targets++;
    }

    /// <summary>A ball held over the road that drops when the vehicle crosses its "MovingSphere" zone.</summary>
    public static void Ball(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth, 2f, 60f);
        float radius = b.Optional(p.Radius, "radius", 1.6f, 0.3f, 6f);
        var offset = b.Vector(p.Ball, "ball", new Vector3(0f, 7f, 28f));
        var zone = Trigger(b.Course, "BallRelease", CheckTrigger.MovingSphereTag, at + Vector3.UnitY * 1.5f, new Vector3(width + 2f, 3f, 2f));
        zone.Transform.LocalRotation = Yaw(heading);
        var r = LevelBuild.RightOf(heading);
        var f = LevelBuild.Forward(heading);
        // The ball is parented to the course, so its offset is turned into the piece's right, up
        // and forward directions by hand. The default (0, 7, 28) hangs it 7 up and 28 beyond the
        // zone.
        var ball = Part(b.Course, "Boulder", MeshFactory.Sphere(radius, 16, 10), b.Palette.Ball, at + r * offset.X + Vector3.UnitY * offset.Y + f * offset.Z);
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        var body = Body(ball, 250f, true);
        // The component sits on the zone, where the crossing happens, and is given the ball's body
        // to release.
        zone.AddComponent<MovingSphere>(m => m.SphereObstacle = body);
    }
}
