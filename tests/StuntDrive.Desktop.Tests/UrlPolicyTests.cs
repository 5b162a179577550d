using System.Runtime.InteropServices;
using StuntDrive.Desktop.Platform;

namespace StuntDrive.Desktop.Tests;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2#top", "https://example.com/page?a=1&b=2#top")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com:8443/x", "https://example.com:8443/x")]
    [InlineData("https://192.0.2.7/offer", "https://192.0.2.7/offer")]
    [InlineData("https://example.com/a%20b%0A", "https://example.com/a%20b%0A")]
    // Shell metacharacters that are legal URI characters stay as they are: no shell ever sees them.
    [InlineData("https://example.com/a;b&c=$(d)'e'*", "https://example.com/a;b&c=$(d)'e'*")]
    public void WebPages_AreAllowedInNormalisedForm(string url, string expected)
    {
        Assert.Equal(expected, UrlPolicy.Validate(url));
    }

    [Theory]
    [InlineData("market://details?id=com.example.game", UrlPolicy.GamePageBase + "com.example.game")]
    [InlineData("MARKET://details?id=Game_2", UrlPolicy.GamePageBase + "Game_2")]
    public void StoreLinks_OpenTheGamesWebPage(string url, string expected)
    {
        Assert.Equal(expected, UrlPolicy.Validate(url));
        Assert.StartsWith("https://", expected, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("calc.exe")]
    [InlineData("relative/page.html")]
    [InlineData("//example.com/protocol-relative")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,hello")]
    [InlineData("ms-settings:")]
    [InlineData("https:")]
    [InlineData("https:///no-host")]
    [InlineData("https://example.com:99999/")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://example.com@evil.example/")]
    [InlineData("https://@example.com/")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/ ")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\r\nX: y")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://example.com/\0")]
    [InlineData("https://example.com/\u0085")]
    [InlineData("https://example.com/\u00a0")]
    [InlineData("https://example.com/\u2028")]
    [InlineData("https://example.com/\u202egpj.exe")]
    [InlineData("https://exämple.com/")]
    [InlineData("https://example.com/`reboot`")]
    [InlineData("https://example.com/a|b")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/<script>")]
    [InlineData("https://example.com\\@evil.example/")]
    [InlineData("https://example.com/{x}^")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x&url=javascript:alert(1)")]
    [InlineData("market://details?id=a;b")]
    [InlineData("market://details?id=../../etc")]
    [InlineData("market://search?q=game")]
    [InlineData("market://details")]
    public void HostileOrForeignText_IsRefused(string? url)
    {
        Assert.Null(UrlPolicy.Validate(url));
    }

    [Fact]
    public void Length_IsCappedAt2048()
    {
        const string prefix = "https://example.com/";
        string longest = prefix + new string('a', UrlPolicy.MaxLength - prefix.Length);

        Assert.Equal(longest, UrlPolicy.Validate(longest));
        Assert.Null(UrlPolicy.Validate(longest + "a"));
        Assert.Null(UrlPolicy.Validate("market://details?id=" + new string('a', UrlPolicy.MaxLength)));
    }

    [Fact]
    public void Length_IsCheckedAgainAfterNormalising()
    {
        // Normalising inserts the empty path's slash: "https://example.com?q" becomes "https://example.com/?q".
        const string prefix = "https://example.com?q=";
        string fits = prefix + new string('a', UrlPolicy.MaxLength - prefix.Length - 1);
        string grows = fits + "a";

        Assert.Equal("https://example.com/?q=" + fits[prefix.Length..], UrlPolicy.Validate(fits));
        Assert.Equal(UrlPolicy.MaxLength, grows.Length);
        Assert.Null(UrlPolicy.Validate(grows));
    }

    public static TheoryData<string, string> Openers => new()
    {
        { "Linux", "xdg-open" },
        { "OSX", "open" },
        { "Windows", "explorer" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Opener_GetsTheCheckedUrlAsOneArgumentWithoutAShell(string platform, string opener)
    {
        const string url = "https://example.com/a;b&c=$(d) | x";
        var os = OSPlatform.Create(platform.ToUpperInvariant());

        Assert.Null(UrlOpener.CreateStartInfo(url, os));

        var start = UrlOpener.CreateStartInfo("market://details?id=com.example.game", os);

        Assert.NotNull(start);
        Assert.Equal(opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Equal([UrlPolicy.GamePageBase + "com.example.game"], start.ArgumentList);
    }

    [Fact]
    public void Opener_IsNotStartedForRefusedUrlsOrUnknownPlatforms()
    {
        Assert.Null(UrlOpener.CreateStartInfo("/usr/bin/xterm", OSPlatform.Linux));
        Assert.Null(UrlOpener.CreateStartInfo("https://example.com/", OSPlatform.Create("PLAN9")));
        Assert.False(UrlOpener.TryOpen("file:///etc/passwd"));
    }

    [Fact]
    public void StoreLinks_PassThrough_OnlyWhenTheDesktopHasAHandler()
    {
        Assert.Equal("market://details?id=com.example.game", UrlPolicy.Validate("market://details?id=com.example.game", storeHandler: true));
        Assert.Null(UrlPolicy.Validate("market://details?id=a;b", storeHandler: true));
        Assert.Null(UrlPolicy.Validate("market://search?q=game", storeHandler: true));
        var start = UrlOpener.CreateStartInfo("market://details?id=com.example.game", OSPlatform.Linux, storeHandler: true);
        Assert.Equal(["market://details?id=com.example.game"], start!.ArgumentList);
    }

    public static TheoryData<string> HostileLinks => new()
    {
        "file:///etc/passwd",
        "/usr/bin/xterm",
        "javascript:alert(1)",
        "ftp://example.com/file",
        "https://example.com/" + new string('a', 10 * 1024),
        new string('\u001b', 10 * 1024),
    };

    [Theory]
    [MemberData(nameof(HostileLinks))]
    public void HostileLink_IsRefusedAndLoggedShortAndPrintable(string url)
    {
        var said = new List<string>();

        Assert.False(UrlOpener.TryOpen(url, said.Add));

        string line = Assert.Single(said);
        Assert.StartsWith("refused to open the link '", line, StringComparison.Ordinal);
        Assert.True(line.Length < 160, line);
        Assert.All(line, c => Assert.InRange(c, ' ', '~'));
    }
}
