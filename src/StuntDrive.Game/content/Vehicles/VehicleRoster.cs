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
}

/// <summary>
/// The 35 garage positions in garage order. The garage, the vehicle templates and the benchmarks all read this one
/// table. Index 0 is owned from the start; cars and motorbikes are interleaved so every price tier has both.
/// </summary>
public static class VehicleRoster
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

    // Stand-in entries until every template is built and measured: motorbikes every third position from 2,
    // prices rising linearly inside each tier, bars from the price rank.
    private static VehicleEntry[] Build()
    {
        var entries = new VehicleEntry[Count];
        int car = 1, bike = 1;
        for (int i = 0; i < Count; i++)
        {
            bool isBike = i % 3 == 2 && bike <= 11;
            string name = isBike ? "Bike" + bike++ : "Car" + car++;
            float rank = i / (float)(Count - 1);
            var stats = new VehicleStats(0.3f + 0.7f * rank, 0.3f + 0.7f * rank, 0.5f + 0.3f * rank, 0.5f + 0.4f * rank);
            var cls = isBike ? VehicleClass.Street : VehicleClass.Hatchback;
            entries[i] = new VehicleEntry(name, name, cls, TierPrice(i), stats);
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
}
