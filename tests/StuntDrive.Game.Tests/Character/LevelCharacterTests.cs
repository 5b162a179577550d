/*
 * Puts the walking character into the full level scene that TriggerRig provides, together with
 * that rig's own vehicle and level UI. SpawnCharacter lays a patch of ground, instantiates the
 * character there and steps three frames, so each test begins with a settled character. The tests
 * then seat it in a car or expose it or the rig's vehicle to crash, star and save-point zones, and
 * read the result from the UI, the vehicle body and the character.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Characters;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.Tests.Levels;

namespace StuntDrive.Game.Tests.Character;

/// <summary>The character in the real gameplay scene, on a patch of ground far off the course.</summary>
[Collection("game statics")]
public sealed class LevelCharacterTests
{
    /// <summary>
    /// The patch is 40 units wide and centred 60 units from TriggerRig.Away, so along x it covers
    /// 40 to 80 units from that point and does not reach it.
    /// </summary>
    private static readonly Vector3 Patch = TriggerRig.Away + new Vector3(60f, 0f, 0f);

    private static Charactercontrol SpawnCharacter(TriggerRig rig, Vector3 at)
    {
        var ground = new SceneObject(rig.Scene, "Patch");
        // The box is one unit high, so lowering its centre by half a unit puts the top face
        // exactly at the height where the character is placed.
        ground.Transform.Position = Patch - new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        // A null result means that the template is not known yet; registering only then avoids a
        // second registration when the level has already done it.
        if (rig.Game.Templates.Load(PlayersetupTemplate.Path) == null) PlayersetupTemplate.Register(rig.Game);
        var o = rig.Game.Templates.Load(PlayersetupTemplate.Path)!.Instantiate(rig.Scene, at, Quaternion.Identity);
        rig.Step(3);
        return o.GetComponent<Charactercontrol>()!;
    }

    [Fact]
    public void SeatingInACar_AfterOneSecond_ShowsTheCarCanvas_AndTurnsTheNameTag()
    {
        using var rig = new TriggerRig();
        if (rig.Game.Templates.Load(Car1Template.Path) == null) Car1Template.Register(rig.Game);
        var car = rig.Game.Templates.Load(Car1Template.Path)!.Instantiate(rig.Scene, Patch + new Vector3(1.8f, Car1Template.RideHeight, 0.2f), Quaternion.Identity);
        car.GetComponent<CheckVehilcestatusnow>()!._DrvController!.Enabled = false;
        var character = SpawnCharacter(rig, Patch);
        var ui = rig.Ui;
        // The canvas and the get-out button are hidden beforehand, so finding them active later
        // proves that seating turned them on.
        ui.DrvCanvas!.Object.SetActive(false);
        ui.Getoutofcar!.SetActive(false);
        Assert.NotNull(Charactercontrol._CheckVehilceref);

        PlayercontrolUI.Obj!.GetInButtonfun();
        rig.Run.Run(0.95f);
        Assert.False(character.PlayerInsidevehicle);
        Assert.False(ui.DrvCanvas.Object.ActiveSelf);
        rig.Run.Run(0.1f);

        Assert.True(character.PlayerInsidevehicle);
        Assert.True(ui.DrvCanvas.Object.ActiveSelf);
        var tag = character.Playername!;
        Assert.Equal(new Vector3(0f, 25f, 23f), tag.Transform.LocalPosition);
        Assert.Equal(270f, tag.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(200 * Charactercontrol.NametagUnit, tag.FontSize);
        // A seated character can get out again.
        Assert.True(ui.Getoutofcar.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)] // the character walks: a driverless vehicle changes nothing
    [InlineData(true, true)]   // the character drives: the vehicle crashes
    public void VehicleInACrashZone_CountsOnlyWhileTheCharacterSits(bool seated, bool crashes)
    {
        using var rig = new TriggerRig();
        var character = SpawnCharacter(rig, Patch);
        // The flag is set directly, without getting in. The character stays on its patch while the
        // rig's vehicle is driven through the zone, so the flag is all that differs between the
        // two cases.
        character.PlayerInsidevehicle = seated;
        rig.Ui.Savepointreached = true;
        rig.DriveThrough(rig.Zone(CheckTrigger.Crash));
        Assert.Equal(crashes, rig.Body.IsKinematic);
        Assert.Equal(crashes, rig.Ui.Showingresumepage);
    }

    [Fact]
    public void CharacterOnFoot_InACrashZone_StopsAndShowsTheResumeCountdown()
    {
        using var rig = new TriggerRig();
        var character = SpawnCharacter(rig, Patch);
        rig.Ui.Savepointreached = true;
        rig.Zone(CheckTrigger.Crash, at: Patch + new Vector3(0f, 1f, 3f));
        rig.Run.T.Game.Input.SetAxis(Engine.Input.InputState.Vertical, 1f);
        // Unhindered, 1.5 s of full stick would cover up to 7.5 units, well past the zone centred
        // 3 units ahead. A final position between 1 and 3 units therefore shows that the zone
        // stopped the character, not that it ran out of time.
        rig.Run.Run(1.5f);
        rig.Run.T.Game.Input.SetAxis(Engine.Input.InputState.Vertical, 0f);
        Assert.False(character.controller!.Enabled);
        Assert.False(PlayercontrolUI.Obj!.Joystickcontrol!.ActiveSelf);
        Assert.True(rig.Ui.Showingresumepage);
        Assert.InRange(character.Transform.Position.Z, Patch.Z + 1f, Patch.Z + 3f);
    }

    [Fact]
    public void CharacterOnFoot_CollectsAStar_AndStoresASavePoint()
    {
        using var rig = new TriggerRig();
        var character = SpawnCharacter(rig, Patch);
        int stars = rig.Ui.CollectedStars;
        // Both zones are placed on or right beside the standing character, so it touches them
        // without any stick input and three frames are enough.
        var star = rig.Zone(CheckTrigger.Star, at: Patch + new Vector3(0f, 1f, 0f));
        rig.Zone(CheckTrigger.Savepoint, at: Patch + new Vector3(0f, 1f, 0.5f));
        rig.Step(3);
        Assert.False(star.ActiveSelf);
        Assert.Equal(stars + 1, rig.Ui.CollectedStars);
        Assert.True(rig.Ui.Savepointreached);
        Assert.True(rig.Ui.savepointobj!.ActiveSelf);
        Assert.False(character.PlayerInsidevehicle);
    }
}
