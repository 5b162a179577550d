/*
 * Checks how queued file writes are replaced, waited for, given up and reported. A test puts a
 * gate in front of the disk, queues writes from its own thread, waits until the worker is stopped
 * at the gate, looks at what is pending, then opens the gate and drains. The gate has to be
 * installed before the first write, or the worker could reach the real disk unheld. Listeners get
 * null for success or the problem text. They run on the thread that drains or runs the frame,
 * after the bytes are settled.
 */
using StuntDrive.Engine.Storage;

namespace StuntDrive.Engine.Tests.Storage;

public sealed class WriteQueueTests
{
    /// <summary>
    /// Upper limit for waits that should end much sooner: a broken queue fails an assertion instead
    /// of hanging the run.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(20);

    /// <summary>A disk that holds every write until it is opened.</summary>
    internal sealed class HeldDisk : IDisposable
    {
        /// <summary>
        /// Starts closed. Once set it stays set, so writes that come after Open pass straight
        /// through.
        /// </summary>
        private readonly ManualResetEventSlim _open = new(false);
        /// <summary>
        /// Counts arrivals, so a signal given before the test starts waiting is not lost.
        /// </summary>
        private readonly SemaphoreSlim _started = new(0);

        public void Install(WriteQueue queue) => queue.WriteFile = Write;

        public void Open() => _open.Set();

        public void WaitUntilWriting() => Assert.True(_started.Wait(Long), "the worker never started writing");

        /// <summary>
        /// Runs on the worker. The arrival is signalled before the wait, otherwise WaitUntilWriting
        /// could not return while the gate is shut. The real write follows, and its problem text,
        /// or null, goes back to the queue.
        /// </summary>
        private string? Write(string path, byte[] data)
        {
            _started.Release();
            _open.Wait(Long);
            return SafeWrite.AllBytes(path, data);
        }

        /// <summary>
        /// Opening the gate first releases a worker still held there. Where both are in using
        /// declarations the disk goes before the game, so closing the game does not meet a shut
        /// gate.
        /// </summary>
        public void Dispose()
        {
            _open.Set();
            _open.Dispose();
            _started.Dispose();
        }
    }

    [Fact]
    public void WritesOfOneFile_EndWithTheNewestOnDisk_WhichIsServedFromMemoryUntilThen()
    {
        using var t = new TestGame();
        using var disk = new HeldDisk();
        var queue = t.Game.System<WriteQueue>();
        disk.Install(queue);
        string path = Path.Combine(t.Directory, "runs", "a.bin");
        // A null problem adds nothing to the string, so "1:" alone means that write succeeded.
        var heard = new List<string>();

        queue.Write(path, [1], p => heard.Add("1:" + p));
        disk.WaitUntilWriting();
        // The second write comes while the first is on its way to the disk.
        queue.Write(path, [2, 2], p => heard.Add("2:" + p));
        Assert.True(queue.TryGetPending(path, out var pending));
        Assert.Equal([2, 2], pending.ToArray());
        // Both count: the write held at the gate and the one behind it. The bytes served are
        // already the newest, though no file exists yet.
        Assert.Equal(2, queue.Pending);
        Assert.False(File.Exists(path));

        disk.Open();
        Assert.True(queue.Drain(Long));
        Assert.Equal([2, 2], File.ReadAllBytes(path));
        Assert.Equal(["1:", "2:"], heard); // in order, each once
        Assert.False(queue.TryGetPending(path, out _));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void ManyWritesOfTwoFiles_OnTheRealDisk_LeaveEachFileWithItsLast()
    {
        using var t = new TestGame();
        var queue = t.Game.System<WriteQueue>();
        string a = Path.Combine(t.Directory, "a.bin"), b = Path.Combine(t.Directory, "b.bin");
        // Even numbers go to a and odd ones to b, so the last writes are 40 for a and 39 for b.
        for (byte i = 1; i <= 40; i++) queue.Write(i % 2 == 0 ? a : b, [i, i]);

        Assert.True(queue.Drain(Long));
        Assert.Equal([40, 40], File.ReadAllBytes(a));
        Assert.Equal([39, 39], File.ReadAllBytes(b));
        Assert.Equal(0, queue.Pending);
        Assert.Null(queue.Problem);
    }

    [Fact]
    public void ClosingTheGame_WaitsForItsQueuedWrites()
    {
        var t = new TestGame();
        using var disk = new HeldDisk();
        var queue = t.Game.System<WriteQueue>();
        disk.Install(queue);
        string path = Path.Combine(t.Directory, "late.bin");
        queue.Write(path, [7]);
        disk.WaitUntilWriting();
        // Opens the gate from a pool thread while the test's own thread is blocked in the Dispose
        // below; nothing else would let the held write finish.
        using var opener = new Timer(_ => disk.Open(), null, 150, Timeout.Infinite);

        t.Host.Dispose();

        // Read straight after Dispose with no drain between, so the bytes must have landed before
        // Dispose returned.
        Assert.Equal([7], File.ReadAllBytes(path));
        t.Dispose();
    }

    [Fact]
    public void AStuckDisk_IsGivenUpOnAfterTheWait_NamingTheFile()
    {
        using var t = new TestGame();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, line) => lines.Add(line);
        using var disk = new HeldDisk();
        var queue = t.Game.System<WriteQueue>();
        disk.Install(queue);
        string path = Path.Combine(t.Directory, "stuck.bin");
        queue.Write(path, [1]);

        Assert.False(queue.Drain(TimeSpan.FromMilliseconds(100)));
        queue.GiveUp();

        Assert.Contains(lines, l => l.StartsWith("gave up waiting for " + path, StringComparison.Ordinal));
        // Giving up ends the wait, not the write: it stays counted until the disk answers.
        Assert.Equal(1, queue.Pending);

        // The write itself goes on, and lands if the disk comes back.
        disk.Open();
        Assert.True(queue.Drain(Long));
        Assert.Equal([1], File.ReadAllBytes(path));
    }

    [Fact]
    public void AFailedWrite_IsReportedOnTheMainThread_AndTheNextGoodWriteClearsIt()
    {
        using var t = new TestGame();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, line) => lines.Add(line);
        var queue = t.Game.System<WriteQueue>();
        // A regular file where the folder should be: the folder cannot be made.
        string blocker = Path.Combine(t.Directory, "ghosts");
        Directory.CreateDirectory(t.Directory);
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "a.bin");
        string? heard = null;
        int thread = 0;

        queue.Write(path, [1], p => (heard, thread) = (p, Environment.CurrentManagedThreadId));
        queue.Write(Path.Combine(blocker, "b.bin"), [1]); // no listener: the queue logs it itself
        // Polls Pending instead of calling Drain, because Drain would also deliver the outcomes.
        // Pending at zero means the worker is done, not that the listeners have heard.
        Assert.True(SpinWait.SpinUntil(() => queue.Pending == 0, Long));
        Assert.Null(heard); // nothing is said from the worker thread
        t.Game.RunFrame(1f / 60f);

        Assert.StartsWith("cannot write " + path, heard, StringComparison.Ordinal);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Contains(lines, l => l.StartsWith("cannot write " + Path.Combine(blocker, "b.bin"), StringComparison.Ordinal));
        Assert.NotNull(queue.Problem);
        Assert.False(queue.TryGetPending(path, out _)); // a failed file is not served as if it were saved

        queue.Write(Path.Combine(t.Directory, "fine.bin"), [1]);
        Assert.True(queue.Drain(Long));
        Assert.Null(queue.Problem);
    }

    [Fact]
    public void AWriteThatWaitsItsTurn_GivesItUpToANewerOneOfTheFile_NeverLandingAfterIt()
    {
        using var t = new TestGame();
        using var disk = new HeldDisk();
        var queue = t.Game.System<WriteQueue>();
        var landed = new List<(string, byte)>();
        disk.Install(queue);
        // Wraps the held write and notes the first byte found on disk after each one, which gives
        // the order of landing. The list is locked because the worker fills it.
        queue.Disk = (path, write) =>
        {
            string? problem = write();
            lock (landed) landed.Add((Path.GetFileName(path), File.ReadAllBytes(path)[0]));
            return problem;
        };
        string a = Path.Combine(t.Directory, "a.bin"), b = Path.Combine(t.Directory, "b.bin");
        var heard = new List<string>();

        queue.Write(a, [1], p => heard.Add("a1:" + p));
        disk.WaitUntilWriting();
        queue.Write(a, [2], p => heard.Add("a2:" + p)); // waits behind 1, then gives way to 3
        queue.Write(b, [5], p => heard.Add("b5:" + p));
        queue.Write(a, [3], p => heard.Add("a3:" + p));
        Assert.True(queue.TryGetPending(a, out var pending));
        Assert.Equal([3], pending.ToArray());
        // Three, not four: 1 is at the gate, 3 has replaced 2, and b's 5 waits.
        Assert.Equal(3, queue.Pending);

        disk.Open();
        Assert.True(queue.Drain(Long));

        // 3 lands before 5 although it was queued later, because it took over the place in line
        // that 2 held.
        Assert.Equal([("a.bin", 1), ("a.bin", 3), ("b.bin", 5)], landed);
        Assert.Equal([3], File.ReadAllBytes(a));
        // Each listener hears once, in order; the one whose bytes were skipped hears the outcome of those that replaced them.
        Assert.Equal(["a1:", "a2:", "a3:", "b5:"], heard);
    }
}
