using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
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

    /// <summary>Seat point: the character is put here when getting in.</summary>
    public SceneObject? Playerpos;

    /// <summary>Where the character stands after getting out.</summary>
    public SceneObject? Dropposition;

    /// <summary>Follow pivot handed to the follow camera.</summary>
    public SceneObject? Followobj;

    /// <summary>Normal camera anchor.</summary>
    public SceneObject? Campos;

    /// <summary>Long-view camera anchor.</summary>
    public SceneObject? CamposLong;

    /// <summary>Top-view camera anchor.</summary>
    public SceneObject? CamposTop;

    public Vehicletype _Currentvehicle;

    /// <summary>Collider object switched off while the character sits in the vehicle.</summary>
    public SceneObject? Colliderobj;

    /// <summary>The point the follow camera looks at.</summary>
    public SceneObject? Lookobject;

    /// <summary>Rider figure shown on a motorbike while it is ridden.</summary>
    public SceneObject? Dummyplayerobj;

    /// <summary>Hands the vehicle to its rider: a car's controller on; a motorbike's controllers on and their bodies free.</summary>
    public void EnableVehilcenow()
    {
        if (_Currentvehicle == Vehicletype.Car)
        {
            if (Component.Exists(_DrvController)) _DrvController!.Enabled = true;
            return;
        }
        if (_Currentvehicle != Vehicletype.Bike) return;
        Release(_Bikecontrolref);
        Release(_MotorbikeController);
    }

    /// <summary>
    /// A vehicle waiting for a character on foot: its controllers off (so the player's pedals and buttons do not
    /// move it), a motorbike held upright in place without its rider.
    /// </summary>
    public void Parknow()
    {
        if (Component.Exists(_DrvController)) _DrvController!.Enabled = false;
        if (Component.Exists(_MotorbikeController)) _MotorbikeController!.Enabled = false;
        if (!Component.Exists(_Bikecontrolref)) return;
        _Bikecontrolref!.Enabled = false;
        Dummyplayerobj?.SetActive(false);
        Makeiskinematic();
    }

    /// <summary>Freezes the motorbike's body in place.</summary>
    public void Makeiskinematic()
    {
        if (!Component.Exists(_Bikecontrolref)) return;
        var body = _Bikecontrolref!.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
    }

    private static void Release(Behaviour? controller)
    {
        if (!Component.Exists(controller)) return;
        controller!.Enabled = true;
        var body = controller.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
    }
}
