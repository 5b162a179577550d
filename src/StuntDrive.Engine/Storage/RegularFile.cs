using System.Globalization;
using System.Runtime.InteropServices;

namespace StuntDrive.Engine.Storage;

/// <summary>What a path names, following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    NamedPipe,
    Device,
    Socket,
    /// <summary>The kind could not be learned (no permission to look); opening it reports the real fault.</summary>
    Unknown,
}

/// <summary>How <see cref="RegularFile.TryRead"/> ended.</summary>
public enum FileReadResult
{
    Read,
    Missing,
    /// <summary>Not a regular file, larger than allowed, or unreadable: the problem text says which.</summary>
    Refused,
}

/// <summary>
/// Opens only regular files, and reads them only up to a size cap. A named pipe would block the game forever at
/// open, a device such as /dev/zero would fill memory, and a directory fails with a misleading message; all of them
/// are refused here with a sentence naming the path and what was found there. Saves, settings, ghosts, courses and
/// pictures read through this.
/// </summary>
public static partial class RegularFile
{
    /// <summary>What <paramref name="path"/> names now (symbolic links followed; a dangling link is missing).</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux())
        {
            FileKind? kind = KindOfLinux(path);
            if (kind != null) return kind.Value;
        }
        // Elsewhere only directories can be told apart without native calls.
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>"a directory", "a named pipe"...: for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something that cannot be examined",
    };

    /// <summary>
    /// Null when <paramref name="path"/> is missing or a regular file (so it may be written); otherwise the sentence
    /// saying what is there instead.
    /// </summary>
    public static string? RefuseNonRegular(string path)
    {
        FileKind kind = KindOf(path);
        return kind is FileKind.Missing or FileKind.Regular or FileKind.Unknown ? null : NotRegular(path, kind);
    }

    /// <summary>
    /// Reads the whole regular file at <paramref name="path"/> when it holds at most <paramref name="maxBytes"/>.
    /// Never blocks on a pipe and never reads past the cap, even when the file grows while it is read.
    /// </summary>
    public static FileReadResult TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        problem = "";
        FileKind kind = KindOf(path);
        if (kind == FileKind.Missing) return FileReadResult.Missing;
        if (kind is not (FileKind.Regular or FileKind.Unknown))
        {
            problem = NotRegular(path, kind);
            return FileReadResult.Refused;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // The length is only a hint (it can change, and some files report 0): the read itself is capped.
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                problem = TooLarge(path, stream.Length, maxBytes);
                return FileReadResult.Refused;
            }
            int capacity = (int)Math.Min(maxBytes + 1, stream.CanSeek ? stream.Length + 1 : 64 * 1024);
            var buffer = new MemoryStream(Math.Max(capacity, 1));
            byte[] chunk = new byte[(int)Math.Min(64 * 1024, maxBytes + 1)];
            long total = 0;
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - total))) > 0)
            {
                buffer.Write(chunk, 0, read);
                total += read;
                if (total > maxBytes)
                {
                    problem = TooLarge(path, total, maxBytes);
                    return FileReadResult.Refused;
                }
            }
            bytes = buffer.ToArray();
            return FileReadResult.Read;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadResult.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} cannot be read ({ex.Message})";
            return FileReadResult.Refused;
        }
    }

    private static string NotRegular(string path, FileKind kind) => $"{path} is {Describe(kind)}, not a regular file";

    private static string TooLarge(string path, long seen, long maxBytes) => string.Create(CultureInfo.InvariantCulture,
        $"{path} is larger than the {maxBytes} bytes allowed ({(seen > maxBytes ? "at least " : "")}{seen} bytes)");

    // statx has one layout on every Linux architecture, unlike stat.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;
    private const int LinkLoop = 40;

    private static FileKind? KindOfLinux(string path)
    {
        byte[] buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // a libc without statx: fall back to what .NET can tell
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoSuchFile or NotADirectory or LinkLoop ? FileKind.Missing : FileKind.Unknown;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
