using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Platform;

namespace StuntDrive.Game.Tests;

/// <summary>
/// A headless game over a fresh temporary data directory, current for the calling test only (so tests with their
/// own games can run side by side). Tests set the handover statics before the host is made, so the statics are put
/// back at their start values when it is disposed, ready for the next test.
/// </summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(HeadlessPlatform? platform = null)
    {
        Directory = Path.Combine(Path.GetTempPath(), "sd-game-test-" + Guid.NewGuid().ToString("N"));
        Platform = platform ?? new HeadlessPlatform();
        Host = new GameHost(Directory, Platform);
        _current = shell.GameContext.Use(Host.Game);
    }

    private readonly IDisposable _current;

    public string Directory { get; }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public Engine.Core.Game Game => Host.Game;

    public Scene Scene => Host.Game.Scenes.Active;

    public void Dispose()
    {
        Host.Dispose();
        _current.Dispose();
        shell.GameStatics.Reset();
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }
}
