using StuntDrive.Desktop;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Desktop.Tests;

/// <summary>What the host does with files still being written when the game ends.</summary>
public sealed class FinalSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-final-" + Guid.NewGuid().ToString("N"));
    private readonly ManualResetEventSlim _disk = new(false);
    private readonly List<string> _lines = new();
    private readonly StuntDrive.Engine.Core.Game _game;
    private readonly WriteQueue _writes;

    public FinalSaveTests()
    {
        _game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = _dir });
        _game.Log.Sink = (_, line) => { lock (_lines) _lines.Add(line); };
        _writes = _game.System<WriteQueue>();
        // A slow disk: every write waits until the test lets it through.
        _writes.WriteFile = (path, data) => _disk.Wait(TimeSpan.FromSeconds(20)) ? SafeWrite.AllBytes(path, data) : "held too long";
    }

    public void Dispose()
    {
        _disk.Set();
        _game.Dispose();
        _writes.Drain(TimeSpan.FromSeconds(20)); // a write given up on still lands; let it, before the folder goes
        _disk.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheEndOfARun_WaitsForAWriteStillOnItsWay()
    {
        string path = Path.Combine(_dir, "ghosts", "late.ghost");
        _writes.Write(path, [1, 2, 3], p => _lines.Add("done " + (p ?? "ok")));
        using var opener = new Timer(_ => _disk.Set(), null, 200, Timeout.Infinite);

        Assert.Equal(0, DesktopHost.FinalSave(_game, 0));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Contains("done ok", _lines);
    }

    [Fact]
    public void AStuckWrite_IsGivenUpOnAfterTheWait_SaidByName_AndTheGameStillCloses()
    {
        string path = Path.Combine(_dir, "ghosts", "stuck.ghost");
        _writes.Write(path, [1]);

        Assert.Equal(0, DesktopHost.FinalSave(_game, 0, TimeSpan.FromMilliseconds(100)));
        Assert.Contains(_lines, l => l.StartsWith("gave up waiting for " + path, StringComparison.Ordinal));

        // Closing does not wait a second time for the disk the host gave up on.
        var closing = System.Diagnostics.Stopwatch.StartNew();
        _game.Dispose();
        Assert.True(closing.Elapsed < WriteQueue.ShutdownWait, "closing waited " + closing.Elapsed);
    }

    public enum PreferencesDisk { Healthy, Full, Stuck }

    [Theory]
    [InlineData(PreferencesDisk.Healthy, 0)]
    [InlineData(PreferencesDisk.Full, DesktopHost.ExitSaveFailed)]
    [InlineData(PreferencesDisk.Stuck, DesktopHost.ExitSaveFailed)]
    public void TheExitCode_FollowsTheOutcomeOfThePreferencesWriteInTheQueue(PreferencesDisk state, int expected)
    {
        using var stuck = new ManualResetEventSlim(false);
        _disk.Set();
        int tries = 0;
        _writes.Disk = (path, write) =>
        {
            if (Path.GetFileName(path) != Preferences.FileName) return write();
            Interlocked.Increment(ref tries);
            return state switch
            {
                PreferencesDisk.Full => "cannot save " + path + " (the disk is full)",
                PreferencesDisk.Stuck => stuck.Wait(TimeSpan.FromSeconds(20)) ? write() : "held too long",
                _ => write(),
            };
        };
        _game.Preferences.SetInt("Levelsunlocked", 5);
        _game.RunFrame(1f / 60f); // the run's last frame hands the values to the queue

        int code = DesktopHost.FinalSave(_game, 0, TimeSpan.FromMilliseconds(300));
        stuck.Set();

        Assert.Equal(expected, code);
        if (state == PreferencesDisk.Healthy)
        {
            Assert.Null(_game.Preferences.SaveProblem);
            Assert.Equal(5, new Preferences(_dir, _ => { }).GetInt("Levelsunlocked"));
        }
        else
        {
            Assert.Contains(Path.Combine(_dir, Preferences.FileName), _game.Preferences.SaveProblem, StringComparison.Ordinal);
        }
        // A full disk is tried once more at the end; a stuck one is not queued again behind itself.
        Assert.Equal(state == PreferencesDisk.Full ? 2 : 1, Volatile.Read(ref tries));
    }
}
