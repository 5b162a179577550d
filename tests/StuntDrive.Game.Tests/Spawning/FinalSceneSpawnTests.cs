/*
 * Plays level one with Bike1 from scene load to riding, in a headless game. The level and vehicle
 * are chosen through static fields set before the scene loads, and the results are read back
 * through others, such as UIcontrols.Obj and PlayercontrolUI._CheckVehilceref. Press drives the
 * simulated pointer, so the accelerator is tested through its on-screen button and not by writing
 * the bike's input.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.Spawning;

/// <summary>
/// Sharing a collection name keeps xUnit from running these classes in parallel, which matters
/// because they write the same static fields.
/// </summary>
[Collection("game statics")]
public sealed class FinalSceneSpawnTests
{
    [Fact]
    public void LevelOne_WithBike1_SpawnsTheBikeOnItsSpawnPoint_ShowsTheBikeControls_AndTheAcceleratorRidesIt()
    {
        SpawnFixture.ResetStatics();
        LevelContainer.mee = null;
        Levelselection.Currentlevel = 1;
        Instantiateplayervehilce.Selectedvehiclename = "Bike1";
        try
        {
            using var t = new TestHost();
            t.Game.Preferences.SetInt("Help", 1); // the first level's help, read before: it would stop the ride
            GameContent.Register(t.Game);
            t.Host.LoadScene(FinalSceneBuilder.Name);
            var ui = UIcontrols.Obj!;
            // The level counts as started once LoadingObj is switched off, so the vehicle record
            // is read only after that.
            Assert.True(t.Host.RunUntil(() => !ui.LoadingObj!.ActiveSelf, 120), "the level never started");

            var record = PlayercontrolUI._CheckVehilceref;
            Assert.NotNull(record);
            var bike = record!._Bikecontrolref!;
            // Currentlevel counts from 1 and AllLevels from 0, so level 1 is element 0.
            var spawn = LevelContainer.mee!.AllLevels[0]!.GetComponentInChildren<Instantiateplayervehilce>()!;
            Assert.Equal(spawn.Transform.Position, bike.Transform.Position);
            Assert.True(ui.BikercontrolCanvas!.Object.ActiveSelf);
            Assert.False(ui.DrvCanvas!.Object.ActiveSelf);
            var joystick = PlayercontrolUI.Obj!.Joystickcontrol!;
            Assert.False(joystick.ActiveSelf);
            // The character's buttons come and go with the joystick.
            var characterButtons = joystick.Transform.Parent!.Find("CharacterButtons")!.Object;
            Assert.False(characterButtons.ActiveSelf);
            joystick.SetActive(true);
            t.Host.Step();
            Assert.True(characterButtons.ActiveSelf);
            joystick.SetActive(false);
            t.Host.Step();
            Assert.False(characterButtons.ActiveSelf);
            Assert.Same(bike, Bikecontrolinputcontrol.Obj!.bikeScript);
            Assert.Null(t.Host.Find("StandInCar")); // a vehicle spawned: no stand-in

            var accelerate = t.Host.Find("BikeAccelerate")!.GetComponent<HoldButton>()!;
            Press(t.Host, accelerate, true);
            Assert.Equal(1f, bike.accelFwd);
            // Measured after the press has already stepped once, so only the four seconds of
            // riding that follow count towards the 10 units.
            float startZ = bike.Transform.Position.Z;
            t.Host.RunFor(4f);
            Assert.True(bike.Transform.Position.Z - startZ > 10f, "the bike did not ride down the road");
            Assert.InRange(bike.Transform.Position.X, -3f, 3f);
            Press(t.Host, accelerate, false);
            Assert.Equal(0f, bike.accelFwd);
        }
        finally
        {
            SpawnFixture.ResetStatics();
            UIcontrols.Obj = null;
            LevelContainer.mee = null;
            Levelselection.Currentlevel = 0;
        }
    }

    /// <summary>Presses or lets go of a control with the mouse at its centre.</summary>
    private static void Press(GameHost host, UiControl control, bool down)
    {
        // The centre is the mean of opposite corners: (100, 50) and (300, 150) give (200, 100).
        // The closing step lets the button see the new pointer state before the caller checks the
        // bike.
        var input = host.Game.Input;
        Assert.True(((RectTransform)control.Transform).TryGetScreenQuad(out var quad));
        input.PointerPresent = true;
        input.PointerPosition = (quad.BottomLeft + quad.TopRight) * 0.5f;
        input.PointerDown = down;
        host.Step();
    }
}
