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
}
