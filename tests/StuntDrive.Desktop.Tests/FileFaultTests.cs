using System.Diagnostics;
using System.Text;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Engine.Storage;
using StuntDrive.Game.kits.Analytics;
using StuntDrive.Game.kits.RemoteSettings;
using StuntDrive.Game.shell;

namespace StuntDrive.Desktop.Tests;

/// <summary>
/// Every file the game reads or writes, against what a hostile or confused file system can put at its path. Nothing
/// may block (a pipe), read without end (a device), crash, or go unexplained: a refusal names the path and what was
/// found there, and a symbolic link to a good file works like the file.
/// </summary>
public sealed class FileFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-faults-" + Guid.NewGuid().ToString("N"));

    public FileFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum Fault
    {
        Directory,
        Pipe,
        Device,          // a link to /dev/zero: endless bytes
        LinkToGoodFile,
        Oversize,
        Unreadable,      // a link to /proc/self/mem: a regular file whose first read fails, even for root
    }

    public enum Role
    {
        Preferences,
        PreferencesBackup,
        RemoteSettings,
        Settings,
        AnalyticsLog,
        CheckedScreenshot,
        DataLock,
    }

    private static readonly Dictionary<Fault, string> Words = new()
    {
        [Fault.Directory] = "is a directory",
        [Fault.Pipe] = "is a named pipe",
        [Fault.Device] = "is a device",
        [Fault.Oversize] = "larger than",
        [Fault.Unreadable] = "cannot be read",
    };

    public static TheoryData<Role, Fault> Cases()
    {
        var data = new TheoryData<Role, Fault>();
        foreach (Role role in Enum.GetValues<Role>())
        {
            foreach (Fault fault in Enum.GetValues<Fault>())
            {
                // An append-only log and a lock are never read, so size and readability do not apply to them.
                if (role is Role.AnalyticsLog or Role.DataLock && fault is Fault.Oversize or Fault.Unreadable) continue;
                data.Add(role, fault);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EveryFile_RefusesWhatIsNotARegularFile_NamingPathAndKind(Role role, Fault fault)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(_dir, FileOf(role));
        Make(path, fault, GoodContent(role), LimitOf(role));
        var sw = Stopwatch.StartNew();

        // The step must end on its own: a pipe opened for reading would block forever, /dev/zero would never end.
        var step = Task.Run(() => Act(role, path));
        Assert.True(await Task.WhenAny(step, Task.Delay(TimeSpan.FromSeconds(20))) == step, $"{role} blocked on {fault}");
        (bool accepted, string said) = await step;

        if (fault == Fault.LinkToGoodFile)
        {
            Assert.True(accepted, $"{role}: a link to a good file was refused: {said}");
        }
        else
        {
            Assert.False(accepted, $"{role} accepted {fault}");
            Assert.Contains(path, said, StringComparison.Ordinal);
            Assert.Contains(Words[fault], said, StringComparison.Ordinal);
        }
        // Refused things stay as they were: the game does not delete or fill a pipe, a directory or a device link.
        if (fault is Fault.Directory) Assert.True(Directory.Exists(path));
        if (fault is Fault.Pipe) Assert.Equal(FileKind.NamedPipe, RegularFile.KindOf(path));
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(20));
    }

    private (bool Accepted, string Said) Act(Role role, string path)
    {
        var log = new List<string>();
        switch (role)
        {
            case Role.Preferences:
            case Role.PreferencesBackup:
            {
                var store = new Preferences(_dir, log.Add);
                bool loaded = store.GetInt("coins") == 7;
                if (role == Role.Preferences && loaded)
                {
                    // A good (linked) file must also take a save.
                    store.SetInt("coins", 8);
                    store.Flush();
                    loaded = store.SaveProblem == null;
                }
                return (loaded, string.Join("\n", log));
            }
            case Role.RemoteSettings:
            {
                var settings = RemoteSettingsService.Fetch(_dir, log.Add);
                return (settings.TryGetBool("RewardedAd", out bool on) && !on, string.Join("\n", log));
            }
            case Role.Settings:
            {
                var settings = GameSettings.Load([path], log.Add);
                return (settings.PackageIdentifier == "com.example.probe", string.Join("\n", log));
            }
            case Role.AnalyticsLog:
            {
                var analytics = new AnalyticsService(_dir, log.Add);
                analytics.Start();
                return (analytics.LogEvent("Probe"), string.Join("\n", log));
            }
            case Role.CheckedScreenshot:
            {
                var verdict = ScreenshotCheck.CheckFile(path);
                // The good file is a valid but flat PNG: reaching the pixel test proves it was read and decoded.
                return (verdict.Ok || verdict.Reason.StartsWith("uniform", StringComparison.Ordinal), verdict.Reason);
            }
            default:
            {
                var outcome = DataDirectoryLock.TryAcquire(_dir, out var held, out string? problem);
                held?.Dispose();
                return (outcome == DataDirectoryLock.Outcome.Acquired, problem ?? "");
            }
        }
    }

    private static string FileOf(Role role) => role switch
    {
        Role.Preferences => Preferences.FileName,
        Role.PreferencesBackup => Preferences.BackupFileName,
        Role.RemoteSettings => RemoteSettingsService.FileName,
        Role.Settings => GameSettings.FileName,
        Role.AnalyticsLog => AnalyticsService.FileName,
        Role.CheckedScreenshot => "shot.png",
        _ => DataDirectoryLock.FileName,
    };

    private static long LimitOf(Role role) => role switch
    {
        Role.RemoteSettings => RemoteSettingsService.MaxFileBytes,
        Role.Settings => GameSettings.MaxFileBytes,
        Role.CheckedScreenshot => ScreenshotCheck.MaxFileBytes,
        _ => 64L * 1024 * 1024,
    };

    private byte[] GoodContent(Role role)
    {
        switch (role)
        {
            case Role.Preferences:
            case Role.PreferencesBackup:
            {
                // A real store file with coins = 7, written by the store itself in a side directory.
                string side = Path.Combine(_dir, "side");
                var store = new Preferences(side, _ => { });
                store.SetInt("coins", 7);
                store.Flush();
                return File.ReadAllBytes(Path.Combine(side, Preferences.FileName));
            }
            case Role.RemoteSettings:
                return Encoding.UTF8.GetBytes("""{ "RewardedAd": false }""");
            case Role.Settings:
                return Encoding.UTF8.GetBytes("""{ "PackageIdentifier": "com.example.probe" }""");
            case Role.CheckedScreenshot:
                return ScreenshotCheckTests.Png(Enumerable.Repeat((byte)128, 8 * 8 * 3).ToArray(), 8, 8, 3, filter: 0);
            default:
                return [];
        }
    }

    /// <summary>Puts <paramref name="fault"/> at <paramref name="path"/>; good content goes into a linked file.</summary>
    private void Make(string path, Fault fault, byte[] good, long limit)
    {
        switch (fault)
        {
            case Fault.Directory:
                Directory.CreateDirectory(path);
                break;
            case Fault.Pipe:
                Run("mkfifo", path);
                break;
            case Fault.Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Fault.Unreadable:
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            case Fault.Oversize:
                // Sparse: the size is real to every reader, the disk holds nothing.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(limit + 1);
                break;
            default:
                string target = Path.Combine(_dir, "target-" + Path.GetFileName(path));
                File.WriteAllBytes(target, good);
                File.CreateSymbolicLink(path, target);
                break;
        }
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(program) { ArgumentList = { argument } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
