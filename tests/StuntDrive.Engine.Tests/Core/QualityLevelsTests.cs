/*
 * Tests how the quality level is settled: the lower of what the game wants and what the platform
 * sustains, unless the player's choice is kept in the preferences. Each test works in its own
 * temporary data directory, which lets a second host read what the first one stored.
 */
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Platform;

namespace StuntDrive.Engine.Tests.Core;

public sealed class QualityLevelsTests
{
    [Theory]
    // wanted, sustainable, kept choice (-1: none), expected
    [InlineData(2, 2, -1, 2)]
    [InlineData(2, 0, -1, 0)]  // a software renderer starts low
    [InlineData(0, 2, -1, 0)]  // never above what the game asked for
    [InlineData(1, 0, -1, 0)]
    [InlineData(0, 0, 2, 2)]   // the player's choice wins, even above what the machine sustains
    [InlineData(2, 2, 0, 0)]
    [InlineData(2, 2, 7, 2)]   // a damaged kept value is clamped
    public void Automatic_CapsAtTheSustainableLevel_UnlessThePlayerChose(int wanted, int sustainable, int chosen, int expected)
    {
        string dir = NewDirectory();
        try
        {
            using var host = new GameHost(dir, new HeadlessPlatform { SustainableQualityLevel = sustainable });
            // Written straight to the preference key, so that an out-of-range 7 can be stored and
            // then read back as 2. A negative value leaves the key unset.
            if (chosen >= 0) host.Game.Preferences.SetInt(QualityLevels.PreferenceKey, chosen);
            Assert.Equal(expected, QualityLevels.Automatic(host.Game, wanted));
        }
        finally
        {
            Delete(dir);
        }
    }

    [Fact]
    public void Choose_AppliesAtOnce_IsKeptAcrossStarts_AndAutomaticForgetsIt()
    {
        string dir = NewDirectory();
        try
        {
            var first = new HeadlessPlatform { SustainableQualityLevel = QualityLevels.Low, QualityLevel = 0 };
            using (var host = new GameHost(dir, first))
            {
                QualityLevels.Choose(host.Game, QualityLevels.High);
                Assert.Equal(2, first.QualityLevel);
                host.Step();
            }

            // The first host is disposed by now and this platform is new, so the choice can only
            // come from the shared directory.
            var second = new HeadlessPlatform { SustainableQualityLevel = QualityLevels.Low };
            using (var host = new GameHost(dir, second))
            {
                Assert.Equal(QualityLevels.High, QualityLevels.Chosen(host.Game));
                QualityLevels.ChooseAutomatic(host.Game);
                Assert.Null(QualityLevels.Chosen(host.Game));
                Assert.Equal(QualityLevels.Low, second.QualityLevel);
            }
        }
        finally
        {
            Delete(dir);
        }
    }

    private static string NewDirectory() => Path.Combine(Path.GetTempPath(), "sd-quality-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string dir)
    {
        // An IOException is swallowed because one thrown from the callers' finally blocks would
        // hide the real test failure.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
