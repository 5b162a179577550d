using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>On the level root: when the level is switched on it hands the level's target counter and par times to the controller.</summary>
public sealed class LevelStart : Behaviour
{
    /// <summary>Minus the number of targets the finish needs hit; 0 for a level without targets.</summary>
    public int Targetcount;

    /// <summary>The level file's par times (null when it has none), kept from the load for the level-complete page.</summary>
    public ParTimes? Par;

    protected override void OnEnabled()
    {
        if (!Component.Exists(UIcontrols.Obj)) return;
        UIcontrols.Obj!.Targetcount = Targetcount;
        UIcontrols.Obj.RunningLevel = this;
    }
}
