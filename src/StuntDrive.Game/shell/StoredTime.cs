using System.Globalization;

namespace StuntDrive.Game.shell;

/// <summary>
/// The saved form of a reward timer's time: a signed 64-bit stamp written as decimal text. A local time is kept as
/// its instant in UTC (bits 0-61, 100 ns ticks since 0001-01-01) with bit 63 set, so moving the device to another
/// time zone between saving and reading does not change the measured time. The layout is the platform's own binary
/// form of a date-time, so stamps written by either read back in the other.
/// </summary>
internal static class StoredTime
{
    private const long LocalBit = unchecked((long)0x8000_0000_0000_0000);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;
    private const int KindShift = 62;

    /// <summary>The stamp of the instant <paramref name="utcTicks"/>, marked as a local time.</summary>
    public static long PackLocal(long utcTicks)
    {
        // A local time just after the year-1 epoch east of Greenwich has a UTC instant before it.
        if (utcTicks < 0) utcTicks += TicksCeiling;
        return utcTicks | LocalBit;
    }

    /// <summary>The stamp of a local date-time of <paramref name="zone"/>.</summary>
    public static long PackLocal(DateTime local, TimeZoneInfo zone) =>
        PackLocal(local.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified)).Ticks);

    public static string Format(long stamp) => stamp.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads decimal text as a stamp; false when it is not a signed 64-bit decimal number.</summary>
    public static bool TryParse(string text, out long stamp) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out stamp);

    /// <summary>
    /// The date-time of a stamp; a local one is seen in <paramref name="zone"/>. Throws
    /// <see cref="ArgumentOutOfRangeException"/> when the stamp lies outside the representable dates.
    /// </summary>
    public static DateTime Unpack(long stamp, TimeZoneInfo zone)
    {
        if ((stamp & LocalBit) == 0)
        {
            long raw = stamp & TicksMask;
            CheckRange(raw, stamp);
            return new DateTime(raw, (DateTimeKind)((ulong)stamp >> KindShift));
        }

        long utc = stamp & TicksMask;
        if (utc > TicksCeiling - TimeSpan.TicksPerDay) utc -= TicksCeiling;
        TimeSpan offset = utc < DateTime.MinValue.Ticks ? zone.GetUtcOffset(DateTime.MinValue)
            : utc > DateTime.MaxValue.Ticks ? zone.GetUtcOffset(DateTime.MaxValue)
            : zone.GetUtcOffset(new DateTime(utc, DateTimeKind.Utc));
        long ticks = utc + offset.Ticks;
        if (ticks < 0) ticks += TimeSpan.TicksPerDay;
        CheckRange(ticks, stamp);
        return new DateTime(ticks, DateTimeKind.Local);
    }

    private static void CheckRange(long ticks, long stamp)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            throw new ArgumentOutOfRangeException(nameof(stamp), stamp, "The stored time lies outside the representable dates.");
    }
}
