namespace StuntDrive.Engine.Storage;

/// <summary>
/// One running game per data directory: an exclusive advisory lock on a file in it, held for the life of the
/// process. The operating system drops the lock when the process ends in any way (a crash or a kill included), so a
/// stale lock file never keeps the game from starting. Two copies writing one save would each overwrite the other's
/// progress.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream) => _stream = stream;

    /// <summary>How <see cref="TryAcquire"/> ended.</summary>
    public enum Outcome
    {
        Acquired,
        /// <summary>Another process holds the directory: the caller must not run on it.</summary>
        HeldByAnother,
        /// <summary>The lock could not be taken for another reason (read-only disk...); the problem says which.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock of <paramref name="directory"/> (created if missing) without waiting.</summary>
    public static Outcome TryAcquire(string directory, out DataDirectoryLock? held, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        held = null;
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        // Opening a named pipe would block; anything but a regular file is not our lock.
        problem = RegularFile.RefuseNonRegular(path);
        if (problem != null) return Outcome.Unavailable;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows: both vanish with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataDirectoryLock(stream);
            return Outcome.Acquired;
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            problem = $"the game is already running with the data directory {Path.GetDirectoryName(path)}";
            return Outcome.HeldByAnother;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot lock {path} ({ex.Message})";
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _stream.Dispose();

    // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION. Unix: .NET passes flock's raw errno, EWOULDBLOCK
    // (11 on Linux, 35 on macOS and the BSDs).
    private static bool IsSharingViolation(IOException ex)
    {
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is 32 or 33;
        return ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
