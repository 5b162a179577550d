/*
 * Checks the components that turn objects: steady spinners, a pendulum and a timed turn to a set
 * angle. Add maps a case name to a configured component, and the steady cases run for one second
 * before the result is compared with a quaternion built from axis and degrees. The pendulum test
 * samples every frame through the helpers Angle and Other, which separate the swinging axis from
 * the two that must stay still. Where Dt is set as the frame length, 60 steps are one second; one
 * test changes frame length and time scale to tell per-second rates from per-frame ones.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Props;

public sealed class RotationTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Tilted so that turning about a local axis and about the matching world axis differ.</summary>
    private static readonly Quaternion Tilt = MathUtil.FromEuler(30f, 20f, 10f);

    /// <summary>
    /// Attaches the component that a case name stands for. The names double as keys, so a string
    /// here must match its InlineData row exactly; one that matches no case throws and fails the
    /// test instead of passing with nothing attached.
    /// </summary>
    private static void Add(SceneObject o, string name)
    {
        switch (name)
        {
            case "RotateObject y": o.AddComponent<RotateObject>(c => c.RoteationSpeed = 90f); break;
            case "RotateObject z": o.AddComponent<RotateObject>(c => { c.RoteationSpeed = 90f; c.mb_ZAxis = true; }); break;
            case "Directions X": o.AddComponent<RotateObjectDirections>(c => { c.RoteationSpeed = 90f; c.X = true; }); break;
            case "Directions Y": o.AddComponent<RotateObjectDirections>(c => { c.RoteationSpeed = 90f; c.Y = true; }); break;
            case "Directions Z": o.AddComponent<RotateObjectDirections>(c => { c.RoteationSpeed = 90f; c.Z = true; }); break;
            case "RotateTo x": o.AddComponent<ObjectRotateTo>(c => c.xSpeed = 40f); break;
            case "RotateTo z": o.AddComponent<ObjectRotateTo>(c => c.zSpeed = -40f); break;
            case "Rotateobject clockwise": o.AddComponent<Rotateobject>(c => c.speed = 60f); break;
            case "Rotateobject anticlockwise": o.AddComponent<Rotateobject>(c => { c.speed = 60f; c.direction = Direction.anticlockwise; }); break;
            // Nothing is set here, so the matching row pins the component's defaults: 5 degrees a
            // second about z.
            case "Rotateobject default": o.AddComponent<Rotateobject>(); break;
            // VAl stays unset in this case and the next; the rows expect a turn about y of 50
            // degrees a second, with counterwise giving the sign.
            case "RotateScript zero, counterwise -1": o.AddComponent<RotateScript>(c => c.counterwise = -1); break;
            case "RotateScript zero, default": o.AddComponent<RotateScript>(); break;
            case "RotateScript VAl": o.AddComponent<RotateScript>(c => c.VAl = new Vector3(0f, 0f, 45f)); break;
            case "Pendulum rotation mode x": o.AddComponent<RotatePendulumObject>(c => { c.axis = RotationAxis.X; c.speed = 1.5f; }); break;
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("RotateObject y", 0f, 1f, 0f, 90f, false)]
    [InlineData("RotateObject z", 0f, 0f, 1f, 90f, false)]
    [InlineData("Directions X", 1f, 0f, 0f, 90f, false)]
    [InlineData("Directions Y", 0f, 1f, 0f, 90f, false)]
    [InlineData("Directions Z", 0f, 0f, 1f, 90f, true)] // the world z axis, although the object is tilted
    [InlineData("RotateTo x", 1f, 0f, 0f, 40f, false)]
    [InlineData("RotateTo z", 0f, 0f, 1f, -40f, false)]
    [InlineData("Rotateobject clockwise", 0f, 0f, 1f, 60f, false)]
    [InlineData("Rotateobject anticlockwise", 0f, 0f, 1f, -60f, false)]
    [InlineData("Rotateobject default", 0f, 0f, 1f, 5f, false)]
    [InlineData("RotateScript zero, counterwise -1", 0f, 1f, 0f, -50f, false)]
    [InlineData("RotateScript zero, default", 0f, 1f, 0f, 50f, false)]
    [InlineData("RotateScript VAl", 0f, 0f, 1f, 45f, false)]
    [InlineData("Pendulum rotation mode x", 1f, 0f, 0f, 90f, false)] // 1.5 degrees a frame, 60 frames
    public void ContinuousRotation_OneSecond_TurnsAboutTheRightAxis(string name, float ax, float ay, float az, float degrees, bool world)
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var o = new SceneObject(t.Scene, name);
        o.Transform.LocalRotation = Tilt;
        Add(o, name);
        t.Host.Step(60);

        // The axis is a unit vector, as CreateFromAxisAngle requires, and the angle must be in
        // radians.
        var turn = Quaternion.CreateFromAxisAngle(new Vector3(ax, ay, az), degrees * MathUtil.Deg2Rad);
        // In System.Numerics the right-hand factor of a quaternion product is applied first. turn
        // * Tilt therefore turns the tilted object about the world axis, while Tilt * turn turns
        // it about its own axis.
        var expected = world ? turn * Tilt : Tilt * turn;
        Assert.True(MathUtil.Angle(expected, o.Transform.LocalRotation) < 0.1f,
            $"{name}: off by {MathUtil.Angle(expected, o.Transform.LocalRotation)} degrees");
    }

    [Fact]
    public void RatesPerSecond_FollowTheTimeScale_TheRotationModePendulumFollowsTheFrameRate()
    {
        using var t = new TestHost();
        var perSecond = new SceneObject(t.Scene, "spinner");
        perSecond.AddComponent<RotateObject>(c => c.RoteationSpeed = 90f);
        var perFrame = new SceneObject(t.Scene, "pendulum");
        perFrame.AddComponent<RotatePendulumObject>(c => c.speed = 0.5f); // z axis by default

        t.Game.Time.Scale = 0.5f;
        t.Host.FrameDelta = 1f / 120f;
        t.Host.Step(120); // 1 s real at half speed, 120 frames

        // 90 degrees a second over half a second of game time gives 45.
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, perSecond.Transform.LocalRotation), 0.1f);
        // 120 frames of 0.5 degrees give 60, whatever the time scale or frame length.
        Assert.Equal(60f, MathUtil.Angle(Quaternion.Identity, perFrame.Transform.LocalRotation), 0.1f);
        // The angle alone does not tell the axis, so the z angle is checked too.
        Assert.Equal(60f, perFrame.Transform.LocalEulerAngles.Z, 0.1f);
    }

    [Fact]
    public void Rotateobject_TakesItsDirectionWhenEnabled()
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var o = new SceneObject(t.Scene, "wheel");
        var r = o.AddComponent<Rotateobject>(c => c.speed = 60f);
        t.Host.Step(30);
        r.direction = Direction.anticlockwise; // not yet: the direction is read on enabling
        t.Host.Step(30);
        // Two runs of 30 frames at 60 degrees a second add up to 60. Had the new direction applied
        // at once, the second run would have undone the first and left 0.
        Assert.Equal(60f, o.Transform.LocalEulerAngles.Z, 0.1f);

        // Switching the object off and on enables the component again, which is when it picks up
        // the new direction.
        o.SetActive(false);
        o.SetActive(true);
        t.Host.Step(60);
        // One second anticlockwise takes the wheel from 60 back to 0. DeltaAngle is used because a
        // result just under zero may be read as nearly 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, o.Transform.LocalEulerAngles.Z), 0.1f);
    }

    [Theory]
    [InlineData(RotationAxis.Z, 0f, 30f)]
    [InlineData(RotationAxis.X, 0f, 30f)]
    [InlineData(RotationAxis.Y, 0f, 30f)]
    [InlineData(RotationAxis.Z, 20f, 45f)]
    [InlineData(RotationAxis.Z, 0f, 120f)] // wider than a half turn: through the resting angle, not the far side
    [InlineData(RotationAxis.Y, 10f, 100f)]
    public void Pendulum_SwingsBetweenStartMinusAndPlusDistance_OneSwingPerPeriod(RotationAxis axis, float start, float dist)
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var o = new SceneObject(t.Scene, "pendulum");
        // The resting angle is set before the component is attached, because the swing is centred
        // on the angle found at its start.
        o.Transform.LocalEulerAngles = With(axis, Vector3.Zero, start);
        o.AddComponent<RotatePendulumObject>(c =>
        {
            c.r_type = Typee.Pendulum;
            c.axis = axis;
            c.pendulum_dist = dist;
            c.pendumum_time = 1f;
        });
        t.Host.Step();
        // The first frame already puts the pendulum at the low end: start 20 and distance 45 give
        // -25.
        Assert.Equal(start - dist, Angle(o, axis), 1e-3f);

        float min = float.MaxValue, max = float.MinValue;
        // 150 frames cover two full swings and half of a third, so the way back and the next
        // turn-round are both seen.
        for (int frame = 1; frame <= 150; frame++)
        {
            t.Host.Step();
            float a = Angle(o, axis);
            min = Math.Min(min, a);
            max = Math.Max(max, a);
            if (frame == 30) Assert.Equal(start, a, 1e-2f);       // sine ease-in-out: the middle at half time
            if (frame == 60) Assert.Equal(start + dist, a, 1e-2f); // one swing per period
            if (frame == 120) Assert.Equal(start - dist, a, 1e-2f);
            var e = o.Transform.LocalEulerAngles;
            // The two other axes must stay at zero throughout; a swing that took another route
            // would show up here.
            Assert.Equal(0f, MathUtil.DeltaAngle(0f, Other(axis, e, 1)), 1e-2f);
            Assert.Equal(0f, MathUtil.DeltaAngle(0f, Other(axis, e, 2)), 1e-2f);
        }
        // The extremes over all sampled frames catch an overshoot between the frames checked one
        // by one.
        Assert.Equal(start - dist, min, 1e-2f);
        Assert.Equal(start + dist, max, 1e-2f);
    }

    /// <summary>The swing angle, signed around 0.</summary>
    private static float Angle(SceneObject o, RotationAxis axis)
    {
        var e = o.Transform.LocalEulerAngles;
        // DeltaAngle brings a reading such as 335 to -25, so it can be compared with start - dist.
        // This works while the swing stays within half a turn of zero, as the cases do; the widest
        // reaches 120 either way.
        return MathUtil.DeltaAngle(0f, axis switch { RotationAxis.X => e.X, RotationAxis.Y => e.Y, _ => e.Z });
    }

    /// <summary>
    /// Returns one of the two angles that are not swinging, with which as 1 or 2. It counts on from
    /// the swing axis and wraps at 3: for Y, index 1, they are z (2) and x (3 % 3 = 0). This relies
    /// on RotationAxis numbering X, Y and Z as 0, 1 and 2.
    /// </summary>
    private static float Other(RotationAxis axis, Vector3 e, int which)
    {
        int skip = (int)axis;
        int index = (skip + which) % 3;
        return index switch { 0 => e.X, 1 => e.Y, _ => e.Z };
    }

    private static Vector3 With(RotationAxis axis, Vector3 v, float value) => axis switch
    {
        RotationAxis.X => v with { X = value },
        RotationAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };

    [Fact]
    public void RotateAngle_TurnsToTheWorldRotation_Linearly_AndStaysWhenTriggeredAgain()
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var parent = new SceneObject(t.Scene, "frame");
        // The parent's turn of 45 degrees makes world and local angles differ, so the test can
        // tell which one angleY means.
        parent.Transform.Rotation = MathUtil.FromEuler(0f, 45f, 0f);
        var ring = parent.CreateChild("ring");
        var r = ring.AddComponent<RotateAngle>(c => c.angleY = 90f); // timeValue 0.3 by default
        t.Host.Step();
        Assert.Equal(45f, ring.Transform.EulerAngles.Y, 1e-3f);

        r.RotateObj();
        t.Host.Step(9);
        // Nine frames are half of 0.3 s, and halfway from 45 to 90 is 67.5.
        Assert.Equal(67.5f, ring.Transform.EulerAngles.Y, 0.05f);
        t.Host.Step(9);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 90f, 0f), ring.Transform.Rotation) < 0.05f);
        // The parent supplies 45 of the 90 degrees, which leaves 45 for the ring itself.
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, ring.Transform.LocalRotation), 0.1f); // world, not local

        // A turn by an amount would go on past 90 now; a turn to an angle has nowhere to go. The
        // 30 frames outlast the 18-frame tween.
        r.RotateObj();
        t.Host.Step(30);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 90f, 0f), ring.Transform.Rotation) < 0.05f);
    }
}
