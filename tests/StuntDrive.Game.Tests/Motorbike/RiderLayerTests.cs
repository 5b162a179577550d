/*
 * Checks when the rider comes off the bike and what state bike and rider are left in. A fall can
 * come from lying overturned for long enough, from a hard impact, or from other code setting the
 * crash flag. The fall detaches the rider from his seat and swaps the bike over to its crash
 * colliders and constraints; setting the bike upright again undoes this. Tests move or speed up
 * the rig directly, then step it and read the crash flag and the layer's Tilt.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.kits.BikeRider;

namespace StuntDrive.Game.Tests.Motorbike;

public sealed class RiderLayerTests
{
    [Fact]
    public void UpsideDownOnTheGround_TheRiderFalls_AndTheBikeGoesLimp_UntilPutBackOnItsWheels()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        var rider = b.bikeSetting.bikerMan!;
        // Remembered before the fall, because the fall clears the rider's parent and the recovery
        // must return him to this same transform.
        var seat = rider.Parent;
        var t = rig.BikeObject.Transform;
        t.SetPositionAndRotation(new Vector3(0f, 1.3f, 0f), MathUtil.FromEuler(0f, 0f, 180f));
        // With no velocity left, the fall has to come from the attitude of the bike and not from
        // an impact.
        rig.Body.Velocity = Vector3.Zero;

        rig.Host.RunFor(0.2f);
        Assert.False(b.crash); // not yet down long enough
        // Together with the first wait the bike has been over for 1.7 s, so the tolerated time
        // lies between 0.2 s and 1.7 s.
        rig.Host.RunFor(1.5f);
        Assert.True(b.crash);

        // Crash mode: free to roll, the visible wheels' colliders stand in for the wheel colliders, no lean.
        Assert.Equal(FreezeAxes.None, rig.Body.Constraints);
        Assert.False(rig.Rear.collider.Enabled || rig.Front.collider.Enabled);
        Assert.True(rig.Rear.wheel.Object.GetComponent<Collider>()!.Enabled);
        Assert.Equal(Quaternion.Identity, b.bikeSetting.MainBody!.LocalRotation);
        Assert.Null(rider.Parent);
        Assert.True(rider.Object.GetComponent<RigidBody>()!.Enabled);

        // Lying still is not a reset; being put back upright by code is.
        rig.Host.RunFor(1f);
        Assert.True(b.crash);
        t.SetPositionAndRotation(new Vector3(3f, 1.2f, 0f), Quaternion.Identity);
        rig.Body.Velocity = Vector3.Zero;
        rig.Body.AngularVelocity = Vector3.Zero;
        // One step must be enough to clear the crash and reseat the rider; the riding colliders
        // and constraints are checked only after the longer run below.
        rig.Step();
        Assert.False(b.crash);
        Assert.Same(seat, rider.Parent);
        Assert.False(rider.Object.GetComponent<RigidBody>()!.Enabled);

        rig.Host.RunFor(1f);
        Assert.Equal(FreezeAxes.RotationZ, rig.Body.Constraints);
        Assert.True(rig.Rear.collider.Enabled && rig.Rear.collider.IsGrounded);
        Assert.False(rig.Rear.wheel.Object.GetComponent<Collider>()!.Enabled);
        Assert.False(b.crash);
    }

    [Theory]
    // speed into the wall, wall mass (0 = static), rider falls
    [InlineData(10f, 0f, false)]
    [InlineData(45f, 0f, true)]
    [InlineData(45f, 100f, false)] // a light loose object (a box, a brick) never throws the rider
    public void HittingSomethingHard_ThrowsTheRider(float speed, float wallMass, bool falls)
    {
        using var rig = new BikeRig().Settle(0.5f);
        var wall = new SceneObject(rig.Scene, "Wall");
        // The box is 1 deep, so its near face stands at z = 1.1, and at 2 high it reaches from y =
        // 0 to y = 2.
        wall.Transform.Position = new Vector3(0f, 1f, 1.6f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 2f, 1f));
        // A mass of 0 adds no rigid body, which leaves the collider as an immovable wall.
        if (wallMass > 0f) wall.AddComponent<RigidBody>(r => r.Mass = wallMass);
        rig.SetSpeed(speed);
        bool fell = false;
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            // Latched over all 30 steps, so a crash in any one of them counts even if the flag
            // were cleared later.
            fell |= rig.Bike.crash;
        }
        Assert.Equal(falls, fell);
    }

    [Fact]
    public void ACrashFlagSetFromOutside_ThrowsTheRiderToo()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var rider = rig.Bike.bikeSetting.bikerMan!;
        rig.Bike.crash = true;
        // The flag alone must trigger the throw on the next step, with no impact or tilt involved.
        rig.Step();
        Assert.Null(rider.Parent);
        Assert.Equal(0f, rig.Bike.Wheelie);
    }

    [Fact]
    public void RiderLayer_ReportsTheTilt_AndASteepRampIsNoFall()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var layer = rig.BikeObject.GetComponent<RiderLayer>()!;
        Assert.InRange(layer.Tilt, 0f, 2f);
        // Pitched 60 degrees nose up (a steep ramp face) stays under the fall angle.
        rig.BikeObject.Transform.Rotation = MathUtil.FromEuler(-60f, 0f, 0f);
        // Pitching turns the bike about its own origin and lowers one end, so it is raised as
        // well.
        rig.BikeObject.Transform.Position += new Vector3(0f, 0.6f, 0f);
        rig.Step();
        // The 5 degree margin either side of 60 allows for the movement within the step just
        // taken.
        Assert.InRange(layer.Tilt, 55f, 65f);
        rig.Host.RunFor(1f);
        Assert.False(rig.Bike.crash);
    }
}
