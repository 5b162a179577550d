using System.Numerics;
using StuntDrive.Game.kits.BikeRider;

namespace StuntDrive.Game.content.Vehicles;

public static partial class VehicleCatalogue
{
    // One record per class with its frame, wheels, rider position, suspension and voice; each motorbike then gives
    // its colours, its rider's kit and the tuning the handling benchmark settled on. The controller pulls an airborne
    // bike down with a fixed 20 kN, so the lighter bikes are given the mass that keeps their jumps long enough for the
    // courses (a 1,500 kg bike falls at 2.4 g; at 2,200 kg it is 1.9 g), with springs to carry it.

    private static BikeSpec Scooter(string name) => new()
    {
        Name = name, Style = BikeStyle.Scooter, RearZ = -0.55f, FrontZ = 0.6f, WheelRadius = 0.22f, TyreWidth = 0.11f, WheelTop = 0.3f,
        Head = new Vector3(0f, 0.95f, 0.45f), SeatPoint = new Vector3(0f, 0.78f, -0.25f), Grip = new Vector3(0.3f, 1.0f, 0.38f), Peg = new Vector3(0.14f, 0.36f, 0.05f),
        Mass = 2200f, Springs = 52000f, Dampers = 6000f, Voice = new(2.2f, -0.3, 1.5),
    };

    private static BikeSpec DirtBike(string name) => new()
    {
        Name = name, Style = BikeStyle.Dirt, RearZ = -0.75f, FrontZ = 0.8f, WheelRadius = 0.34f, TyreWidth = 0.11f, WheelTop = 0.5f, Travel = 0.32f,
        Head = new Vector3(0f, 1.12f, 0.48f), SeatPoint = new Vector3(0f, 1.0f, -0.25f), Grip = new Vector3(0.38f, 1.17f, 0.38f), Peg = new Vector3(0.18f, 0.48f, -0.12f),
        Mass = 2200f, Springs = 36000f, Dampers = 4600f, Voice = new(1.8f, -0.2, 1.8),
    };

    private static BikeSpec Street(string name) => new()
    {
        Name = name, Style = BikeStyle.Naked, Grip = new Vector3(0.38f, 1.1f, 0.36f), Voice = new(1.2f, 0, 1.0),
    };

    private static BikeSpec Chopper(string name) => new()
    {
        Name = name, Style = BikeStyle.Chopper, RearZ = -0.85f, FrontZ = 1.2f, WheelRadius = 0.32f, WheelTop = 0.42f,
        Head = new Vector3(0f, 1.08f, 0.62f), SeatPoint = new Vector3(0f, 0.74f, -0.38f), Grip = new Vector3(0.36f, 1.22f, 0.38f), Peg = new Vector3(0.2f, 0.42f, 0.45f),
        Mass = 1700f, Springs = 40000f, Dampers = 4500f, MaxTurn = 1.1f, CameraScale = 1.1f, Voice = new(0.55f, 0.2, 1.8),
    };

    private static BikeSpec Sport(string name) => new()
    {
        Name = name, Style = BikeStyle.Sport, RearZ = -0.7f, FrontZ = 0.72f,
        Head = new Vector3(0f, 0.98f, 0.5f), SeatPoint = new Vector3(0f, 0.92f, -0.28f), Grip = new Vector3(0.3f, 0.98f, 0.4f), Peg = new Vector3(0.18f, 0.5f, -0.22f),
        Mass = 2200f, Springs = 52000f, Dampers = 6000f, Voice = new(1.7f, -0.15, 0.5),
    };

    // The superbike keeps the first bike's weight: at 2,200 kg it could not make its 0-100 time.
    private static BikeSpec Superbike(string name) => Sport(name) with { Mass = 1500f, Springs = 35000f, Dampers = 4000f, Voice = new(2.0f, -0.25, 0.4) };

    /// <summary>
    /// Power (the boost adds a quarter), air drag, tyre stiffness, the controller's speed limit and brake torque.
    /// Reverse stops pulling at 30 km/h: with a tuned engine the stock limit let the bikes reverse at over 100.
    /// </summary>
    internal static BikeSpec Tuned(this BikeSpec s, float power, float drag, float stiffness, float limit, float brake) =>
        s with { BikePower = power, ShiftPower = power * 1.25f, Drag = drag, Stiffness = stiffness, LimitForwardSpeed = limit, BrakePower = brake, LimitBackwardSpeed = 22f };

    private static RiderColors Kit(string suit, string trim, string helmet, string stripe) => new(C(suit), C(trim), C(helmet), C(stripe));

    private static BikeSpec[] NewBikes() =>
    [
        (Scooter("Bike2") with { Paint = C("#9BD3E6"), PaintDark = C("#5E9FB5"), Stripe = C("#FFFFFF"), Rider = Kit("#6B4F3A", "#E8D8B0", "#F2F2F2", "#9BD3E6") }).Tuned(71.8f, 0.012f, 2f, 85.0f, 3009f),
        (DirtBike("Bike3") with { Paint = C("#FF6B00"), PaintDark = C("#B34A00"), Stripe = C("#FFFFFF"), Rider = Kit("#FF6B00", "#1A1A1A", "#FFFFFF", "#FF6B00") }).Tuned(309.9f, 0.012f, 2f, 115.9f, 4674f),
        (Scooter("Bike4") with { Paint = C("#F4D35E"), PaintDark = C("#B89A2A"), Stripe = C("#3C3C3C"), Rider = Kit("#2C3E50", "#ECF0F1", "#F4D35E", "#2C3E50") }).Tuned(71.8f, 0.012f, 2f, 85.0f, 3009f),
        (DirtBike("Bike5") with { Paint = C("#2ECC40"), PaintDark = C("#1E8A2B"), Stripe = C("#111111"), Rider = Kit("#2ECC40", "#111111", "#111111", "#2ECC40") }).Tuned(309.9f, 0.012f, 2f, 115.9f, 4674f),
        (Chopper("Bike6") with { Paint = C("#111111"), PaintDark = C("#000000"), Accent = C("#D4AF37"), Rider = Kit("#3B2A1A", "#1A1A1A", "#2A2A2A", "#D4AF37") }).Tuned(364.3f, 0.003f, 2f, 146.8f, 3610f),
        (Chopper("Bike7") with { Paint = C("#8B0000"), PaintDark = C("#4F0000"), Accent = C("#F0F0F0"), Rider = Kit("#1A1A1A", "#8B0000", "#C0C0C0", "#8B0000") }).Tuned(364.3f, 0.003f, 2f, 146.8f, 3610f),
        (Street("Bike8") with { Paint = C("#3D5AFE"), PaintDark = C("#1A2DB0"), Stripe = C("#FFEB3B"), Rider = Kit("#212121", "#3D5AFE", "#FFEB3B", "#212121") }).Tuned(607.4f, 0.012f, 3f, 154.5f, 3056f),
        (Sport("Bike9") with { Paint = C("#00A86B"), PaintDark = C("#006B44"), Stripe = C("#FFFFFF"), Rider = Kit("#00A86B", "#FFFFFF", "#00A86B", "#111111") }).Tuned(260.2f, 0.003f, 3f, 200.8f, 4173f),
        (Sport("Bike10") with { Paint = C("#F5F5F5"), PaintDark = C("#1E56C8"), Stripe = C("#E4002B"), Rider = Kit("#1E56C8", "#F5F5F5", "#E4002B", "#F5F5F5") }).Tuned(260.2f, 0.003f, 3f, 200.8f, 4173f),
        (Superbike("Bike11") with { Paint = C("#111111"), PaintDark = C("#E4002B"), Stripe = C("#E4002B"), Accent = C("#E4002B"), Rider = Kit("#111111", "#E4002B", "#111111", "#E4002B") }).Tuned(160f, 0.0012f, 3f, 231.8f, 3094f),
    ];
}
