using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.Tests.LevelRun;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>The fifteen courses: what each file must hold, and that the first two need more than the throttle.</summary>
[Collection("game statics")]
public sealed class CourseTests
{
    public const int Courses = 15;

    // Level, save points, targets to hit.
    public static TheoryData<int, int, int> Lineup() => new()
    {
        { 1, 0, 0 },
        { 2, 1, 0 },
        { 3, 1, 0 },
        { 4, 1, 0 },
        { 5, 1, 0 },
        { 6, 1, 0 },
        { 7, 2, 2 },
        { 8, 2, 3 },
        { 9, 1, 0 },
        { 10, 1, 0 },
        { 11, 1, 0 },
        { 12, 1, 0 },
        { 13, 1, 0 },
        { 14, 2, 0 },
        { 15, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Lineup))]
    public void Course_HasWhatItsRunNeeds(int level, int savePoints, int targets)
    {
        string file = LevelLoader.FileName(level);
        string? json = LevelLoader.ReadShipped(file);
        Assert.NotNull(json);
        Assert.True(LevelLoader.TryParse(file, json!, out var definition, out string? error), error);
        Assert.False(string.IsNullOrWhiteSpace(definition!.Name));
        Assert.Equal(definition.Name, LevelLoader.LevelName(level));
        var par = definition.Par;
        Assert.NotNull(par);
        // Par values are times, so a better medal needs a smaller number; equal neighbours fail
        // too, since each comparison is strict.
        Assert.True(par!.Gold > 0f && par.Gold < par.Silver && par.Silver < par.Bronze, $"par {par}");
        Assert.NotNull(definition.Theme);

        using var t = new TestHost();
        var root = new SceneObject(t.Scene, "Level" + level);
        // The root is switched off before the pieces go in, which is why the searches below pass
        // true to take in inactive objects.
        root.SetActive(false);
        var errors = LevelLoader.Populate(root, file, json!);
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
        Assert.NotNull(root.GetComponentInChildren<Instantiateplayervehilce>(true));
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, true);
        int Triggers(string tag) => colliders.Count(c => c.IsTrigger && c.Object.Tag == tag);
        Assert.Equal(1, Triggers(CheckTrigger.Finishcam));
        Assert.Equal(3, Triggers(CheckTrigger.Star));
        Assert.Equal(savePoints, Triggers(CheckTrigger.Savepoint));
        // Targets are solid colliders, not triggers, and LevelStart holds their number negated:
        // level 8 has 3 targets and must hold -3, while a level without targets holds 0.
        Assert.Equal(targets, colliders.Count(c => !c.IsTrigger && c.Object.Tag == CheckTrigger.MakeKinematicfalse));
        Assert.Equal(-targets, root.GetComponent<LevelStart>()!.Targetcount);
        // These levels start seated.
        Assert.Null(root.GetComponent<OnfootStart>());

        // Wherever the driving line runs, a crash zone lies below it: leaving the course never falls for ever.
        var crashes = colliders.Where(c => c.IsTrigger && c.Object.Tag == CheckTrigger.Crash).Cast<BoxCollider>().ToList();
        var line = root.GetComponent<DrivingLine>()!;
        foreach (var point in line.Points)
        {
            // Only the listed points are tested, not the stretches between them, so a long gap
            // between two points is not covered by this check.
            Assert.True(crashes.Any(c => Below(c, point.Position)), $"{file}: no crash zone under the road at {point.Position}");
        }
        // Solid scenery (posts, towers, poles) stands clear of the driving line, so it is never in the vehicle's way.
        var line3 = line.Points.Select(p => new Vector2(p.Position.X, p.Position.Z)).ToList();
        // Names are matched by their ending, so PostL and PostR need entries of their own: neither
        // ends in "Post".
        string[] scenery = ["Post", "PostL", "PostR", "Tower", "Pole"];
        foreach (var c in colliders.Where(c => !c.IsTrigger && scenery.Any(s => c.Object.Name.EndsWith(s, StringComparison.Ordinal))))
        {
            var at = new Vector2(c.Transform.Position.X, c.Transform.Position.Z);
            float nearest = float.MaxValue;
            // The distance is taken in plan, from the object's position rather than its surface,
            // so height is ignored and a tower beneath a raised road counts as standing on the
            // line. A line with fewer than two points has no segment, leaving nearest at its
            // maximum.
            for (int i = 0; i + 1 < line3.Count; i++) nearest = MathF.Min(nearest, SegmentDistance(at, line3[i], line3[i + 1]));
            Assert.True(nearest >= 2.5f, $"{file}: {c.Object.Name} at {c.Transform.Position} stands {nearest:F1} m from the driving line");
        }

        // And the playable area is fenced: a line straight out from the start meets a crash zone on every side.
        var spawn = line.Points[0].Position;
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Samples lie 1.5 m apart from 1.5 m to 600 m out, one metre above the start's height.
            // A zone thinner than 1.5 m along that direction could fall between two samples, so a
            // fence has to be thicker than that to be found reliably.
            Assert.True(Enumerable.Range(1, 400).Any(k => crashes.Any(c => Contains(c, spawn + dir * (k * 1.5f) + Vector3.UnitY))),
                $"{file}: nothing stops a vehicle heading {dir} from the start");
        }
    }

    // The levels together use every tag the vehicle reacts to; the character-only tags stay out of them.
    [Fact]
    public void Courses_UseEveryVehicleTag()
    {
        var colliders = new List<Collider>();
        using var t = new TestHost();
        foreach (var (level, _, _) in Lineup().Select(r => ((int)r[0], 0, 0)))
        {
            var root = new SceneObject(t.Scene, "Level" + level);
            root.SetActive(false);
            string file = LevelLoader.FileName(level);
            Assert.Empty(LevelLoader.Populate(root, file, LevelLoader.ReadShipped(file)!));
            root.GetComponentsInChildren(colliders, true);
        }
        string[] vehicleTags =
        [
            CheckTrigger.Camerachange, CheckTrigger.Finishcam, CheckTrigger.Longview2, CheckTrigger.Longview,
            CheckTrigger.TopView, CheckTrigger.NormalView, CheckTrigger.MovingObj, CheckTrigger.MoveExit,
            CheckTrigger.MovingSphereTag, CheckTrigger.Ring, CheckTrigger.Walltrigger, CheckTrigger.Crash,
            CheckTrigger.Star, CheckTrigger.Savepoint, CheckTrigger.Woodenbox,
        ];
        // One trigger in any of the levels is enough for a tag; the missing ones are gathered
        // first so that a failure names them together.
        var absent = vehicleTags.Where(tag => !colliders.Any(c => c.IsTrigger && c.Object.Tag == tag)).ToList();
        Assert.True(absent.Count == 0, "tags never used: " + string.Join(", ", absent));
        Assert.Contains(colliders, c => c.IsTrigger && c.Object.Name.Contains(CheckTrigger.Walltrigger, StringComparison.Ordinal));
        Assert.Contains(colliders, c => !c.IsTrigger && c.Object.Tag == CheckTrigger.MakeKinematicfalse);
        string[] characterTags =
        [
            Charactercontrol.GetVehicleTag, Charactercontrol.CharacterForward, Charactercontrol.CharacterReverse,
            Charactercontrol.CharacterLeft, Charactercontrol.CharacterRight,
        ];
        Assert.DoesNotContain(colliders, c => characterTags.Contains(c.Object.Tag));
    }

    // Holding the throttle and never steering runs off the course: the first levels need driving.
    [Theory]
    [InlineData(1, "Car1")]
    [InlineData(1, "Bike1")]
    [InlineData(2, "Car1")]
    [InlineData(2, "Bike1")]
    public void ThrottleAlone_DoesNotFinish(int level, string vehicle)
    {
        // The first level's help page, read before: it would stop the run while it is up.
        using var h = new LevelRunHost(level, prefs: p => p.SetInt("Help", 1));
        Instantiateplayervehilce.Selectedvehiclename = vehicle;
        try
        {
            content.GameContent.Register(h.T.Game);
            h.T.Host.LoadScene(FinalSceneBuilder.Name);
            h.T.Host.FindComponent<content.FinalScene.LevelRunDebugKeys>()?.StandInCar = false;
            new SceneObject(h.T.Scene, "Throttle").AddComponent<ThrottleOnly>();
            var ui = UIcontrols.Obj!;
            bool ended = h.T.Host.RunUntil(() => ui.Levelcompleteobj!.ActiveSelf || ui.Showlevelfailobj!.ActiveSelf, 60 * 150);
            Assert.False(ui.Levelcompleteobj!.ActiveSelf, "finished on the throttle alone");
            Assert.True(ended && ui.Showlevelfailobj!.ActiveSelf, "the run neither failed nor finished");
        }
        finally
        {
            Instantiateplayervehilce.Selectedvehiclename = "Car1";
        }
    }

    /// <summary>
    /// Distance from p to the nearest point of the segment, not of the endless line through it.
    /// With a = (0, 0), b = (0, 10) and p = (3, 14), the projection gives t = 140 / 100 = 1.4,
    /// clamped to 1, so the distance runs to b and is 5. A segment of almost no length uses t = 0,
    /// which avoids dividing by zero and measures to a.
    /// </summary>
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // A bridge deck has nothing under it; ordinary raised road is a solid block down to the ground; a railed road
    // has guard walls standing on both edges.
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    public void RoadFlags_ShapeTheDeck(bool bridge, bool rails, bool blocked, bool railed)
    {
        using var t = new TestHost();
        var root = new SceneObject(t.Scene, "Level");
        string json = "{ \"spawn\": { \"position\": [0, 6, 0] }, \"pieces\": [ { \"type\": \"straight\", \"length\": 40, \"bridge\": "
            + (bridge ? "true" : "false") + ", \"rails\": " + (rails ? "true" : "false") + " }, { \"type\": \"finish\" } ] }";
        Assert.Empty(LevelLoader.Populate(root, "levelX.json", json));
        // Solid road reaching down toward the ground (a vehicle's height under the deck) is what blocks the way.
        var road = root.GetComponentInChildren<MeshCollider>(true)!;
        // The deck is at height 6 and runs 40 m, so a vertex under height 2 is at least 4 m below
        // it. The Z range of 5 to 35 leaves out both ends of the road.
        Assert.Equal(blocked, road.Vertices.Any(v => v.Y < 2f && v.Z > 5f && v.Z < 35f));
        // Rail vertices stand more than 0.9 m above the deck at the edges, X = 5 or X = -5, which
        // the inner Abs folds together. These numbers rest on the default road width and heading,
        // since the JSON sets neither.
        Assert.Equal(railed, road.Vertices.Count(v => v.Y > 6.9f && v.Z > 5f && v.Z < 35f && MathF.Abs(MathF.Abs(v.X) - 5f) < 0.01f) >= 4);
        // The deck itself is solid either way.
        Assert.Contains(road.Vertices, v => MathF.Abs(v.Y - 6f) < 0.01f && v.Z > 30f);
    }

    /// <summary>
    /// The point is taken into the box's own frame, so a turned box is tested correctly. Points on
    /// a face count as inside: with a size of 4 along an axis, offsets from -2 to 2 pass.
    /// </summary>
    private static bool Contains(BoxCollider c, Vector3 world)
    {
        var local = c.Transform.InverseTransformPoint(world) - c.Centre;
        var half = c.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>
    /// Uses the same footprint as Contains but has no upper limit. For a box 4 m high, a road point
    /// 30 m over its centre passes and so does one inside it, while one 3 m under the centre fails.
    /// </summary>
    private static bool Below(BoxCollider c, Vector3 road)
    {
        var local = c.Transform.InverseTransformPoint(road) - c.Centre;
        var half = c.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && local.Y >= -half.Y;
    }

    /// <summary>Full throttle, wheel straight, every step, with whichever vehicle is seated.</summary>
    private sealed class ThrottleOnly : Behaviour
    {
        protected override void OnPhysicsStep()
        {
            var record = PlayercontrolUI._CheckVehilceref;
            // The record is read afresh at each step because no vehicle may be seated yet; until
            // one is, nothing is pressed.
            if (!Component.Exists(record)) return;
            if (Component.Exists(record!._DrvController))
            {
                var c = Game.System<kits.CarPhysics.CarControls>();
                c.PedalThrottle = 1f;
                c.PedalSteer = 0f;
                c.PedalBrake = 0f;
                return;
            }
            // A seated vehicle without a car controller is driven through the bike's static input
            // object instead, once that exists.
            if (Component.Exists(Bikecontrolinputcontrol.Obj))
            {
                Bikecontrolinputcontrol.Obj!.BikeAccelForward(1f);
                Bikecontrolinputcontrol.Obj!.BikeSteer(0f);
            }
        }
    }
}
