/*
 * Tests the link between the on-screen controls and the spawned vehicle: which canvas and camera
 * anchors StartGame binds, how buttons and keys reach the bike through its bridge, and how a
 * vehicle is put back on its save point. SpawnFixture supplies the scene, and SpawnAndStart spawns
 * a vehicle, starts the game and steps once. The vehicle, its bridge and the controls find each
 * other through statics, so the class shares a collection with the other tests that touch them.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Spawning;

[Collection("game statics")]
public sealed class ControlsTests
{
    [Theory]
    [InlineData(SpawnFixture.CarName)]
    [InlineData("Bike1")]
    public void StartGame_BindsTheCameraToTheVehicle_AndShowsOnlyItsCanvas(string name)
    {
        using var f = new SpawnFixture();
        var r = f.SpawnAndStart(name);
        // The car's record carries a _DrvController and the bike's does not, so this flag decides
        // which canvas should be on and whether the bridge should hold a bike.
        bool car = r._DrvController != null;

        Assert.False(f.Joystick.ActiveSelf);
        Assert.Equal(car, f.CarCanvas.Object.ActiveSelf);
        Assert.Equal(!car, f.BikeCanvas.Object.ActiveSelf);
        var cam = f.Camera;
        Assert.Same(r.Campos!.Transform, cam.Targetobj);
        Assert.Same(r.CamposLong, cam.LongViewPos);
        Assert.Same(r.CamposTop, cam.TopViewPos);
        Assert.Same(r.Lookobject, cam.Lookobj);
        Assert.Same(r.Followobj, cam.Followobj);
        Assert.Null(r.Followobj!.Transform.Parent); // detached to the scene root
        Assert.Same(r.GetComponent<RigidBody>(), cam._Thisrigidobj);
        Assert.Same(car ? null : r._Bikecontrolref, f.Bridge.bikeScript);
    }

    /// <summary>
    /// Each row holds a name for the test output, the press, the bike field it should change and
    /// the value expected there. The values are boxed and compared with their type, so 1f must stay
    /// a float.
    /// </summary>
    public static TheoryData<string, Action<Bikecontrolinputcontrol>, Func<AIControl, object>, object> Buttons => new()
    {
        { "forward", b => b.BikeAccelForward(1f), a => a.accelFwd, 1f },
        { "back", b => b.BikeAccelBack(-1f), a => a.accelBack, -1f },
        { "steer", b => b.BikeSteer(-0.5f), a => a.steerAmount, -0.5f },
        { "brake", b => b.BikeHandBrake(true), a => a.brake, true },
        { "shift", b => b.BikeShift(true), a => a.shift, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void ABikeButton_WritesTheBikeAtOnce_AndChangesNothingBeforeABikeIsRidden(string _, Action<Bikecontrolinputcontrol> press, Func<AIControl, object> read, object expected)
    {
        using var f = new SpawnFixture();
        // Spawning alone creates the bike and its record; the bridge gets the bike only in
        // StartGame. That gap is what the first press checks.
        f.Spawn("Bike1", new Vector3(0f, 0.7f, 0f), Quaternion.Identity);
        var bike = PlayercontrolUI._CheckVehilceref!._Bikecontrolref!;
        object before = read(bike);

        press(f.Bridge); // no bike handed over yet
        Assert.Equal(before, read(bike));

        f.Controls.StartGame();
        press(f.Bridge);
        Assert.Equal(expected, read(bike));
    }

    [Fact]
    public void TheKeyboard_DrivesTheBikeThroughTheBridge_WithoutUndoingHeldButtons()
    {
        using var f = new SpawnFixture();
        var bike = f.SpawnAndStart("Bike1")._Bikecontrolref!;
        var input = f.T.Game.Input;

        f.Bridge.BikeAccelForward(1f); // an on-screen pedal held: idle keys leave it alone
        // Several steps with idle keys: if the bridge wrote the idle axes every frame, the held 1
        // would be gone by now.
        f.T.Host.Step(3);
        Assert.Equal(1f, bike.accelFwd);

        // A negative vertical axis goes to accelBack and also clears accelFwd, which still holds 1
        // from the pedal above.
        input.SetAxis(InputState.Vertical, -1f);
        input.SetAxis(InputState.Horizontal, 0.6f);
        input.SetButton(InputState.Jump, true);
        input.SetKey(Key.LeftShift, true);
        f.T.Host.Step();
        Assert.Equal((0f, -1f, 0.6f, true, true), (bike.accelFwd, bike.accelBack, bike.steerAmount, bike.brake, bike.shift));

        // Idle keys must not be ignored altogether: once a key has driven the bike, letting go has
        // to write the zero or false.
        input.SetAxis(InputState.Vertical, 0f);
        input.SetAxis(InputState.Horizontal, 0f);
        input.SetButton(InputState.Jump, false);
        input.SetKey(Key.LeftShift, false);
        f.T.Host.Step();
        Assert.Equal((0f, 0f, 0f, false, false), (bike.accelFwd, bike.accelBack, bike.steerAmount, bike.brake, bike.shift));
    }

    [Theory]
    [InlineData(SpawnFixture.CarName)]
    [InlineData("Bike1")]
    public void Resume_PutsTheVehicleExactlyOnItsSavePoint_AtRest_WithTheCameraOnIt(string name)
    {
        using var f = new SpawnFixture();
        var r = f.SpawnAndStart(name);
        var save = new SceneObject(f.T.Scene, "SavePoint");
        save.Transform.SetPositionAndRotation(new Vector3(4f, 0.7f, 30f), MathUtil.FromEuler(0f, 25f, 0f));
        r.GetComponent<CheckTrigger>()!.SaveVehicleposition(save.Transform);

        var body = r.GetComponent<RigidBody>()!;
        // Position, kinematic state and both canvases are all put wrong first, so the checks can
        // pass only if Showcontrols restores each of them.
        r.Transform.Position = new Vector3(4f, 0.7f, 230f); // crashed 200 units further on
        body.IsKinematic = true;
        f.CarCanvas.Object.SetActive(false);
        f.BikeCanvas.Object.SetActive(false);

        f.Controls.Showcontrols();

        // No step runs after Showcontrols, so the move must happen inside the call, and physics
        // has had no chance to shift the vehicle.
        Assert.Equal(save.Transform.Position, r.Transform.Position);
        Assert.Equal(25f, r.Transform.EulerAngles.Y, 3);
        Assert.False(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(r._DrvController != null, f.CarCanvas.Object.ActiveSelf);
        Assert.Equal(r._DrvController == null, f.BikeCanvas.Object.ActiveSelf);
        // The camera jumps to the vehicle in the same call instead of trailing over the 200 units.
        Assert.Equal(r.Transform.Position, f.Camera.Transform.Position);
    }

    [Fact]
    public void TheRKey_DuringARun_PutsTheVehicleBackLikeAResume()
    {
        using var f = new SpawnFixture();
        var r = f.SpawnAndStart("Bike1");
        var start = r.Transform.Position; // no save point passed: the spawn pose
        r.Transform.Position = start + new Vector3(0f, 0f, 200f);

        f.T.Game.Input.SetKey(Key.R, true);
        // Long enough for the key to be read, and short enough that the bike barely moves from the
        // restored pose.
        f.T.Host.RunFor(0.02f);

        Assert.Equal(start.X, r.Transform.Position.X, 3);
        Assert.Equal(start.Z, r.Transform.Position.Z, 3);
    }

    [Fact]
    public void Hidecontrols_HidesOnlyTheJoystick()
    {
        using var f = new SpawnFixture();
        f.SpawnAndStart("Bike1");
        // StartGame leaves the joystick off, so it is switched on here to give Hidecontrols
        // something to hide.
        f.Joystick.SetActive(true);
        f.Controls.Hidecontrols();
        Assert.False(f.Joystick.ActiveSelf);
        Assert.True(f.BikeCanvas.Object.ActiveSelf);
    }

    [Fact]
    public void TheCharacterButtons_DoNothingWithoutACharacter_AndGetOutFreesTheRememberedVehicle()
    {
        using var f = new SpawnFixture();
        var r = f.SpawnAndStart("Bike1");
        var button = new SceneObject(f.T.Scene, "GetOut");
        f.Ui.Getoutofcar = button;
        var body = r.GetComponent<RigidBody>()!;
        // Serves as a marker: the body stays kinematic until getting out really frees the vehicle.
        body.IsKinematic = true;

        f.Controls.GetInButtonfun();
        f.Controls.GetVehilcebuttonfunc();
        f.Controls.Jumpfunc();
        f.Controls.GetOutButtonfun(); // no character has remembered a vehicle: only the button goes
        Assert.True(body.IsKinematic);
        Assert.False(button.ActiveSelf);
        button.SetActive(true);

        var character = new SceneObject(f.T.Scene, "Character").AddComponent<Charactercontrol>();
        f.T.Host.Step();
        // The controls picked up the character within one step, with nothing assigned by the test.
        Assert.Same(character, f.Controls._currentplayercontroller);
        // The vehicle a character remembers is a static of its own, separate from the record
        // PlayercontrolUI holds. That is why the earlier GetOutButtonfun left the body alone
        // although a bike had been spawned.
        Charactercontrol._CheckVehilceref = r;
        f.Controls.GetOutButtonfun();
        Assert.False(body.IsKinematic);
        Assert.False(button.ActiveSelf);
    }
}
