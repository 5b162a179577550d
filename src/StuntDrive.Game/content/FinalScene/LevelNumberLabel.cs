using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>Shows "LEVEL n" for the level being played, rewriting its texts only when the number changes.</summary>
public sealed class LevelNumberLabel : Behaviour
{
    public Text[] Texts = [];

    private int _shown = -1;

    protected override void OnFrame()
    {
        int level = Levelselection.Currentlevel;
        if (level == _shown) return;
        _shown = level;
        string value = level == Levels.CustomCourses.LevelNumber && Levels.CustomCourses.Playing != null
            ? "CUSTOM: " + Levels.CustomCourses.DisplayName(Levels.CustomCourses.Playing).ToUpperInvariant()
            : level > 0 ? "LEVEL " + level : "";
        for (int i = 0; i < Texts.Length; i++) Texts[i].Value = value;
    }
}
