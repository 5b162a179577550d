using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StuntDrive.Desktop.Platform;

/// <summary>Opens a web page in the user's browser through the platform's opener.</summary>
/// <remarks>
/// Never through shell-execute: with no opener installed it runs a path as a program, and on Windows it
/// dispatches any registered scheme. The opener is started directly and gets the checked URL as one argument.
/// </remarks>
internal static class UrlOpener
{
    /// <summary>Opens <paramref name="url"/> if <see cref="UrlPolicy"/> allows it; false when refused or failed.</summary>
    public static bool TryOpen(string? url)
    {
        ProcessStartInfo? start = CreateStartInfo(url, CurrentPlatform());
        if (start is null)
        {
            return false;
        }

        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            // The opener is not installed; there is nothing better to fall back on.
            return false;
        }
    }

    /// <summary>How the opener would be started for <paramref name="url"/> on <paramref name="platform"/>; null if refused.</summary>
    internal static ProcessStartInfo? CreateStartInfo(string? url, OSPlatform platform)
    {
        string? text = UrlPolicy.Validate(url);
        string? opener = OpenerFor(platform);
        if (text is null || opener is null)
        {
            return null;
        }

        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(text);
        return start;
    }

    private static string? OpenerFor(OSPlatform platform)
    {
        if (platform == OSPlatform.Linux || platform == OSPlatform.FreeBSD)
        {
            return "xdg-open";
        }

        if (platform == OSPlatform.OSX)
        {
            return "open";
        }

        return platform == OSPlatform.Windows ? "explorer" : null;
    }

    private static OSPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return OSPlatform.Windows;
        }

        if (OperatingSystem.IsMacOS())
        {
            return OSPlatform.OSX;
        }

        return OperatingSystem.IsFreeBSD() ? OSPlatform.FreeBSD : OSPlatform.Linux;
    }
}
