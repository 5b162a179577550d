using System.Buffers;
using System.Globalization;

namespace StuntDrive.Engine.Storage;

public sealed partial class Preferences
{
    // A preferences file this large is not one we wrote; keep it aside rather than read it into memory.
    private const long MaxFileBytes = 64L * 1024 * 1024;
    private const string TemporarySuffix = ".tmp";

    private readonly string _directory;
    private readonly string _path;
    private readonly string _backupPath;
    private readonly Action<string> _log;
    private readonly ArrayBufferWriter<byte> _file = new(4096);
    private readonly ArrayBufferWriter<byte> _checksumScratch = new(1024);
    private readonly List<string> _sortedKeys = new();
    private bool _writeFailing;
    private bool _syncFailing;
    private WriteQueue? _writes;
    private int _inFlight;           // snapshots queued whose outcome is not in yet
    private long _queuedChanges = -1; // the change count of the newest snapshot queued

    /// <summary>
    /// Opens the store in <paramref name="directory"/> (created if missing) and loads it. A damaged file is kept aside
    /// as <c>preferences.json.corrupt-TIMESTAMP</c> and the backup is loaded instead; if the backup is damaged too,
    /// it is kept aside the same way and the store starts empty. Each such event logs one line.
    /// </summary>
    /// <param name="directory">Directory holding the store's files.</param>
    /// <param name="log">Receives one line per problem with the files; standard error when null.</param>
    public Preferences(string directory, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _directory = Path.GetFullPath(directory);
        _path = Path.Combine(_directory, FileName);
        _backupPath = Path.Combine(_directory, BackupFileName);
        _log = log ?? (static line => Console.Error.WriteLine(line));

        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            // The game still runs; Flush tries again and reports if it cannot write either.
            _log($"Preferences: cannot create {_directory} ({ex.Message}); starting from defaults.");
            return;
        }
        RemoveTemporaryFiles();
        Load();
    }

    /// <summary>
    /// Writes the values now if they changed, and returns once they are on disk or the write failed. Never throws: when
    /// the disk is full or the write fails, it logs (once until a write succeeds again), keeps the values in memory and
    /// stays dirty, so the next call retries.
    /// </summary>
    /// <remarks>
    /// The new file is written under a unique temporary name, flushed to disk, then renamed over the old one, whose
    /// content stays behind as the backup; last the directory itself is flushed so the rename is durable. A crash at
    /// any instant leaves either the previous file or the new one in place, never a partial file. Once the store has
    /// written through a <see cref="WriteQueue"/> (<see cref="SaveLater"/>), the newest values go through it too, behind
    /// any write of theirs still on its way, and this waits for the queue, at most <paramref name="wait"/>
    /// (<see cref="WriteQueue.ShutdownWait"/> by default; not at all once a host gave up on the queue). A write still
    /// under way after that counts as failed until it is over.
    /// </remarks>
    public void Flush(TimeSpan? wait = null)
    {
        if (_writes == null)
        {
            if (!IsDirty) return;
            PreferencesFormat.Write(_file, _values, _sortedKeys, _checksumScratch);
            var outcome = WriteToDisk(_file.WrittenSpan);
            Finish(_changes, outcome.Problem, ran: true, outcome.SyncProblem);
            return;
        }

        if (IsDirty && (_inFlight == 0 || _queuedChanges != _changes)) Queue(_writes);
        if (_inFlight == 0) return;
        if (!_writes.GaveUp) _writes.Drain(wait ?? WriteQueue.ShutdownWait);
        if (_inFlight > 0) Fail($"{_path} is still being written; the disk has not answered");
    }

    /// <summary>
    /// Hands the values to <paramref name="writes"/> if they changed, so the caller does not wait for the disk; the
    /// engine calls it at the end of every frame. The values are encoded now, so the file holds them as they are at this
    /// call. While an earlier write of the store is under way nothing new is queued: the call after that write is over
    /// queues the newest values, so a slow or failing disk meets one write at a time. Outcomes arrive on the main
    /// thread as for <see cref="Flush"/>: <see cref="SaveProblem"/>, one log line, and the values stay dirty.
    /// </summary>
    public void SaveLater(WriteQueue writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        _writes ??= writes;
        if (!IsDirty || _inFlight > 0) return;
        Queue(_writes);
    }

    private void Queue(WriteQueue writes)
    {
        PreferencesFormat.Write(_file, _values, _sortedKeys, _checksumScratch);
        var save = new QueuedSave(this, _changes);
        try
        {
            writes.Write(_path, _file.WrittenSpan.ToArray(), save.Write, save.Done);
        }
        catch (ObjectDisposedException)
        {
            // The game is closing and its queue is gone: write here, as a store without one does.
            _writes = null;
            var outcome = WriteToDisk(_file.WrittenSpan);
            Finish(_changes, outcome.Problem, ran: true, outcome.SyncProblem);
            return;
        }
        _inFlight++;
        _queuedChanges = _changes;
    }

    /// <summary>One snapshot on its way through the queue; <see cref="Write"/> runs on the worker, <see cref="Done"/> on the main thread.</summary>
    private sealed class QueuedSave(Preferences store, long changes)
    {
        private bool _ran;
        private string? _syncProblem;

        public string? Write(string path, byte[] data)
        {
            var outcome = store.WriteToDisk(data);
            _syncProblem = outcome.SyncProblem;
            _ran = true;
            return outcome.Problem;
        }

        public void Done(string? problem)
        {
            store._inFlight--;
            store.Finish(changes, problem, _ran, _syncProblem);
        }
    }

    // Main thread. A snapshot whose place a newer one took (never ran) shares that one's outcome but not its sync news.
    private void Finish(long changes, string? problem, bool ran, string? syncProblem)
    {
        if (problem != null)
        {
            Fail(problem);
            return;
        }

        if (changes > _written) _written = changes;
        SaveProblem = null;
        if (_writeFailing)
        {
            _writeFailing = false;
            _log($"Preferences: saved {_path} again.");
        }
        if (!ran) return;

        // The file is whole and in place whatever happened there; only its survival of a power cut is in doubt, and
        // rewriting it would not help, so this is reported and not retried.
        if (syncProblem != null && !_syncFailing) _log($"Preferences: saved {_path} but {syncProblem}.");
        _syncFailing = syncProblem != null;
    }

    /// <summary>
    /// Puts <paramref name="file"/> in place crash-safely. Touches only the store's paths, so it runs on the queue's
    /// worker as well as on the main thread.
    /// </summary>
    private (string? Problem, string? SyncProblem) WriteToDisk(ReadOnlySpan<byte> file)
    {
        // Never write over (or link aside) a directory, pipe or device someone left at the save's name.
        string? blocked = RegularFile.RefuseNonRegular(_path);
        if (blocked != null) return ($"{blocked}; progress cannot be saved until it is moved away", null);

        string? temporary = null;
        try
        {
            // Someone may have removed the data directory while the game ran; put it back rather than fail forever.
            Directory.CreateDirectory(_directory);
            temporary = Path.Combine(_directory, $"{FileName}.{Guid.NewGuid():N}{TemporarySuffix}");
            using (var stream = new FileStream(temporary, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
            }))
            {
                stream.Write(file);
                stream.Flush(flushToDisk: true);
            }

            // On Unix File.Replace links the old file to the backup name, then renames the new one over it, so the
            // main name always points at a whole file; on Windows it is ReplaceFile, which keeps the backup the same way.
            // A stray directory at the backup's name costs the backup, not the save.
            bool keepBackup = RegularFile.RefuseNonRegular(_backupPath) == null;
            if (keepBackup && File.Exists(_path)) File.Replace(temporary, _path, _backupPath, ignoreMetadataErrors: true);
            else File.Move(temporary, _path, overwrite: true);
            temporary = null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            TryDelete(temporary);
            return ($"cannot save {_path} ({PlainReason(ex)})", null);
        }
        return (null, DirectorySync.Flush(_directory));
    }

    /// <summary>
    /// Why the values could not be saved, in plain words; null once a save succeeds (or before any failed). Set at
    /// load when something other than a file stands where the save goes, and by every failed write: a
    /// <see cref="Flush"/>, or one queued by <see cref="SaveLater"/> once its outcome is in.
    /// </summary>
    public string? SaveProblem { get; private set; }

    // Logged once until a write succeeds again; the values stay in memory and dirty, so the next flush retries.
    private void Fail(string problem)
    {
        SaveProblem = problem;
        if (_writeFailing) return;
        _writeFailing = true;
        _log($"Preferences: {problem}; keeping the values in memory and retrying at the next flush.");
    }

    private enum ReadOutcome
    {
        Loaded,
        Missing,
        Damaged,
        /// <summary>Whole and well-formed, but the values do not match the checksum (edited by hand, or a bad disk).</summary>
        ChecksumMismatch,
        /// <summary>A directory, pipe, device or socket stands where the file should be.</summary>
        NotAFile,
    }

    private void Load()
    {
        ReadOutcome main = Read(_path, out string mainProblem);
        if (main == ReadOutcome.Loaded) return;

        Dictionary<string, PreferenceValue>? mainValues = null;
        string what;
        switch (main)
        {
            case ReadOutcome.Missing:
                // A first start: nothing to recover and nothing to say.
                if (RegularFile.KindOf(_backupPath) == FileKind.Missing) return;
                what = $"{_path} is missing";
                break;
            case ReadOutcome.NotAFile:
                // Said once here; the failing saves that follow stay quiet until one succeeds.
                SaveProblem = $"{mainProblem}; progress cannot be saved until it is moved away";
                _writeFailing = true;
                what = SaveProblem;
                break;
            case ReadOutcome.ChecksumMismatch:
                mainValues = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
                what = $"{_path} does not match its checksum";
                break;
            default:
                what = $"{_path} is unreadable ({mainProblem}); {SetAside(_path)}";
                break;
        }

        ReadOutcome backup = Read(_backupPath, out string backupProblem);
        if (backup == ReadOutcome.Loaded)
        {
            if (main == ReadOutcome.ChecksumMismatch) what += $"; {SetAside(_path)}";
            // Write the main file back at the next flush, so the next start does not depend on the backup.
            MarkChanged();
            _log($"Preferences: {what}; loaded the backup {_backupPath}.");
            return;
        }

        // No whole backup: a save whose values are all there but fail the checksum is the player's progress,
        // most likely edited by hand; it is loaded rather than reset, and a copy of it is kept as evidence.
        if (mainValues != null)
        {
            _values.Clear();
            foreach (var pair in mainValues) _values[pair.Key] = pair.Value;
            MarkChanged();
            _log($"Preferences: {what}; {BackupState(backup, backupProblem)}; loaded its values anyway and {CopyAside(_path)}.");
            return;
        }
        if (backup == ReadOutcome.ChecksumMismatch)
        {
            MarkChanged();
            _log($"Preferences: {what}; the backup {_backupPath} does not match its checksum; loaded its values anyway and {CopyAside(_backupPath)}.");
            return;
        }

        _values.Clear();
        switch (backup)
        {
            case ReadOutcome.Missing:
                _log($"Preferences: {what}; there is no backup, starting from defaults.");
                break;
            case ReadOutcome.NotAFile:
                _log($"Preferences: {what}; {backupProblem}; starting from defaults.");
                break;
            default:
                _log($"Preferences: {what}; the backup {_backupPath} is unreadable too ({backupProblem}); {SetAside(_backupPath)}; starting from defaults.");
                break;
        }
    }

    private string BackupState(ReadOutcome backup, string problem) => backup switch
    {
        ReadOutcome.Missing => "there is no backup",
        ReadOutcome.ChecksumMismatch => $"the backup {_backupPath} is older and does not match its checksum either",
        ReadOutcome.NotAFile => problem,
        _ => $"the backup {_backupPath} is unreadable ({problem}); {SetAside(_backupPath)}",
    };

    /// <summary>Copies a file that is still in use to a new name beside it; says where it went.</summary>
    private static string CopyAside(string path)
    {
        string target = FreeAsideName(path);
        try
        {
            File.Copy(path, target, overwrite: false);
            return $"kept a copy as {target}";
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            return $"could not keep a copy ({ex.Message})";
        }
    }

    private static string FreeAsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int attempt = 2; attempt <= 100 && RegularFile.KindOf(target) != FileKind.Missing; attempt++)
            target = $"{path}.corrupt-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        return target;
    }

    private ReadOutcome Read(string path, out string problem)
    {
        problem = "";
        _values.Clear();
        switch (RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string refused))
        {
            case FileReadResult.Missing:
                return ReadOutcome.Missing;
            case FileReadResult.Refused:
                problem = refused;
                // A directory, pipe or device is not a damaged save of ours: it is left where it is, untouched.
                return RegularFile.KindOf(path) is FileKind.Regular or FileKind.Missing or FileKind.Unknown
                    ? ReadOutcome.Damaged
                    : ReadOutcome.NotAFile;
        }

        string? formatProblem = PreferencesFormat.Read(bytes, _values, out bool onlyChecksum);
        if (formatProblem == null) return ReadOutcome.Loaded;
        problem = formatProblem;
        if (onlyChecksum) return ReadOutcome.ChecksumMismatch; // the values are whole and stay in _values
        _values.Clear();
        return ReadOutcome.Damaged;
    }

    /// <summary>Renames a damaged file out of the way so it is neither loaded again nor overwritten; says where it went.</summary>
    private static string SetAside(string path)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            string target = FreeAsideName(path);
            if (RegularFile.KindOf(target) != FileKind.Missing) return "could not keep it aside (no free name)";
            try
            {
                File.Move(path, target);
                return $"kept it as {target}";
            }
            catch (Exception ex) when (IsFileSystemFailure(ex))
            {
                // Another process may have taken the name; otherwise the move itself is impossible.
                if (RegularFile.KindOf(target) == FileKind.Missing) return $"could not keep it aside ({ex.Message})";
            }
        }
        return "could not keep it aside (no free name)";
    }

    // Temporary files belong to writes that never finished, so none of them was ever acknowledged.
    private void RemoveTemporaryFiles()
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(_directory, FileName + ".*" + TemporarySuffix))
                TryDelete(file);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            // Leftovers only take space; the store works without removing them.
        }
    }

    private static void TryDelete(string? path)
    {
        if (path == null) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            // A leftover temporary file is removed at the next start.
        }
    }

    // The player reads this on screen: the common causes in plain words, anything else as the system says it.
    private static string PlainReason(Exception ex)
    {
        if (ex is UnauthorizedAccessException) return "no permission to write there";
        if (!OperatingSystem.IsWindows() && ex is IOException)
        {
            switch (ex.HResult)
            {
                case 28: return "the disk is full";
                case 30: return "the disk is read-only";
                case 122: return "the disk quota is used up";
            }
        }
        if (OperatingSystem.IsWindows() && (ex.HResult & 0xFFFF) is 39 or 112) return "the disk is full";
        return ex.Message;
    }

    private static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
