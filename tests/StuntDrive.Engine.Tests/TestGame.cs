/*
 * Gives each instance its own GameHost on a GUID-named directory, so tests do not share saved
 * data.
 */
using StuntDrive.Engine.Hosting;

namespace StuntDrive.Engine.Tests;

/// <summary>A headless host over a fresh temporary data directory.</summary>
internal sealed class TestGame : IDisposable
{
    public TestGame()
    {
        Directory = Path.Combine(Path.GetTempPath(), "sd-test-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(Directory);
    }

    public string Directory { get; }

    public GameHost Host { get; }

    public StuntDrive.Engine.Core.Game Game => Host.Game;

    public StuntDrive.Engine.Core.Scene Scene => Host.Game.Scenes.Active;

    public void Dispose()
    {
        Host.Dispose();
        // Runs after the host is disposed. DirectoryNotFoundException is an IOException, so a
        // directory that was never created is ignored too.
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }
}
