using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// On the root of a level that starts on foot: once the level start has handed out the controls, the spawned
/// vehicle is parked, its controls hidden, and the player character appears at the level's marker.
/// </summary>
public sealed class OnfootStart : Behaviour
{
    /// <summary>Seconds after the level is switched on: the start sequence binds the controls in the same step.</summary>
    public const float Delay = 0.05f;

    protected override void OnEnabled() => Schedule(nameof(Startonfoot), Delay);

    public void Startonfoot()
    {
        if (Component.Exists(PlayercontrolUI._CheckVehilceref)) PlayercontrolUI._CheckVehilceref!.Parknow();
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        ui?.DrvCanvas?.Object.SetActive(false);
        ui?.BikercontrolCanvas?.Object.SetActive(false);
        // On foot the motorbike keys and buttons drive nothing; sitting on a bike binds them again.
        if (Component.Exists(Bikecontrolinputcontrol.Obj)) Bikecontrolinputcontrol.Obj!.bikeScript = null;
        Instantiateplayer.CreateNormalPlayer();
    }
}
