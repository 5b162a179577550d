/*
 * Supplies the catalogue with the cars other than Car1, each built in three stages: a class method
 * fills in shape, mass and suspension, a with expression adds colours and small changes, and Tuned
 * writes the performance numbers last. NewCars runs when the lazy list behind Cars is first read,
 * which puts Car1 ahead of its results. Registration and HandlingTrial then find a car by its
 * Name. Properties that no stage sets keep CarSpec's own defaults, so changing a default there
 * also reaches these cars.
 */
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Vehicles;

public static partial class VehicleCatalogue
{
    /// <summary>
    /// Shared with the motorbike half of the class, whose paint and rider kits are parsed here too,
    /// so a change in parsing recolours both rosters.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    // One record per class with its proportions, wheels, suspension and voice; each car then gives its colours, small
    // changes of shape and the tuning the handling benchmark settled on (torque for its 0-100 time, the limiter for
    // its top speed, front brake torque for its stop; the rear brake follows at 42 % of the front).

    private static CarSpec Hatchback(string name) => new()
    {
        Name = name, Style = CarStyle.Hatchback, Track = 0.72f, Axle = 1.2f, WheelRadius = 0.3f, WheelWidth = 0.2f, Spokes = 0,
        Clearance = 0.3f, BodyHeight = 0.55f, CabinHeight = 0.6f, CabinLength = 2.2f, CabinOffset = -0.3f,
        Mass = 1000f, FrontDrive = 1f, TopSpeed = 160f, FinalDrive = 0f, Grip = 1.35f, Voice = new(1.15f, 0.1, 0.7),
    };

    /// <summary>
    /// Lengthens SuspensionTravel to 0.3 but leaves Spring and Damper at the CarSpec defaults. The
    /// 185 given as TopSpeed is only a starting value: Car10 and Car16 both leave Tuned with 187.
    /// </summary>
    private static CarSpec RallyHatch(string name) => new()
    {
        Name = name, Style = CarStyle.RallyHatch, Track = 0.78f, Axle = 1.25f, WheelRadius = 0.32f, WheelWidth = 0.24f, Spokes = 6,
        Clearance = 0.34f, BodyHeight = 0.56f, CabinHeight = 0.55f, CabinLength = 2.1f, CabinOffset = -0.3f, SuspensionTravel = 0.3f,
        Mass = 1100f, FrontDrive = 0.5f, TopSpeed = 185f, FinalDrive = 0f, Grip = 1.35f, Voice = new(1.25f, -0.15, 0.9),
    };

    /// <summary>
    /// Spokes is left unset so that each pickup can differ: Car4 keeps the CarSpec default, Car8
    /// asks for 8 and Car14 for 0.
    /// </summary>
    private static CarSpec Pickup(string name) => new()
    {
        Name = name, Style = CarStyle.Pickup, Track = 0.85f, Axle = 1.6f, WheelRadius = 0.38f, WheelWidth = 0.26f, Knobbly = true,
        Clearance = 0.42f, BodyHeight = 0.6f, CabinHeight = 0.58f, CabinLength = 1.5f, CabinOffset = 0.45f, SuspensionTravel = 0.3f,
        Mass = 1600f, FrontDrive = 0f, TopSpeed = 165f, FinalDrive = 0f, Grip = 1.35f, CameraScale = 1.1f, Voice = new(0.85f, 0.2, 1.2),
    };

    /// <summary>
    /// The long travel comes with its own Spring and Damper, set for the lightest class here: 30000
    /// over 800 kg is 37.5 per kg, against about 27 for the monster truck. Revisit them together if
    /// Mass changes.
    /// </summary>
    private static CarSpec Buggy(string name) => new()
    {
        Name = name, Style = CarStyle.Buggy, Track = 0.9f, Axle = 1.3f, WheelRadius = 0.36f, WheelWidth = 0.3f, Knobbly = true, Spokes = 0,
        Clearance = 0.3f, BodyHeight = 0.4f, CabinHeight = 0.75f, CabinLength = 1.4f, CabinOffset = -0.2f,
        SuspensionTravel = 0.45f, Spring = 30000f, Damper = 3000f,
        Mass = 800f, FrontDrive = 0f, TopSpeed = 170f, FinalDrive = 0f, Grip = 1.35f, Voice = new(1.35f, -0.2, 1.4),
    };

    /// <summary>
    /// WheelRadius and Clearance belong together: Car6 raises the wheels from 0.75 to 0.8 and the
    /// clearance from 1.25 to 1.32 in the same step. This is the only class to set
    /// CentreOfMassHeight, so a change to the default does not reach it.
    /// </summary>
    private static CarSpec MonsterTruck(string name) => new()
    {
        Name = name, Style = CarStyle.MonsterTruck, Track = 1.05f, Axle = 1.55f, WheelRadius = 0.75f, WheelWidth = 0.6f, Knobbly = true, Spokes = 6,
        Clearance = 1.25f, BodyHeight = 0.55f, CabinHeight = 0.55f, CabinLength = 1.5f, CabinOffset = 0.4f,
        SuspensionTravel = 0.5f, Spring = 60000f, Damper = 5000f, CentreOfMassHeight = -0.45f,
        Mass = 2200f, FrontDrive = 0.5f, TopSpeed = 150f, FinalDrive = 0f, Grip = 1.35f, CameraScale = 1.4f, Voice = new(0.6f, 0.3, 1.6),
    };

    /// <summary>
    /// Suspension and Spokes stay at the CarSpec defaults; the three cars of this class differ only
    /// in colours and share one tuning.
    /// </summary>
    private static CarSpec Muscle(string name) => new()
    {
        Name = name, Style = CarStyle.Muscle, Track = 0.82f, Axle = 1.45f, WheelRadius = 0.35f, WheelWidth = 0.3f,
        Clearance = 0.3f, BodyHeight = 0.58f, CabinHeight = 0.45f, CabinLength = 1.7f, CabinOffset = -0.45f,
        Mass = 1500f, FrontDrive = 0f, TopSpeed = 220f, FinalDrive = 0f, Grip = 1.35f, Voice = new(0.75f, 0.05, 1.7),
    };

    /// <summary>
    /// Suspension comes from the CarSpec defaults. Car21 moves CabinOffset from -0.3 to -0.4 yet
    /// shares its tuning with Car18 and Car20.
    /// </summary>
    private static CarSpec Sports(string name) => new()
    {
        Name = name, Style = CarStyle.Sports, Track = 0.82f, Axle = 1.3f, WheelRadius = 0.33f, WheelWidth = 0.28f, Spokes = 10,
        Clearance = 0.2f, BodyHeight = 0.5f, CabinHeight = 0.42f, CabinLength = 1.7f, CabinOffset = -0.3f,
        Mass = 1350f, FrontDrive = 0f, TopSpeed = 250f, FinalDrive = 0f, Grip = 1.35f, Voice = new(1.3f, -0.1, 0.6),
    };

    /// <summary>
    /// The only class to set Downforce, so changing that value affects Car22 to Car24 and no other
    /// car.
    /// </summary>
    private static CarSpec Super(string name) => new()
    {
        Name = name, Style = CarStyle.Super, Track = 0.88f, Axle = 1.35f, WheelRadius = 0.34f, WheelWidth = 0.32f, Spokes = 6,
        Clearance = 0.16f, BodyHeight = 0.46f, CabinHeight = 0.38f, CabinLength = 1.8f, CabinOffset = 0.05f,
        Mass = 1400f, FrontDrive = 0.3f, TopSpeed = 300f, FinalDrive = 0f, Grip = 1.35f, Downforce = 1.5f, Voice = new(1.6f, -0.25, 0.45),
    };

    /// <summary>
    /// Returns a changed copy and leaves the preset untouched. It has to come last: it overwrites
    /// any TopSpeed or brake value set earlier, and a FrontBrake changed afterwards would leave
    /// RearBrake at the old ratio. For Car2, a front brake of 6032 gives a rear brake of 6032 *
    /// 0.42 = 2533.44.
    /// </summary>
    internal static CarSpec Tuned(this CarSpec s, float torque, float top, float frontBrake) =>
        s with { EngineTorque = torque, TopSpeed = top, FrontBrake = frontBrake, RearBrake = frontBrake * 0.42f };

    /// <summary>
    /// The parentheses make Tuned act on the finished copy, after the with changes. Names must be
    /// unique, because lookup by name stops at the first match. Tuning is mostly shared within a
    /// class, but shape changes can need their own numbers: Car6, with larger wheels, takes 6695 of
    /// front brake where Car2 takes 6032. After altering an entry, measure it again with
    /// HandlingTrial, since the garage bars come from measured figures: a measured 162 km/h gives a
    /// speed bar of (162 - 100) / 220, about 0.28.
    /// </summary>
    private static CarSpec[] NewCars() =>
    [
        (MonsterTruck("Car2") with { Paint = C("#2E9E3A"), PaintDark = C("#1C6B25"), Stripe = C("#F5D90A"), Accent = C("#F5D90A"), Rim = C("#D8D8D8") }).Tuned(327f, 152f, 6032f),
        (Hatchback("Car3") with { Paint = C("#F2C12E"), PaintDark = C("#B88A0F"), Rim = C("#9AA0A8") }).Tuned(142f, 162f, 1136f),
        (Pickup("Car4") with { Paint = C("#8C2F1B"), PaintDark = C("#5E1E10"), Rim = C("#C9C9C9") }).Tuned(215f, 167f, 6032f),
        (Buggy("Car5") with { Paint = C("#FF8FB1"), PaintDark = C("#D05F83"), Stripe = C("#FFFFFF"), Accent = C("#3B3B3B"), Rim = C("#FFFFFF") }).Tuned(176f, 172f, 3225f),
        (MonsterTruck("Car6") with { Paint = C("#1E5BD8"), PaintDark = C("#123A8C"), Stripe = C("#FF4A1C"), Accent = C("#FF4A1C"), Rim = C("#222222"), WheelRadius = 0.8f, Clearance = 1.32f }).Tuned(327f, 152f, 6695f),
        (Hatchback("Car7") with { Paint = C("#7FD1C7"), PaintDark = C("#4C9990"), Rim = C("#F0F0F0"), CabinHeight = 0.66f, Axle = 1.1f }).Tuned(143f, 162f, 3580f),
        (Pickup("Car8") with { Paint = C("#D9D4C7"), PaintDark = C("#9E998C"), Trim = C("#2B2B2B"), Rim = C("#2B2B2B"), Spokes = 8 }).Tuned(215f, 167f, 6032f),
        (Buggy("Car9") with { Paint = C("#FFB000"), PaintDark = C("#B87F00"), Stripe = C("#1A1A1A"), Accent = C("#D93A2B"), Rim = C("#1A1A1A") }).Tuned(176f, 172f, 3225f),
        (RallyHatch("Car10") with { Paint = C("#1668C4"), PaintDark = C("#0E4585"), Stripe = C("#FFD400"), Rim = C("#FFD400"), Accent = C("#FFD400") }).Tuned(206f, 187f, 1261f),
        (Muscle("Car11") with { Paint = C("#3A0F5C"), PaintDark = C("#22083A"), Stripe = C("#F2F2F2") }).Tuned(342f, 222f, 1914f),
        (MonsterTruck("Car12") with { Paint = C("#111111"), PaintDark = C("#000000"), Stripe = C("#7CFF2E"), Accent = C("#7CFF2E"), Rim = C("#7CFF2E"), Track = 1.1f }).Tuned(327f, 152f, 6032f),
        (Hatchback("Car13") with { Paint = C("#D7263D"), PaintDark = C("#8E1426"), Stripe = C("#111111"), Rim = C("#1D1D1D"), Spokes = 5, Clearance = 0.26f, WheelRadius = 0.32f, WheelWidth = 0.24f }).Tuned(143f, 162f, 3580f),
        (Pickup("Car14") with { Paint = C("#C9A66B"), PaintDark = C("#8C7145"), Rim = C("#111111"), Trim = C("#3A3A3A"), Spokes = 0 }).Tuned(215f, 167f, 6032f),
        (Buggy("Car15") with { Paint = C("#6B8E23"), PaintDark = C("#4A6318"), Stripe = C("#222222"), Accent = C("#FF6A00"), Rim = C("#444444"), Track = 0.95f }).Tuned(176f, 172f, 3225f),
        (RallyHatch("Car16") with { Paint = C("#FFFFFF"), PaintDark = C("#C8C8C8"), Stripe = C("#E4002B"), Rim = C("#FFFFFF"), Accent = C("#E4002B") }).Tuned(206f, 187f, 1261f),
        (Muscle("Car17") with { Paint = C("#FF7F11"), PaintDark = C("#B35500"), Stripe = C("#111111"), Rim = C("#111111") }).Tuned(342f, 222f, 1914f),
        (Sports("Car18") with { Paint = C("#C1121F"), PaintDark = C("#7A0B14"), Stripe = C("#F7E7B4"), Rim = C("#D9D9D9") }).Tuned(408f, 252f, 4411f),
        (Muscle("Car19") with { Paint = C("#0B3D2E"), PaintDark = C("#06261C"), Stripe = C("#D4AF37"), Rim = C("#D4AF37"), Accent = C("#D4AF37") }).Tuned(342f, 222f, 1914f),
        (Sports("Car20") with { Paint = C("#B8BEC6"), PaintDark = C("#7E848C"), Stripe = C("#1F3A93"), Rim = C("#2A2A2A") }).Tuned(408f, 252f, 4411f),
        (Sports("Car21") with { Paint = C("#00A6A6"), PaintDark = C("#006B6B"), Stripe = C("#FFFFFF"), Rim = C("#EEEEEE"), CabinOffset = -0.4f }).Tuned(408f, 252f, 4411f),
        (Super("Car22") with { Paint = C("#B6FF00"), PaintDark = C("#6F9C00"), Accent = C("#111111"), Rim = C("#111111") }).Tuned(615f, 302f, 1724f),
        (Super("Car23") with { Paint = C("#1B1B1F"), PaintDark = C("#0A0A0C"), Accent = C("#E10600"), Stripe = C("#E10600"), Rim = C("#E10600") }).Tuned(615f, 302f, 1724f),
        (Super("Car24") with { Paint = C("#FFD23F"), PaintDark = C("#C79A00"), Accent = C("#1B1B1B"), Rim = C("#C0C0C0"), Track = 0.92f }).Tuned(615f, 302f, 1724f),
    ];
}
