/*
 * Runs a bike in a headless rig and checks what its wheels give off: dirt particles, ground or
 * brake sounds, and skid marks. Each test builds a BikeRig over ground with some tag, steps it at
 * a chosen speed or under throttle and brake, then reads the state from the bike and its wheel
 * colliders. Slot 0 of Particle belongs to the front wheel and slot 1 to the rear, and the Emitter
 * helper finds the emitter below a slot's object. The rig owns the game, so each test disposes it
 * at its end.
 */
using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.kits.BikeRider;

namespace StuntDrive.Game.Tests.Motorbike;

public sealed class SurfaceEffectsTests
{
    [Theory]
    // ground tag, hand brake, rear emitting, front emitting
    [InlineData(Bike1Template.LooseSurfaceTag, false, true, true)] // loose ground throws dirt when rolling fast
    [InlineData("street", false, false, false)]                     // the road only when braking or sliding
    [InlineData("street", true, true, false)]                       // hand brake without back throttle: rear wheel only
    [InlineData(Bike1Template.LooseSurfaceTag, true, true, false)]
    [InlineData("grass", false, false, false)]                      // a surface the table does not know
    public void WheelParticles_FollowTheSurfaceTable(string groundTag, bool handBrake, bool rearEmits, bool frontEmits)
    {
        // The bike settles on its wheels first, so that the steps below measure rolling on this
        // ground and not the landing.
        using var rig = new BikeRig(groundTag).Settle(0.5f);
        var b = rig.Bike;
        b.brake = handBrake;
        rig.StepAt(30f, 10);

        for (int i = 0; i < 2; i++)
        {
            var p = b.Particle[i]!;
            Assert.Equal("WheelParticle", p.Name);
            Assert.Same(rig.BikeObject.Transform, p.Transform.Parent);
            Assert.NotNull(p.GetComponent<AudioSource>());
        }
        // The array has more slots than a bike has wheels; the spare ones must stay null.
        Assert.Null(b.Particle[2]);
        Assert.Null(b.Particle[3]);

        Assert.Equal(rearEmits, Emitter(b, 1).Emitting);
        Assert.Equal(frontEmits, Emitter(b, 0).Emitting);

        var entry = Array.Find(b.bikeSetting.hitGround, e => e.tag == groundTag);
        // Array.Find gives null for "grass", which has no table entry, so that row ends after the
        // emission checks.
        if (entry == null) return;
        Assert.Equal(entry.brakeColor, Emitter(b, 1).StartColor);
        var rearSound = b.Particle[1]!.GetComponent<AudioSource>()!;
        // The clip follows the hand brake even in rows where the wheel emits nothing, such as
        // "street" without braking.
        Assert.Same(handBrake ? entry.brakeSound : entry.groundSound, rearSound.Clip);
        if (rearEmits)
        {
            Assert.True(rearSound.IsPlaying);
            // Under the hand brake the volume follows speed, 30 / 60 = 0.5; otherwise it is a
            // fixed 0.5. Changing the speed given to StepAt means changing the 30 here too.
            Assert.Equal(handBrake ? 30f / 60f : 0.5f, rearSound.Volume, 3);
        }
    }

    [Fact]
    public void WheelParticles_AreMadeWithTheBike_IdleUntilAWheelTouchesDown()
    {
        // Made at the first touch-down, they cost that moment of the ride a whole object build.
        using var rig = new BikeRig(Bike1Template.LooseSurfaceTag, dropHeight: 3f);
        // Dropped from a height, the bike is still airborne after one step, so objects found now
        // cannot have been made by a touch-down.
        var b = rig.Bike;
        rig.Step(1);
        Assert.False(b.grounded);
        var made = new[] { b.Particle[0]!, b.Particle[1]! };
        Assert.All(made, p => Assert.Equal("WheelParticle", p.Name));
        Assert.False(Emitter(b, 0).Emitting || Emitter(b, 1).Emitting);

        rig.Host.RunFor(1.5f);
        rig.StepAt(30f, 5);
        Assert.True(b.grounded);
        // Reference equality shows that landing reuses the two objects captured in the air.
        Assert.Same(made[0], b.Particle[0]);
        Assert.Same(made[1], b.Particle[1]);
        Assert.True(Emitter(b, 0).Emitting && Emitter(b, 1).Emitting);
    }

    [Fact]
    public void InTheAir_WheelParticlesStop_AndSkidMarksSwitchOff_BackOnTheGroundTheyReturn()
    {
        using var rig = new BikeRig(Bike1Template.LooseSurfaceTag).Settle(0.5f);
        var b = rig.Bike;
        var rearMarks = rig.Rear.collider.Object.GetComponent<WheelSkidMarks>()!;
        var frontMarks = rig.Front.collider.Object.GetComponent<WheelSkidMarks>()!;
        Assert.True(rearMarks.Enabled && frontMarks.Enabled);
        rig.StepAt(30f, 5);
        Assert.True(Emitter(b, 0).Emitting && Emitter(b, 1).Emitting);

        // Lifting the bike breaks contact at once; the two steps let the wheels notice it before
        // the checks.
        rig.BikeObject.Transform.Position += new Vector3(0f, 6f, 0f);
        rig.Step(2);
        Assert.False(b.grounded);
        Assert.False(Emitter(b, 0).Emitting || Emitter(b, 1).Emitting);
        Assert.False(rearMarks.Enabled || frontMarks.Enabled);

        rig.Host.RunFor(1.5f);
        Assert.True(b.grounded);
        Assert.True(rearMarks.Enabled && frontMarks.Enabled);
    }

    [Fact]
    public void SkidMarks_AreLaidWhileTheBrakedWheelsSlide()
    {
        using var rig = new BikeRig().Settle(0.5f);
        var b = rig.Bike;
        var trail = rig.Rear.collider.Object.GetComponent<SkidTrail>()!;
        // Full throttle until speed passes 60 leaves enough to lose for the wheels to slide under
        // the brake.
        b.accelFwd = 1f;
        Assert.True(rig.Host.RunUntil(() => b.speed > 60f, 1000));
        Assert.False(trail.Emitting); // rolling under power: no marks

        b.accelFwd = 0f;
        b.accelBack = -1f; // the service brake slows the wheels faster than the bike, then locks them
        rig.Step(25);
        Assert.True(trail.Emitting);
        Assert.True(trail.Count > 0);
        // The flat ground lies at height 0, so the mark's point must too, to two decimals.
        Assert.Equal(0f, trail.GroundPoint!.Value.Y, 2);
    }

    private static ParticleEmitter Emitter(gameplay.AIControl b, int wheel) =>
        b.Particle[wheel]!.GetComponentInChildren<ParticleEmitter>()!;
}
