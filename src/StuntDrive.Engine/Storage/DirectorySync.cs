using System.Runtime.InteropServices;

namespace StuntDrive.Engine.Storage;

/// <summary>
/// Flushes a directory's entries to disk, so a rename inside it survives a power cut. .NET has no call for this
/// (it cannot open a directory as a file), so it goes through libc on Linux and macOS.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Returns null when the directory was flushed or the platform needs no flush, else why it failed.</summary>
    public static string? Flush(string directory)
    {
        int openDirectory = OpenDirectoryFlag();
        // Windows makes a rename durable through the file system's own journal; there is nothing to open.
        if (openDirectory == 0) return null;

        try
        {
            int fd = Open(directory, ReadOnly | openDirectory);
            if (fd < 0) return Describe("open", Marshal.GetLastPInvokeError());
            int result = FSync(fd);
            int error = result != 0 ? Marshal.GetLastPInvokeError() : 0;
            _ = Close(fd);
            return result == 0 ? null : Describe("fsync", error);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc we cannot bind (an unusual distribution) must not turn a finished save into a crash.
            return "the directory could not be flushed: " + ex.Message;
        }
    }

    // O_DIRECTORY differs between kernels and, on Linux, between architectures.
    private static int OpenDirectoryFlag()
    {
        if (OperatingSystem.IsLinux())
        {
            return RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
                _ => 0x10000,
            };
        }
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsTvOS()) return 0x100000;
        if (OperatingSystem.IsFreeBSD()) return 0x20000;
        return 0;
    }

    private static string Describe(string call, int errno) =>
        $"{call} of the directory failed: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";

    // open is variadic in C, but with no O_CREAT the optional mode is never read, so two fixed arguments are safe.
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
