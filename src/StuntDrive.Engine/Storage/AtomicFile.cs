namespace StuntDrive.Engine.Storage;

/// <summary>Replaces a small file so that a crash at any instant leaves either the old content or the new, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to a unique temporary file beside <paramref name="path"/>, flushes it to disk,
    /// renames it over <paramref name="path"/> and flushes the directory. True when the new content is in place; false
    /// leaves the old file untouched. <paramref name="problem"/> says what went wrong, also when only the directory flush failed.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string temporary = Path.Combine(directory, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
            }))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file is harmless: its name never matches the real one.
            }
            problem = ex.Message;
            return false;
        }
        // The new file is whole and in place; only its survival of a power cut is in doubt.
        problem = DirectorySync.Flush(directory);
        return true;
    }
}
