using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.Tests.LevelRun;

namespace StuntDrive.Game.Tests.Robustness;

/// <summary>One seed replays one run: the proving ground twice with the same seed ends the same way at the same time.</summary>
[Collection("game statics")]
public sealed class DeterminismTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private AutopilotOutcome Play(int level, int seed)
    {
        LevelRunHost.ResetStatics();
        string dir = Path.Combine(Path.GetTempPath(), "sd-determinism-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new Engine.Core.Game(new GameOptions { DataDirectory = dir, Platform = new HeadlessPlatform(), RandomSeed = seed });
            shell.GameContext.Current = game;
            game.Log.Sink = (_, _) => { };
            content.GameContent.Register(game);
            var outcome = AutopilotRun.Play(game, level, "Car1", maxSeconds: 200f);
            output.WriteLine($"level {level} seed {seed}: {outcome.Result} at {outcome.SimulatedSeconds:R} s");
            return outcome;
        }
        finally
        {
            LevelRunHost.ResetStatics();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void SameSeed_SameSimSecondsAndOutcome()
    {
        var first = Play(20, 7);
        var second = Play(20, 7);
        Assert.Equal(first.Result, second.Result);
        Assert.Equal(first.Stars, second.Stars);
        Assert.Equal(first.SimulatedSeconds, second.SimulatedSeconds);
        // Another seed moves the spawn offsets; it may end differently, but it must still be a whole run.
        var other = Play(20, 8);
        Assert.NotEqual("timeout", other.Result);
    }
}
