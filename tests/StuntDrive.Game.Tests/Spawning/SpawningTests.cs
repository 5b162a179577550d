/*
 * Checks how vehicles, spare vehicles and the character on foot are created, placed, hidden and
 * switched on. Apart from the test of the initial choice, each test builds a SpawnFixture,
 * triggers a spawn or adds a component, steps the headless game and inspects the objects. Spawning
 * passes its result through the static PlayercontrolUI._CheckVehilceref, and the choice of vehicle
 * is static too, so tests must not overlap. Several assertions depend on game time, so the order
 * and length of the runs are part of what is tested.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.Tests.Spawning;

[Collection("game statics")]
public sealed class SpawningTests
{
    /// <summary>
    /// Both rows must leave a record. The car row expects spawn.Vehicle to be set and no bike
    /// reference; the Bike1 row expects the reverse.
    /// </summary>
    [Theory]
    [InlineData(SpawnFixture.CarName, true, false)]
    [InlineData("Bike1", false, true)]
    public void TheChosenVehicle_StandsExactlyOnTheSpawnPoint_AndOnlyACarIsRemembered(string name, bool remembered, bool bike)
    {
        using var f = new SpawnFixture();
        var at = new Vector3(3.5f, 0.7f, -12.25f);
        var facing = MathUtil.FromEuler(0f, 37f, 0f);

        var spawn = f.Spawn(name, at, facing);

        var record = PlayercontrolUI._CheckVehilceref;
        Assert.NotNull(record);
        Assert.Equal(bike, record!._Bikecontrolref != null);
        Assert.Equal(remembered, spawn.Vehicle != null);
        var t = record.Transform;
        Assert.Equal(at, t.Position);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.999999 allows about 0.16 degrees of difference. The position, in contrast, must match
        // exactly.
        Assert.True(Quaternion.Dot(facing, t.Rotation) > 0.999999f);
        Assert.Null(t.Parent); // the vehicle is no part of the level root
    }

    [Fact]
    public void ATemplateTheGameDoesNotHold_CreatesNothing_AndLeavesNoRecord()
    {
        // An unknown name must fail quietly: no exception, no record, and later calls on the
        // controls have to cope with the missing record.
        using var f = new SpawnFixture();
        int before = f.T.Scene.Roots.Count;
        var spawn = f.Spawn("Car99", Vector3.Zero, Quaternion.Identity);
        Assert.Null(PlayercontrolUI._CheckVehilceref);
        Assert.Null(spawn.Vehicle);
        Assert.Equal(before + 1, f.T.Scene.Roots.Count); // only the level root the test made

        f.Controls.StartGame(); // without a record only the joystick goes
        Assert.False(f.Joystick.ActiveSelf);
        Assert.False(f.CarCanvas.Object.ActiveSelf || f.BikeCanvas.Object.ActiveSelf);
        f.Controls.Showcontrols();
        Assert.False(f.CarCanvas.Object.ActiveSelf || f.BikeCanvas.Object.ActiveSelf);
    }

    [Fact]
    public void TheCarKitsCamera_IsLookedForHalfASecondAfterTheSpawn_AndSetCarHandsItTheCar()
    {
        using var f = new SpawnFixture();
        var kitCamera = new SceneObject(f.T.Scene, "KitCamera").AddComponent<CarCamera>();
        var spawn = f.Spawn(SpawnFixture.CarName, Vector3.Zero, Quaternion.Identity);
        // The camera exists before the spawn, yet the field stays null at 0.45 s. The next 0.1 s
        // brings the total to 0.55 s, past the half-second delay, so the two checks bracket the
        // moment of the lookup.
        f.T.Host.RunFor(0.45f);
        Assert.Null(spawn.scr_Cam);
        f.T.Host.RunFor(0.1f);
        Assert.Same(kitCamera, spawn.scr_Cam);
        spawn.SetCar();
        Assert.Same(spawn.Vehicle, kitCamera.Car);
    }

    [Fact]
    public void TheInitialChoice_IsCar1()
    {
        // Other tests write this static, so the start value can only be checked after a reset.
        SpawnFixture.ResetStatics();
        Assert.Equal("Car1", Instantiateplayervehilce.Selectedvehiclename);
    }

    [Fact]
    public void CallPointsAndTheCharacterMarker_MoveByWholeUnitsFromMinusTenToNine_OnXAndZOnly()
    {
        // Sixty rounds with two component types give 120 X offsets out of 20 possible values (-10
        // to 9), so more than 10 different ones are expected from a random draw, while a fixed
        // offset would give just one.
        using var f = new SpawnFixture();
        var seenX = new HashSet<float>();
        var origin = new Vector3(100f, 2.5f, 100f);
        for (int i = 0; i < 60; i++)
        {
            foreach (var moved in new[] { Place<GetVehicle>(f, origin), Place<Instantiateplayer>(f, origin) })
            {
                Vector3 d = moved - origin;
                Assert.Equal(0f, d.Y);
                foreach (float v in new[] { d.X, d.Z })
                {
                    // Rounding must leave the value unchanged, which holds only for whole numbers:
                    // 3 passes, 3.4 would be compared with 3 and fail.
                    Assert.Equal(MathF.Round(v), v);
                    Assert.InRange(v, -10f, 9f);
                }
                seenX.Add(d.X);
            }
        }
        Assert.True(seenX.Count > 10, "the displacement is not random");
    }

    /// <summary>
    /// The position is set before the component is added and read straight after, without a step,
    /// so the displacement has to happen while the component is being added.
    /// </summary>
    private static Vector3 Place<T>(SpawnFixture f, Vector3 at) where T : Behaviour, new()
    {
        var o = new SceneObject(f.T.Scene, typeof(T).Name);
        o.Transform.Position = at;
        o.AddComponent<T>();
        return o.Transform.Position;
    }

    [Fact]
    public void ACallPoint_HidesItsSpare_AndIsRevealedOnlyOnceTheSpareExists()
    {
        using var f = new SpawnFixture();
        Instantiateplayervehilce.Selectedvehiclename = SpawnFixture.CarName;
        var spot = new SceneObject(f.T.Scene, "Spot");
        spot.Transform.SetPositionAndRotation(new Vector3(20f, 0.7f, 5f), MathUtil.FromEuler(0f, 90f, 0f));
        var point = new SceneObject(f.T.Scene, "CallPoint").AddComponent<GetVehicle>(g => g.Vehiclepos = spot);
        var character = new SceneObject(f.T.Scene, "Character").AddComponent<Charactercontrol>(c => c._Getvehicleref = point);
        f.T.Host.Step();
        // Built with the level and kept switched off, so calling it mid-run does not build a whole vehicle.
        var hidden = Assert.Single(f.T.Scene.Roots, r => r.GetComponent<CheckVehilcestatusnow>() != null);
        Assert.False(hidden.ActiveSelf);

        // With the single step before it, this stops just short of 11 s, and the next 0.2 s passes
        // that mark. The spare therefore has to become available between the two checks.
        f.T.Host.RunFor(10.9f);
        character.GetVehicleNow(); // touched too early: nothing to reveal, the point stays
        Assert.Null(point.Vehilceobj);
        Assert.True(point.Object.ActiveSelf);
        Assert.False(hidden.ActiveSelf);

        f.T.Host.RunFor(0.2f);
        var spare = point.Vehilceobj!;
        Assert.Same(hidden, spare);
        var p = spare.Transform.Position; // created at the spot a moment ago; it has since begun to settle
        Assert.Equal((20f, 5f), (p.X, p.Z));
        Assert.Equal(90f, spare.Transform.EulerAngles.Y, 2);
        Assert.True(spare.ActiveSelf);
        // It waits parked: the player's pedals must not drive it before somebody gets in.
        Assert.False(spare.GetComponent<CheckVehilcestatusnow>()!._DrvController!.Enabled);
        // The spare shows briefly and is then switched off again. Waiting for that makes the
        // second GetVehicleNow prove that the call itself reveals the vehicle.
        f.T.Host.RunFor(2f);
        Assert.False(spare.ActiveSelf);

        character.GetVehicleNow();
        Assert.True(spare.ActiveSelf);
        Assert.False(point.Object.ActiveSelf);
    }

    [Fact]
    public void CreateNormalPlayer_WithoutAMarkerLogs_AndWithoutATemplateCreatesNothing()
    {
        using var f = new SpawnFixture();
        var marker = new SceneObject(f.T.Scene, "Marker");
        marker.AddComponent<Instantiateplayer>();
        // The step after the destruction lets the marker go before the roots are counted;
        // otherwise its removal could be mistaken for an effect of CreateNormalPlayer.
        marker.Destroy();
        f.T.Host.Step();
        int roots = f.T.Scene.Roots.Count;
        Instantiateplayer.CreateNormalPlayer();
        Assert.Contains(f.Lines, l => l.Contains("No Trans for Char.", StringComparison.Ordinal));
        Assert.Equal(roots, f.T.Scene.Roots.Count);

        var second = new SceneObject(f.T.Scene, "Marker2");
        second.AddComponent<Instantiateplayer>();
        // Counted again because the second marker is itself a new root.
        roots = f.T.Scene.Roots.Count;
        Instantiateplayer.CreateNormalPlayer(); // no "Playersetup" template yet
        Assert.Equal(roots, f.T.Scene.Roots.Count);

        // Registered only after the marker was added, so nothing was prepared with it and the call
        // has to build the character itself. The marker shifts at random when added, so the
        // expected position is read from it.
        f.T.Game.Templates.Register(Instantiateplayer.CharacterTemplate, s => new SceneObject(s, "Player"));
        Instantiateplayer.CreateNormalPlayer();
        Assert.Equal(second.Transform.Position, f.T.Host.Find("Player")!.Transform.Position);
    }

    [Fact]
    public void TheCharacter_IsBuiltSwitchedOffWithItsMarker_AndComesOutThereWithoutAnotherBuild()
    {
        using var f = new SpawnFixture();
        // Counts template runs, which tells revealing the prepared character apart from building a
        // second one.
        int builds = 0;
        f.T.Game.Templates.Register(Instantiateplayer.CharacterTemplate, s =>
        {
            builds++;
            return new SceneObject(s, "Player");
        });
        var marker = new SceneObject(f.T.Scene, "Marker");
        marker.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        marker.AddComponent<Instantiateplayer>();
        f.T.Host.Step();
        var hidden = Assert.Single(f.T.Scene.Roots, r => r.Name == "Player");
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(1, builds);

        // Moving the marker after the character was built shows that the placement is read when
        // the character comes out, not when it was prepared.
        marker.Transform.Position = new Vector3(4f, 1f, -3f); // it came to rest elsewhere since
        Instantiateplayer.CreateNormalPlayer();
        Assert.Same(hidden, f.T.Host.Find("Player"));
        Assert.True(hidden.ActiveSelf);
        Assert.Equal(new Vector3(4f, 1f, -3f), hidden.Transform.Position);
        Assert.Equal(90f, hidden.Transform.EulerAngles.Y, 2);
        Assert.Equal(1, builds);

        // A character that never came out goes with its marker.
        var second = new SceneObject(f.T.Scene, "Marker2");
        second.AddComponent<Instantiateplayer>();
        f.T.Host.Step();
        // The first character is already out, so the new marker prepares one of its own, and only
        // that one may disappear with it.
        Assert.Equal(2, builds);
        second.Destroy();
        f.T.Host.Step();
        Assert.Same(hidden, Assert.Single(f.T.Scene.Roots, r => r.Name == "Player"));
    }

    [Fact]
    public void TheUprightKeeper_ClearsRollOnTheNextStep_KeepsPitchAndHeading_AndFreezesOnlyRoll()
    {
        using var f = new SpawnFixture();
        var bike = new SceneObject(f.T.Scene, "Bike");
        bike.Transform.EulerAngles = new Vector3(10f, 40f, 30f);
        var body = bike.AddComponent<RigidBody>(r =>
        {
            r.IsKinematic = true;
            // These start constraints differ from the expected result on purpose: ending with
            // RotationZ alone shows that the keeper replaces the whole set instead of adding to
            // it.
            r.Constraints = FreezeAxes.PositionX | FreezeAxes.RotationY;
        });
        bike.AddComponent<CheckBike>(c =>
        {
            c.Mainobj = bike.Transform;
            c.Rigidbodyobj = body;
        });
        f.T.Host.RunFor(0.02f);

        var e = bike.Transform.EulerAngles;
        Assert.Equal(10f, e.X, 3);
        Assert.Equal(40f, e.Y, 3);
        // DeltaAngle compares around the circle, so a roll read back as 359.9999 counts as -0.0001
        // and passes, where a plain comparison with 0 would fail.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, e.Z), 3);
        Assert.Equal(FreezeAxes.RotationZ, body.Constraints);
    }

    [Fact]
    public void EnablingTheVehicle_SwitchesOnItsControllers_AndFreesTheBikesBodies()
    {
        using var f = new SpawnFixture();
        var record = f.SpawnAndStart("Bike1");
        var bike = record._Bikecontrolref!;
        // The racer is a child with its own body, so freeing it shows that EnableVehilcenow
        // reaches beyond the bike's own rigid body. Both controllers start disabled so that
        // switching them on is visible.
        var racer = record.Object.CreateChild("Racer");
        var racerBody = racer.AddComponent<RigidBody>(r => r.IsKinematic = true);
        record._MotorbikeController = racer.AddComponent<RacingKitController>(c => c.Enabled = false);
        bike.Enabled = false;

        var colliders = new List<BoxCollider>();
        record.Object.GetComponents(colliders);
        var sensor = Assert.Single(colliders, c => c.IsTrigger);
        Assert.Equal(Bike1Template.CheckVehicleTag, record.Object.Tag);
        f.T.Host.RunFor(0.02f);
        Assert.True(sensor.Enabled); // parked: a character on foot may find it

        // Freezing first gives the later check meaning: the bike's body must go from kinematic to
        // free through EnableVehilcenow.
        record.Makeiskinematic();
        Assert.True(bike.myRigidbody!.IsKinematic);
        record.EnableVehilcenow();
        Assert.True(bike.Enabled && record._MotorbikeController.Enabled);
        Assert.False(bike.myRigidbody.IsKinematic || racerBody.IsKinematic);
        // The sensor follows the vehicle's state only as the game runs, so time has to pass before
        // it is read.
        f.T.Host.RunFor(0.02f);
        Assert.False(sensor.Enabled); // ridden: only the body meets the level

        Instantiateplayervehilce.Selectedvehiclename = SpawnFixture.CarName;
        var car = f.Spawn(SpawnFixture.CarName, new Vector3(10f, 1f, 0f), Quaternion.Identity);
        // The second spawn replaces the static record, so it is fetched again; the earlier
        // variable still refers to the bike.
        var carRecord = PlayercontrolUI._CheckVehilceref!;
        carRecord._DrvController!.Enabled = false;
        carRecord.Makeiskinematic(); // no motorbike: nothing to freeze
        carRecord.EnableVehilcenow();
        Assert.True(carRecord._DrvController.Enabled);
        Assert.False(carRecord._DrvController.GetComponent<RigidBody>()!.IsKinematic);
        Assert.NotNull(car.Vehicle);
    }

    /// <summary>Stands in for the optional second motorbike controller.</summary>
    private sealed class RacingKitController : Behaviour
    {
    }
}
