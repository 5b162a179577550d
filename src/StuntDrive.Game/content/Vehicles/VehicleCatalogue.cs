namespace StuntDrive.Game.content.Vehicles;

/// <summary>The build records of every vehicle template, by template name.</summary>
public static partial class VehicleCatalogue
{
    public static CarSpec Car1 { get; } = new() { Name = "Car1" };

    public static BikeSpec Bike1 { get; } = new() { Name = "Bike1" };

    /// <summary>Registers every vehicle template under "Vehicles/".</summary>
    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        foreach (var car in Cars) CarBuilder.Register(game, car);
        foreach (var bike in Bikes) BikeBuilder.Register(game, bike);
    }

    public static IReadOnlyList<CarSpec> Cars => s_cars.Value;

    public static IReadOnlyList<BikeSpec> Bikes => s_bikes.Value;

    private static readonly Lazy<CarSpec[]> s_cars = new(() => [Car1, .. NewCars()]);
    private static readonly Lazy<BikeSpec[]> s_bikes = new(() => [Bike1, .. NewBikes()]);

    private static CarSpec[] NewCars() => [];

    private static BikeSpec[] NewBikes() => [];
}
