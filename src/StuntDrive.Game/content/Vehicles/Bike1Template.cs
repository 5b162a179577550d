namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The first motorbike, "Vehicles/Bike1": a red half-faired street bike with its rider, built by
/// <see cref="BikeBuilder"/> from the defaults of <see cref="BikeSpec"/>.
/// </summary>
/// <remarks>Spawn points put the root <see cref="RideHeight"/> above the road.</remarks>
public static class Bike1Template
{
    public const string Path = "Vehicles/Bike1";

    /// <summary>Path of the wheel dust the bike throws on loose ground or when it skids.</summary>
    public const string WheelDustPath = BikeBuilder.WheelDustPath;

    /// <summary>Tag of the loose surface in the bike's surface table (the road is "street").</summary>
    public const string LooseSurfaceTag = BikeBuilder.LooseSurfaceTag;

    /// <summary>Height of the root above the road with the bike standing on its wheels.</summary>
    public const float RideHeight = 0.7f;

    /// <summary>Tag of the trigger by which a character on foot finds the vehicle record.</summary>
    public const string CheckVehicleTag = "CheckVehicle";

    public static BikeSpec Spec => VehicleCatalogue.Bike1;

    public static void Register(StuntDrive.Engine.Core.Game game) => BikeBuilder.Register(game, Spec);
}
