using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>The game's own levels and vehicles the house advertisements take turns promoting.</summary>
internal static class HousePromos
{
    public static readonly HousePromo[] All =
    {
        new(HousePicture.Ramp, "LEVEL 13", LevelName(13),
            "Hit the mega ramp at full speed and fly the canyon in slow motion.", "PLAY NOW", Color.FromHex("#FF5A36")),
        new(HousePicture.Garage, "THE GARAGE", "35 Cars and Motorbikes",
            "From city hatchbacks to monster trucks: earn coins and unlock them all.", "OPEN GARAGE", Color.FromHex("#3D8BFF")),
        new(HousePicture.Wall, "LEVEL 3", LevelName(3),
            "Smash through brick walls in the narrow alley and take the tight corners.", "PLAY NOW", Color.FromHex("#FFB020")),
        new(HousePicture.Bike, "NEW RIDE", "Street Bike",
            "Lean into the turns and wheelie across the finish line.", "RIDE NOW", Color.FromHex("#2ECC71")),
        new(HousePicture.Ramp, "LEVEL 15", LevelName(15),
            "The longest course in the game. Can you collect all three stars?", "PLAY NOW", Color.FromHex("#B455FF")),
    };

    // The level's own name, as level selection and the loading overlay show it.
    private static string LevelName(int level) => content.Levels.LevelLoader.LevelName(level) ?? "Level " + level;
}
