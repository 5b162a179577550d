/*
 * Runs the game as a separate process through GameProcess and judges it by exit code, output and
 * what is left on disk. Each test first prepares its temporary directory with a held lock, saved
 * progress or an obstacle at a path the game needs, then starts the game there. Preferences and
 * DataDirectoryLock are also used directly in the test process, to set up state and to read back
 * the result. The path cases at the end start no game and call OutputPaths.Check instead.
 */
using StuntDrive.Desktop;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Desktop.Tests;

/// <summary>The built game as a player or a script meets it: one copy per data directory, failed saves and bad paths.</summary>
public sealed class RunGuardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a directory of its own
    /// and cannot meet another case's lock or save.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-guard-" + Guid.NewGuid().ToString("N"));

    public RunGuardTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A run that needs no window or player and ends by itself, so that its exit code can be
    /// checked.
    /// </summary>
    private string[] Level1(string dataDir) => ["--headless", "--level", "1", "--autopilot", "--data-dir", dataDir];

    [Fact]
    public async Task SecondCopy_IsRefused_AndTheFirstsProgressIsUntouched()
    {
        if (!OperatingSystem.IsLinux()) return;
        var progress = new Preferences(_dir, _ => { });
        progress.SetInt("Levelsunlocked", 5);
        progress.Flush();
        // Kept as raw bytes, so that any rewrite by the refused copy that changes the file shows,
        // not just a changed level count.
        byte[] saved = File.ReadAllBytes(Path.Combine(_dir, Preferences.FileName));

        // This test process is the first copy: it holds the directory the way a running game does.
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(_dir, out var held, out _));
        // The lock must still be held here; disposing it earlier would let this run go through.
        var (code, _, err) = await GameProcess.RunAsync(Level1(_dir));
        Assert.Equal(DesktopHost.ExitAlreadyRunning, code);
        Assert.Contains("already running with the data directory " + _dir, err, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_dir, Preferences.FileName)));

        // The same command must work once the lock is released, which shows that the lock was the
        // only obstacle.
        held!.Dispose();
        (code, string output, err) = await GameProcess.RunAsync(Level1(_dir));
        Assert.True(code == 0, err);
        Assert.Contains("\"outcome\":\"complete\"", output, StringComparison.Ordinal);
        // Completing level 1 alone unlocks up to level 2, so this also checks that a replay does
        // not lower the stored 5. A new store is opened to read the value from disk.
        Assert.Equal(5, new Preferences(_dir, _ => { }).GetInt("Levelsunlocked"));
    }

    [Fact]
    public async Task KilledGame_LeavesNoLockBehind()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = GameProcess.Start(["--headless", "--level", "20", "--autopilot", "--data-dir", _dir]);
        try
        {
            // Wait until the game holds its directory, then kill it without a chance to clean up.
            var until = DateTime.UtcNow + GameProcess.Timeout;
            // Acquired means the game has not taken the lock yet. If the game exits or time runs
            // out first, the value stays Acquired and the assertion below fails.
            DataDirectoryLock.Outcome seen;
            while ((seen = Probe()) == DataDirectoryLock.Outcome.Acquired && !game.HasExited && DateTime.UtcNow < until) await Task.Delay(20);
            Assert.Equal(DataDirectoryLock.Outcome.HeldByAnother, seen);
        }
        finally
        {
            // Done in finally so that a failed assertion leaves no game running. Waiting for the
            // exit matters too: the probe below must not run while the process is still going
            // down.
            game.Kill();
            await game.WaitForExitAsync();
        }

        Assert.Equal(DataDirectoryLock.Outcome.Acquired, Probe());
        // The file is there although the lock could be taken, so its presence alone does not mean
        // that a game is running.
        Assert.True(File.Exists(Path.Combine(_dir, DataDirectoryLock.FileName)));
    }

    /// <summary>
    /// Finds out who holds the directory by trying to take the lock. A lock it gets is released at
    /// once, or this process would itself keep the game out; when the attempt fails there may be
    /// nothing to release.
    /// </summary>
    private DataDirectoryLock.Outcome Probe()
    {
        var outcome = DataDirectoryLock.TryAcquire(_dir, out var held, out _);
        held?.Dispose();
        return outcome;
    }

    [Fact]
    public async Task HeadlessRun_WhoseSaveFails_SaysSoAndEndsNonZero()
    {
        string blocked = Path.Combine(_dir, Preferences.FileName);
        // A directory standing where the preferences file belongs makes the save fail while the
        // rest of the data directory stays usable.
        Directory.CreateDirectory(blocked);

        var (code, output, err) = await GameProcess.RunAsync(Level1(_dir));

        // The level itself must end well, so that the exit code below can only come from the
        // failed save.
        Assert.Contains("\"outcome\":\"complete\"", output, StringComparison.Ordinal);
        Assert.Equal(DesktopHost.ExitSaveFailed, code);
        Assert.Contains("error: progress could not be saved: " + blocked + " is a directory", err, StringComparison.Ordinal);
    }

    [Fact]
    public async Task HeadlessRun_WhoseGhostCannotBeWritten_SaysSo_AndKeepsTheProgress()
    {
        string blocked = Path.Combine(_dir, "ghosts");
        File.WriteAllText(blocked, "a file where the ghosts folder goes");

        var (code, output, err) = await GameProcess.RunAsync(Level1(_dir));

        Assert.Contains("\"outcome\":\"complete\"", output, StringComparison.Ordinal);
        // The ghost is an extra: its loss is a warning, as it was when it was written during the frame.
        Assert.True(code == 0, err);
        Assert.Contains("warning: Ghost: cannot write " + Path.Combine(blocked, "level01-car.ghost"), err, StringComparison.Ordinal);
        // Finishing level 1 unlocks level 2; at least 2 in a freshly opened store shows that the
        // progress was saved despite the lost ghost.
        Assert.True(new Preferences(_dir, _ => { }).GetInt("Levelsunlocked") >= 2, err);
    }

    [Fact]
    public async Task HomeThatDoesNotExist_AsksForADataDirectory_InsteadOfSavingUnderTheCurrentOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = Path.Combine(_dir, "no-such-home");
        // XDG_DATA_HOME is passed as null so that a value set on the test machine cannot stand in
        // for the missing home.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        var (code, _, err) = await GameProcess.RunAsync(["--headless", "--level", "1", "--autopilot"], env);

        Assert.Equal(2, code);
        Assert.Contains($"HOME ('{home}') does not exist", err, StringComparison.Ordinal);
        Assert.Contains("pass --data-dir DIR", err, StringComparison.Ordinal);
        Assert.False(Directory.Exists(home)); // nothing was made up in its place
    }

    [Fact]
    public async Task BadScreenshotPath_IsAnArgumentError_BeforeAnyWindow()
    {
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "x");

        // There is no --headless here, so a check made too late would try to open a window first.
        // The path runs through a regular file, which can never serve as a folder.
        var (code, _, err) = await GameProcess.RunAsync(["--scene", "Showcase", "--screenshot-at", "1", Path.Combine(file, "shot.png"), "--data-dir", _dir]);

        Assert.Equal(2, code);
        Assert.Contains($"cannot be created: {file} is a regular file, not a directory", err, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal); // one line, no stack trace
    }

    public static TheoryData<string, string?> PathCases() => new()
    {
        // what stands where (relative to a fresh directory), what the check must say (null: fine)
        { "shot=new/deeper/shot.png", null },
        { "shot=existing.png", null },
        { "shot=file/shot.png", "is a regular file, not a directory" },
        { "shot=dir", "is a directory, not a file that can be written" },
        { "shot=pipe", "is a named pipe, not a file that can be written" },
        { "data=file", "is a regular file, not a directory" },
        { "data=file/sub", "is a regular file, not a directory" },
        { "data=new/save", null },
        { "data=dir", null },
    };

    /// <summary>
    /// Each case is "option=path": with "shot=file/shot.png" the screenshot path becomes
    /// file/shot.png under the test directory, and the check must object to "file", the part that
    /// blocks it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PathCases))]
    public void OutputPaths_AreCheckedBeforeTheRun(string setup, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Every case gets the same set of obstacles; "new" is left out on purpose, for the paths
        // that do not exist yet.
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        File.WriteAllText(Path.Combine(_dir, "existing.png"), "x");
        Directory.CreateDirectory(Path.Combine(_dir, "dir"));
        using (var p = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_dir, "pipe"))) p.WaitForExit();
        string[] parts = setup.Split('=');
        string path = Path.Combine(_dir, parts[1]);
        var options = parts[0] == "shot"
            ? new HostOptions { Screenshots = [new ScreenshotRequest(1, path)] }
            : new HostOptions { DataDir = path };

        string? said = OutputPaths.Check(options);

        if (problem == null)
        {
            Assert.Null(said);
        }
        else
        {
            Assert.NotNull(said);
            Assert.StartsWith(parts[0] == "shot" ? "--screenshot-at " : "--data-dir ", said, StringComparison.Ordinal);
            Assert.Contains(problem, said, StringComparison.Ordinal);
        }
        // Holds for accepted paths as well: "new/deeper/shot.png" passes the check although its
        // folders are missing, and they must still be missing afterwards.
        Assert.False(Directory.Exists(Path.Combine(_dir, "new")), "the check must not create anything");
    }
}
