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
    /// Writes the values now if they changed, and returns once they are on disk. Never throws: when the disk is full
    /// or the write fails, it logs (once until a write succeeds again), keeps the values in memory and stays dirty,
    /// so the next call retries.
    /// </summary>
    /// <remarks>
    /// The new file is written under a unique temporary name, flushed to disk, then renamed over the old one, whose
    /// content stays behind as the backup; last the directory itself is flushed so the rename is durable. A crash at
    /// any instant leaves either the previous file or the new one in place, never a partial file.
    /// </remarks>
    public void Flush()
    {
        if (!IsDirty) return;

        string? temporary = null;
        try
        {
            // Someone may have removed the data directory while the game ran; put it back rather than fail forever.
            Directory.CreateDirectory(_directory);
            PreferencesFormat.Write(_file, _values, _sortedKeys, _checksumScratch);
            temporary = Path.Combine(_directory, $"{FileName}.{Guid.NewGuid():N}{TemporarySuffix}");
            using (var stream = new FileStream(temporary, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
            }))
            {
                stream.Write(_file.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            // On Unix File.Replace links the old file to the backup name, then renames the new one over it, so the
            // main name always points at a whole file; on Windows it is ReplaceFile, which keeps the backup the same way.
            if (File.Exists(_path)) File.Replace(temporary, _path, _backupPath, ignoreMetadataErrors: true);
            else File.Move(temporary, _path, overwrite: true);
            temporary = null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            TryDelete(temporary);
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log($"Preferences: cannot save {_path} ({ex.Message}); keeping the values in memory and retrying at the next flush.");
            }
            return;
        }

        IsDirty = false;
        if (_writeFailing)
        {
            _writeFailing = false;
            _log($"Preferences: saved {_path} again.");
        }

        // The file is whole and in place whatever happens here; only its survival of a power cut is in doubt, and
        // rewriting it would not help, so this is reported and not retried.
        string? syncProblem = DirectorySync.Flush(_directory);
        if (syncProblem != null && !_syncFailing) _log($"Preferences: saved {_path} but {syncProblem}.");
        _syncFailing = syncProblem != null;
    }

    private enum ReadOutcome
    {
        Loaded,
        Missing,
        Damaged,
    }

    private void Load()
    {
        ReadOutcome main = Read(_path, out string mainProblem);
        if (main == ReadOutcome.Loaded) return;

        string what;
        if (main == ReadOutcome.Missing)
        {
            // A first start: nothing to recover and nothing to say.
            if (!File.Exists(_backupPath) && !Directory.Exists(_backupPath)) return;
            what = $"{_path} is missing";
        }
        else
        {
            what = $"{_path} is unreadable ({mainProblem}); {SetAside(_path)}";
        }

        ReadOutcome backup = Read(_backupPath, out string backupProblem);
        switch (backup)
        {
            case ReadOutcome.Loaded:
                // Write the main file back at the next flush, so the next start does not depend on the backup.
                IsDirty = true;
                _log($"Preferences: {what}; loaded the backup {_backupPath}.");
                break;
            case ReadOutcome.Missing:
                _log($"Preferences: {what}; there is no backup, starting from defaults.");
                break;
            default:
                _log($"Preferences: {what}; the backup {_backupPath} is unreadable too ({backupProblem}); {SetAside(_backupPath)}; starting from defaults.");
                break;
        }
    }

    private ReadOutcome Read(string path, out string problem)
    {
        problem = "";
        _values.Clear();
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > MaxFileBytes)
            {
                problem = $"{stream.Length.ToString(CultureInfo.InvariantCulture)} bytes, more than a preferences file holds";
                return ReadOutcome.Damaged;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadOutcome.Missing;
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            problem = ex.Message;
            return ReadOutcome.Damaged;
        }

        string? formatProblem = PreferencesFormat.Read(bytes, _values);
        if (formatProblem == null) return ReadOutcome.Loaded;
        _values.Clear();
        problem = formatProblem;
        return ReadOutcome.Damaged;
    }

    /// <summary>Renames a damaged file out of the way so it is neither loaded again nor overwritten; says where it went.</summary>
    private static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int attempt = 2; attempt <= 100; attempt++)
        {
            if (!File.Exists(target) && !Directory.Exists(target))
            {
                try
                {
                    File.Move(path, target);
                    return $"kept it as {target}";
                }
                catch (Exception ex) when (IsFileSystemFailure(ex))
                {
                    // Another process may have taken the name; otherwise the move itself is impossible.
                    if (!File.Exists(target)) return $"could not keep it aside ({ex.Message})";
                }
            }
            target = $"{path}.corrupt-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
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

    private static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
