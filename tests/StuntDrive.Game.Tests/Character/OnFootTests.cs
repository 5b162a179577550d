/*
 * Covers the character on foot: walking and running speed, facing, the wall and ground rays,
 * direction zones, the freeze after a level ends, and jumping. Each test builds a CharacterRig,
 * sets the stick or taps a key, steps the simulation, and compares position, heading or animator
 * parameters with values worked out from the input. Where a steady speed is measured, a short run
 * comes first so that the start of the movement is not counted.
 */
using System.Numerics;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.content.Characters;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Character;

[Collection("game statics")]
public sealed class OnFootTests
{
    [Theory]
    [InlineData(0.3f, 0.6f)] // walking: 0.3 x 2
    [InlineData(0.8f, 4f)]   // running: 0.8 x 5
    [InlineData(-0.3f, -0.6f)]
    public void Stick_MovesAlongWorldZ_AtDeflectionTimesSpeed(float v, float expected)
    {
        using var rig = new CharacterRig();
        rig.Stick(0f, v);
        // This lead-in lets the character reach its full speed, so the next second measures steady
        // movement only: 0.3 of stick gives 0.6 units, 0.8 gives 4.
        rig.Run(0.5f);
        Vector3 from = rig.Position;
        rig.Run(1f);
        Vector3 moved = rig.Position - from;
        Assert.InRange(moved.Z, expected - 0.05f, expected + 0.05f);
        Assert.InRange(moved.X, -0.01f, 0.01f);
        Assert.InRange(moved.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void SmallDeflection_OnBothAxes_Stands()
    {
        using var rig = new CharacterRig();
        // A deflection of 0.1 on both axes counts as no input. The first second absorbs any
        // settling, and only movement during the second one is judged.
        rig.Stick(0.1f, 0.1f);
        rig.Run(1f);
        Vector3 from = rig.Position;
        rig.Run(1f);
        Assert.True(Vector3.Distance(from, rig.Position) < 0.005f, $"moved to {rig.Position}");
    }

    /// <summary>
    /// The expected heading is the camera's heading plus the stick's angle clockwise from up. Stick
    /// back is 180 degrees, so with the camera at 30 the character faces 210; a released stick adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 90f)]    // released: the camera's heading
    [InlineData(0f, 0f, 250f, 250f)]
    [InlineData(1f, 0f, 0f, 90f)]     // stick right: a quarter turn from the camera's heading
    [InlineData(0f, -1f, 30f, 210f)]  // stick back: facing the camera
    public void Character_FacesTheStick_MeasuredFromTheCameraHeading(float h, float v, float camera, float heading)
    {
        using var rig = new CharacterRig(cameraHeading: camera);
        rig.Stick(h, v);
        rig.Run(1.5f);
        float yaw = rig.Object.Transform.EulerAngles.Y;
        // DeltaAngle compares around the circle, so a yaw of 359.9 counts as close to 0 instead of
        // almost a full turn away.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(yaw, heading)) < 1f, $"faces {yaw}, not {heading}");
    }

    [Fact]
    public void WallAheadOfTheRayOrigin_StopsTheCharacter_AndZeroesTheWalk()
    {
        using var rig = new CharacterRig();
        float rayZ = rig.Character.Raycastobj!.Transform.Position.Z;
        // The wall is 0.2 thick and centred 0.5 ahead of the ray origin, which puts its near face
        // 0.4 ahead of it.
        rig.Block("Wall", new Vector3(0f, 1f, rayZ + 0.4f + 0.1f), new Vector3(4f, 2f, 0.2f));
        rig.Stick(0f, 1f);
        rig.Run(1f);
        Assert.InRange(rig.Position.Z, -0.01f, 0.01f);
        Assert.Equal(0f, rig.Anim.GetFloat(Charactercontrol.VerticalParam));
        Assert.Equal(0f, rig.Anim.GetFloat(Charactercontrol.HorizontalParam));
    }

    [Fact]
    public void OpenGround_DrivesTheWalkAnimation()
    {
        using var rig = new CharacterRig();
        // The stick is pulled back here, yet the vertical parameter has to read +0.8. Two seconds
        // give the smoothing time to come within 0.01 of its goal.
        rig.Stick(0.3f, -0.8f);
        rig.Run(2f);
        // Smoothed absolute stick values.
        Assert.InRange(rig.Anim.GetFloat(Charactercontrol.HorizontalParam), 0.29f, 0.31f);
        Assert.InRange(rig.Anim.GetFloat(Charactercontrol.VerticalParam), 0.79f, 0.81f);
    }

    [Theory]
    [InlineData(3.5f, 1)] // nothing within 3 units below the ray origin: a fall
    [InlineData(1f, 0)]   // a step down that the ground ray still reaches
    public void WalkingOffALedge_FiresFalltriggerOnce_AndLandingRebinds(float height, int falls)
    {
        using var rig = new CharacterRig(new Vector3(0f, height, 0f), build: s =>
        {
            var ledge = new Engine.Core.SceneObject(s, "Ledge");
            // With a depth of 10 centred at -4.5, the ledge ends at z = 0.5, just ahead of the
            // start, and its top lies at the given height, where the character is placed.
            ledge.Transform.Position = new Vector3(0f, height / 2f, -4.5f);
            ledge.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new Vector3(6f, height, 10f));
        });
        // Triggers are counted here, not played.
        rig.Object.GetComponent<CharacterPose>()!.Enabled = false;
        int fired = 0, bindAtStart = rig.Anim.BindVersion;
        bool sawFall = false;
        rig.Stick(0f, 0.4f);
        for (int frame = 0; frame < 360; frame++)
        {
            rig.Step();
            if (rig.Anim.IsTriggerSet(Charactercontrol.FalltriggerParam))
            {
                fired++;
                // The trigger stays set until someone clears it, and the pose component that could
                // is disabled, so without this reset a single fall would be counted again on every
                // following frame.
                rig.Anim.ResetTrigger(Charactercontrol.FalltriggerParam);
            }
            // Latched over the whole run, because landing clears the parameter and the end state
            // alone could not show that a fall took place.
            sawFall |= rig.Anim.GetBool(Charactercontrol.FallParam);
        }
        Assert.True(rig.Position.Z > 1f && rig.Position.Y < 0.05f, $"never got down: {rig.Position}");
        Assert.Equal(falls, fired);
        Assert.Equal(falls == 1, sawFall);
        Assert.False(rig.Anim.GetBool(Charactercontrol.FallParam));
        // Only a real fall rebinds the animator on landing, and exactly once; a step down leaves
        // the version unchanged.
        Assert.Equal(falls == 1 ? bindAtStart + 1 : bindAtStart, rig.Anim.BindVersion);
    }

    [Theory]
    [InlineData(Charactercontrol.CharacterRight, 1f, 0f)]
    [InlineData(Charactercontrol.CharacterLeft, -1f, 0f)]
    [InlineData(Charactercontrol.CharacterReverse, 0f, -1f)]
    [InlineData(Charactercontrol.CharacterForward, 0f, 1f)]
    public void DirectionZone_MapsStickUp_ToItsWorldAxis(string tag, float x, float z)
    {
        using var rig = new CharacterRig();
        // Start from another mapping, so that each zone has to set its own.
        rig.Character._Directionenum = tag == Charactercontrol.CharacterForward ? Directionenum.Reverse : Directionenum.forward;
        rig.Block(tag, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), tag);
        rig.Step(3);
        rig.Stick(0f, 1f);
        // The zone reaches only half a unit from the origin, so most of the measured walk takes
        // place outside it. The mapping therefore has to last after the character leaves. Full
        // stick gives 5 units in the measured second.
        rig.Run(0.3f);
        Vector3 from = rig.Position;
        rig.Run(1f);
        Vector3 moved = rig.Position - from;
        Assert.InRange(moved.X, x * 5f - 0.1f, x * 5f + 0.1f);
        Assert.InRange(moved.Z, z * 5f - 0.1f, z * 5f + 0.1f);

        // The character view has swung round to look the way "up" now walks, and the character faces that way too.
        rig.Run(1f);
        // Heading is measured clockwise from +z, hence x before z: right (1, 0) gives 90, reverse
        // (0, -1) gives 180 and left (-1, 0) gives -90.
        float walk = MathF.Atan2(x, z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(rig.Camera.Transform.EulerAngles.Y, walk)) < 1f, $"camera heading {rig.Camera.Transform.EulerAngles.Y}");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(rig.Object.Transform.EulerAngles.Y, walk)) < 2f, $"facing {rig.Object.Transform.EulerAngles.Y}");
        Vector3 behind = rig.Character.Lookobj!.Transform.Position - rig.Camera.Transform.Position;
        // Height is dropped and the direction normalised, so the dot product is the cosine of the
        // horizontal angle; above 0.95 means within about 18 degrees of the walking direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(behind.X, 0f, behind.Z)), new Vector3(x, 0f, z)) > 0.95f, "the camera is not behind the character");
    }

    [Theory]
    [InlineData(true, false)]  // a finished level
    [InlineData(false, true)]  // a failed level
    public void EndedLevel_FreezesTheCharacter(bool complete, bool fail)
    {
        using var rig = new CharacterRig();
        // The flags must be set after the rig is built, since its constructor resets them.
        // Disposing the rig clears them again for the next test.
        menus.Menupage.Isfromlevelcomplete = complete;
        menus.Menupage.Isfromelevelfail = fail;
        rig.Stick(0f, 1f);
        rig.Run(1f);
        Assert.InRange(rig.Position.Z, -0.001f, 0.001f);
    }

    [Fact]
    public void KeyboardJump_LiftsOff_ButtonJumpOnGroundOnlyAnimates()
    {
        using var rig = new CharacterRig();
        rig.Object.GetComponent<CharacterPose>()!.Enabled = false;
        rig.Controls.Jumpfunc();
        Assert.True(rig.Anim.IsTriggerSet(Charactercontrol.IdleJumpTriggerParam));
        float highest = 0f;
        // The button jump must only set the idle-jump trigger, so the height is followed for 30
        // frames to catch a lift that starts late.
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            highest = MathF.Max(highest, rig.Position.Y);
        }
        Assert.True(highest < 0.01f, $"the button lifted the character {highest}");

        rig.Game.Input.TapKey(Charactercontrol.JumpKey);
        // The earlier maximum was just checked to be under 0.01, so carrying it over does not
        // affect the result. The rise follows from speed squared over twice the pull: 3.5 x 3.5 /
        // (2 x 5) = 1.225.
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            highest = MathF.Max(highest, rig.Position.Y);
        }
        // 3.5 up against 5 down: about 1.2 units high.
        Assert.InRange(highest, 1.1f, 1.3f);
    }
}
