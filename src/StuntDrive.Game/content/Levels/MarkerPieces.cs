/*
 * Builds the course objects a vehicle passes through or sees move beside the road. A piece method
 * takes the shared LevelBuild and one PieceData, gets a point and heading from b.Place, reads its
 * optional fields with defaults and bounds, then adds blocks, parts, triggers and motion
 * components. Star, SavePoint and Finish also raise counters on the build, and LevelLoader reads
 * Finishes after the last piece to refuse a level that cannot end. A bad field is reported through
 * b.Error without leaving the method, so building carries on and the loader discards the whole
 * course afterwards.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Tweening;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Levels.PieceKit;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Pieces the vehicle drives through: rings, stars, save points, the finish, camera zones, and the decor that pulses,
/// breathes, spins or scrolls.
/// </summary>
internal static class MarkerPieces
{
    /// <summary>The camera-zone tags a "camera" piece may carry.</summary>
    public static readonly string[] CameraKinds =
    [
        CheckTrigger.Camerachange, CheckTrigger.Longview2, CheckTrigger.Longview, CheckTrigger.TopView, CheckTrigger.NormalView,
    ];

    /// <summary>The decor kinds and the prop each one carries.</summary>
    public static readonly string[] DecorKinds = ["pulse", "breathe", "windmill", "beacon", "tumbler", "gyro", "lamp"];

    /// <summary>A ring over the road that turns (about the road's axis, by <c>angle</c>) when the vehicle goes through.</summary>
    public static void Ring(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float radius = b.Optional(p.Radius, "radius", 4f, 1f, 30f);
        float turn = b.Optional(p.Angle, "angle", 90f, -360f, 360f);
        // The hoop's centre sits radius + 0.4 above the placed point, 4.4 at the default radius of
        // 4. The parts below are positioned relative to that centre, not to the road.
        var ring = b.Child("Ring", at + Vector3.UnitY * (radius + 0.4f), heading);
        Part(ring, "Hoop", MeshFactory.Torus(radius, 0.35f, 28, 8), b.Palette.Ring, Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the lights on the diagonals; at radius 4 the first is at
            // about (2.83, 2.83) in the hoop's plane.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            Part(ring, "Light" + i, MeshFactory.Sphere(0.45f, 8, 6), b.Palette.Star, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius);
        }
        ring.AddComponent<RotateAngle>(r =>
        {
            // This repeats the heading the ring was created with; only angleZ takes the piece's
            // own turn.
            r.angleY = heading;
            r.angleZ = turn;
            r.timeValue = 0.6f;
        });
        // The zone reaches down to the road: vehicles are low, the hoop's centre is high above them.
        float bottom = -(radius + 0.4f), top = radius * 0.7f;
        // The offsets are from the hoop's centre. At radius 4 the zone runs from -4.4 (the placed
        // point's height) to 2.8, so it is 7.2 high, centred at -0.8, and 5.6 wide.
        Trigger(ring, "RingZone", CheckTrigger.Ring, new Vector3(0f, (bottom + top) / 2f, 0f), new Vector3(radius * 1.4f, top - bottom, 1.5f));
    }

    /// <summary>A spinning gold star to collect.</summary>
    public static void Star(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        var star = b.Child("Star", at + Vector3.UnitY * 1.3f, heading);
        // The tag and the trigger collider belong on the same outer object, while the visible
        // shape is a child that spins by itself.
        star.Tag = CheckTrigger.Star;
        star.AddComponent<SphereCollider>(c =>
        {
            // Centred 1.3 up, a radius of 1.4 takes the sphere 0.1 below the placed point, so a
            // low vehicle still touches it.
            c.Radius = 1.4f;
            c.IsTrigger = true;
        });
        var shape = Part(star, "StarShape", PieceKit.StarMesh(0.9f, 0.4f, 0.3f), b.Palette.Star, Vector3.Zero);
        shape.AddComponent<RotateScript>(r => r.counterwise = 2);
        b.Stars++;
    }

    /// <summary>A save point: an invisible volume the vehicle returns to after a crash, between two green flags.</summary>
    public static void SavePoint(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth, 2f, 60f);
        float ride = Vehicles.Bike1Template.RideHeight;
        // The volume's origin is where the vehicle is put back: at ride height over the road, facing down it.
        var point = b.Child("Savepoint", at + Vector3.UnitY * ride, heading);
        point.Tag = CheckTrigger.Savepoint;
        var size = new Vector3(width, 3f, 1.5f);
        point.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Box(size);
            m.Material = b.Palette.SavePoint;
        });
        point.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            // The origin is already at ride height, so taking it off again makes the trigger span
            // 0 to 3 above the road whatever the ride height is.
            c.Centre = new Vector3(0f, 1.5f - ride, 0f);
            c.IsTrigger = true;
        });
        point.AddComponent<savePointCube>();
        var r = LevelBuild.RightOf(heading);
        // Runs twice, for -1 (left) and 1 (right). The poles stand 0.7 outside the width, so 5.7
        // from the middle when the width is 10.
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = at + r * side * (width / 2f + 0.7f);
            b.Block("SaveFlagPole", foot + Vector3.UnitY * 2f, new Vector3(0.2f, 4f, 0.2f), heading, b.Palette.Post, true);
            var flag = Part(b.Course, "SaveFlag", MeshFactory.Box(new Vector3(0.08f, 0.9f, 1.3f)), b.Palette.SaveFlag,
                foot + Vector3.UnitY * 3.4f + LevelBuild.Forward(heading) * 0.7f);
            // The flag hangs under the course, not under the turned save point, so it needs the
            // heading set on itself, and its position above is worked out in course coordinates.
            flag.Transform.LocalRotation = Yaw(heading);
            flag.AddComponent<PingPong>(g =>
            {
                g.X = 1f;
                g.Y = 1.15f;
                g.time = 0.5f;
                g.startAfter = 0.2f;
                g.effectType = Easing.SineInOut;
            });
        }
        b.SavePoints++;
    }

    /// <summary>The finish: a chequered gate and its "Finishcam" zone.</summary>
    public static void Finish(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth, 2f, 60f);
        var r = LevelBuild.RightOf(heading);
        // Distance from the road's middle to a post's centre: 5.8 for a width of 10. The banner is
        // then 12.1 long, which reaches exactly to the outer faces of the 0.5 thick posts.
        float postX = width / 2f + 0.8f;
        b.Block("FinishPostL", at - r * postX + Vector3.UnitY * 3.5f, new Vector3(0.5f, 7f, 0.5f), heading, b.Palette.Post, true);
        b.Block("FinishPostR", at + r * postX + Vector3.UnitY * 3.5f, new Vector3(0.5f, 7f, 0.5f), heading, b.Palette.Post, true);
        var banner = Part(b.Course, "FinishBanner", MeshFactory.Box(new Vector3(postX * 2f + 0.5f, 1.4f, 0.25f)), b.Palette.Chequer, at + Vector3.UnitY * 6.6f, true);
        banner.Transform.LocalRotation = Yaw(heading);
        // Replaces the palette's chequer with a copy scaled to this gate's width.
        banner.GetComponent<MeshRenderer>()!.Material = ChequerFor(b, postX * 2f);
        // Centred 2 up and 4 high, the zone starts at the road. At width 10 it reaches 5.5 to each
        // side, just inside the posts' inner faces at 5.55.
        Trigger(b.Course, "Finish", CheckTrigger.Finishcam, at + Vector3.UnitY * 2f, new Vector3(width + 1f, 4f, 1.5f))
            .Transform.LocalRotation = Yaw(heading);
        // This waypoint lies 30 beyond the gate, well past the 1.5 deep finish zone, so the line
        // does not end inside it.
        b.Waypoint(at + LevelBuild.Forward(heading) * 30f, null);
        // The loader reports an error when this is still zero after the last piece.
        b.Finishes++;
    }

    private static Material ChequerFor(LevelBuild b, float width)
    {
        // The clone is needed because the scale depends on the gate's width; setting it on the
        // palette's material would change whatever else uses that. A width of 11.6 gives about 4.1
        // repeats.
        var m = b.Palette.Chequer.Clone();
        m.TextureScale = new Vector2(width / 2.8f, 0.5f);
        return m;
    }

    /// <summary>An invisible camera zone; <c>kind</c> is its tag.</summary>
    public static void Camera(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        string kind = p.Kind ?? "";
        // The kind becomes the trigger's tag as it stands, so it must match an entry exactly,
        // including case. A missing kind gets its own wording, while an empty one is reported as
        // unknown.
        if (Array.IndexOf(CameraKinds, kind) < 0)
            b.Error("kind", (p.Kind == null ? "missing" : "unknown camera zone \"" + kind + "\"") + ": one of " + string.Join(", ", CameraKinds));
        var size = b.Vector(p.Size, "size", new Vector3(b.Level.RoadWidth + 4f, 6f, 2f));
        // Raising the centre by half the height rests the zone on the placed point, so a taller
        // size grows upwards only.
        Trigger(b.Course, "CameraZone", kind, at + Vector3.UnitY * size.Y / 2f, size).Transform.LocalRotation = Yaw(heading);
    }

    /// <summary>Moving decor beside the road; <c>kind</c> picks the motion.</summary>
    public static void Decor(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        string kind = p.Kind ?? "";
        // Spin and period are read before the kind is known, so they go through their bounds even
        // for a kind that uses neither.
        float spin = b.Optional(p.Spin, "spin", 60f, -2000f, 2000f);
        float period = b.Optional(p.Period, "period", 0.8f, 0.05f, 30f);
        // Moving parts go under this object with offsets relative to it; fixed posts are added
        // through b.Block at course positions.
        var o = b.Child("Decor_" + kind, at, heading);
        var pal = b.Palette;
        switch (kind)
        {
            case "pulse":
                // A glowing orb on a post that throbs.
                b.Block("DecorPost", at + Vector3.UnitY * 1.5f, new Vector3(0.3f, 3f, 0.3f), heading, pal.Post, true);
                // The orb's underside is at 2.8, slightly below the 3 high post's top, so no gap
                // shows at rest.
                var orb = Part(o, "Orb", MeshFactory.Sphere(0.8f, 12, 8), pal.Decor, new Vector3(0f, 3.6f, 0f));
                orb.AddComponent<PingPong>(g =>
                {
                    g.X = 1.35f;
                    g.Y = 1.35f;
                    g.time = period;
                    g.startAfter = 0.3f;
                });
                break;
            case "breathe":
                var balloon = Part(o, "Balloon", MeshFactory.Sphere(1.8f, 14, 9), pal.Canopy, new Vector3(0f, 6f, 0f));
                // The tether spans 0 to 4.2, ending where the 1.8 radius balloon centred at 6
                // begins.
                Part(o, "Tether", MeshFactory.Cylinder(0.04f, 4.2f, 4), pal.Rope, new Vector3(0f, 2.1f, 0f));
                balloon.AddComponent<ScaleObj>(s => s._time = period);
                break;
            case "windmill":
                b.Block("WindmillTower", at + Vector3.UnitY * 4f, new Vector3(0.8f, 8f, 0.8f), heading, pal.Post, true);
                // The tower is 0.8 deep, so its face is 0.4 from the middle; an offset of 0.6 lets
                // the blades turn clear of it.
                var rotor = o.CreateChild("Rotor", new Vector3(0f, 8f, -0.6f));
                for (int i = 0; i < 4; i++)
                {
                    var blade = Part(rotor, "Blade" + i, MeshFactory.Box(new Vector3(0.5f, 3.2f, 0.1f)), i % 2 == 0 ? pal.Hazard : pal.TargetRing, Vector3.Zero);
                    blade.Transform.LocalRotation = StuntDrive.Engine.Mathematics.MathUtil.FromEuler(0f, 0f, i * 90f);
                    // Uses the rotation set just above, so the order matters. Turning the 1.7
                    // offset with the blade sends the four out from the hub, each from 0.1 to 3.3
                    // away.
                    blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 1.7f, 0f), blade.Transform.LocalRotation);
                }
                rotor.AddComponent<Rotateobject>(r =>
                {
                    r.speed = spin;
                    // Direction follows the sign of spin; zero counts as clockwise.
                    r.direction = spin < 0f ? Direction.anticlockwise : Direction.clockwise;
                });
                break;
            case "beacon":
                b.Block("BeaconPost", at + Vector3.UnitY * 1.2f, new Vector3(0.4f, 2.4f, 0.4f), heading, pal.Post, true);
                var lamp = Part(o, "Lamp", MeshFactory.Box(new Vector3(1.2f, 0.5f, 0.3f)), pal.HazardStripe, new Vector3(0f, 2.7f, 0f));
                // The beacon turns at three times the field's value: the default 60 gives 180.
                lamp.AddComponent<RotateScript>(r => r.VAl = new Vector3(0f, spin * 3f, 0f));
                break;
            case "tumbler":
                var cube = Part(o, "Cube", MeshFactory.Box(new Vector3(1.6f, 1.6f, 1.6f)), pal.Decor, new Vector3(0f, 4f, 0f));
                cube.AddComponent<ObjectRotateTo>(r =>
                {
                    // One field drives three unequal rates; 60 gives 60, 42 and 24.
                    r.xSpeed = spin;
                    r.ySpeed = spin * 0.7f;
                    r.zSpeed = spin * 0.4f;
                });
                break;
            case "gyro":
                var gyro = Part(o, "Gyro", MeshFactory.Torus(1.4f, 0.18f, 20, 6), pal.Ring, new Vector3(0f, 4f, 0f));
                // The core is a child of the hoop, so it moves with it.
                Part(gyro, "Core", MeshFactory.Sphere(0.5f, 10, 6), pal.Star, Vector3.Zero);
                gyro.AddComponent<RotateObjectDirections>(r =>
                {
                    r.RoteationSpeed = spin;
                    r.X = true;
                    r.Y = true;
                });
                break;
            case "lamp":
                // A street lamp that lights the road at night: a glowing head and a point light under it.
                float lampHeight = b.Optional(p.Height, "height", 6f, 1f, 30f);
                b.Block("LampPost", at + Vector3.UnitY * lampHeight / 2f, new Vector3(0.25f, lampHeight, 0.25f), heading, pal.Post, true);
                Part(o, "LampHead", MeshFactory.Sphere(0.45f, 10, 7), pal.Lamp, new Vector3(0f, lampHeight + 0.2f, 0f));
                // The light sits at 5.6 for the default height of 6, just under the head, whose
                // underside is at 5.75.
                var glow = o.CreateChild("LampLight", new Vector3(0f, lampHeight - 0.4f, 0f));
                // For a lamp, the radius field sets how far the light reaches; the head's size is
                // fixed.
                float range = b.Optional(p.Radius, "radius", 26f, 1f, 80f);
                glow.AddComponent<Light>(l =>
                {
                    l.Kind = LightKind.Point;
                    l.Color = new Color(1f, 0.86f, 0.6f);
                    l.Intensity = 3f;
                    l.Range = range;
                    l.CastShadows = false;
                });
                break;
            default:
                // DecorKinds only supplies this message; the cases above decide what is accepted,
                // so a new kind must be added in both places.
                b.Error("kind", (p.Kind == null ? "missing" : "unknown decor \"" + kind + "\"") + ": one of " + string.Join(", ", DecorKinds));
                break;
        }
    }

    /// <summary>A strip of arrows on the road whose texture scrolls along it.</summary>
    public static void Scroll(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        float length = b.Optional(p.Length, "length", 12f, 0.5f, 200f);
        float width = b.Optional(p.Width, "width", b.Level.RoadWidth * 0.5f, 0.5f, 60f);
        float speed = b.Optional(p.Speed, "speed", 1.2f, -50f, 50f);
        // Moving the centre half a length forward makes the strip start at the placed point: a
        // length of 12 is centred 6 ahead. The 0.04 lift keeps it from sharing a plane with the
        // road surface.
        var strip = b.Child("ScrollStrip", at + Vector3.UnitY * 0.04f + LevelBuild.Forward(heading) * length / 2f, heading);
        var material = LevelPalette.Arrows();
        // One repeat covers 3 units both ways, so arrows keep their size on any strip; a length of
        // 12 shows 4 repeats.
        material.TextureScale = new Vector2(width / 3f, length / 3f);
        var renderer = strip.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshFactory.Plane(width, length);
            m.Material = material;
            m.CastShadows = false;
        });
        strip.AddComponent<MaterialOffsetChange>(m =>
        {
            m.Yaxis = true;
            m.DownToTop = true;
            m.scrollSpeed = speed;
            // The scroller is handed the renderer made above, so that one has to be added first.
            m.rend = renderer;
        });
    }
}
