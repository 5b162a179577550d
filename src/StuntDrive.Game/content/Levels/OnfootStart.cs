using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// On the root of a level that starts on foot: once the level start has handed out the controls, the spawned
/// vehicle is parked and the player character appears at the level's marker, with the on-foot controls.
/// </summary>
public sealed class OnfootStart : Behaviour
{
    /// <summary>Seconds after the level is switched on: the start sequence binds the controls in the same step.</summary>
    public const float Delay = 0.05f;

    protected override void OnEnabled()
    {
        Characters.PlayersetupTemplate.Prebuild();
        Schedule(nameof(Startonfoot), Delay);
    }

    public void Startonfoot()
    {
        if (Component.Exists(PlayercontrolUI._CheckVehilceref)) PlayercontrolUI._CheckVehilceref!.Parknow();
        // The character's start hides the vehicle controls and shows its own.
        Instantiateplayer.CreateNormalPlayer();
    }
}
