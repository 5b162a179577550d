using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ui_animation;

/// <summary>
/// Picks the graphics quality from the machine's memory: the high level only above 2 GB, never above what its
/// graphics sustain, and the player's own choice from the settings when there is one.
/// </summary>
public sealed class QualitySettingsInGame : Behaviour
{
    /// <summary>A text element the scene may carry; nothing is written to it.</summary>
    public Text? momorysize;

    protected override void OnStart() =>
        Game.Platform.QualityLevel = QualityLevels.Automatic(Game, Game.Platform.SystemMemoryMegabytes > 2048 ? 2 : 0);
}
