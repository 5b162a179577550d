/*
 * Checks what each tagged zone does to the game when a vehicle enters it: the finish verdict,
 * crashes, camera views, falling walls, stars, platforms, save points and props. Each test creates
 * a TriggerRig, which loads the gameplay scene and parks a plain vehicle far from the course, then
 * builds its zones near that spot and moves the vehicle into them. The physics step reports the
 * contact, and the test reads the outcome from the UI, the camera, the clock or the objects. The
 * rig must be disposed, since that restores the time scale and the game's statics.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Levels;

[Collection("game statics")]
public sealed class TriggerRuleTests
{
    // The finish verdict 3 s after the line: fail while targets are owed, else complete.
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(-2, 1, false)]
    [InlineData(-2, 2, true)]
    public void Finish_JudgesTheTargetCounter_ThreeSecondsLater(int start, int targetsHit, bool completes)
    {
        // Each hit adds one to the counter, and a result of zero or more completes the level.
        // Starting at -2, one hit leaves -1 and fails, while two hits reach 0 and complete it.
        using var rig = new TriggerRig();
        rig.Ui.Targetcount = start;
        for (int i = 0; i < targetsHit; i++)
        {
            var target = new SceneObject(rig.Scene, "Target") { Tag = CheckTrigger.MakeKinematicfalse };
            // Targets stand 20 m apart along X, so each drive touches one of them, and the finish
            // zone lies off to the side along Z.
            target.Transform.Position = TriggerRig.Away + new Vector3(20f * (i + 1), 0f, 0f);
            target.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f, 2f, 1.5f));
            var body = target.AddComponent<RigidBody>(r =>
            {
                r.UseGravity = false;
                // A drag other than zero is needed here, because the hit is recognised below by
                // the drag having dropped to 0.
                r.Drag = 4f;
            });
            rig.DriveThrough(target);
            Assert.Equal(0f, body.Drag);
        }
        Assert.Equal(start + targetsHit, rig.Ui.Targetcount);

        var finish = rig.Zone(CheckTrigger.Finishcam);
        // Remembered before the crossing, because whether this object is active depends on the
        // scene and only a change would be wrong.
        bool canvasShown = rig.Ui.DrvCanvas!.Object.ActiveSelf;
        rig.DriveThrough(finish);
        Assert.False(finish.ActiveSelf); // used up
        Assert.True(rig.Trigger.IsScheduled(nameof(CheckTrigger.CheckLevelstatus)));
        Assert.False(rig.Ui.DrvCanvas.Enabled);
        Assert.False(rig.Ui.BikercontrolCanvas!.Enabled);
        Assert.Equal(canvasShown, rig.Ui.DrvCanvas.Object.ActiveSelf); // the canvas stops drawing; its object stays

        // The finish view slows time for a moment; the verdict waits 3 s of game time, not of the wall clock.
        double crossed = rig.Game.Time.Now;
        while (rig.Game.Time.Now - crossed < 2.9) rig.Step();
        Assert.False(rig.Ui.Levelcompleteobj!.ActiveSelf || rig.Ui.Showlevelfailobj!.ActiveSelf);
        while (rig.Game.Time.Now - crossed < 3.1) rig.Step();
        // Exactly one of the two pages may show, so both are compared with the same expected
        // value.
        Assert.Equal(completes, rig.Ui.Levelcompleteobj.ActiveSelf);
        Assert.Equal(!completes, rig.Ui.Showlevelfailobj!.ActiveSelf);
    }

    // A driverless vehicle rolling on while the character walks changes nothing; seated, the rules run.
    [Theory]
    [InlineData(CheckTrigger.Crash, false)]
    [InlineData(CheckTrigger.Finishcam, false)]
    [InlineData(CheckTrigger.Crash, true)]
    [InlineData(CheckTrigger.Finishcam, true)]
    public void WithACharacterOnFoot_CrashAndFinishAreIgnored(string tag, bool seated)
    {
        using var rig = new TriggerRig();
        // The seat flag is set while the component is being added. The step and the check below
        // make sure this character is the registered one before the vehicle touches anything.
        var character = new SceneObject(rig.Scene, "Character").AddComponent<Charactercontrol>(c => c.PlayerInsidevehicle = seated);
        rig.Step();
        Assert.Same(character, Charactercontrol.Obj);
        var zone = rig.Zone(tag);
        rig.DriveThrough(zone);

        // A crash freezes the body and a finish schedules the verdict, so either sign means that
        // the rule ran. With the character on foot, neither may appear.
        Assert.Equal(seated, rig.Body.IsKinematic || rig.Trigger.IsScheduled(nameof(CheckTrigger.CheckLevelstatus)));
        // Only a finish crossed while seated uses up its zone; a crash zone stays active in both
        // cases.
        Assert.Equal(!seated || tag == CheckTrigger.Crash, zone.ActiveSelf);
        // A crash without a save point fails the level at once.
        Assert.Equal(seated && tag == CheckTrigger.Crash, rig.Ui.Showlevelfailobj!.ActiveSelf);
    }

    [Fact]
    public void Longview2_SlowsToPointThree_AndRestoresExactlyThreeGameSecondsLater()
    {
        using var rig = new TriggerRig();
        var zone = rig.Zone(CheckTrigger.Longview2);
        // The vehicle is placed and left inside, unlike in DriveThrough, so the slowed state can
        // be read right after entry.
        rig.Place(zone.Transform.Position);
        rig.Step(3);
        Assert.Equal(0.3f, rig.Game.Time.Scale);
        Assert.Equal(1, Camfollow.Obj!.Camview);
        // Taken a few frames after entry. At scale 0.3 a frame adds only 0.3/60 = 0.005 s of game
        // time, so the 0.02 s allowance below covers the delay.
        double entered = rig.Game.Time.Now;
        while (rig.Game.Time.Scale != 1f) rig.Step();
        double held = rig.Game.Time.Now - entered;
        // Scheduled from inside a physics step; the restore lands within one frame of game time after 3 s.
        Assert.InRange(held, 3.0 - 0.02, 3.0 + 0.3 / 60.0 + 0.02);
    }

    [Theory]
    [InlineData(CheckTrigger.Longview, 3, 1f)]
    [InlineData(CheckTrigger.TopView, 3, 1f)]
    [InlineData(CheckTrigger.NormalView, -1, 1f)]
    public void ViewZones_SetTheCameraView(string tag, int view, float scale)
    {
        using var rig = new TriggerRig();
        // NormalView starts from slow motion, so its expected scale of 1 proves that the zone
        // restores the speed. The other views start at 1 and must leave it there.
        rig.Game.Time.Scale = tag == CheckTrigger.NormalView ? 0.3f : 1f;
        rig.DriveThrough(rig.Zone(tag));
        // The camera turns NormalView's -1 into 0 only once it follows a vehicle; this rig gives it none.
        Assert.Equal(view, Camfollow.Obj!.Camview);
        Assert.Equal(scale, rig.Game.Time.Scale);
    }

    // A wall is released by its name or its tag containing "Walltrigger"; both at once still releases it once.
    [Theory]
    [InlineData("Walltrigger", "Untagged", true)]
    [InlineData("Zone", "Walltrigger", true)]
    [InlineData("Walltrigger", "Walltrigger", true)]
    [InlineData("BigWalltriggerA", "Untagged", true)]
    [InlineData("Zone", "Untagged", false)]
    public void WallZone_ReleasesTheBricks_ByNameOrTag(string name, string tag, bool releases)
    {
        using var rig = new TriggerRig();
        var zone = rig.Zone(tag, name);
        var bricks = new List<RigidBody?>();
        for (int i = 0; i < 3; i++)
        {
            var brick = new SceneObject(rig.Scene, "Brick" + i);
            // The bricks are 1 m cubes stacked 1.01 m apart, so a small gap keeps them from
            // overlapping at the start.
            brick.Transform.Position = TriggerRig.Away + new Vector3(-30f, i * 1.01f, 0f);
            brick.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            bricks.Add(brick.AddComponent<RigidBody>(r => r.IsKinematic = true));
        }
        zone.AddComponent<Wallsetup>(w => w.Allbricks = bricks);
        rig.DriveThrough(zone);
        // Bricks start kinematic, so a released one reads false and an untouched one still reads
        // true.
        Assert.All(bricks, b => Assert.Equal(!releases, b!.IsKinematic));
        if (releases)
        {
            rig.Run.Run(1f);
            // The third brick starts 2 × 1.01 = 2.02 m above the reference height, so passing
            // below 1.5 m means a drop of more than half a metre.
            Assert.True(bricks[2]!.Transform.Position.Y < TriggerRig.Away.Y + 1.5f, "the released bricks fall");
        }
    }

    [Fact]
    public void OneDriveThrough_WithSeveralColliders_CollectsOneStar_AndRidesAPlatform()
    {
        using var rig = new TriggerRig();
        var star = rig.Zone(CheckTrigger.Star);
        rig.DriveThrough(star);
        // The rig's vehicle has two colliders, so counting contacts per collider would give 2
        // here.
        Assert.Equal(1, rig.Ui.CollectedStars);
        Assert.False(star.ActiveSelf);
        Assert.True(rig.Ui.Starparticle!.ActiveSelf);
        Assert.Equal(star.Transform.Position, rig.Ui.Starparticle.Transform.Position);

        var platform = new SceneObject(rig.Scene, "Platform");
        platform.Transform.Position = TriggerRig.Away + new Vector3(0f, 0f, -40f);
        var mover = platform.AddComponent<moveObject2>(m =>
        {
            // The platform has no parent, so its local position equals its world position and the
            // goal is 10 m further along Z.
            m.TargetPos = platform.Transform.LocalPosition + new Vector3(0f, 0f, 10f);
            m.speed = 1f;
            m.waitTime = 2f;
        });
        var ride = rig.Zone(CheckTrigger.MovingObj, parent: platform, at: platform.Transform.Position);
        rig.Step();
        // The vehicle stays in the zone so that it remains attached while the platform moves.
        rig.Place(ride.Transform.Position);
        rig.Step(3);
        Assert.Same(platform.Transform, rig.Vehicle.Transform.Parent);
        Assert.True(mover.IsScheduled(nameof(moveObject2.move2)));
        rig.Run.Run(1.5f);
        // The full 10 m is covered in little over 1.5 s with speed at 1, so that setting is not
        // metres per second.
        Assert.Equal(10f, platform.Transform.Position.Z - (TriggerRig.Away.Z - 40f), 2);

        // The exit stands far from the platform, and the vehicle must lose its parent there
        // instead of staying attached to it.
        var exit = rig.Zone(CheckTrigger.MoveExit, at: TriggerRig.Away + new Vector3(60f, 0f, 0f));
        rig.DriveThrough(exit);
        Assert.Null(rig.Vehicle.Transform.Parent);
    }

    [Fact]
    public void CrashAfterASavePoint_ResumesAtTheSavePointsPose()
    {
        using var rig = new TriggerRig();
        // This test drives a car spawned by the game in place of the rig's plain vehicle, because
        // the resume has to move a real one. Gravity is off since there is no ground this far out.
        var car = rig.Run.SpawnCar();
        var body = car.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        var trigger = car.GetComponent<CheckTrigger>()!;
        rig.Step(2);
        Vector3 spawn = trigger.Savepos;

        var save = rig.Zone(CheckTrigger.Savepoint);
        // The quarter turn gives the save point a heading of its own, so the 90 degrees checked at
        // the end can be told from an unrotated car.
        save.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var crash = rig.Zone(CheckTrigger.Crash, at: TriggerRig.Away + new Vector3(0f, 0f, 80f));
        // Moves the car straight from zone to zone without returning it to the far point, so it is
        // still in the crash zone when the game resumes.
        void Drive(SceneObject o)
        {
            body.Velocity = Vector3.Zero;
            car.Transform.Position = o.Transform.Position;
            rig.Step(3);
        }
        Drive(save);
        Assert.True(rig.Ui.Savepointreached);
        Assert.True(rig.Ui.savepointobj!.ActiveSelf);
        Assert.NotEqual(spawn, trigger.Savepos);
        Drive(crash);
        Assert.True(body.IsKinematic);
        Assert.True(rig.Ui.Showingresumepage);

        rig.Ui.Resumegamenow();
        rig.Step(2);
        // Only X, Z and heading are compared; the height after resuming is left open.
        Assert.Equal(save.Transform.Position.X, car.Transform.Position.X, 2);
        Assert.Equal(save.Transform.Position.Z, car.Transform.Position.Z, 2);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 1);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void RingBallAndBox_StartTheirProps()
    {
        using var rig = new TriggerRig();
        var ring = new SceneObject(rig.Scene, "Ring");
        ring.Transform.Position = TriggerRig.Away + new Vector3(0f, 0f, 40f);
        ring.AddComponent<RotateAngle>(r => r.angleZ = 90f);
        // The zone is a child of the ring, and crossing it must turn that parent to its angleZ
        // within the half second that follows.
        rig.DriveThrough(rig.Zone(CheckTrigger.Ring, parent: ring, at: ring.Transform.Position));
        rig.Run.Run(0.5f);
        Assert.Equal(90f, ring.Transform.EulerAngles.Z, 1);

        var ballObj = new SceneObject(rig.Scene, "Ball");
        // The ball hangs 70 m along X from its release zone, so it can only be freed through the
        // zone's reference to it, not by being touched.
        ballObj.Transform.Position = TriggerRig.Away + new Vector3(30f, 10f, 0f);
        ballObj.AddComponent<SphereCollider>(s => s.Radius = 1f);
        var ball = ballObj.AddComponent<RigidBody>(r => r.IsKinematic = true);
        var release = rig.Zone(CheckTrigger.MovingSphereTag, at: TriggerRig.Away + new Vector3(-40f, 0f, 0f));
        release.AddComponent<MovingSphere>(m => m.SphereObstacle = ball);
        rig.DriveThrough(release);
        Assert.False(ball.IsKinematic);

        var box = rig.Zone(CheckTrigger.Woodenbox, at: TriggerRig.Away + new Vector3(0f, 0f, -40f));
        var part = box.CreateChild("Crate");
        var effect = box.CreateChild("Splinters");
        // The effect starts hidden, so finding it active later shows that the hit switched it on.
        effect.SetActive(false);
        box.AddComponent<PlayEffects>(e =>
        {
            e.woodeneffect = effect;
            e._meshWood.Add(part);
        });
        rig.DriveThrough(box);
        Assert.False(part.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        // The box object itself has to stay active, as the effect is its child; only the crate
        // part and the collider are switched off.
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);
    }
}
