using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// Shows "LEVEL n" for the level being played (with its course name where <see cref="WithName"/> asks for it),
/// rewriting its texts only when the level changes.
/// </summary>
public sealed class LevelNumberLabel : Behaviour
{
    public Text[] Texts = [];

    /// <summary>Adds the course's name ("LEVEL 3 · BRICK ALLEY"); a custom course shows its file's name.</summary>
    public bool WithName;

    private int _shown = -1;
    private string? _shownCustom;

    protected override void OnFrame()
    {
        int level = Levelselection.Currentlevel;
        string? custom = CustomCourses.IsPlaying ? CustomCourses.Playing : null;
        if (level == _shown && ReferenceEquals(custom, _shownCustom)) return;
        _shown = level;
        _shownCustom = custom;
        string value = Describe(level, custom, WithName);
        for (int i = 0; i < Texts.Length; i++) Texts[i].Value = value;
    }

    internal static string Describe(int level, string? customPath, bool withName)
    {
        if (customPath != null) return withName ? "CUSTOM · " + CustomCourses.DisplayName(customPath).ToUpperInvariant() : "CUSTOM";
        if (level <= 0) return "";
        string number = "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string? name = withName ? LevelLoader.LevelName(level) : null;
        return name == null ? number : number + " · " + name.ToUpperInvariant();
    }
}
