using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// A parking bay of an on-foot level: when the level is switched on it parks a vehicle of its kind there, unless
/// the player's own vehicle (standing at the start) is of that kind. So the yard always holds one car and one bike.
/// </summary>
public sealed class Parkedvehicle : Behaviour
{
    public Vehicletype Kind;

    /// <summary>The vehicle parked here, once there is one.</summary>
    public SceneObject? Vehicle { get; private set; }

    protected override void OnEnabled()
    {
        if (SceneObject.Exists(Vehicle)) return;
        bool chosenIsBike = Instantiateplayervehilce.IsBikeName(Instantiateplayervehilce.Selectedvehiclename);
        if (chosenIsBike == (Kind == Vehicletype.Bike)) return;
        string path = Kind == Vehicletype.Bike ? Bike1Template.Path : Car1Template.Path;
        float ride = Kind == Vehicletype.Bike ? Bike1Template.RideHeight : Car1Template.RideHeight;
        Vehicle = Game.Templates.Load(path)?.Instantiate(Scene, Transform.Position + Vector3.UnitY * ride, Transform.Rotation);
        Vehicle?.GetComponent<CheckVehilcestatusnow>()?.Parknow();
    }
}
