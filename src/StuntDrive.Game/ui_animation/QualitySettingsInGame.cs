using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ui_animation;

/// <summary>Picks the graphics quality from the machine's memory: the high level only above 2 GB.</summary>
public sealed class QualitySettingsInGame : Behaviour
{
    /// <summary>A text element the scene may carry; nothing is written to it.</summary>
    public Text? momorysize;

    protected override void OnStart() =>
        Game.Platform.QualityLevel = Game.Platform.SystemMemoryMegabytes > 2048 ? 2 : 0;
}
