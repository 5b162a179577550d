/*
 * Checks the rules for best times, stars, medals and the time format without running a level.
 * Records are submitted to the preferences of a TestHost and read back by level and vehicle kind;
 * times are whole milliseconds there, while medals compare seconds with par times. Medals and the
 * time format are tested on plain values, with no host.
 */
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Game.Tests.DesktopPlay;

public sealed class RecordsTests
{
    /// <summary>
    /// A smaller time is better, so gold has the lowest limit. The cases below sit on and just
    /// beside these three limits.
    /// </summary>
    private static readonly ParTimes Par = new() { Bronze = 60f, Silver = 45f, Gold = 30f };

    [Theory]
    [InlineData(0, 50_000, true, 50_000)] // first finish
    [InlineData(50_000, 49_990, true, 49_990)] // faster
    [InlineData(50_000, 50_000, false, 50_000)] // a tie keeps the old record
    [InlineData(50_000, 61_000, false, 50_000)] // slower
    public void ATimeReplacesTheBest_OnlyWhenFaster(int saved, int run, bool newBest, int best)
    {
        using var t = new TestHost();
        var prefs = t.Game.Preferences;
        // A saved value of 0 stands for no record in the test data, so the key is left unset.
        // Writing the key directly keeps the setup independent of Submit.
        if (saved > 0) prefs.SetInt(LevelRecords.TimeKey(4, LevelRecords.Car), saved);

        var r = LevelRecords.Submit(prefs, 4, LevelRecords.Car, run, 1);

        Assert.Equal(newBest, r.NewBestTime);
        Assert.Equal(best, LevelRecords.BestTimeMs(prefs, 4, LevelRecords.Car));
        Assert.Null(LevelRecords.BestTimeMs(prefs, 4, LevelRecords.Bike)); // kinds keep their own records
        Assert.Null(LevelRecords.BestTimeMs(prefs, 5, LevelRecords.Car));
    }

    [Fact]
    public void Stars_KeepTheMost_AndLevelSelectionTakesTheFasterKind()
    {
        using var t = new TestHost();
        var prefs = t.Game.Preferences;
        Assert.True(LevelRecords.Submit(prefs, 2, LevelRecords.Bike, 40_000, 3).NewBestStars);
        // This run is worse in both respects, so neither the 3 stars nor the time may be replaced.
        var slowerFewer = LevelRecords.Submit(prefs, 2, LevelRecords.Bike, 41_000, 1);
        Assert.False(slowerFewer.NewBestStars);
        Assert.Equal(3, LevelRecords.BestStars(prefs, 2, LevelRecords.Bike));
        // The car is faster than the bike's 40,000 ms but has no stars, so the result below shows
        // that the choice between kinds goes by time.
        LevelRecords.Submit(prefs, 2, LevelRecords.Car, 38_500, 0);
        Assert.Equal(38_500, LevelRecords.BestTimeAnyKind(prefs, 2));
        Assert.Null(LevelRecords.BestTimeAnyKind(prefs, 3));
    }

    /// <summary>
    /// Each limit belongs to the better medal: 45 s is still silver and 45.01 s is bronze.
    /// </summary>
    [Theory]
    [InlineData(29.99f, Medal.Gold)]
    [InlineData(30f, Medal.Gold)] // on the par time counts
    [InlineData(30.01f, Medal.Silver)]
    [InlineData(45f, Medal.Silver)]
    [InlineData(45.01f, Medal.Bronze)]
    [InlineData(60f, Medal.Bronze)]
    [InlineData(60.01f, Medal.None)]
    public void Medals_FromParTimes_AtTheBoundaries(float seconds, Medal medal) => Assert.Equal(medal, Medals.For(seconds, Par));

    [Fact]
    public void Medals_WithoutParTimes_NoneAndNoNext()
    {
        Assert.Equal(Medal.None, Medals.For(10f, null));
        Assert.False(Medals.Next(Medal.None, null, out _, out _));
        // Next names the medal above the current one and the time it needs: from bronze that is
        // silver at 45 s. Above gold there is nothing, so it returns false.
        Assert.True(Medals.Next(Medal.Bronze, Par, out var next, out float needs));
        Assert.Equal((Medal.Silver, 45f), (next, needs));
        Assert.False(Medals.Next(Medal.Gold, Par, out _, out _));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 65,329 ms reads 1:05.32, where rounding would give 1:05.33.
    /// Minutes are not padded, seconds are.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(65_329, "1:05.32")]
    [InlineData(600_000, "10:00.00")]
    public void Times_ReadAsMinutesSecondsHundredths(int ms, string text) => Assert.Equal(text, LevelRecords.FormatTime(ms));
}
