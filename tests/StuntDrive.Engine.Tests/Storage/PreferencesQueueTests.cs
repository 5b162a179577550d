using StuntDrive.Engine.Storage;

namespace StuntDrive.Engine.Tests.Storage;

/// <summary>The game's preferences written through its write queue: the frame hands the values over, the worker writes.</summary>
public sealed class PreferencesQueueTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(20);
    private const float Frame = 1f / 60f;

    /// <summary>A disk in front of the queue that records what reaches it, and can hold or fail the preferences.</summary>
    private sealed class Disk : IDisposable
    {
        private readonly ManualResetEventSlim _open = new(true);
        private readonly SemaphoreSlim _started = new(0);

        public Disk(WriteQueue queue) => queue.Disk = Write;

        /// <summary>The counter each write of the preferences held, in the order they reached the disk.</summary>
        public List<int> Written { get; } = new();

        public string? Failure { get; set; }

        /// <summary>Writes of the preferences that reached the disk, failed ones included.</summary>
        public int Attempts => Volatile.Read(ref _attempts);

        private int _attempts;

        public void Hold() => _open.Reset();

        public void Open() => _open.Set();

        public void WaitUntilWriting() => Assert.True(_started.Wait(Long), "the worker never started writing");

        private string? Write(string path, Func<string?> write)
        {
            if (Path.GetFileName(path) != Preferences.FileName) return write();
            Interlocked.Increment(ref _attempts);
            _started.Release();
            _open.Wait(Long);
            if (Failure != null) return Failure;
            string? problem = write();
            var saved = new Preferences(Path.GetDirectoryName(path)!, _ => { });
            lock (Written) Written.Add(saved.GetInt("counter"));
            return problem;
        }

        public void Dispose()
        {
            _open.Set();
            _open.Dispose();
            _started.Dispose();
        }
    }

    [Fact]
    public void ASlowDisk_DoesNotHoldTheFrame_AndTheNewestValuesFollowTheWriteOnItsWay()
    {
        using var t = new TestGame();
        var queue = t.Game.System<WriteQueue>();
        using var disk = new Disk(queue);
        var prefs = t.Game.Preferences;
        disk.Hold();

        prefs.SetInt("counter", 1);
        t.Game.RunFrame(Frame); // returns while the disk holds the write
        disk.WaitUntilWriting();
        prefs.SetInt("counter", 2);
        t.Game.RunFrame(Frame);
        prefs.SetInt("counter", 3);
        t.Game.RunFrame(Frame);

        Assert.Equal(3, prefs.GetInt("counter")); // reads never wait for the disk
        Assert.True(prefs.IsDirty);
        Assert.Equal(1, queue.Pending); // one write at a time: the frames meanwhile queued nothing
        Assert.False(File.Exists(Path.Combine(t.Directory, Preferences.FileName)));

        disk.Open();
        Assert.True(queue.Drain(Long));
        Assert.True(prefs.IsDirty); // the write that landed holds 1
        Assert.Null(prefs.SaveProblem);
        t.Game.RunFrame(Frame);
        Assert.True(queue.Drain(Long));

        Assert.False(prefs.IsDirty);
        Assert.Equal([1, 3], disk.Written);
        Assert.Equal(3, new Preferences(t.Directory, _ => { }).GetInt("counter"));
    }

    [Fact]
    public void FlushWhileAWriteIsOnItsWay_QueuesTheNewestBehindIt_AndWaitsForBoth()
    {
        using var t = new TestGame();
        var queue = t.Game.System<WriteQueue>();
        using var disk = new Disk(queue);
        var prefs = t.Game.Preferences;
        disk.Hold();
        prefs.SetInt("counter", 1);
        t.Game.RunFrame(Frame);
        disk.WaitUntilWriting();
        prefs.SetInt("counter", 2);
        using var opener = new Timer(_ => disk.Open(), null, 150, Timeout.Infinite);

        prefs.Flush();

        Assert.False(prefs.IsDirty);
        Assert.Equal([1, 2], disk.Written);
        Assert.Equal(2, new Preferences(t.Directory, _ => { }).GetInt("counter"));
    }

    [Fact]
    public void AFailedWrite_IsReportedOnTheMainThreadOnce_KeepsTheValues_AndIsRetriedAFrameLater()
    {
        using var t = new TestGame();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, line) => lines.Add(line);
        var queue = t.Game.System<WriteQueue>();
        using var disk = new Disk(queue) { Failure = "cannot save it (the disk is full)" };
        var prefs = t.Game.Preferences;

        prefs.SetInt("counter", 7);
        t.Game.RunFrame(Frame);
        Assert.True(SpinWait.SpinUntil(() => queue.Pending == 0, Long));
        Assert.Null(prefs.SaveProblem); // nothing is said from the worker thread
        for (int frame = 0; frame < 3; frame++)
        {
            // The outcome arrives after the frame's hooks; the frame's end hands the values over again.
            Assert.True(queue.Drain(Long));
            Assert.Equal("cannot save it (the disk is full)", prefs.SaveProblem);
            t.Game.RunFrame(Frame);
        }
        Assert.True(queue.Drain(Long));
        Assert.True(prefs.IsDirty);
        Assert.Equal(7, prefs.GetInt("counter"));
        Assert.Single(lines, l => l.Contains("the disk is full", StringComparison.Ordinal));
        Assert.Empty(disk.Written);
        Assert.Equal(4, disk.Attempts); // one try a frame, none while one is on its way

        disk.Failure = null;
        t.Game.RunFrame(Frame);
        Assert.True(queue.Drain(Long));

        Assert.False(prefs.IsDirty);
        Assert.Null(prefs.SaveProblem);
        Assert.Contains(lines, l => l.StartsWith("Preferences: saved ", StringComparison.Ordinal) && l.EndsWith(" again.", StringComparison.Ordinal));
        Assert.Equal(7, new Preferences(t.Directory, _ => { }).GetInt("counter"));
    }
}
