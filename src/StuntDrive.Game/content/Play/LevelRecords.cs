using System.Globalization;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Best time (milliseconds) and best star count per level and vehicle kind, kept in the preferences store under keys
/// of their own ("BestTimeMs_L3_Car", "BestStars_L3_Bike") beside the progress keys.
/// </summary>
public static class LevelRecords
{
    public const string Car = "Car";
    public const string Bike = "Bike";

    /// <summary>The vehicle kind of a template name: a name containing "Bike" is a motorbike.</summary>
    public static string KindOf(string vehicleName) =>
        vehicleName.Contains("Bike", StringComparison.Ordinal) ? Bike : Car;

    public static string TimeKey(int level, string kind) => "BestTimeMs_" + RecordId(level) + "_" + kind;

    public static string StarsKey(int level, string kind) => "BestStars_" + RecordId(level) + "_" + kind;

    /// <summary>
    /// What a level's records are kept under: "L3" for level 3; for a custom course (which all run under one level
    /// number) its file's own id, so each course file has records and a ghost of its own.
    /// </summary>
    public static string RecordId(int level) =>
        level == Levels.CustomCourses.LevelNumber && Levels.CustomCourses.Playing is { } path
            ? Levels.CustomCourses.RecordKey(path)
            : "L" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time in milliseconds, or null before the first finished run.</summary>
    public static int? BestTimeMs(Preferences prefs, int level, string kind)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int ms = prefs.GetInt(TimeKey(level, kind), 0);
        return ms > 0 ? ms : null;
    }

    public static int BestStars(Preferences prefs, int level, string kind) => prefs.GetInt(StarsKey(level, kind), 0);

    /// <summary>The fastest time over both kinds, for a level's medal in level selection; null when never finished.</summary>
    public static int? BestTimeAnyKind(Preferences prefs, int level)
    {
        int? car = BestTimeMs(prefs, level, Car);
        int? bike = BestTimeMs(prefs, level, Bike);
        if (car == null) return bike;
        if (bike == null) return car;
        return Math.Min(car.Value, bike.Value);
    }

    /// <summary>Records a finished run; a time replaces the best only when strictly faster, stars only when more.</summary>
    public static RunRecord Submit(Preferences prefs, int level, string kind, int timeMs, int stars)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int? previous = BestTimeMs(prefs, level, kind);
        bool newTime = timeMs > 0 && (previous == null || timeMs < previous.Value);
        if (newTime) prefs.SetInt(TimeKey(level, kind), timeMs);
        int previousStars = BestStars(prefs, level, kind);
        bool newStars = stars > previousStars;
        if (newStars) prefs.SetInt(StarsKey(level, kind), stars);
        return new RunRecord(timeMs, previous, newTime, Math.Max(stars, previousStars), newStars);
    }

    /// <summary>"1:05.32" for 65 320 ms.</summary>
    public static string FormatTime(int ms)
    {
        if (ms < 0) ms = 0;
        int minutes = ms / 60000;
        int rest = ms % 60000;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (rest / 1000).ToString("00", CultureInfo.InvariantCulture)
            + "." + (rest % 1000 / 10).ToString("00", CultureInfo.InvariantCulture);
    }
}

/// <summary>What a finished run did to the records.</summary>
public readonly record struct RunRecord(int TimeMs, int? PreviousBestMs, bool NewBestTime, int BestStars, bool NewBestStars);
