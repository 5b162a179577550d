using StuntDrive.Engine.Core;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The vehicle record on the root of every vehicle template: where its controllers, seat, drop point and camera
/// anchors are. The spawned vehicle's record is <see cref="PlayercontrolUI._CheckVehilceref"/>.
/// </summary>
public sealed class CheckVehilcestatusnow : Behaviour
{
    /// <summary>The car controller; empty on motorbikes.</summary>
    public CarController? _DrvController;

    /// <summary>The motorbike controller; empty on cars.</summary>
    public AIControl? _Bikecontrolref;

    /// <summary>An optional second motorbike controller, enabled and followed together with the bike.</summary>
    public Behaviour? _MotorbikeController;

    public SceneObject? Playerpos;
    public SceneObject? Dropposition;
    public SceneObject? Followobj;
    public SceneObject? Campos;
    public SceneObject? CamposLong;
    public SceneObject? CamposTop;
    public Vehicletype _Currentvehicle;
    public SceneObject? Colliderobj;
    public SceneObject? Lookobject;
    public SceneObject? Dummyplayerobj;
}
