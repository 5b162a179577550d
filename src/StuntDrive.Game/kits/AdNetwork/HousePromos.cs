using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>The game's own levels and vehicles the house advertisements take turns promoting.</summary>
internal static class HousePromos
{
    public static readonly HousePromo[] All =
    {
        new(HousePicture.Ramp, "LEVEL 3", "Ring of Fire",
            "Hit the big ramp at full speed and fly clean through the rings.", "PLAY NOW", Color.FromHex("#FF5A36")),
        new(HousePicture.Garage, "THE GARAGE", "35 Cars and Motorbikes",
            "From city hatchbacks to monster trucks: earn coins and unlock them all.", "OPEN GARAGE", Color.FromHex("#3D8BFF")),
        new(HousePicture.Wall, "LEVEL 7", "Wrecking Walls",
            "Smash through brick walls and crates, then land on the save point.", "PLAY NOW", Color.FromHex("#FFB020")),
        new(HousePicture.Bike, "NEW RIDE", "Street Bike",
            "Lean into the turns and wheelie across the finish line.", "RIDE NOW", Color.FromHex("#2ECC71")),
        new(HousePicture.Ramp, "LEVEL 15", "The Final Stunt",
            "The longest course in the game. Can you collect all three stars?", "PLAY NOW", Color.FromHex("#B455FF")),
    };
}
