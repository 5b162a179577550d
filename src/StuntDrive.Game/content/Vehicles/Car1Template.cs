namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The first car, "Vehicles/Car1": an orange stunt coupe with white stripes, a rear wing and chunky wheels, built
/// by <see cref="CarBuilder"/> from the defaults of <see cref="CarSpec"/>.
/// </summary>
/// <remarks>Spawn points put the root <see cref="RideHeight"/> above the road.</remarks>
public static class Car1Template
{
    public const string Path = "Vehicles/Car1";

    public const float WheelRadius = 0.34f;
    public const float SuspensionTravel = 0.25f;
    public const float SuspensionTarget = 0.5f;

    /// <summary>Height of the root above the road with the car standing on its wheels.</summary>
    public const float RideHeight = WheelRadius + (1f - SuspensionTarget) * SuspensionTravel;

    public static CarSpec Spec => VehicleCatalogue.Car1;

    public static void Register(StuntDrive.Engine.Core.Game game) => CarBuilder.Register(game, Spec);
}
