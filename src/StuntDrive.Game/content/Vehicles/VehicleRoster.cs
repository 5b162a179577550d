namespace StuntDrive.Game.content.Vehicles;

/// <summary>What a vehicle is built and tuned as; the garage groups prices by it.</summary>
public enum VehicleClass
{
    Hatchback,
    Pickup,
    RallyHatch,
    Buggy,
    MonsterTruck,
    Muscle,
    Sports,
    Super,
    Scooter,
    DirtBike,
    Street,
    Chopper,
    Sport,
    Superbike,
}

/// <summary>The garage's four bars, each 0..1.</summary>
public readonly record struct VehicleStats(float Speed, float Acceleration, float Handling, float Braking);

/// <summary>One garage position: the template it spawns, what the garage shows and what it costs.</summary>
public sealed record VehicleEntry(string Template, string DisplayName, VehicleClass Class, int Price, VehicleStats Stats)
{
    /// <summary>A template whose name contains "Bike" is a motorbike; the spawn point and the garage both ask this.</summary>
    public bool IsBike => Template.Contains("Bike", StringComparison.Ordinal);

    /// <summary>The figures the vehicle measured (the handling benchmark prints them); <see cref="Stats"/> come from these.</summary>
    public HandlingFigures Figures { get; init; }
}

/// <summary>
/// The 35 garage positions in garage order. The garage, the vehicle templates and the benchmarks all read this one
/// table. Index 0 is owned from the start; cars and motorbikes are mixed so every price tier has both, and inside a
/// tier the faster classes come later and cost more.
/// </summary>
/// <remarks>
/// The figures are what the handling benchmark measured for each template; the bars are computed from them by
/// <see cref="StoredFigures.Stats"/>, and a test measures vehicles again to check the stored figures still hold.
/// </remarks>
public static partial class VehicleRoster
{
    public const int Count = 35;

    public static IReadOnlyList<VehicleEntry> All { get; } = Build();

    /// <summary>Garage index of a template name, or -1.</summary>
    public static int IndexOf(string template)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Template, template, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private static VehicleEntry[] Build()
    {
        var rows = Rows;
        var entries = new VehicleEntry[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var (template, name, cls, figures) = rows[i];
            entries[i] = new VehicleEntry(template, name, cls, TierPrice(i), StoredFigures.Stats(figures)) { Figures = figures };
        }
        return entries;
    }

    /// <summary>Price of garage position <paramref name="index"/> by its tier (1-6, 7-16, 17-26, 27-34).</summary>
    public static int TierPrice(int index)
    {
        if (index <= 0) return 0;
        (int first, int last, int low, int high) = index switch
        {
            <= 6 => (1, 6, 1500, 6000),
            <= 16 => (7, 16, 8000, 25000),
            <= 26 => (17, 26, 30000, 70000),
            _ => (27, 34, 80000, 200000),
        };
        float t = (index - first) / (float)(last - first);
        return (int)(MathF.Round((low + t * (high - low)) / 100f) * 100f);
    }

    /// <summary>Tier of garage position <paramref name="index"/>: 0 for the free first car, then 1 to 4.</summary>
    public static int Tier(int index) => index switch
    {
        <= 0 => 0,
        <= 6 => 1,
        <= 16 => 2,
        <= 26 => 3,
        _ => 4,
    };
}
