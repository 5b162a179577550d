namespace StuntDrive.Game.content.Vehicles;

/// <summary>The build records of every vehicle template, by template name.</summary>
public static partial class VehicleCatalogue
{
    public static CarSpec Car1 { get; } = new CarSpec { Name = "Car1", Grip = 1.35f }.Tuned(228f, 187f, 4896f);

    public static BikeSpec Bike1 { get; } = new BikeSpec { Name = "Bike1" }.Tuned(607.4f, 0.012f, 3f, 154.5f, 3056f);

    /// <summary>Registers every vehicle template under "Vehicles/".</summary>
    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        foreach (var car in Cars) CarBuilder.Register(game, car);
        foreach (var bike in Bikes) BikeBuilder.Register(game, bike);
    }

    /// <summary>Registers the one template named <paramref name="name"/>; returns its root's height above the road at rest.</summary>
    public static float Register(StuntDrive.Engine.Core.Game game, string name)
    {
        foreach (var car in Cars)
        {
            if (car.Name != name) continue;
            CarBuilder.Register(game, car);
            return car.RideHeight;
        }
        foreach (var bike in Bikes)
        {
            if (bike.Name != name) continue;
            BikeBuilder.Register(game, bike);
            return bike.RideHeight;
        }
        throw new ArgumentException($"No vehicle named '{name}'.", nameof(name));
    }

    public static IReadOnlyList<CarSpec> Cars => s_cars.Value;

    public static IReadOnlyList<BikeSpec> Bikes => s_bikes.Value;

    private static readonly Lazy<CarSpec[]> s_cars = new(() => [Car1, .. NewCars()]);
    private static readonly Lazy<BikeSpec[]> s_bikes = new(() => [Bike1, .. NewBikes()]);
}
