using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.content;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>
/// A level that is on and settled allocates nothing per frame, so a run never stops for a collection. Counted in
/// bytes on the game's thread, headless (the window's drawing is not part of it).
/// </summary>
[Collection("game statics")]
public sealed class LevelAllocationTests
{
    private const float Delta = 1f / 60f;

    [Theory]
    [InlineData(1)] // in the car at the start
    [InlineData(20)] // on foot, with the call point's spare waiting hidden
    public void ASettledLevel_AllocatesNoBytesPerFrame(int level)
    {
        GameStatics.Reset();
        string dir = Path.Combine(Path.GetTempPath(), "sd-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new Engine.Core.Game(new GameOptions { DataDirectory = dir, Platform = new HeadlessPlatform(), RandomSeed = 7 });
            GameContext.Current = game;
            game.Log.Sink = (_, _) => { };
            game.Preferences.SetInt("Help", 1); // the first level's help, read before: it would stop the run
            GameContent.Register(game);
            game.Scenes.Load(GameContent.StartScene(game, level, "Car1", null, null)!);
            int frame = 0;
            while (!LevelIsOn(level))
            {
                Assert.True(++frame < 600, "the level never came on");
                game.RunFrame(Delta);
            }
            // Past the switch-on and the first hints; well before the call point's spare is due (11 s).
            for (int i = 0; i < 120; i++) game.RunFrame(Delta);

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) game.RunFrame(Delta);
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            GameStatics.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static bool LevelIsOn(int level)
    {
        var container = LevelContainer.mee;
        if (!Component.Exists(container)) return false;
        var root = container!.AllLevels[level - 1];
        return SceneObject.Exists(root) && root!.ActiveSelf;
    }
}
