/*
 * Writes small JSON files to a temporary directory, loads them through GameSettings.Load and
 * checks the merged settings together with the warnings collected on the way. Files are given in
 * order of precedence, the last one winning for the keys it sets. Bad input must cost a single
 * warning and leave the defaults in place, not throw. The address given on the command line goes
 * through WithConfigBaseUrl, which answers null for one it refuses.
 */
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Remote;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the new Guid gives every case a directory
    /// of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-settings-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The first file has an unknown key, the second a comment and a trailing comma; none of these,
    /// nor the missing file, may raise a warning.
    /// </summary>
    [Fact]
    public void LaterFiles_OverrideOnlyWhatTheySet_MissingFilesAreSkipped()
    {
        string shipped = Write("a.json", """{ "ConfigBaseUrl": "", "GeolocationUrl": "", "PackageIdentifier": "com.a.game", "Later": 1 }""");
        string user = Write("b.json", """
            // the user's own
            { "ConfigBaseUrl": "http://127.0.0.1:9000/cfg", }
            """);
        var warnings = new List<string>();

        GameSettings s = GameSettings.Load([shipped, Path.Combine(_dir, "none.json"), user], warnings.Add);

        Assert.Empty(warnings);
        // The address gains a closing slash. PackageIdentifier comes from the first file because
        // the second does not mention it.
        Assert.Equal(("http://127.0.0.1:9000/cfg/", "", "com.a.game"), (s.ConfigBaseUrl, s.GeolocationUrl, s.PackageIdentifier));
    }

    [Theory]
    [InlineData("""{ "ConfigBaseUrl": "file:///etc/" }""", "ConfigBaseUrl")]
    [InlineData("""{ "ConfigBaseUrl": "http://127.0.0.1/?q=1" }""", "ConfigBaseUrl")]
    [InlineData("""{ "GeolocationUrl": "ftp://127.0.0.1/geo" }""", "GeolocationUrl")]
    [InlineData("""{ "PackageIdentifier": "../../etc/passwd" }""", "PackageIdentifier")]
    [InlineData("""{ "PrivacyPolicyUrl": "file:///etc/passwd" }""", "PrivacyPolicyUrl")]
    [InlineData("""{ "InstagramPageUrl": "javascript:alert(1)" }""", "InstagramPageUrl")]
    [InlineData("""{ "ConfigBaseUrl": 3 }""", "ignored")]
    [InlineData("""{ not json""", "ignored")]
    public void BadValue_IsReportedAndIgnored(string json, string named)
    {
        var warnings = new List<string>();

        GameSettings s = GameSettings.Load([Write("s.json", json)], warnings.Add);

        // Assert.Single returns the only warning, so this checks both the count and that it names
        // the key, or says "ignored" when the file as a whole is refused.
        Assert.Contains(named, Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Equal(new GameSettings(), s);
    }

    [Fact]
    public void PageAddresses_AreRead_AndAnEmptyOneClearsAnEarlierFile()
    {
        string shipped = Write("a.json", """{ "PrivacyPolicyUrl": "https://127.0.0.1/privacy", "FacebookPageUrl": "https://127.0.0.1/fb" }""");
        string user = Write("b.json", """{ "FacebookPageUrl": "", "TwitterPageUrl": "http://127.0.0.1/tw" }""");
        var warnings = new List<string>();

        GameSettings s = GameSettings.Load([shipped, user], warnings.Add);

        Assert.Empty(warnings);
        // An empty string counts as set and clears the earlier Facebook page, while the privacy
        // page, absent from the second file, is kept. The pages that neither file names read as
        // empty.
        Assert.Equal(("https://127.0.0.1/privacy", "", "", "http://127.0.0.1/tw", ""),
            (s.PrivacyPolicyUrl, s.FacebookPageUrl, s.YoutubePageUrl, s.TwitterPageUrl, s.InstagramPageUrl));
    }

    [Fact]
    public void OverlongFile_IsIgnored()
    {
        var warnings = new List<string>();
        // The text is an empty JSON object padded with blanks to MaxFileBytes + 2 bytes, so its
        // size is the only ground for refusing it.
        GameSettings s = GameSettings.Load([Write("big.json", "{" + new string(' ', GameSettings.MaxFileBytes) + "}")], warnings.Add);
        Assert.Contains("larger than", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Equal(new GameSettings(), s);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8765", "http://127.0.0.1:8765/")]
    [InlineData("https://127.0.0.1/configs/", "https://127.0.0.1/configs/")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("127.0.0.1:8765", null)]
    public void CommandLineAddress_IsCheckedAndEndsInASlash(string url, string? expected)
    {
        Assert.Equal(expected, new GameSettings().WithConfigBaseUrl(url, out _)?.ConfigBaseUrl);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
