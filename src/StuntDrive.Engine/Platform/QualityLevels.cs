using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Platform;

/// <summary>
/// The graphics quality levels and how one is chosen: automatically (never above what the machine sustains), or by
/// the player in the settings, whose choice is kept in the preferences and wins over the automatic one from then on.
/// </summary>
/// <remarks>
/// What each level draws is the renderer's business; on the desktop: low draws no shadow map, no anti-aliasing and
/// a plain sky, medium a 1024-texel shadow map, high a 2048-texel one with anti-aliasing.
/// </remarks>
public static class QualityLevels
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    /// <summary>The preference that keeps the player's choice (absent: automatic).</summary>
    public const string PreferenceKey = "GraphicsQuality";

    /// <summary>The levels' names, by level, for a settings control.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    /// <summary>The player's kept choice, or null when the quality is automatic.</summary>
    public static int? Chosen(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Preferences.HasKey(PreferenceKey) ? Math.Clamp(game.Preferences.GetInt(PreferenceKey), Low, High) : null;
    }

    /// <summary>
    /// The level to use when the game would pick <paramref name="wanted"/> by itself: the player's choice if there is
    /// one, else <paramref name="wanted"/> capped at what the platform sustains.
    /// </summary>
    public static int Automatic(Game game, int wanted)
    {
        ArgumentNullException.ThrowIfNull(game);
        return Chosen(game) ?? Math.Clamp(Math.Min(wanted, game.Platform.SustainableQualityLevel), Low, High);
    }

    /// <summary>Applies <paramref name="level"/> now and keeps it as the player's choice.</summary>
    public static void Choose(Game game, int level)
    {
        ArgumentNullException.ThrowIfNull(game);
        level = Math.Clamp(level, Low, High);
        game.Preferences.SetInt(PreferenceKey, level);
        game.Platform.QualityLevel = level;
    }

    /// <summary>Forgets the player's choice and goes back to the automatic level.</summary>
    public static void ChooseAutomatic(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Preferences.DeleteKey(PreferenceKey);
        game.Platform.QualityLevel = Automatic(game, High);
    }
}
