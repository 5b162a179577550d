using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>What a house advertisement promotes and how its picture looks.</summary>
internal sealed record HousePromo(
    HousePicture Picture,
    string Kicker,
    string Title,
    string Body,
    string CallToAction,
    Color Accent);

/// <summary>The scene painted in a house advertisement's picture.</summary>
internal enum HousePicture
{
    Ramp,
    Wall,
    Garage,
    Bike,
}
