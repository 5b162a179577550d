using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>The vehicle spawn point inside every level root.</summary>
public sealed class Instantiateplayervehilce : Behaviour
{
    /// <summary>Template name of the chosen vehicle under "Vehicles/"; a name containing "Bike" is a motorbike.</summary>
    public static string Selectedvehiclename = "Car1";
}
