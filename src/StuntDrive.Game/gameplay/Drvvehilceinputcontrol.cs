using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The car input bridge on the car control canvas. The car's pedals and steering on that canvas belong to the car
/// kit; the level run takes the canvas from this bridge and only shows and hides it.
/// </summary>
public sealed class Drvvehilceinputcontrol : Behaviour
{
    public static Drvvehilceinputcontrol? Obj;

    protected override void OnCreate() => Obj = this;
}
