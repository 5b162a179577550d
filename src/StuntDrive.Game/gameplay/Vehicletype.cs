namespace StuntDrive.Game.gameplay;

/// <summary>The kind of a vehicle template.</summary>
public enum Vehicletype
{
    Car = 0,
    Bike = 1,
}
