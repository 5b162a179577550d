using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Tests.Timing;

public sealed class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected override void OnPhysicsStep()
        {
            Steps++;
            SeenDelta = Time.Delta;
        }
    }

    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.01f, 1f, 0)]      // half a step: nothing yet
    [InlineData(0.05f, 1f, 2)]      // 2.5 steps: two now, the half carried
    [InlineData(0.1f, 1f, 5)]
    [InlineData(5f, 1f, 5)]         // a stall counts as 0.1 s at most
    [InlineData(0.1f, 0f, 0)]       // paused
    [InlineData(0.1f, 0.3f, 1)]     // 0.03 s of scaled time
    [InlineData(0.1f, 4f, 8)]       // 20 steps due, clamped at 8
    public void PhysicsSteps_PerFrame(float delta, float scale, int expected)
    {
        using var t = new TestGame();
        var c = new SceneObject(t.Scene, "c").AddComponent<StepCounter>();
        t.Game.Time.Scale = scale;
        t.Game.RunFrame(delta);
        Assert.Equal(expected, c.Steps);
        if (expected > 0) Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void ClampedFrames_DropTheExcess_InsteadOfSnowballing()
    {
        using var t = new TestGame();
        var c = new SceneObject(t.Scene, "c").AddComponent<StepCounter>();
        t.Game.Time.Scale = 4f;
        t.Game.RunFrame(0.1f);
        t.Game.Time.Scale = 1f;
        t.Game.RunFrame(0.02f);
        // Without dropping the 12 unrun steps the second frame would run 8 again.
        Assert.Equal(9, c.Steps);
    }

    [Fact]
    public void SixtyFramesOfOneSixtieth_RunFiftySteps()
    {
        using var t = new TestGame();
        var c = new SceneObject(t.Scene, "c").AddComponent<StepCounter>();
        t.Host.Step(60);
        Assert.Equal(50, c.Steps);
        Assert.Equal(1.0, t.Game.Time.Now, 4);
    }
}
