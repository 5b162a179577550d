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

    /// <summary>
    /// Reads <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes; otherwise
    /// returns null with <paramref name="problem"/> naming the path and the reason (null problem: no file at all).
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (Directory.Exists(path)) problem = path + " is a directory, not a file";
                return null;
            }
            if (info.LinkTarget != null || (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                problem = path + " is not a regular file";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = path + " is too large (" + info.Length + " bytes, at most " + maxBytes + ")";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            var data = new byte[(int)Math.Min(stream.Length, maxBytes)];
            int read = 0;
            while (read < data.Length)
            {
                int n = stream.Read(data, read, data.Length - read);
                if (n == 0) break;
                read += n;
            }
            return read == data.Length ? data : data[..read];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "cannot read " + path + " (" + ex.Message + ")";
            return null;
        }
    }
}
