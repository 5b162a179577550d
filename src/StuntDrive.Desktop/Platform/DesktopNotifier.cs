using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StuntDrive.Desktop.Platform;

/// <summary>
/// Shows a notification through the desktop's notification service: the freedesktop notification interface over
/// the session bus, reached through `notify-send` or else `gdbus`. Where neither is installed, nothing is shown.
/// The texts go in as single arguments of a program started without a shell.
/// </summary>
internal static class DesktopNotifier
{
    /// <summary>Longest title and message handed on; notification bubbles show far less.</summary>
    private const int MaxText = 512;

    public static bool Show(string title, string message, Action<string>? warn)
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD)) return false;
        // No session bus, no notification service to talk to.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return false;
        var start = CreateStartInfo(title, message, FindOnPath);
        if (start == null) return false;
        try
        {
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            warn?.Invoke("Notification not shown: " + ex.Message);
            return false;
        }
    }

    /// <summary>The command that shows the notification, or null when the desktop has neither tool.</summary>
    internal static ProcessStartInfo? CreateStartInfo(string title, string message, Func<string, string?> find)
    {
        string t = Clean(title), m = Clean(message);
        if (find("notify-send") is { } notifySend)
        {
            var start = Base(notifySend);
            start.ArgumentList.Add("--app-name=Stunt Drive");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(t);
            start.ArgumentList.Add(m);
            return start;
        }
        if (find("gdbus") is { } gdbus)
        {
            var start = Base(gdbus);
            foreach (string a in (string[])["call", "--session", "--dest", "org.freedesktop.Notifications",
                "--object-path", "/org/freedesktop/Notifications", "--method", "org.freedesktop.Notifications.Notify",
                "Stunt Drive", "0", "", Variant(t), Variant(m), "[]", "{}", "-1"])
            {
                start.ArgumentList.Add(a);
            }
            return start;
        }
        return null;
    }

    private static ProcessStartInfo Base(string program) => new(program)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        CreateNoWindow = true,
    };

    // gdbus reads its arguments as GVariant text: a quoted string with quotes and backslashes escaped.
    private static string Variant(string s) => "'" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";

    private static string Clean(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var chars = new char[Math.Min(s.Length, MaxText)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(s[i]) ? ' ' : s[i];
        return new string(chars).Trim();
    }

    private static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
