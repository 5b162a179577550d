using StuntDrive.Desktop;

namespace StuntDrive.Desktop.Tests;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    // No X server listens on display 987, so the probe must say no instead of letting raylib crash.
    [InlineData(":987", "no display")]
    public void MissingDisplay_IsReportedNotCrashed(string? display, string expected)
    {
        bool ok = DisplayProbe.CanOpenX11Display(display, out string? problem);

        Assert.False(ok);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    /// <summary>An X server without GLX made raylib crash (exit 139); the probe must refuse it and accept a normal one.</summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "offers no OpenGL (its GLX extension is missing)")]
    public async Task XServerWithoutGlx_IsRefusedWithTheGamesMessage(bool glx, string? expected)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return; // CI installs it; the check runs there
        // Xvfb picks a free display itself and writes its number to standard output, so parallel runs and other
        // servers on the machine never collide with this one.
        var info = new System.Diagnostics.ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "64x64x24" }) info.ArgumentList.Add(a);
        if (!glx)
        {
            info.ArgumentList.Add("-extension");
            info.ArgumentList.Add("GLX");
        }
        using var server = System.Diagnostics.Process.Start(info)!;
        try
        {
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            string number = ((await server.StandardOutput.ReadLineAsync(wait.Token)) ?? "").Trim();
            bool ok = false;
            string? problem = null;
            // The server needs a moment to listen; a refusal for another reason is retried until then.
            for (int i = 0; i < 100; i++)
            {
                ok = DisplayProbe.CanOpenX11Display(":" + number, out problem);
                if (ok || problem!.Contains("GLX", StringComparison.Ordinal) || server.HasExited) break;
                await Task.Delay(50);
            }
            Assert.Equal(expected == null, ok);
            if (expected != null) Assert.Contains(expected, problem, StringComparison.Ordinal);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }
}
