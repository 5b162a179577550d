namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// What a class must measure: 0-100 km/h within <see cref="ZeroTo100Min"/>..<see cref="ZeroTo100Max"/> seconds, a
/// top speed within 5 % of <see cref="TopSpeed"/>, and for every class a stop from 100 km/h in 34-40 m with no
/// step decelerating harder than 1.5 g, holding its line (under half a metre sideways).
/// </summary>
public readonly record struct ClassBand(float ZeroTo100Min, float ZeroTo100Max, float TopSpeed)
{
    public const float BrakeMin = 34f, BrakeMax = 40f, PeakDecelMax = 1.5f, DriftMax = 0.5f, TopSpeedTolerance = 0.05f;

    public bool ZeroTo100Fits(float seconds) => seconds >= ZeroTo100Min && seconds <= ZeroTo100Max;

    public bool TopSpeedFits(float kmh) => MathF.Abs(kmh - TopSpeed) <= TopSpeed * TopSpeedTolerance;

    public static bool BrakingFits(in HandlingFigures f) =>
        f.Brake100 >= BrakeMin && f.Brake100 <= BrakeMax && f.PeakDecel <= PeakDecelMax && f.BrakeDrift <= DriftMax;

    public bool Fits(in HandlingFigures f) => ZeroTo100Fits(f.ZeroTo100) && TopSpeedFits(f.TopSpeed) && BrakingFits(f);

    public static ClassBand For(VehicleClass c) => c switch
    {
        VehicleClass.Hatchback => new(7.5f, 9f, 160f),
        VehicleClass.Pickup => new(8f, 9f, 165f),
        VehicleClass.RallyHatch => new(6f, 7f, 185f),
        VehicleClass.Buggy => new(5f, 6f, 170f),
        VehicleClass.MonsterTruck => new(7f, 8f, 150f),
        VehicleClass.Muscle => new(5f, 6f, 220f),
        VehicleClass.Sports => new(4f, 5f, 250f),
        VehicleClass.Super => new(3f, 4f, 300f),
        VehicleClass.Scooter => new(8f, 9f, 110f),
        VehicleClass.DirtBike => new(4f, 4.5f, 150f),
        VehicleClass.Street => new(3.5f, 4f, 200f),
        VehicleClass.Chopper => new(4.75f, 5.25f, 190f),
        VehicleClass.Sport => new(3f, 3.5f, 260f),
        VehicleClass.Superbike => new(2.6f, 3f, 300f),
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };
}
