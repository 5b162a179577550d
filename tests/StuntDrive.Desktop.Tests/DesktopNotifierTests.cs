/*
 * Checks the start info that DesktopNotifier.CreateStartInfo builds from a title, a message and a
 * lookup from tool name to path. No process is started; each test's lookup decides which tools
 * seem to be installed.
 */
using StuntDrive.Desktop.Platform;

namespace StuntDrive.Desktop.Tests;

public sealed class DesktopNotifierTests
{
    [Fact]
    public void NotifySend_GetsTheTextsAsSingleArguments_AfterTheEndOfOptions()
    {
        // Both tools are found here, so notify-send must win over gdbus.
        var start = DesktopNotifier.CreateStartInfo("Stunt Drive", "--urgency=critical; rm -rf ~\nline", name => name == "notify-send" ? "/usr/bin/notify-send" : "/usr/bin/gdbus")!;
        Assert.Equal("/usr/bin/notify-send", start.FileName);
        Assert.False(start.UseShellExecute);
        // A message that looks like an option stays a message; a line break cannot start a second one.
        Assert.Equal(["--app-name=Stunt Drive", "--", "Stunt Drive", "--urgency=critical; rm -rf ~ line"], start.ArgumentList);
    }

    [Fact]
    public void Gdbus_IsTheFallback_WithTheTextsQuotedAsStrings()
    {
        var start = DesktopNotifier.CreateStartInfo("Stunt Drive", "It's \\ back", name => name == "gdbus" ? "/usr/bin/gdbus" : null)!;
        Assert.Equal("/usr/bin/gdbus", start.FileName);
        Assert.Contains("org.freedesktop.Notifications.Notify", start.ArgumentList);
        // Inside the single quotes, the apostrophe and the backslash each gain a backslash.
        Assert.Contains("'It\\'s \\\\ back'", start.ArgumentList);
    }

    [Fact]
    public void NoTool_NoNotification() => Assert.Null(DesktopNotifier.CreateStartInfo("t", "m", _ => null));
}
