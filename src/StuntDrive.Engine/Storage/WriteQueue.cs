using System.Security.Cryptography;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Storage;

/// <summary>
/// Writes whole files crash-safely (<see cref="SafeWrite"/>) on a worker thread, so a frame that saves does not wait
/// for the disk. Writes run one at a time in the order they were queued, so of two writes of one file the newer ends
/// on disk; a write queued while an older one of the same file still waits its turn takes that one's place, so the
/// older bytes are never written. Until a write is done its bytes are served by <see cref="TryGetPending"/>, so a
/// reader sees the new file at once. Outcomes are reported on the main thread: after each frame, and in
/// <see cref="Drain"/>.
/// </summary>
/// <remarks>
/// Get it with <c>game.System&lt;WriteQueue&gt;()</c>. Hosts call <see cref="Drain"/> before they exit; disposing the
/// game drains too, bounded by <see cref="ShutdownWait"/>, so a closed game loses no write to a healthy disk.
/// </remarks>
public sealed class WriteQueue : GameSystem, IDisposable
{
    /// <summary>How long shutdown waits for queued writes before it gives up on them.</summary>
    public static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(5);

    private sealed class Entry(string path, byte[] data, Func<string, byte[], string?>? writer, Action<string?>? done)
    {
        public readonly string Path = path;
        // The three below change only while the entry waits (under the gate), when a newer write takes its place.
        public byte[] Data = data;
        public Func<string, byte[], string?>? Writer = writer;
        public Action<string?>? Done = done;
        public bool Started;
        public string? Problem;
    }

    private readonly object _gate = new();
    private readonly Queue<Entry> _queue = new();
    private readonly Dictionary<string, Entry> _newest = new(StringComparer.Ordinal);
    private readonly List<Entry> _finished = new();
    private readonly List<Entry> _reporting = new();
    private Entry? _writing;
    private bool _gaveUp;
    private bool _closing;

    public WriteQueue()
    {
        // Started now, while a scene is built: the runtime waits for a new thread to run, which a save's frame would feel.
        new Thread(Work) { IsBackground = true, Name = "File writes" }.Start();
    }

    /// <summary>What writes one file: <see cref="SafeWrite.AllBytes"/>; tests put a slow or failing disk here.</summary>
    internal Func<string, byte[], string?> WriteFile { get; set; } = static (path, data) => SafeWrite.AllBytes(path, data);

    /// <summary>Runs around every write, its own writer included: tests hold the disk or fail it here.</summary>
    internal Func<string, Func<string?>, string?> Disk { get; set; } = static (_, write) => write();

    /// <summary>Whether a host stopped waiting for the writes (<see cref="GiveUp"/>); waits after that are its choice.</summary>
    internal bool GaveUp => _gaveUp;

    /// <summary>Writes queued or under way.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _queue.Count + (_writing != null ? 1 : 0);
        }
    }

    /// <summary>Why the last write that failed could not be done; null once a later write succeeds (or before any failed).</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Queues <paramref name="data"/> to replace the file at <paramref name="path"/>; the queue owns the array from
    /// now on. <paramref name="done"/> is called on the main thread once the write is over, with null or why it failed;
    /// when a newer write of the file takes this one's place before it started, it hears that write's outcome.
    /// </summary>
    public void Write(string path, byte[] data, Action<string?>? done = null) => Write(path, data, null, done);

    /// <summary>
    /// As <see cref="Write(string, byte[], Action{string?})"/>, but the file is written by <paramref name="writer"/>
    /// on the worker thread (given the full path and the bytes; returns null or why it failed), for a file with its own
    /// way of being kept safe.
    /// </summary>
    public void Write(string path, byte[] data, Func<string, byte[], string?>? writer, Action<string?>? done)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(data);
        string full = Path.GetFullPath(path);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            if (_newest.TryGetValue(full, out var waiting) && !waiting.Started)
            {
                // Only the newest bytes matter; the older write gives up its turn rather than land first and be overwritten.
                waiting.Data = data;
                waiting.Writer = writer;
                waiting.Done += done;
                return;
            }
            var entry = new Entry(full, data, writer, done);
            _newest[full] = entry;
            _queue.Enqueue(entry);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The newest bytes queued for <paramref name="path"/> and not yet written, if any.</summary>
    public bool TryGetPending(string path, out ReadOnlyMemory<byte> data)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (_gate)
        {
            if (_newest.TryGetValue(Path.GetFullPath(path), out var entry))
            {
                data = entry.Data;
                return true;
            }
        }
        data = default;
        return false;
    }

    /// <summary>
    /// Waits until every write queued so far is over or <paramref name="timeout"/> has passed, then reports the
    /// outcomes. Blocks the caller: for hosts at shutdown and for tests, never for a frame. True when nothing is pending.
    /// </summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        bool empty;
        lock (_gate)
        {
            while (_queue.Count > 0 || _writing != null)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) break;
            }
            empty = _queue.Count == 0 && _writing == null;
        }
        Report();
        return empty;
    }

    /// <summary>The files still waiting to be written, for a host's message when it gives up on them.</summary>
    public IReadOnlyList<string> PendingPaths()
    {
        lock (_gate) return [.. _newest.Keys];
    }

    protected override void AfterLateFrame() => Report();

    /// <summary>
    /// Drains, unless a drain before already gave up on a stuck disk (the game must still close), and lets the worker
    /// end once it has nothing left.
    /// </summary>
    public void Dispose()
    {
        if (!_gaveUp && !Drain(ShutdownWait)) GiveUp();
        Report();
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Says which writes are lost when a host stops waiting for them; later drains then return at once.</summary>
    public void GiveUp()
    {
        _gaveUp = true;
        foreach (string path in PendingPaths())
            Game.Log.Warning($"gave up waiting for {path} to be written; the file may keep its previous content.");
    }

    private void Work()
    {
        WarmUpHashing();
        while (true)
        {
            Entry entry;
            byte[] data;
            Func<string, byte[], string?> writer;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                entry = _writing = _queue.Dequeue();
                entry.Started = true;
                data = entry.Data;
                writer = entry.Writer ?? WriteFile;
            }
            try
            {
                entry.Problem = Disk(entry.Path, () => writer(entry.Path, data));
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                entry.Problem = $"cannot write {entry.Path} ({ex.Message})";
            }
            lock (_gate)
            {
                if (_newest.TryGetValue(entry.Path, out var newest) && newest == entry) _newest.Remove(entry.Path);
                _finished.Add(entry);
                _writing = null;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Saved files carry a SHA-256 (preferences, ghosts), and the process's first hash loads the crypto library, about
    // 2 ms: this thread pays that at its start rather than the frame of the first save.
    private static void WarmUpHashing()
    {
        try
        {
            SHA256.HashData(ReadOnlySpan<byte>.Empty, stackalloc byte[SHA256.HashSizeInBytes]);
        }
        catch (Exception ex) when (ex is CryptographicException or DllNotFoundException or TypeInitializationException or PlatformNotSupportedException)
        {
            // The save that needs a hash meets the same failure and reports it there.
        }
    }

    // Main thread: callbacks touch game state, and log sinks are not all thread-safe.
    private void Report()
    {
        lock (_gate)
        {
            if (_finished.Count == 0) return;
            _reporting.AddRange(_finished);
            _finished.Clear();
        }
        try
        {
            foreach (var entry in _reporting)
            {
                Problem = entry.Problem;
                if (entry.Done != null) entry.Done(entry.Problem);
                else if (entry.Problem != null) Game.Log.Warning(entry.Problem);
            }
        }
        finally
        {
            // A callback that throws is logged by the frame; it costs the reports after it, never a repeat of them.
            _reporting.Clear();
        }
    }
}
