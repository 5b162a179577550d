namespace StuntDrive.Game.gameplay;

/// <summary>The kind of vehicle the player character sits in.</summary>
public enum Currentvehicle
{
    None = 0,
    car = 1,
    bike = 2,
}
