/*
 * Covers getting into and out of vehicles: the delay before seating, the hand-over of controls and
 * camera, the drop point, and the rule for which nearby vehicle is remembered. Most tests start
 * from Parked, which puts a driverless car or bike beside the character; the rig's settling frames
 * are enough for the character to remember it in the static _CheckVehilceref. From there a test
 * presses GetInButtonfun, runs past the delay, and may press GetOutButtonfun. Getting in finishes
 * only after simulated time, while getting out takes effect within the call.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Character;

[Collection("game statics")]
public sealed class GetInOutTests
{
    /// <summary>A parked vehicle of the real template beside the character, which stands at its drop point.</summary>
    private static (CharacterRig Rig, CheckVehilcestatusnow Record) Parked(Vehicletype kind)
    {
        // Assigned inside the build callback, which the rig's constructor runs before it returns,
        // so it is set by the time the record is read below.
        SceneObject? vehicle = null;
        var rig = new CharacterRig(build: s =>
        {
            if (kind == Vehicletype.Bike)
            {
                Bike1Template.Register(s.Game);
                vehicle = s.Game.Templates.Load(Bike1Template.Path)!.Instantiate(s, new Vector3(1.3f, Bike1Template.RideHeight, 0f), Quaternion.Identity);
                var r = vehicle.GetComponent<CheckVehilcestatusnow>()!;
                // A parked bike needs three things: its controller off, its dummy rider hidden and
                // its body kinematic. Seating the character has to undo all three, which the
                // get-in test checks. The car branch only switches its controller off.
                r._Bikecontrolref!.Enabled = false;
                r.Dummyplayerobj!.SetActive(false);
                r.Makeiskinematic();
            }
            else
            {
                Car1Template.Register(s.Game);
                vehicle = s.Game.Templates.Load(Car1Template.Path)!.Instantiate(s, new Vector3(1.8f, Car1Template.RideHeight, 0.2f), Quaternion.Identity);
                vehicle.GetComponent<CheckVehilcestatusnow>()!._DrvController!.Enabled = false;
            }
        });
        return (rig, vehicle!.GetComponent<CheckVehilcestatusnow>()!);
    }

    /// <summary>
    /// The delay is one second for the car and two for the bike. The state is sampled 0.05 s before
    /// and 0.05 s after that moment, so for the bike at 1.95 s and 2.05 s, which catches seating
    /// that comes too early as well as too late.
    /// </summary>
    [Theory]
    [InlineData(Vehicletype.Car, 1f)]
    [InlineData(Vehicletype.Bike, 2f)]
    public void GetIn_SeatsTheCharacter_AfterTheVehiclesDelay(Vehicletype kind, float delay)
    {
        var (rig, record) = Parked(kind);
        using var _ = rig;
        Assert.Same(record, Charactercontrol._CheckVehilceref);

        // The press has immediate effects, checked before any frame runs: the joystick goes away,
        // the character's controller is switched off and the character is moved to Playerpos. The
        // mesh stays visible until the delay is over.
        rig.Controls.GetInButtonfun();
        Assert.False(rig.Controls.Joystickcontrol!.ActiveSelf);
        Assert.False(rig.Character.controller!.Enabled);
        Assert.Equal(record.Playerpos!.Transform.Position, rig.Position);
        rig.Run(delay - 0.05f);
        Assert.False(rig.Character.PlayerInsidevehicle);
        Assert.True(rig.Character.Charactermesh!.Enabled);
        rig.Run(0.1f);

        Assert.True(rig.Character.PlayerInsidevehicle);
        Assert.Equal(kind == Vehicletype.Car ? Currentvehicle.car : Currentvehicle.bike, rig.Character._Currentvehicle);
        Assert.False(rig.Character.Charactermesh!.Enabled);
        Assert.False(rig.Character.Jacketmesh!.Enabled);
        Assert.Same(record.Transform, rig.Object.Transform.Parent);
        Behaviour controller = kind == Vehicletype.Car ? record._DrvController! : record._Bikecontrolref!;
        Assert.True(controller.Enabled);
        // The camera must follow the body of the vehicle just entered and take its target, top
        // view and look point from that vehicle's record, not from the character.
        Assert.Same(controller.GetComponent<RigidBody>(), rig.Camera._Thisrigidobj);
        Assert.Same(record.Campos!.Transform, rig.Camera.Targetobj);
        Assert.Same(record.CamposTop, rig.Camera.TopViewPos);
        Assert.Same(record.Lookobject, rig.Camera.Lookobj);
        Assert.Null(record.Followobj!.Transform.Parent);
        Assert.False(rig.Camera.Characterview);
        if (kind == Vehicletype.Bike)
        {
            Assert.True(record.Dummyplayerobj!.ActiveSelf);
            Assert.False(record._Bikecontrolref!.GetComponent<RigidBody>()!.IsKinematic);
        }
    }

    /// <summary>
    /// The first two cases press during the delay, the last two after it: 1.5 s is past the car's
    /// one second and 2.1 s past the bike's two.
    /// </summary>
    [Theory]
    [InlineData(Vehicletype.Car, 0.3f)]  // pressed while getting in
    [InlineData(Vehicletype.Bike, 0.3f)]
    [InlineData(Vehicletype.Car, 1.5f)]  // pressed while seated
    [InlineData(Vehicletype.Bike, 2.1f)]
    public void JumpKey_PressedWhileGettingInOrSeated_DoesNotFireAfterGettingOut(Vehicletype kind, float pressAt)
    {
        var (rig, _) = Parked(kind);
        using var _rig = rig;
        rig.Object.GetComponent<content.Characters.CharacterPose>()!.Enabled = false;
        rig.Controls.GetInButtonfun();
        rig.Run(pressAt);
        rig.Game.Input.TapKey(Charactercontrol.JumpKey);
        // Whatever the press time, the total comes to 2.2 s, for example 0.3 + 1.9, so both kinds
        // of vehicle have seated the character before it gets out.
        rig.Run(2.2f - pressAt);
        Assert.True(rig.Character.PlayerInsidevehicle);

        rig.Controls.GetOutButtonfun();
        float ground = rig.Position.Y, highest = ground;
        // The highest point over 60 frames is kept, because a jump could be over by the last one.
        // A real jump rises about 1.2 units, so a limit of 0.05 tells it from small settling
        // movements.
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            highest = MathF.Max(highest, rig.Position.Y);
        }
        Assert.True(highest - ground < 0.05f, $"a jump pressed before getting out lifted the character {highest - ground}");
    }

    [Theory]
    [InlineData(Vehicletype.Car)]
    [InlineData(Vehicletype.Bike)]
    public void GetOut_DropsAtTheDropPoint_OnFootAgain_WithLayers11And12Colliding(Vehicletype kind)
    {
        var (rig, record) = Parked(kind);
        using var _ = rig;
        rig.Controls.GetInButtonfun();
        rig.Run(2.2f);
        Assert.True(rig.Character.PlayerInsidevehicle);
        var physics = rig.Game.System<PhysicsSystem>();
        // Collision between these layers is switched off first, so that finding it on afterwards
        // proves that getting out restored it.
        physics.SetLayerCollision(11, 12, false);
        // Taken just before getting out, so the later check for bind + 1 shows that this step
        // rebinds the animator exactly once.
        int bind = rig.Anim.BindVersion;

        rig.Controls.GetOutButtonfun();

        // No frame is stepped between the button call and these checks, so they hold for what the
        // call itself does and not for later updates.
        var c = rig.Character;
        Assert.True(physics.GetLayerCollision(11, 12));
        Assert.False(c.PlayerInsidevehicle);
        Assert.Equal(Currentvehicle.None, c._Currentvehicle);
        Assert.Null(Charactercontrol._CheckVehilceref);
        Assert.Null(rig.Object.Transform.Parent);
        // The drop point, on the ground (the rig's is at y 0) when the vehicle's springs carried it under.
        Vector3 drop = record.Dropposition!.Transform.Position;
        drop.Y = MathF.Max(drop.Y, 0f);
        Assert.True(Vector3.Distance(drop + Charactercontrol.StandingLift, rig.Position) < 1e-3f, $"at {rig.Position}, drop {drop}");
        Assert.Equal(Vector3.Zero, rig.Object.Transform.EulerAngles);
        Assert.True(c.controller!.Enabled);
        // These sizes are in the character's local units. The world size is the local size times
        // the object's scale, which is how the template test below arrives at a height of 1.8.
        Assert.Equal((2f, 20f), (c.controller.Radius, c.controller.Height));
        Assert.True(c.Thiscollider!.Enabled);
        Assert.Equal((2.75f, 20f), (c.Thiscollider.Radius, c.Thiscollider.Height));
        Assert.True(c.Charactermesh!.Enabled && c.Jacketmesh!.Enabled);
        Assert.Equal(bind + 1, rig.Anim.BindVersion);
        Assert.Equal(new Vector3(0f, 21f, 0f), c.Playername!.Transform.LocalPosition);
        Assert.Equal(150 * Charactercontrol.NametagUnit, c.Playername.FontSize);
        Behaviour controller = kind == Vehicletype.Car ? record._DrvController! : record._Bikecontrolref!;
        Assert.False(controller.Enabled);
        if (kind == Vehicletype.Bike) Assert.False(record.Dummyplayerobj!.ActiveSelf);

        // On foot play: the stick back, the camera on the character.
        Assert.True(rig.Controls.Joystickcontrol!.ActiveSelf);
        Assert.Null(rig.Camera._Thisrigidobj);
        Assert.True(rig.Camera.Characterview);

        // It walks again.
        rig.Stick(-1f, 0f);
        // Full stick moves at 5 units a second, so a free character covers nearly 5 units here.
        // The vehicle stands on the +x side and the walk goes toward -x; requiring 3 leaves room
        // for the start while still catching a character that is stuck.
        rig.Run(1f);
        Assert.True(rig.Position.X < record.Dropposition.Transform.Position.X - 3f, $"stuck at {rig.Position}");
    }

    [Fact]
    public void GetOff_ALeaningBike_StandsOnTheGround_NotUnderIt()
    {
        var (rig, record) = Parked(Vehicletype.Bike);
        using var _ = rig;
        rig.Controls.GetInButtonfun();
        rig.Run(2.2f);
        var bike = record._Bikecontrolref!;
        // A kinematic body keeps the rotation set below, so physics cannot change the lean while
        // frames are stepped.
        bike.GetComponent<RigidBody>()!.IsKinematic = true;
        // Leaning 25 degrees toward the drop side takes the drop point half a metre under the road.
        bike.Transform.Rotation = Engine.Mathematics.MathUtil.FromEuler(0f, 0f, 25f);
        rig.Step();
        // Confirms the precondition: unless the drop point really lies under the road, the checks
        // after getting out would pass without testing the ground correction.
        Assert.True(record.Dropposition!.Transform.Position.Y < -0.3f);

        rig.Controls.GetOutButtonfun();
        rig.Run(1f);
        Assert.True(rig.Character.controller!.IsGrounded);
        Assert.InRange(rig.Position.Y, 0f, 0.02f);
    }

    /// <summary>
    /// The box reaches 1.5 units from the origin, where the character stands. One case walks out of
    /// it; the other presses get in, which moves the character to a seat 40 units away and so also
    /// takes it out of the volume. Only the press may keep the vehicle remembered.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void LeavingTheVehicleVolume_ForgetsTheVehicle_UnlessGetInWasPressed(bool pressGetIn, bool remembered)
    {
        CheckVehilcestatusnow? record = null;
        using var rig = new CharacterRig(build: s =>
        {
            var o = new SceneObject(s, "Parked") { Tag = Charactercontrol.CheckVehicleTag };
            o.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(3f, 2f, 3f);
            });
            var seat = new SceneObject(s, "Seat");
            seat.Transform.Position = new Vector3(40f, 1f, 0f);
            record = o.AddComponent<CheckVehilcestatusnow>(r =>
            {
                r._Currentvehicle = Vehicletype.Car;
                r.Playerpos = seat;
            });
        });
        Assert.Same(record, Charactercontrol._CheckVehilceref);
        if (pressGetIn) rig.Controls.GetInButtonfun();
        else rig.Stick(0f, 1f);
        // At 5 units a second this walks up to 4 units, clear of the box edge at 1.5. It is also
        // shorter than the car's one-second delay, so the second case is checked while getting in
        // is still under way.
        rig.Run(0.8f);
        // Either exit satisfies this: z above 3 for the walk, x above 30 for the move to the seat.
        // It keeps the final check from passing on a character that never left.
        Assert.True(rig.Position.Z > 3f || rig.Position.X > 30f, $"still inside at {rig.Position}");
        Assert.Equal(remembered, Charactercontrol._CheckVehilceref == record);
    }

    [Fact]
    public void GetInAndOut_WithoutARememberedVehicle_DoNothing()
    {
        using var rig = new CharacterRig();
        Vector3 at = rig.Position;
        rig.Controls.GetInButtonfun();
        rig.Controls.GetOutButtonfun();
        // Longer than the bike's two-second delay, the longer of the two, so a seating that was
        // wrongly scheduled would have happened by now.
        rig.Run(2.5f);
        Assert.False(rig.Character.PlayerInsidevehicle);
        Assert.True(rig.Character.controller!.Enabled);
        Assert.Equal(at, rig.Position);
    }

    /// <summary>
    /// The weight is all or nothing: 1 with ikActive set, 0 without. With it off, the targets are
    /// not checked, since only the weight has to show that the hands are released.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void HandPass_PutsTheHandsOnTheirTargets_OnlyWhenActive(bool active, float weight)
    {
        using var rig = new CharacterRig();
        rig.Character.ikActive = active;
        rig.Step();
        Assert.Equal(weight, rig.Anim.HandIkWeight);
        if (active)
        {
            Assert.Same(rig.Character.Lefthandpos, rig.Anim.LeftHandTarget);
            Assert.Same(rig.Character.Righthandpos, rig.Anim.RightHandTarget);
        }
    }

    [Fact]
    public void Character_HasItsTemplateParts_AndNameTag()
    {
        using var rig = new CharacterRig();
        var c = rig.Character;
        Assert.Same(c, Charactercontrol.Obj);
        Assert.Same(c, rig.Controls._currentplayercontroller);
        Assert.Equal("Player", c.Playername!.Text);
        foreach (MeshRenderer mesh in new[] { c.Charactermesh!, c.Jacketmesh! })
            Assert.False(mesh.CastShadows || mesh.ReceiveShadows);
        Assert.True(c.Thiscollider!.IsTrigger);
        Assert.Equal(1.8f, c.controller!.Height * rig.Object.Transform.LossyScale.Y, 3);
        // The mask must leave out layers 11 and 13 but contain 0 and 12, so a change to either
        // layer number or to the mask shows up here.
        Assert.False(LayerMaskHas(c._Maskval, 11) || LayerMaskHas(c._Maskval, 13));
        Assert.True(LayerMaskHas(c._Maskval, 0) && LayerMaskHas(c._Maskval, 12));
    }

    private static bool LayerMaskHas(int mask, int layer) => Engine.Physics.LayerMask.Contains(mask, layer);
}
