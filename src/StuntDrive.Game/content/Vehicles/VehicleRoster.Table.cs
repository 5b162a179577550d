/*
 * Supplies the rows from which Build makes the roster entries: it keeps a row's figures on the
 * entry and has StoredFigures.Stats turn them into the bars. A row's position is its garage index,
 * and TierPrice and Tier work from that index alone, so inserting, removing or moving a row
 * changes the price of the rows it displaces; the tier remarks between rows change nothing. Zippa
 * 50 at index 1 costs 1500 and Vespetta at index 7 costs 8000, though their figures are equal. The
 * row count has to match Count, and IndexOf returns the first match, so keep templates unique.
 */
namespace StuntDrive.Game.content.Vehicles;

public static partial class VehicleRoster
{
    /// <summary>
    /// Passes its arguments on by position, unconverted and unchecked. With six floats side by
    /// side, two swapped numbers still compile and show up only as wrong figures and bars, so the
    /// order here, in the rows and in the HandlingFigures constructor has to agree. The first row
    /// reads as 6.50 s to 100 km/h, a top speed of 184.3 km/h, 38.1 m to stop, 1.18 g peak, 0.01 m
    /// of drift and 1.29 g sideways. Rows makes these calls again on each read, so Build reads it
    /// once into a local.
    /// </summary>
    private static HandlingFigures M(float zeroTo100, float top, float brake, float peak, float drift, float lateral) =>
        new(zeroTo100, top, brake, peak, drift, lateral);

    // Garage order. Figures: 0-100 s, top km/h, 100-0 m, peak g, drift m, sideways g at 60 km/h (handling bench).
    private static (string Template, string Name, VehicleClass Class, HandlingFigures Figures)[] Rows =>
    [
        ("Car1", "Blaze Coupe", VehicleClass.RallyHatch, M(6.50f, 184.3f, 38.1f, 1.18f, 0.01f, 1.29f)),
        // Tier 1.
        ("Bike2", "Zippa 50", VehicleClass.Scooter, M(8.72f, 113.4f, 37.0f, 1.21f, 0.00f, 1.29f)),
        ("Car2", "Mudstomper", VehicleClass.MonsterTruck, M(7.52f, 150.7f, 37.1f, 1.09f, 0.00f, 1.28f)),
        ("Bike3", "Clod Hopper", VehicleClass.DirtBike, M(4.20f, 154.7f, 37.0f, 1.09f, 0.00f, 1.27f)),
        ("Car3", "Pocket Hatch", VehicleClass.Hatchback, M(8.28f, 159.3f, 36.3f, 1.11f, 0.00f, 1.32f)),
        ("Car4", "Haulback", VehicleClass.Pickup, M(8.52f, 164.8f, 37.5f, 1.24f, 0.00f, 1.25f)),
        ("Car5", "Sandflea", VehicleClass.Buggy, M(5.50f, 169.5f, 36.2f, 1.36f, 0.01f, 1.27f)),
        // Tier 2.
        ("Bike4", "Vespetta", VehicleClass.Scooter, M(8.72f, 113.4f, 37.0f, 1.21f, 0.00f, 1.29f)),
        ("Car6", "Big Foot Blue", VehicleClass.MonsterTruck, M(7.52f, 150.7f, 36.2f, 1.17f, 0.00f, 1.28f)),
        ("Bike5", "Ridge Runner", VehicleClass.DirtBike, M(4.20f, 154.7f, 37.0f, 1.09f, 0.00f, 1.27f)),
        ("Car7", "Citybug", VehicleClass.Hatchback, M(8.22f, 159.3f, 37.7f, 1.22f, 0.01f, 1.31f)),
        ("Car8", "Ranch Hand", VehicleClass.Pickup, M(8.52f, 164.8f, 37.5f, 1.24f, 0.00f, 1.25f)),
        ("Car9", "Dune Hopper", VehicleClass.Buggy, M(5.50f, 169.5f, 36.2f, 1.36f, 0.01f, 1.27f)),
        ("Car10", "Gravel Spitter", VehicleClass.RallyHatch, M(6.52f, 184.1f, 38.3f, 1.05f, 0.00f, 1.29f)),
        ("Bike6", "Long Tom", VehicleClass.Chopper, M(5.08f, 195.8f, 37.0f, 1.05f, 0.00f, 1.16f)),
        ("Bike1", "Red Arrow", VehicleClass.Street, M(3.72f, 206.4f, 37.0f, 1.08f, 0.00f, 1.96f)),
        ("Car11", "Bruiser V8", VehicleClass.Muscle, M(5.50f, 219.0f, 37.4f, 1.07f, 0.00f, 1.24f)),
        // Tier 3.
        ("Car12", "Crusher", VehicleClass.MonsterTruck, M(7.52f, 150.7f, 37.1f, 1.09f, 0.00f, 1.28f)),
        ("Car13", "Hot Hatch GT", VehicleClass.Hatchback, M(8.22f, 159.3f, 37.2f, 1.23f, 0.01f, 1.32f)),
        ("Car14", "Desert Ute", VehicleClass.Pickup, M(8.52f, 164.8f, 37.5f, 1.24f, 0.00f, 1.25f)),
        ("Car15", "Scorpion", VehicleClass.Buggy, M(5.50f, 169.5f, 37.4f, 1.36f, 0.01f, 1.27f)),
        ("Car16", "Stage Master", VehicleClass.RallyHatch, M(6.52f, 184.1f, 38.3f, 1.05f, 0.00f, 1.29f)),
        ("Bike7", "Iron Cruiser", VehicleClass.Chopper, M(5.08f, 195.8f, 37.0f, 1.05f, 0.00f, 1.16f)),
        ("Bike8", "Streetfighter", VehicleClass.Street, M(3.72f, 206.4f, 37.0f, 1.08f, 0.00f, 1.96f)),
        ("Car17", "Thunder SS", VehicleClass.Muscle, M(5.50f, 219.0f, 37.4f, 1.07f, 0.00f, 1.24f)),
        ("Car18", "Vento GT", VehicleClass.Sports, M(4.50f, 248.5f, 37.4f, 1.24f, 0.00f, 1.23f)),
        ("Bike9", "Apex R", VehicleClass.Sport, M(3.24f, 267.7f, 37.0f, 1.09f, 0.00f, 2.05f)),
        // Tier 4.
        ("Car19", "Hellcat Six", VehicleClass.Muscle, M(5.50f, 219.0f, 37.4f, 1.07f, 0.00f, 1.24f)),
        ("Car20", "Silverline", VehicleClass.Sports, M(4.50f, 248.5f, 37.4f, 1.24f, 0.00f, 1.23f)),
        ("Car21", "Kestrel", VehicleClass.Sports, M(4.50f, 248.5f, 37.1f, 1.24f, 0.00f, 1.23f)),
        ("Bike10", "Razor RR", VehicleClass.Sport, M(3.24f, 267.7f, 37.0f, 1.09f, 0.00f, 2.05f)),
        ("Car22", "Voltura", VehicleClass.Super, M(3.50f, 298.1f, 37.7f, 1.06f, 0.00f, 1.29f)),
        ("Bike11", "Hyperblade", VehicleClass.Superbike, M(2.66f, 293.8f, 36.9f, 1.10f, 0.00f, 2.04f)),
        ("Car23", "Nightfang", VehicleClass.Super, M(3.50f, 298.1f, 37.7f, 1.06f, 0.00f, 1.29f)),
        ("Car24", "Solaris X", VehicleClass.Super, M(3.50f, 298.1f, 37.7f, 1.06f, 0.00f, 1.29f)),
    ];
}
