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
    private static Task<bool>? _storeHandler;

    /// <summary>Starts finding out in the background whether the desktop has a handler for store links.</summary>
    public static void LookUpStoreHandler() => _storeHandler ??= Task.Run(FindStoreHandlerAsync);

    /// <summary>
    /// Opens <paramref name="url"/> if <see cref="UrlPolicy"/> allows it; false when refused or failed. A refusal
    /// is reported through <paramref name="warn"/>.
    /// </summary>
    public static bool TryOpen(string? url, Action<string>? warn = null)
    {
        // Until the answer is in, a store link opens the web page.
        bool storeHandler = UrlPolicy.IsStoreLink(url) && _storeHandler is { IsCompletedSuccessfully: true, Result: true };
        ProcessStartInfo? start = CreateStartInfo(url, CurrentPlatform(), storeHandler);
        if (start is null)
        {
            warn?.Invoke("refused to open the link " + UrlPolicy.Describe(url));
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
    internal static ProcessStartInfo? CreateStartInfo(string? url, OSPlatform platform, bool storeHandler = false)
    {
        string? text = UrlPolicy.Validate(url, storeHandler);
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

    // Only where the desktop can say which program takes a scheme; elsewhere store links open the web page.
    private static async Task<bool> FindStoreHandlerAsync()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        try
        {
            var query = new ProcessStartInfo("xdg-mime")
            {
                UseShellExecute = false,
                CreateNoWindow = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            query.ArgumentList.Add("query");
            query.ArgumentList.Add("default");
            query.ArgumentList.Add("x-scheme-handler/market");
            using Process? process = Process.Start(query);
            if (process is null)
            {
                return false;
            }

            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            string output = await process.StandardOutput.ReadToEndAsync(limit.Token).ConfigureAwait(false);
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            return process.ExitCode == 0 && output.Trim().Length > 0;
        }
        catch (Exception ex) when (ex is Win32Exception or OperationCanceledException or InvalidOperationException)
        {
            return false;
        }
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
