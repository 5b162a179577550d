namespace StuntDrive.Engine.Storage;

/// <summary>
/// Writes a whole file so that a crash or power cut leaves either the old file or the new one, never half of one:
/// a temporary file beside it is written and flushed to disk, renamed over the target, and the directory flushed.
/// </summary>
public static class SafeWrite
{
    /// <summary>Returns null when <paramref name="data"/> is safely in <paramref name="path"/>, else why not.</summary>
    public static string? AllBytes(string path, ReadOnlySpan<byte> data)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // A pipe or device where the file should be is left alone, not replaced.
        if (RegularFile.RefuseNonRegular(path) is string refused) return refused;
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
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
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file is harmless; the write already failed.
            }
            return "cannot write " + path + " (" + ex.Message + ")";
        }
        return DirectorySync.Flush(directory);
    }
}
