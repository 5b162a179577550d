/*
 * Loads the whole gameplay scene at level 20 and plays its opening: walking, getting in and out,
 * crashing and resuming, with checks on which controls and camera view are active. Run does the
 * setup, choosing level and vehicle through statics before the scene loads and then waiting for
 * the character. The tests act by setting positions, stick axes and key taps, and run some game
 * time before they assert, because contacts and input take effect as frames pass. Much of the
 * state read here is static, so a test holds one Run and disposes it at the end.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.Tests.LevelRun;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>The proving ground's on-foot start in the real gameplay scene, with each kind of vehicle chosen.</summary>
[Collection("game statics")]
public sealed class OnfootLevelTests
{
    private const int Level = 20;

    /// <summary>
    /// A loaded level with the character already standing in it. Hold it in a using, since Dispose
    /// puts back the statics that the constructor changed.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public Run(string vehicle)
        {
            // The order matters: the reset comes first so that it cannot undo the two choices
            // below, and both choices are made before the scene loads.
            LevelRunHost.ResetStatics();
            Levelselection.Currentlevel = Level;
            Instantiateplayervehilce.Selectedvehiclename = vehicle;
            T = new TestHost();
            content.GameContent.Register(T.Game);
            T.Host.LoadScene(FinalSceneBuilder.Name);
            T.Host.FindComponent<LevelRunDebugKeys>()?.StandInCar = false;
            Ui = UIcontrols.Obj!;
            // Levels are numbered from 1 and the array from 0, so level 20 is at index 19.
            Root = T.Host.FindComponent<LevelContainer>(true)!.AllLevels[Level - 1]!;
            // The character is not expected straight after loading. The limit of 60 * 3 = 180
            // turns a character that never comes into a failure with a message.
            Assert.True(T.Host.RunUntil(() => Component.Exists(Charactercontrol.Obj), 60 * 3), "no character appeared");
            T.Host.RunFor(0.5f);
            Character = Charactercontrol.Obj!;
            // Kept now because the tests need the run's own vehicle later.
            // Charactercontrol._CheckVehilceref is a different static, which holds the vehicle the
            // character is standing beside.
            Spawned = PlayercontrolUI._CheckVehilceref!;
        }

        public TestHost T { get; }

        public UIcontrols Ui { get; }

        public SceneObject Root { get; }

        public Charactercontrol Character { get; }

        public CheckVehilcestatusnow Spawned { get; }

        public void Dispose()
        {
            Instantiateplayervehilce.Selectedvehiclename = "Car1";
            // The walking test ends with the stick still pushed forward, so it is centred here.
            T.Game.Input.SetAxis(Engine.Input.InputState.Vertical, 0f);
            LevelRunHost.ResetStatics();
        }
    }

    /// <summary>
    /// The second argument is the kind opposite to the chosen vehicle: with Car1 the filled bay
    /// must hold a bike, with Bike1 a car.
    /// </summary>
    [Theory]
    [InlineData("Car1", Vehicletype.Bike)]
    [InlineData("Bike1", Vehicletype.Car)]
    public void Level_StartsOnFoot_WithTheOwnVehicleParked_AndOneOfTheOtherKindInItsBay(string vehicle, Vehicletype other)
    {
        using var run = new Run(vehicle);
        var c = run.Character;
        Assert.True(c.Onfoot);
        Assert.True(c.controller!.Enabled && c.controller.IsGrounded);
        // Near its marker (which moves up to 10 m each way).
        Vector3 marker = run.Root.GetComponentInChildren<Instantiateplayer>(true)!.Transform.Position;
        Vector3 off = c.Transform.Position - marker;
        Assert.True(MathF.Abs(off.X) < 1f && MathF.Abs(off.Z) < 1f && MathF.Abs(off.Y) < 0.2f, $"at {c.Transform.Position}, marker {marker}");

        // On-foot controls: the stick, the character view, no vehicle controls, no get-out button.
        Assert.True(PlayercontrolUI.Obj!.Joystickcontrol!.ActiveSelf);
        Assert.Same(c, PlayercontrolUI.Obj._currentplayercontroller);
        Assert.True(Camfollow.Obj!.Characterview);
        Assert.False(run.Ui.DrvCanvas!.Object.ActiveSelf);
        Assert.False(run.Ui.BikercontrolCanvas!.Object.ActiveSelf);
        Assert.False(run.Ui.Getoutofcar!.ActiveSelf);

        // The run's own vehicle waits at the start; the bay of its kind stays empty, the other holds a parked one.
        AssertParked(run.Spawned);
        var bays = new List<Parkedvehicle>();
        run.Root.GetComponentsInChildren(bays);
        // Assert.Single returns the one match and fails on none or several, so this also proves
        // that the remaining bays are empty.
        var filled = Assert.Single(bays, b => b.Vehicle != null);
        Assert.Equal(other, filled.Kind);
        var parked = filled.Vehicle!.GetComponent<CheckVehilcestatusnow>()!;
        Assert.Equal(other, parked._Currentvehicle);
        AssertParked(parked);

        // Walking around moves neither vehicle, whatever the stick does to the pedals.
        Vector3 spawnedAt = run.Spawned.Transform.Position, parkedAt = parked.Transform.Position;
        run.T.Game.Input.SetAxis(Engine.Input.InputState.Vertical, 1f);
        run.T.Host.RunFor(1.5f);
        // Measured from the marker, not from where the character stood. It began within 1 of the
        // marker, so passing 4 means it walked at least 3.
        Assert.True(c.Transform.Position.Z > marker.Z + 4f, "the character did not walk");
        Assert.True(Vector3.Distance(spawnedAt, run.Spawned.Transform.Position) < 0.05f, "the own vehicle moved");
        Assert.True(Vector3.Distance(parkedAt, parked.Transform.Position) < 0.05f, "the parked vehicle moved");
    }

    /// <summary>
    /// The character is set down inside each trigger instead of being walked there, and the 0.3
    /// seconds after each move let the physics report the contact.
    /// </summary>
    [Fact]
    public void CrashOnFoot_AfterTheYardSavePoint_ResumesThere_OnFoot()
    {
        using var run = new Run("Car1");
        var c = run.Character;
        Vector3 spawnedAt = run.Spawned.Transform.Position;
        // Walk into the yard's save point, then into the crash pit.
        var save = FindTagged(run.Root, CheckTrigger.Savepoint, nearestTo: new Vector3(16f, 0f, -30f));
        var pit = FindTagged(run.Root, CheckTrigger.Crash, nearestTo: new Vector3(-12f, 0f, -8f));
        c.Transform.Position = Ground(save.Transform.Position);
        run.T.Host.RunFor(0.3f);
        // Checked before the crash, because without a reached save point the position check after
        // resuming would prove nothing.
        Assert.True(run.Ui.Savepointreached);
        c.Transform.Position = Ground(pit.Transform.Position);
        run.T.Host.RunFor(0.3f);
        Assert.True(run.Ui.Showingresumepage);
        // The controller is off while the resume page shows, so the later check that it is enabled
        // tests the resume itself.
        Assert.False(c.controller!.Enabled);

        run.Ui.Resumegamenow();
        run.T.Host.RunFor(0.5f);

        // Both points are flattened, so the height of the save point's trigger does not count,
        // only the distance along the ground.
        Assert.True(Vector3.Distance(Ground(save.Transform.Position), Ground(c.Transform.Position)) < 0.3f, $"at {c.Transform.Position}");
        Assert.True(c.controller.Enabled && c.Onfoot);
        Assert.True(PlayercontrolUI.Obj!.Joystickcontrol!.ActiveSelf);
        Assert.True(Camfollow.Obj!.Characterview);
        // The parked car is where it was, and its controls stay hidden.
        Assert.True(Vector3.Distance(spawnedAt, run.Spawned.Transform.Position) < 0.05f);
        Assert.False(run.Ui.DrvCanvas!.Object.ActiveSelf);
    }

    /// <summary>
    /// The delay is the time allowed for getting in, longer for the bike. With the 0.2 added below,
    /// the car gets 1.2 seconds and the bike 2.2.
    /// </summary>
    [Theory]
    [InlineData("Car1", 1f)]
    [InlineData("Bike1", 2f)]
    public void KeyE_BesideTheOwnVehicle_GetsIn_ThenOut_AndTheCharacterWalksAgain(string vehicle, float delay)
    {
        using var run = new Run(vehicle);
        var c = run.Character;
        var own = run.Spawned;
        // Beside the vehicle, inside the volume it is found by, clear of its body.
        c.Transform.Position = Ground(Vector3.Lerp(own.Transform.Position, own.Dropposition!.Transform.Position, 0.7f));
        run.T.Host.RunFor(0.3f);
        // E acts on the vehicle the character has found, so this must hold before the key is
        // tapped.
        Assert.Same(own, Charactercontrol._CheckVehilceref);

        run.T.Game.Input.TapKey(Engine.Input.Key.E);
        run.T.Host.RunFor(delay + 0.2f);
        Assert.True(c.PlayerInsidevehicle);
        Assert.False(Camfollow.Obj!.Characterview);
        Assert.Same(own.Campos!.Transform, Camfollow.Obj.Targetobj);
        Assert.False(PlayercontrolUI.Obj!.Joystickcontrol!.ActiveSelf);
        var canvas = vehicle == "Car1" ? run.Ui.DrvCanvas! : run.Ui.BikercontrolCanvas!;
        Assert.True(canvas.Object.ActiveSelf);
        Assert.True(run.Ui.Getoutofcar!.ActiveSelf);

        // The same key gets out again when the character is inside.
        run.T.Game.Input.TapKey(Engine.Input.Key.E);
        run.T.Host.RunFor(0.3f);
        Assert.True(c.Onfoot);
        Assert.False(canvas.Object.ActiveSelf);
        Assert.False(run.Ui.Getoutofcar.ActiveSelf);
        Assert.True(PlayercontrolUI.Obj.Joystickcontrol.ActiveSelf);
        Assert.True(Camfollow.Obj.Characterview);
        Vector3 from = c.Transform.Position;
        run.T.Game.Input.SetAxis(Engine.Input.InputState.Horizontal, -1f);
        run.T.Host.RunFor(1f);
        run.T.Game.Input.SetAxis(Engine.Input.InputState.Horizontal, 0f);
        // Moving more than 3 in a second shows that the character was not put down wedged against
        // the vehicle.
        Assert.True(Vector3.Distance(from, c.Transform.Position) > 3f, $"stuck at {c.Transform.Position}");
    }

    [Fact]
    public void RepairAndFlip_HideOnTheMotorbike_AndComeBackInTheYardsCar_FAndQOnTheBikeDoNothing()
    {
        using var run = new Run("Bike1");
        var repair = run.Ui.RepairBtn!;
        // The flip button is reached by name as a sibling of the repair button, so renaming it or
        // moving it to another parent breaks this test.
        var flip = repair.Transform.Parent!.Find("ResetBtn")!.Object;
        var bike = run.Spawned;
        GetIn(run, bike);
        Assert.False(repair.ActiveSelf);
        Assert.False(flip.ActiveSelf);

        int repairs = run.Ui.RepairCount;
        // The bike is given time to settle before its position is noted, so that settling is not
        // taken for a flip.
        run.T.Host.RunFor(0.5f);
        Vector3 at = bike.Transform.Position;
        run.T.Game.Input.TapKey(Engine.Input.Key.F);
        // A frame between the taps lets F be handled before Q is pressed.
        run.T.Host.Step();
        run.T.Game.Input.TapKey(Engine.Input.Key.Q);
        run.T.Host.RunFor(0.3f);
        Assert.Equal(repairs, run.Ui.RepairCount);
        Assert.True(Vector3.Distance(at, bike.Transform.Position) < 0.3f, $"the bike moved to {bike.Transform.Position}");

        run.T.Game.Input.TapKey(Engine.Input.Key.E);
        run.T.Host.RunFor(0.3f);
        var bays = new List<Parkedvehicle>();
        run.Root.GetComponentsInChildren(bays);
        // The run's own vehicle is a bike, so the one filled bay holds the car.
        var car = Assert.Single(bays, b => b.Vehicle != null).Vehicle!.GetComponent<CheckVehilcestatusnow>()!;
        // Off the bike's volume first, so the car's is the one the character finds.
        run.Character.Transform.Position = Ground(Vector3.Lerp(bike.Transform.Position, car.Transform.Position, 0.5f));
        run.T.Host.RunFor(0.3f);
        GetIn(run, car);
        Assert.True(repair.ActiveSelf);
        Assert.True(flip.ActiveSelf);
    }

    /// <summary>Puts the character beside <paramref name="vehicle"/> and gets in with E.</summary>
    private static void GetIn(Run run, CheckVehilcestatusnow vehicle)
    {
        var c = run.Character;
        // The point lies 70% of the way from the vehicle's centre to its drop position: with the
        // drop position 2 away, the character stands 1.4 from the centre.
        c.Transform.Position = Ground(Vector3.Lerp(vehicle.Transform.Position, vehicle.Dropposition!.Transform.Position, 0.7f));
        run.T.Host.RunFor(0.3f);
        Assert.Same(vehicle, Charactercontrol._CheckVehilceref);
        run.T.Game.Input.TapKey(Engine.Input.Key.E);
        // One wait serves both kinds, as 2.2 seconds covers the slower bike as well as the car.
        run.T.Host.RunFor(2.2f);
        Assert.True(c.PlayerInsidevehicle);
    }

    /// <summary>
    /// A vehicle may have a car controller or a bike control, and the one that is null is skipped.
    /// A parked bike must also be kinematic, so that forces and gravity do not move it, and its
    /// dummy player must be hidden.
    /// </summary>
    private static void AssertParked(CheckVehilcestatusnow r)
    {
        if (r._DrvController != null) Assert.False(r._DrvController.Enabled);
        if (r._Bikecontrolref != null)
        {
            Assert.False(r._Bikecontrolref.Enabled);
            Assert.True(r._Bikecontrolref.GetComponent<RigidBody>()!.IsKinematic);
            Assert.False(r.Dummyplayerobj!.ActiveSelf);
        }
    }

    /// <summary>
    /// Picks among the trigger colliders with this tag, inactive ones included, the one nearest to
    /// the given point, and throws when there is none. Candidates are brought to one height first,
    /// so how high a trigger sits does not affect the choice.
    /// </summary>
    private static SceneObject FindTagged(SceneObject root, string tag, Vector3 nearestTo)
    {
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, true);
        return colliders.Where(k => k.IsTrigger && k.Object.Tag == tag)
            .OrderBy(k => Vector3.Distance(Ground(k.Transform.Position), nearestTo)).First().Object;
    }

    /// <summary>
    /// Keeps X and Z and sets the height to 0.02, so (16, 3, -30) becomes (16, 0.02, -30). It
    /// serves both to stand the character on level ground and to compare places without their
    /// height.
    /// </summary>
    private static Vector3 Ground(Vector3 v) => new(v.X, 0.02f, v.Z);
}
