using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>The car input bridge on the car control canvas; the level run takes the canvas from it.</summary>
public sealed class Drvvehilceinputcontrol : Behaviour
{
    public static Drvvehilceinputcontrol? Obj;

    protected override void OnCreate() => Obj = this;
}
