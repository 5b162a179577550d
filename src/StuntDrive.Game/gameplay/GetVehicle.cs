using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// A vehicle call point: places a hidden spare of the chosen vehicle in the level for a character on foot, which the
/// character reveals by touching the point's "GetVehicle" trigger or pressing the call-vehicle button.
/// </summary>
public sealed class GetVehicle : Behaviour
{
    /// <summary>The spare vehicle once created.</summary>
    public SceneObject? Vehilceobj;

    /// <summary>Where the spare is created (scene).</summary>
    public SceneObject? Vehiclepos;

    private float Instantiatedelay = 11f;

    private Vector3 pos;

    protected override void OnEnabled()
    {
        // Each run finds the call point somewhere else around where the level put it.
        pos = Transform.Position;
        pos.X += Game.Random.Next(-10, 10);
        pos.Z += Game.Random.Next(-10, 10);
        Transform.Position = pos;
        Schedule(nameof(Createvehiclenow), Instantiatedelay);
    }

    public void Createvehiclenow()
    {
        var at = SceneObject.Exists(Vehiclepos) ? Vehiclepos!.Transform : Transform;
        Vehilceobj = Game.Templates.Load("Vehicles/" + Instantiateplayervehilce.Selectedvehiclename)
            ?.Instantiate(Scene, at.Position, at.Rotation);
        // The spare waits parked: the player's pedals and buttons must not drive it before someone gets in.
        Vehilceobj?.GetComponent<CheckVehilcestatusnow>()?.Parknow();
        Schedule(nameof(Makeitfalse), 2f);
    }

    public void Makeitfalse() => Vehilceobj?.SetActive(false);
}
