/*
 * Tests two cameras: Orbitcam, which circles a target by touch drag and scroll wheel, and
 * Followcharacter, which hangs at a fixed world offset from its target. ClampAngle is called
 * directly, while the other tests set up a headless scene, step the host and read the camera's
 * state back.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Driving;

public sealed class OrbitAndCharacterCameraTests
{
    /// <summary>
    /// With limits of -20 and 80, -370 plus one turn is -10 and stays, -400 becomes -40 and is
    /// clamped to -20, and 100 is clamped to 80 without wrapping.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-370f, -10f)]   // one turn back in, then within the limits
    [InlineData(370f, 10f)]
    [InlineData(-400f, -20f)]   // one turn back in is not enough: clamped
    [InlineData(100f, 80f)]
    [InlineData(-25f, -20f)]
    public void ClampAngle_WrapsOnceThenClamps(float angle, float expected) =>
        Assert.Equal(expected, Orbitcam.ClampAngle(angle, -20f, 80f), 4);

    [Theory]
    [InlineData(12f, -3f)]      // dragging down tilts the camera up over the target; the wheel zooms out
    [InlineData(-12f, 3f)]      // dragging up tilts it down under the target; the wheel zooms in
    public void Orbit_PitchAndZoom_StayWithinTheirLimits(float dragY, float scroll)
    {
        using var t = new TestHost();
        var target = new SceneObject(t.Scene, "Target");
        target.Transform.Position = new Vector3(4f, 1f, -2f);
        var orbit = new SceneObject(t.Scene, "Orbit").AddComponent<Orbitcam>(o => o.target = target.Transform);
        // Thirty frames of the same drag and scroll push both values into their limits, and the
        // checks inside the loop catch an overshoot on any frame along the way.
        for (int i = 0; i < 30; i++)
        {
            t.Game.Input.SetTouches([new Touch(0, new Vector2(400f, 300f), new Vector2(25f, dragY), TouchPhase.Moved)]);
            t.Game.Input.SetAxis(InputState.ScrollWheel, scroll);
            t.Host.Step();
            Assert.InRange(orbit.Pitch, -20f, 80f);
            Assert.InRange(orbit.distance, 0.5f, 15f);
            Assert.Equal(orbit.distance, Vector3.Distance(orbit.Transform.Position, target.Transform.Position), 3);
        }
        // Exact comparison works because a clamped value is the limit itself.
        Assert.Equal(dragY > 0f ? 80f : -20f, orbit.Pitch);
        Assert.Equal(scroll > 0f ? 0.5f : 15f, orbit.distance);
    }

    [Fact]
    public void Orbit_WithoutATarget_NeitherMovesNorTurns()
    {
        using var t = new TestHost();
        var orbit = new SceneObject(t.Scene, "Orbit").AddComponent<Orbitcam>();
        orbit.Transform.Position = new Vector3(1f, 2f, 3f);
        t.Game.Input.SetTouches([new Touch(0, Vector2.Zero, new Vector2(50f, 50f), TouchPhase.Moved)]);
        t.Host.Step(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), orbit.Transform.Position);
        // The yaw of 15 and pitch of 0 are the camera's starting angles, which the drag must leave
        // alone while there is no target.
        Assert.Equal(15f, orbit.Yaw);
        Assert.Equal(0f, orbit.Pitch);
    }

    [Fact]
    public void CharacterCamera_HangsAboveAndBehindInWorldAxes_AndLooksAtTheTarget()
    {
        using var t = new TestHost();
        var target = new SceneObject(t.Scene, "Character");
        target.Transform.Position = new Vector3(3f, 0f, 7f);
        target.Transform.Rotation = Engine.Mathematics.MathUtil.FromEuler(0f, 120f, 0f); // its heading does not count
        var cam = new SceneObject(t.Scene, "Camera").AddComponent<Followcharacter>(c =>
        {
            c.Targetobj = target;
            c.height = 4f;
            c.Distance = 6f;
        });
        t.Host.Step();
        // The target at (3, 0, 7), raised by 4 and moved back 6 along world Z, gives (3, 4, 1)
        // after a single step; the line back to the target is then (0, -4, 6).
        Assert.Equal(new Vector3(3f, 4f, 1f), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(new Vector3(0f, -4f, 6f))) > 0.9999f);
    }
}
