/*
 * Checks how the driving camera picks an anchor, chases it, turns, and slows time for cuts and the
 * finish. The fixture builds a vehicle, three anchors and a camera, and registers the vehicle's
 * record in a static that the camera reads its anchors from. Tests then set Targetobj and Camview
 * and either call Cam directly for one movement or step the host for whole frames. At rest the
 * chase speed is 50, so with frames of 0.02 s the camera covers 1 m a frame, which most expected
 * distances rest on.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Driving;

[Collection("game statics")]
public sealed class CamfollowTests
{
    /// <summary>
    /// The driving camera at the origin, a weightless vehicle body 20 m ahead with a record whose three anchors sit
    /// apart from each other, and the look point on the vehicle. One physics step per 0.02 s frame.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Without a record the static is left alone, so the camera finds no anchors through it.
        /// The anchors are free objects that stay put when the vehicle moves or turns, while the
        /// look point is the vehicle's child.
        /// </summary>
        public Fixture(bool withRecord = true)
        {
            T.Host.FrameDelta = 0.02f;
            Vehicle = new SceneObject(T.Scene, "Vehicle");
            Vehicle.Transform.Position = new Vector3(0f, 0f, 20f);
            Body = Vehicle.AddComponent<RigidBody>(b => b.UseGravity = false);
            Vehicle.AddComponent<BoxCollider>();
            Campos = Anchor("Campos", new Vector3(0f, 3f, 12f));
            CamposLong = Anchor("CamposLong", new Vector3(0f, 6f, 6f));
            CamposTop = Anchor("CamposTop", new Vector3(0f, 15f, 16f));
            Look = Vehicle.CreateChild("Lookobject", Vector3.Zero);
            if (withRecord)
            {
                PlayercontrolUI._CheckVehilceref = Vehicle.AddComponent<CheckVehilcestatusnow>(r =>
                {
                    r.Campos = Campos;
                    r.CamposLong = CamposLong;
                    r.CamposTop = CamposTop;
                    r.Lookobject = Look;
                });
            }
            var camera = new SceneObject(T.Scene, "Camera");
            Cam = camera.AddComponent<Camfollow>(c =>
            {
                c._Thisrigidobj = Body;
                c.Lookobj = Look;
            });
            // One frame runs before the test sets a target or view, so first-frame work of the
            // components cannot interfere with those values.
            T.Host.Step();
        }

        public TestHost T { get; } = new();

        public SceneObject Vehicle { get; }

        public RigidBody Body { get; }

        public SceneObject Campos { get; }

        public SceneObject CamposLong { get; }

        public SceneObject CamposTop { get; }

        public SceneObject Look { get; }

        public Camfollow Cam { get; }

        public Vector3 CamAt
        {
            get => Cam.Transform.Position;
            set => Cam.Transform.Position = value;
        }

        private SceneObject Anchor(string name, Vector3 at)
        {
            var o = new SceneObject(T.Scene, name);
            o.Transform.Position = at;
            return o;
        }

        /// <summary>
        /// The two statics outlive the host. If they were left set, the next test could pick up a
        /// disposed vehicle, and the tests without a record would find one.
        /// </summary>
        public void Dispose()
        {
            T.Dispose();
            Camfollow.Obj = null;
            PlayercontrolUI._CheckVehilceref = null;
        }
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(4.99f, 50f)]
    [InlineData(5f, 50f)]       // exactly 5 is still slow: 50, not 10
    [InlineData(5.5f, 11f)]
    [InlineData(30f, 60f)]
    public void ChaseSpeed_IsTwiceTheVehicleSpeed_OnlyAboveFive(float vehicleSpeed, float expected)
    {
        using var f = new Fixture();
        f.Body.Velocity = new Vector3(0f, 0f, vehicleSpeed);
        f.Cam.Targetobj = f.Campos.Transform;
        // The movement is called directly with a fixed step, so no physics or view handling comes
        // between setting the velocity and reading the speed.
        f.Cam.Cam(0.02f);
        Assert.Equal(expected, f.Cam.Speed, 4);
    }

    /// <summary>
    /// The vehicle stands still here, so the speed is 50 and one step is at most 1 m.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]    // closer than one step (50 x 0.02 = 1 m): lands on the anchor
    [InlineData(1f, 1f)]        // exactly one step away: lands on it too
    [InlineData(2.5f, 1f)]      // further: one step along the line, no more
    public void FollowStep_MovesAtMostOneStep_AndLandsOnTheAnchorWithoutOvershoot(float distance, float travelled)
    {
        using var f = new Fixture();
        Vector3 towardAnchor = -Vector3.UnitZ;
        // The camera starts on the far side of the anchor: for 2.5 m that is z = 14.5, and one
        // step brings it to 13.5.
        f.CamAt = f.Campos.Transform.Position - towardAnchor * distance;
        Vector3 start = f.CamAt;
        f.Cam.Targetobj = f.Campos.Transform;
        f.Cam.Cam(0.02f);
        // On arrival the camera must take the anchor's position exactly, so no tolerance is used;
        // part of the way, float rounding is allowed for.
        if (travelled >= distance) Assert.Equal(f.Campos.Transform.Position, f.CamAt);
        else Assert.True(Vector3.Distance(start + towardAnchor * travelled, f.CamAt) < 1e-4f, $"at {f.CamAt}");
    }

    [Fact]
    public void DontFollowNow_StopsTheChase_ButTheCameraStillTurnsToTheLookPoint()
    {
        using var f = new Fixture();
        f.Cam.dontfollownow = true;
        f.Cam.Targetobj = f.Campos.Transform;
        // The look point moves from straight ahead to the side, so the camera has to make a clear
        // turn. The limit of 0.99 below allows about 8 degrees of error.
        f.Look.Transform.Position = new Vector3(10f, 0f, 0f);
        Quaternion before = f.Cam.Transform.Rotation;
        f.T.Host.Step(3);
        Assert.Equal(Vector3.Zero, f.CamAt);
        Assert.NotEqual(before, f.Cam.Transform.Rotation);
        Assert.True(Vector3.Dot(f.Cam.Transform.Forward, Vector3.UnitX) > 0.99f, "it faces the look point");
    }

    [Fact]
    public void CutView_NeverMoves_AndFacesTheAnchorStraight()
    {
        using var f = new Fixture();
        f.Cam.Targetobj = f.CamposTop.Transform;
        f.Cam.Camview = 2;
        // A fast vehicle and an anchor that moves 1 m a frame would both draw a chasing camera
        // along, so staying at the origin shows that view 2 does not chase.
        f.Body.Velocity = new Vector3(0f, 0f, 30f);
        for (int i = 0; i < 10; i++)
        {
            f.CamposTop.Transform.Position += new Vector3(1f, 0f, 0f);
            f.T.Host.Step();
            Assert.Equal(Vector3.Zero, f.CamAt);
            // The camera is at the origin, so the anchor's position is also the direction to it.
            Vector3 toAnchor = Vector3.Normalize(f.CamposTop.Transform.Position);
            Assert.True(Vector3.Dot(f.Cam.Transform.Forward, toAnchor) > 0.9999f, $"frame {i}");
        }
    }

    [Fact]
    public void NormalViewZone_TakesTheNormalAnchor_AndChasesItInTheSameFrame()
    {
        using var f = new Fixture();
        f.Cam.Targetobj = f.CamposLong.Transform;
        // View -1 is a request: within one frame it becomes view 0 with the normal anchor. The
        // distance must already have shrunk by one step, from about 12.37 m to 11.37 m.
        f.Cam.Camview = -1;
        float before = Vector3.Distance(f.CamAt, f.Campos.Transform.Position);
        f.T.Host.Step();
        Assert.Equal(0, f.Cam.Camview);
        Assert.Same(f.Campos.Transform, f.Cam.Targetobj);
        Assert.Equal(before - 1f, Vector3.Distance(f.CamAt, f.Campos.Transform.Position), 3);
    }

    [Theory]
    [InlineData(1, "CamposLong")]
    [InlineData(3, "CamposTop")]
    [InlineData(4, "CamposTop")]
    public void LongAndTopViews_ChaseTheRecordsAnchor(int view, string anchor)
    {
        using var f = new Fixture();
        f.Cam.Targetobj = f.Campos.Transform;
        f.Cam.Camview = view;
        // 60 frames allow 60 m of travel, and the furthest anchor is about 22 m away, so the
        // camera has arrived and can be compared exactly.
        f.T.Host.Step(60);
        Assert.Equal(view, f.Cam.Camview);
        Assert.Equal(anchor, f.Cam.Targetobj!.Object.Name);
        Assert.Equal(f.Cam.Targetobj.Position, f.CamAt);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)] // not a view: only the follow object is kept
    public void ViewsThatNeedTheRecord_DoNothingWithoutOne(int view)
    {
        using var f = new Fixture(withRecord: false);
        f.Cam.Targetobj = f.Campos.Transform;
        f.Cam.Camview = view;
        Quaternion rotation = f.Cam.Transform.Rotation;
        f.T.Host.Step(5);
        // The view itself must stay as set, so a request made without a record is neither resolved
        // nor dropped.
        Assert.Equal(view, f.Cam.Camview);
        Assert.Same(f.Campos.Transform, f.Cam.Targetobj);
        Assert.Equal(Vector3.Zero, f.CamAt);
        Assert.Equal(rotation, f.Cam.Transform.Rotation);
    }

    [Fact]
    public void WithoutAVehicleBody_TheCameraNeitherChasesNorTurns()
    {
        using var f = new Fixture();
        // The body is removed while the record and the target are still there, so the lack of
        // movement is due to the body alone.
        f.Cam._Thisrigidobj = null;
        f.Cam.Targetobj = f.Campos.Transform;
        f.T.Host.Step(5);
        Assert.Equal(Vector3.Zero, f.CamAt);
        Assert.Equal(Quaternion.Identity, f.Cam.Transform.Rotation);
    }

    [Fact]
    public void CameraCut_JumpsAheadOfTheAnchor_AndRestoresAfterFiveRealSeconds()
    {
        using var f = new Fixture();
        f.Cam.Targetobj = f.Campos.Transform;
        f.Cam.Changecameranow();
        // With the anchor at (0, 3, 12) the cut lands at (3, 3, 27).
        Vector3 cut = f.Campos.Transform.Position + new Vector3(3f, 0f, 15f);
        Assert.Equal(cut, f.CamAt);
        Assert.Equal(2, f.Cam.Camview);
        Assert.Equal(0.15f, f.T.Game.Time.Scale);

        // At a time scale of 0.15 these frames are only 0.735 s of game time. The cut must
        // therefore be timed in real seconds, or it would last far longer than five.
        f.T.Host.Step(245); // 4.9 s of real time
        Assert.Equal(2, f.Cam.Camview);
        Assert.Equal(0.15f, f.T.Game.Time.Scale);
        Assert.Equal(cut, f.CamAt);
        Assert.Equal(cut, f.Cam.Cameraforwardpos!.Transform.Position);

        // Ten more frames bring the total to 5.1 s, just past the limit.
        f.T.Host.Step(10);
        Assert.Equal(0, f.Cam.Camview);
        Assert.Equal(1f, f.T.Game.Time.Scale);
    }

    [Fact]
    public void FinishView_RestoresTimeAfterHalfAGameSecond_AndStaysOnTheLongAnchor()
    {
        using var f = new Fixture();
        f.Cam.Targetobj = f.Campos.Transform;
        f.Cam.FinishCam();
        Assert.Equal(0.3f, f.T.Game.Time.Scale);
        f.T.Host.Step(80); // 1.6 s real, 0.48 s of game time
        Assert.Equal(1, f.Cam.Camview);
        Assert.Equal(0.3f, f.T.Game.Time.Scale);
        // Now 85 frames have passed, 0.51 s of game time, just over the half second. Unlike the
        // cut, this delay runs on scaled time.
        f.T.Host.Step(5);
        Assert.Equal(0, f.Cam.Camview);
        Assert.Equal(1f, f.T.Game.Time.Scale);

        // View 0 keeps the target it finds, unlike view -1, which picks the normal anchor. The
        // camera therefore goes on to the long anchor and stops there.
        f.T.Host.Step(60);
        Assert.Equal(0, f.Cam.Camview);
        Assert.Same(f.CamposLong.Transform, f.Cam.Targetobj);
        Assert.Equal(f.CamposLong.Transform.Position, f.CamAt);
    }

    [Fact]
    public void FollowObject_SitsOnTheBody_WithItsPitchAndHeading_AndNoRoll()
    {
        using var f = new Fixture();
        var follow = new SceneObject(f.T.Scene, "Followobj");
        f.Cam.Followobj = follow;
        f.Vehicle.Transform.Rotation = MathUtil.FromEuler(10f, 30f, 40f);
        // Four seconds give the follow object time to settle, and only the end state is checked.
        f.T.Host.Step(200);
        Assert.True(Vector3.Distance(f.Vehicle.Transform.Position, follow.Transform.Position) < 1e-4f);
        Vector3 euler = follow.Transform.EulerAngles;
        Assert.Equal(10f, euler.X, 1);
        Assert.Equal(30f, euler.Y, 1);
        // A roll just below 360 degrees is as good as 0, so the difference is taken around the
        // circle.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(0f, euler.Z)) < 0.1f, $"roll {euler.Z}");
        Assert.Equal(10f, f.Cam.xrotvalue, 2);
    }
}
