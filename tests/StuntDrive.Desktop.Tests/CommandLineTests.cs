/*
 * Pins down how command-line arguments become host options, and what the user is told when they
 * cannot. Tests of valid input go through ParseOk, which fails the test if the parser refuses;
 * tests of bad input call TryParse directly and look at its result and error text. The level tests
 * also consult the game's level loader, so they depend on which course files ship with the game.
 * No state is shared between tests, so they can run in any order.
 */
using StuntDrive.Desktop;

namespace StuntDrive.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The parser's error is passed as the assertion message, so an unexpected refusal shows its
    /// reason in the test output.
    /// </summary>
    private static HostOptions ParseOk(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out HostOptions? options, out string? error), error);
        return options;
    }

    [Fact]
    public void NoArguments_GiveDefaults()
    {
        HostOptions options = ParseOk();

        Assert.Null(options.DataDir);
        Assert.Null(options.Level);
        Assert.Null(options.Vehicle);
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        // Joins the switches into one check: a single one that is on by default fails it, though
        // the failure does not say which.
        Assert.False(options.Autopilot || options.Headless || options.Fullscreen || options.Offline || options.Debug || options.ShowHelp);
        Assert.Empty(options.Screenshots);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        // All options go into one call, which also shows that --help does not stop the rest from
        // being read. The seed -42 begins with a single dash and must still be taken as a value,
        // not as an option.
        HostOptions options = ParseOk(
            "--data-dir", "save dir", "--level", "20", "--vehicle", "Car1", "--autopilot", "--headless",
            "--frames", "600", "--fullscreen", "--offline", "--seed", "-42", "--debug", "--help", "--config-url", "http://127.0.0.1:8765/",
            "--report-first-frame", "--overlay", "--quality", "1", "--step-log", "steps.csv");

        Assert.Equal("save dir", options.DataDir);
        Assert.Equal(20, options.Level);
        Assert.Equal(-42, options.Seed);
        Assert.Equal("Car1", options.Vehicle);
        Assert.True(options.Autopilot);
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.True(options.Fullscreen);
        Assert.True(options.Offline);
        Assert.True(options.ReportFirstFrame);
        Assert.True(options.Overlay);
        Assert.Equal(1, options.Quality);
        Assert.True(options.Debug);
        Assert.True(options.ShowHelp);
        Assert.Equal("http://127.0.0.1:8765/", options.ConfigUrl);
        Assert.Equal("steps.csv", options.StepLog);
    }

    [Fact]
    public void CourseFiles_AreRead()
    {
        HostOptions play = ParseOk("--level-file", "my course.json", "--autopilot", "--headless");
        Assert.Equal("my course.json", play.LevelFile);
        // A course file and a level number are separate choices: giving the file must not fill in
        // a level.
        Assert.Null(play.Level);
        Assert.Equal("c.json", ParseOk("--check-level=c.json").CheckLevel);
    }

    /// <summary>
    /// Both rows must give the same options. In the inline form only the first equals sign
    /// separates name from value, so --data-dir=d=1 yields d=1, and a space inside a value is kept.
    /// </summary>
    [Theory]
    [InlineData("--level=3", "--vehicle=Bike 2", "--data-dir=d=1")]
    [InlineData("--level", "3", "--vehicle", "Bike 2", "--data-dir", "d=1")]
    public void Values_MayFollowOrBeInline(params string[] args)
    {
        HostOptions options = ParseOk(args);

        Assert.Equal(3, options.Level);
        Assert.Equal("Bike 2", options.Vehicle);
        Assert.Equal("d=1", options.DataDir);
    }

    [Fact]
    public void ScreenshotAt_IsRepeatableAndKeepsOrder()
    {
        // The two requests are split by another option and given with the later time first, so the
        // result must follow the order of the arguments, not the order of the seconds. Zero is a
        // valid frame count here, while -1 is refused in the table of mistakes below.
        HostOptions options = ParseOk(
            "--scene", "Showcase", "--screenshot-at", "2.5", "out/a.png", "--frames", "0",
            "--screenshot-at", "0", "b.png");

        Assert.Equal("Showcase", options.Scene);
        Assert.Equal(0, options.Frames);
        Assert.Equal([new ScreenshotRequest(2.5, "out/a.png"), new ScreenshotRequest(0, "b.png")], options.Screenshots);
    }

    /// <summary>
    /// Leading zeros are allowed, so 003 reads as 3. These numbers must have shipped courses, or
    /// the parser refuses them and ParseOk fails.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("20", 20)]
    [InlineData("003", 3)]
    public void Level_AcceptsLevelsWithACourse(string text, int expected)
    {
        Assert.Equal(expected, ParseOk("--level", text).Level);
    }

    [Fact]
    public void Level_WithoutACourse_IsAnArgumentError()
    {
        // The first level and the proving ground always ship; every number in range either has a course or is refused.
        Assert.Contains(1, CommandLine.PlayableLevels);
        Assert.Contains(20, CommandLine.PlayableLevels);
        // Both bounds are included. The expected answer for each number comes from the shipped
        // files, not from a fixed list, so adding a course between them needs no change here.
        for (int n = CommandLine.FirstLevel; n <= CommandLine.LastLevel; n++)
        {
            string file = StuntDrive.Game.content.Levels.LevelLoader.FileName(n);
            bool ships = StuntDrive.Game.content.Levels.LevelLoader.ShippedFiles().Contains(file);
            bool ok = CommandLine.TryParse(["--level", n.ToString(System.Globalization.CultureInfo.InvariantCulture)], out _, out string? error);
            // Checked in both directions: a shipped course must be accepted, and a number without
            // one refused.
            Assert.Equal(ships, ok);
            // Only the start of the message is compared, so the list of levels may grow. The
            // trailing comma needs at least one more playable level after 1, which level 20
            // provides.
            if (!ok) Assert.StartsWith($"--level {n} has no course; levels with one: 1, ", error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row holds the expected sentence, then the arguments. A following word that starts with
    /// two dashes is not taken as a value, so --level --headless reports a missing number, whereas
    /// --screenshot-at -2 reaches the range check. Blank text counts as empty. The count
    /// 99999999999 does not fit in 32 bits and gets the same message as text that is no number.
    /// Conflicts between options are reported in the same words whichever option comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--levle'", "--levle", "3")]
    [InlineData("unknown option '--Headless'", "--Headless")]
    [InlineData("unexpected argument 'level'", "level", "3")]
    [InlineData("unexpected argument '-h'", "-h")]
    [InlineData("unexpected argument '--'", "--")]
    [InlineData("unexpected argument 'extra'", "--level", "3", "extra")]
    [InlineData("--level expects a level number from 1 to 20", "--level")]
    [InlineData("--level expects a level number from 1 to 20", "--level", "--headless")]
    [InlineData("--level expects a whole number from 1 to 20, got '0'", "--level", "0")]
    [InlineData("--level expects a whole number from 1 to 20, got '21'", "--level", "21")]
    [InlineData("--level expects a whole number from 1 to 20, got '-1'", "--level=-1")]
    [InlineData("--level expects a whole number from 1 to 20, got '2.5'", "--level", "2.5")]
    [InlineData("--level expects a whole number from 1 to 20, got 'three'", "--level", "three")]
    [InlineData("--quality expects 0 (low), 1 (medium) or 2 (high), got '3'", "--quality", "3")]
    [InlineData("--quality expects 0 (low), 1 (medium) or 2 (high), got 'high'", "--quality", "high")]
    [InlineData("--level expects a whole number from 1 to 20, got '+3'", "--level", "+3")]
    [InlineData("--level expects a level number from 1 to 20, got an empty value", "--level=")]
    [InlineData("--level is given more than once", "--level", "1", "--level", "2")]
    [InlineData("--seed expects a whole number, got 'x'", "--seed", "x")]
    [InlineData("--seed expects a whole number", "--seed")]
    [InlineData("--frames cannot be negative, got -1", "--frames", "-1")]
    [InlineData("--frames expects a whole number, got '99999999999'", "--frames", "99999999999")]
    [InlineData("--frames expects a whole number, got '1e3'", "--frames", "1e3")]
    [InlineData("--frames expects a number of frames", "--frames")]
    [InlineData("--data-dir expects a directory", "--data-dir")]
    [InlineData("--data-dir expects a directory, got an empty value", "--data-dir", "")]
    [InlineData("--vehicle expects a name, got an empty value", "--vehicle", "  ")]
    [InlineData("--scene expects a name", "--scene", "--autopilot")]
    [InlineData("--config-url expects an http or https address", "--config-url")]
    [InlineData("--autopilot takes no value", "--autopilot=yes")]
    [InlineData("--headless is given more than once", "--headless", "--headless")]
    [InlineData("--screenshot-at expects SECONDS and PATH", "--screenshot-at", "3")]
    [InlineData("--screenshot-at expects SECONDS and PATH", "--screenshot-at", "3", "--headless")]
    [InlineData("--screenshot-at expects a number of seconds of zero or more, got '-2'", "--screenshot-at", "-2", "a.png")]
    [InlineData("--screenshot-at expects a number of seconds of zero or more, got 'NaN'", "--screenshot-at", "NaN", "a.png")]
    [InlineData("--screenshot-at expects a number of seconds of zero or more, got '1,5'", "--screenshot-at", "1,5", "a.png")]
    [InlineData("--screenshot-at expects a file path after the seconds", "--screenshot-at", "1", " ")]
    [InlineData("--screenshot-at takes SECONDS and PATH as two separate arguments", "--screenshot-at=1", "a.png")]
    [InlineData("--screenshot-at needs a window and cannot be combined with --headless", "--headless", "--screenshot-at", "1", "a.png")]
    [InlineData("--level and --scene both choose what to open; give only one", "--scene", "Menu", "--level", "2")]
    [InlineData("--level-file and --level or --scene both choose what to open; give only one", "--level-file", "a.json", "--level", "2")]
    [InlineData("--level-file and --level or --scene both choose what to open; give only one", "--scene", "Menu", "--level-file", "a.json")]
    [InlineData("--level-file expects a course file path", "--level-file", "--autopilot")]
    [InlineData("--check-level expects a course file path, got an empty value", "--check-level=")]
    [InlineData("--step-log expects a file path", "--headless", "--autopilot", "--step-log")]
    [InlineData("--step-log times a headless autopilot run; give --headless and --autopilot too", "--autopilot", "--step-log", "s.csv")]
    [InlineData("--step-log times a headless autopilot run; give --headless and --autopilot too", "--headless", "--step-log", "s.csv")]
    public void Mistakes_AreReportedAsOneSentence(string expected, params string[] args)
    {
        bool ok = CommandLine.TryParse(args, out HostOptions? options, out string? error);

        Assert.False(ok);
        // A refused command line must not hand back partly filled options.
        Assert.Null(options);
        // The whole sentence is compared, so rewording a message in the parser means changing its
        // row here too.
        Assert.Equal(expected, error);
    }

    [Fact]
    public void HelpText_ListsEveryOption()
    {
        // The placeholders are part of the match: "--level N" cannot be satisfied by the longer
        // name --level-file, and renaming a placeholder in the help text fails the test.
        string[] options =
        [
            "--data-dir DIR", "--level N", "--vehicle NAME", "--scene NAME", "--autopilot", "--headless",
            "--frames N", "--screenshot-at SECONDS PATH", "--fullscreen", "--offline", "--seed N", "--debug", "--help", "--step-log FILE",
        ];

        foreach (string option in options)
        {
            Assert.Contains(option, CommandLine.HelpText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void CheckScreenshot_IsRepeatable_AndKeepsTheOrder()
    {
        // Mixes the separate and the inline form of the same option, so both must add to one list
        // in the order given.
        HostOptions options = ParseOk("--check-screenshot", "a.png", "--check-screenshot=b dir/b.png");

        Assert.Equal(new[] { "a.png", "b dir/b.png" }, options.CheckScreenshots);
        // With no path after it the option is an error, not an empty list.
        Assert.False(CommandLine.TryParse(["--check-screenshot"], out _, out _));
    }
}
