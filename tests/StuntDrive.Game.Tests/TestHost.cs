using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Platform;

namespace StuntDrive.Game.Tests;

/// <summary>A headless game over a fresh temporary data directory, made the game's current one.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(HeadlessPlatform? platform = null)
    {
        Directory = Path.Combine(Path.GetTempPath(), "sd-game-test-" + Guid.NewGuid().ToString("N"));
        Platform = platform ?? new HeadlessPlatform();
        Host = new GameHost(Directory, Platform);
        shell.GameContext.Current = Host.Game;
    }

    public string Directory { get; }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public Engine.Core.Game Game => Host.Game;

    public Scene Scene => Host.Game.Scenes.Active;

    public void Dispose()
    {
        Host.Dispose();
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }
}
