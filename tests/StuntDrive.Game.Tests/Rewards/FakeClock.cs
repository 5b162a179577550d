using System.Globalization;

namespace StuntDrive.Game.Tests.Rewards;

/// <summary>A wall clock and time zone the test sets by hand.</summary>
internal sealed class FakeClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public TimeZoneInfo Zone { get; set; } = zone;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => Zone;

    public static TimeZoneInfo Fixed(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone("UTC" + hours.ToString("+0;-0", CultureInfo.InvariantCulture),
            TimeSpan.FromHours(hours), "fixed", "fixed");

    /// <summary>A clock at the given local wall time of a zone <paramref name="hours"/> from UTC.</summary>
    public static FakeClock At(int year, int month, int day, int hour, int minute, double hours) =>
        new(new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.FromHours(hours)), Fixed(hours));

    public void Set(int year, int month, int day, int hour, int minute, double hours)
    {
        Now = new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.FromHours(hours));
        Zone = Fixed(hours);
    }
}
