/*
 * Checks how DateController keeps the reference times for offline earnings and the daily gift in
 * the preferences, and how it measures the time passed since. The times are saved as the decimal
 * text of a long in the binary form .NET uses for local dates: UTC ticks with the top bit set. The
 * controller tests run on a FakeClock and step the host once before they look at stored values.
 * The last two tests go to StoredTime directly, which packs and unpacks that form, and compare it
 * with the platform and at the edge of the date range.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Rewards;

[Collection("game statics")]
public sealed class DateControllerTests
{
    private const string Offline = DateController.OfflineEarningsKey;
    private const string Daily = DateController.DailyGiftKey;

    /// <summary>
    /// Hands the clock over while the component is being added, so the controller never has to work
    /// from the real time. Callers step the host once before they rely on stored times.
    /// </summary>
    private static DateController Controller(TestHost t, FakeClock clock) =>
        new SceneObject(t.Scene, "dates").AddComponent<DateController>(d => d.Clock = clock);

    [Fact]
    public void FirstLaunch_WritesBothKeysWithOneTime_LaterLaunchesLeaveThem()
    {
        using var t = new TestHost();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, m) => lines.Add(m);
        var clock = FakeClock.At(2026, 3, 1, 10, 0, 2);
        var first = Controller(t, clock);
        Assert.Same(first, DateController.Instance);
        t.Host.Step();
        string saved = t.Game.Preferences.GetString(Offline);
        Assert.Equal(saved, t.Game.Preferences.GetString(Daily));
        // 10:00 at UTC+2 is 08:00 UTC. Setting the top bit marks the ticks as a local time and
        // makes the saved number negative.
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0).Ticks | long.MinValue, long.Parse(saved, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains("------------------- Saving timings for the first time", lines);

        // Ends the first launch: after the step the static instance is cleared, and a new
        // controller on the same preferences stands for the next launch.
        first.Object.Destroy();
        t.Host.Step();
        Assert.Null(DateController.Instance);
        clock.Set(2026, 3, 4, 18, 0, 2);
        Controller(t, clock);
        t.Host.Step();
        Assert.Equal(saved, t.Game.Preferences.GetString(Offline));
        Assert.Equal(saved, t.Game.Preferences.GetString(Daily));
        Assert.Contains("---------------- Timings already saved", lines);
        // From 08:00 UTC on 1 March to 16:00 UTC on 4 March is 3 days and 8 hours, which is 80
        // hours.
        Assert.Equal(TimeSpan.FromHours(80), DateController.Instance!.GetTimeSpanDifference_DailyGift());
    }

    // Saved at one local time and zone, read at another: the measured time is the real time between them.
    [Theory]
    [InlineData(10, 0, 2.0, 9, 30, 1.0, 30)]    // the device moved west an hour: still 30 minutes
    [InlineData(10, 0, 2.0, 11, 0, 2.0, 60)]
    [InlineData(10, 0, 1.0, 9, 0, 1.0, -60)]    // clock set back an hour
    [InlineData(23, 50, -5.0, 6, 10, 1.0, 20)]  // across midnight and the date line of two zones
    public void Difference_IsRealElapsedTime_AcrossZoneChanges(int h0, int m0, double z0, int h1, int m1, double z1, int minutes)
    {
        using var t = new TestHost();
        var clock = FakeClock.At(2026, 6, 1, h0, m0, z0);
        var d = Controller(t, clock);
        t.Host.Step();
        // Rewrites just the offline time, at the same instant as the first save, so both keys must
        // give the same difference below.
        d.SetOfflineEarningLastTime();
        var later = new DateTimeOffset(2026, 6, 1, h1, m1, 0, TimeSpan.FromHours(z1));
        // The cases give no date, so a reading more than 12 hours early is taken as the next day.
        // 06:10 at UTC+1 is 05:10 UTC, nearly a day before the saved 04:50 UTC of 2 June, so it
        // moves on a day and ends 20 minutes after it. The clock set back one hour stays below the
        // limit and keeps its negative result.
        if (later < clock.Now.AddHours(-12)) later = later.AddDays(1);
        clock.Now = later;
        clock.Zone = FakeClock.Fixed(z1);
        Assert.Equal(TimeSpan.FromMinutes(minutes), d.GetTimeSpanDifference_OfflineEarnings());
        Assert.Equal(TimeSpan.FromMinutes(minutes), d.GetTimeSpanDifference_DailyGift());
        Assert.Equal(new DateTime(2026, 6, later.Day, h1, m1, 0), d.currentDate_OfflineEarnings);
    }

    /// <summary>
    /// The first four texts fail as numbers; the last parses as a long but holds too many ticks for
    /// a date. Both kinds must end in the same exception type, naming the key.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    [InlineData("")]
    [InlineData("4611686018427387903")] // bits 0-61 all set, kind unspecified: past the last representable date
    public void DamagedStoredText_FailsWithAClearError_AndStaysUnchanged(string text)
    {
        using var t = new TestHost();
        var d = Controller(t, FakeClock.At(2026, 6, 1, 12, 0, 0));
        t.Host.Step();
        t.Game.Preferences.SetString(Daily, text);
        var ex = Assert.Throws<FormatException>(() => d.GetTimeSpanDifference_DailyGift());
        Assert.Contains(Daily, ex.Message, StringComparison.Ordinal);
        Assert.Equal(text, t.Game.Preferences.GetString(Daily));
    }

    [Fact]
    public void AbsentKey_MeasuresAboutNothing()
    {
        using var t = new TestHost();
        var d = Controller(t, FakeClock.At(2026, 6, 1, 12, 0, 3));
        t.Host.Step();
        // A missing key counts as the present moment, and measuring must not create it.
        t.Game.Preferences.DeleteKey(Offline);
        Assert.Equal(TimeSpan.Zero, d.GetTimeSpanDifference_OfflineEarnings());
        Assert.False(t.Game.Preferences.HasKey(Offline));
    }

    /// <summary>
    /// Covers the three date kinds and dates near both ends of the range, read in the zone of the
    /// machine running the tests.
    /// </summary>
    public static TheoryData<DateTime> Dates => new()
    {
        new DateTime(2026, 12, 24, 19, 5, 7, DateTimeKind.Local).AddTicks(1234567),
        new DateTime(1999, 1, 1, 0, 0, 0, DateTimeKind.Local),
        new DateTime(2026, 7, 1, 3, 30, 0, DateTimeKind.Local),
        new DateTime(1, 1, 1, 0, 30, 0, DateTimeKind.Local),
        new DateTime(9999, 12, 30, 12, 0, 0, DateTimeKind.Local),
        new DateTime(2026, 7, 1, 3, 30, 0, DateTimeKind.Utc),
        new DateTime(2026, 7, 1, 3, 30, 0, DateTimeKind.Unspecified),
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void StoredForm_RoundTripsWithThePlatformsBinaryForm(DateTime date)
    {
        var zone = TimeZoneInfo.Local;
        long platform = date.ToBinary();
        DateTime ours = StoredTime.Unpack(platform, zone);
        Assert.Equal(DateTime.FromBinary(platform), ours);
        Assert.Equal(DateTime.FromBinary(platform).Kind, ours.Kind);
        // PackLocal handles local dates only, so for the other kinds the check ends with reading
        // the platform's number.
        if (date.Kind != DateTimeKind.Local) return;
        Assert.Equal(platform, StoredTime.PackLocal(date, zone));
        Assert.Equal(date, DateTime.FromBinary(StoredTime.PackLocal(date, zone)));
    }

    // Near the first representable date the UTC instant can fall before it; the stamp wraps and reads back.
    [Theory]
    [InlineData(5.0, -4.0, 1)]   // 01:00 at UTC+5 is 20:00 the day before in UTC: stored wrapped below 2^62
    [InlineData(-5.0, 2.0, 21)]  // a stamp at 02:00 UTC read 5 h west falls before the first date: one day is added
    public void StampsBeforeTheFirstDate_FollowTheWrapAndOneDayRules(double zoneHours, double utcHours, int readHour)
    {
        long stamp = StoredTime.PackLocal(TimeSpan.FromHours(utcHours).Ticks);
        Assert.True(stamp < 0);
        // Four hours before the first date wraps to 2^62 less 4 hours of ticks in the low 62 bits,
        // within a day of the top. Two hours after it stays a small number.
        Assert.Equal(utcHours < 0, (stamp & 0x3FFF_FFFF_FFFF_FFFF) > 0x4000_0000_0000_0000 - TimeSpan.TicksPerDay);
        // The wrapped stamp reads as -4 + 5 = 01:00. The other gives 2 - 5 = -3 hours, and the
        // added day makes that 21:00.
        Assert.Equal(new DateTime(1, 1, 1, readHour, 0, 0), StoredTime.Unpack(stamp, FakeClock.Fixed(zoneHours)));
    }
}
