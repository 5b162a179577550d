using StuntDrive.Game.content.Levels;

namespace StuntDrive.Game.content.Play;

/// <summary>Medals from par times: a time at or under a par time earns that medal.</summary>
public static class Medals
{
    public static Medal For(float seconds, ParTimes? par)
    {
        if (par == null || !float.IsFinite(seconds) || seconds <= 0f) return Medal.None;
        if (par.Gold > 0f && seconds <= par.Gold) return Medal.Gold;
        if (par.Silver > 0f && seconds <= par.Silver) return Medal.Silver;
        if (par.Bronze > 0f && seconds <= par.Bronze) return Medal.Bronze;
        return Medal.None;
    }

    /// <summary>The next better medal after <paramref name="won"/> and the time it needs; false at gold or without par times.</summary>
    public static bool Next(Medal won, ParTimes? par, out Medal next, out float parSeconds)
    {
        next = Medal.None;
        parSeconds = 0f;
        if (par == null || won == Medal.Gold) return false;
        next = won + 1;
        parSeconds = next switch
        {
            Medal.Bronze => par.Bronze,
            Medal.Silver => par.Silver,
            _ => par.Gold,
        };
        return parSeconds > 0f;
    }

    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "NO MEDAL",
    };

    /// <summary>A level's par times, read from its shipped file through the level loader; null when it has none.</summary>
    public static ParTimes? ParFor(int levelNumber)
    {
        if (levelNumber == CustomCourses.LevelNumber && CustomCourses.Playing is { } course)
        {
            // A custom course's par times are its own file's.
            if (!CustomCourses.TryRead(course, out string text, out _)) return null;
            return LevelLoader.TryParse(Path.GetFileName(course), text, out var custom, out _) ? custom!.Par : null;
        }
        string file = LevelLoader.FileName(levelNumber);
        string? json = LevelLoader.ReadShipped(file);
        if (json == null || !LevelLoader.TryParse(file, json, out var level, out _)) return null;
        return level!.Par;
    }
}
