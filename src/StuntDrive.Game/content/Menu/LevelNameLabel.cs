using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.Menu;

/// <summary>Shows the name of the level the single-level view is on, following its arrows.</summary>
public sealed class LevelNameLabel : Behaviour
{
    public Text? Target;
    public string?[] Names = [];

    private int _shown = -1;

    protected override void OnFrame()
    {
        int level = Levelselection.Currentlevel;
        if (level == _shown || Target == null) return;
        _shown = level;
        int i = level - 1;
        Target.Value = i >= 0 && i < Names.Length ? Names[i] ?? "" : "";
    }
}
