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
        Schedule(nameof(Startonfoot), Delay);
    }

    public void Startonfoot()
    {
        if (Component.Exists(PlayercontrolUI._CheckVehilceref)) PlayercontrolUI._CheckVehilceref!.Parknow();
        // The character, built with the level at its marker, comes out now; its start hides the vehicle controls and shows its own.
        Instantiateplayer.CreateNormalPlayer();
    }
}
