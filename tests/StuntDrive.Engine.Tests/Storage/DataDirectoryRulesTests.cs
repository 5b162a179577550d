using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Tests.Storage;

/// <summary>Where progress goes on a Unix desktop, over the environments a player can start the game in.</summary>
public sealed class DataDirectoryRulesTests
{
    // HOME, XDG_DATA_HOME (null: unset), whether HOME exists, the directory chosen (null: none, the game asks for one)
    public static TheoryData<string?, string?, bool, string?> Environments() => new()
    {
        { "/home/ann", null, true, "/home/ann/.local/share/StuntDrive" },
        { "/home/ann", "", true, "/home/ann/.local/share/StuntDrive" },
        { "/home/ann", "/data/xdg", true, "/data/xdg/StuntDrive" },
        { "/home/ann", "relative/xdg", true, "/home/ann/.local/share/StuntDrive" }, // a relative XDG path is ignored
        { "/gone", "/data/xdg", false, "/data/xdg/StuntDrive" },                    // XDG alone is enough
        { "/gone", null, false, null },                                             // not under the current directory
        { "home/ann", null, true, null },                                           // a relative HOME is not trusted
        { null, null, false, null },
        { "", "relative", false, null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void DataDirectory_FollowsTheDesktopConvention_AndNeverTheCurrentDirectory(string? home, string? xdg, bool homeExists, string? expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };

        string? chosen = GameOptions.DefaultDataDirectory(name => env.GetValueOrDefault(name), path => homeExists && path == home, out string? problem);

        Assert.Equal(expected, chosen);
        if (expected == null)
        {
            Assert.NotNull(problem);
            Assert.Contains("HOME", problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(problem);
        }
    }
}
