using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Props;

public sealed class ShuttleTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void MoveObject_IgnoresSceneTarget_AndShuttles13UnitsAlongLocalX_WithoutPause()
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        // A turned parent: the travel must follow the platform's local x, not the world's.
        var parent = new SceneObject(t.Scene, "course");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var platform = parent.CreateChild("platform", new Vector3(2f, 1f, 3f));
        var m = platform.AddComponent<MoveObject>(c =>
        {
            c.TargetPos = new Vector3(5f, 5f, 5f);
            c.defaultPos = new Vector3(-7f, 0f, 0f);
            c.speed = 1f;
            c.delayTime = 0.5f;
        });
        t.Host.Step();
        double started = t.Game.Time.Now;
        Assert.Equal(new Vector3(2f, 1f, 3f), m.defaultPos);
        Assert.Equal(new Vector3(15f, 1f, 3f), m.TargetPos);

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 60 * 5; i++)
        {
            t.Host.Step();
            var p = platform.Transform.LocalPosition;
            Assert.Equal(1f, p.Y);
            Assert.Equal(3f, p.Z);
            min = Math.Min(min, p.X);
            max = Math.Max(max, p.X);
            // A triangle wave after the delay: out in one leg, straight back in the next.
            double leg = (t.Game.Time.Now - started - 0.5) / 1.0;
            double phase = leg - 2 * Math.Floor(leg / 2);
            float ideal = leg <= 0 ? 2f : 2f + 13f * (float)(phase <= 1 ? phase : 2 - phase);
            Assert.True(MathF.Abs(p.X - ideal) < 0.25f, $"x {p.X} at leg {leg:F3}, expected about {ideal}");
        }
        // Each leg lands on its end, not one frame short of it.
        Assert.Equal(2f, min, 1e-4f);
        Assert.Equal(15f, max, 1e-4f);
    }

    public static TheoryData<float[], float, float, float> TouchCases => new()
    {
        // One touch: out in 1 s, a pause at the far end, back in 1 s, a pause at home, out again.
        { new[] { 0f }, 0.5f, 0.5f, 5f },
        { new[] { 0f }, 0.5f, 1.25f, 10f },
        { new[] { 0f }, 0.5f, 2.0f, 5f },
        { new[] { 0f }, 0.5f, 2.75f, 0f },
        { new[] { 0f }, 0.5f, 3.5f, 5f },
        // No wait: each leg still reaches its end before the next one turns back.
        { new[] { 0f }, 0f, 1.0f, 10f },
        { new[] { 0f }, 0f, 2.0f, 0f },
        // A second touch 0.25 s later runs its own cycle beside the first; each new leg takes over from where the
        // platform is. The touch here lands between frames (2.5 -> 10 from 0.25 s); the later takeovers are timed
        // calls, which run before the tweens advance in their frame, so the leg they cut short is one frame (1/6 unit)
        // behind: 7.67 -> 0 from 1.75 s, 2.33 -> 10 from 3.25 s.
        { new[] { 0f, 0.25f }, 0.5f, 1.0f, 8.125f },
        { new[] { 0f, 0.25f }, 0.5f, 2.25f, 23f / 6f },
        { new[] { 0f, 0.25f }, 0.5f, 3.5f, 4.25f },
    };

    [Theory]
    [MemberData(nameof(TouchCases))]
    public void MoveObject2_EachTouchRunsACycle_OverlappingTheRunningOnes(float[] touches, float wait, float at, float expectedX)
    {
        using var t = new TestHost();
        t.Host.FrameDelta = Dt;
        var platform = new SceneObject(t.Scene, "platform");
        var m = platform.AddComponent<moveObject2>(c =>
        {
            c.TargetPos = new Vector3(10f, 0f, 0f);
            c.speed = 1f;
            c.waitTime = wait;
        });
        t.Host.Step(30);
        Assert.Equal(Vector3.Zero, platform.Transform.LocalPosition); // nothing moves before the vehicle arrives

        int frame = 0;
        int end = (int)MathF.Round(at / Dt);
        foreach (float touch in touches)
        {
            int touchFrame = (int)MathF.Round(touch / Dt);
            t.Host.Step(touchFrame - frame);
            frame = touchFrame;
            m.move1();
        }
        Assert.Equal(touches.Length, t.Game.PendingTimedCalls);
        t.Host.Step(end - frame);

        Assert.Equal(expectedX, platform.Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(touches.Length, t.Game.PendingTimedCalls); // each cycle keeps exactly one call pending
    }
}
