using StuntDrive.Engine.Storage;

namespace StuntDrive.Desktop;

/// <summary>
/// Checks the paths a run will write to before it starts, so a typo fails in a second with one sentence instead of
/// after minutes of play, with a stack trace or, worse, a success code.
/// </summary>
internal static class OutputPaths
{
    /// <summary>The first problem with the options' output paths, or null when every one can be written.</summary>
    public static string? Check(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDir != null)
        {
            string? problem = CheckDirectory(options.DataDir);
            if (problem != null) return "--data-dir " + problem;
        }
        foreach (var shot in options.Screenshots)
        {
            string? problem = CheckFile(shot.Path);
            if (problem != null) return "--screenshot-at " + problem;
        }
        return null;
    }

    /// <summary>Null when a file can be written at <paramref name="path"/> (creating its directories); else why not.</summary>
    public static string? CheckFile(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path ({e.Message})";
        }
        FileKind kind = RegularFile.KindOf(full);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
            return $"{full} is {RegularFile.Describe(kind)}, not a file that can be written";
        string? parent = Path.GetDirectoryName(full);
        return parent == null ? null : CheckDirectory(parent, full);
    }

    /// <summary>Null when <paramref name="path"/> is a writable directory or can be created as one; else why not.</summary>
    public static string? CheckDirectory(string path, string? forFile = null)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path ({e.Message})";
        }
        string subject = forFile ?? full;

        // The nearest part of the path that exists decides: it must be a directory we may create things in.
        string? existing = full;
        while (existing != null && RegularFile.KindOf(existing) == FileKind.Missing) existing = Path.GetDirectoryName(existing);
        if (existing == null) return $"{subject} cannot be created: none of its directories exists";
        FileKind kind = RegularFile.KindOf(existing);
        if (kind != FileKind.Directory && kind != FileKind.Unknown)
        {
            return existing == full && forFile == null
                ? $"{full} is {RegularFile.Describe(kind)}, not a directory"
                : $"{subject} cannot be created: {existing} is {RegularFile.Describe(kind)}, not a directory";
        }
        return CanCreateIn(existing) ? null : $"{subject} cannot be written: {existing} does not allow it";
    }

    // The only sure test of write permission (read-only mounts, ACLs, another user's directory) is to try.
    private static bool CanCreateIn(string directory)
    {
        string probe = Path.Combine(directory, $".stuntdrive-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
