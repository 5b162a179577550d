using System.Numerics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.kits.BikeRider;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>The bodywork a motorbike is drawn with.</summary>
public enum BikeStyle
{
    /// <summary>The first motorbike: half fairing, screen, tank stripe.</summary>
    Faired,
    /// <summary>No fairing: round head lamp, flat bars, exposed engine.</summary>
    Naked,
    Scooter,
    Dirt,
    Chopper,
    /// <summary>Full fairing to the belly pan, clip-ons, a tall tail.</summary>
    Sport,
}

/// <summary>
/// Everything that makes one motorbike: its look (style, wheelbase, wheels, head and seat, colours, rider kit), its
/// tuning (the controller's editor values) and its engine's voice. Defaults are the first motorbike's.
/// </summary>
/// <remarks>
/// Points are in ground space: origin on the road under the bike's middle, +z forward. The root sits
/// <see cref="RideHeight"/> above the road, so the controller's centre-of-mass points land where they should.
/// </remarks>
public sealed record BikeSpec
{
    /// <summary>Template name under "Vehicles/" and the root object's name; it contains "Bike".</summary>
    public required string Name { get; init; }

    public BikeStyle Style { get; init; } = BikeStyle.Faired;

    // Colours.
    public Color Paint { get; init; } = new(0.8f, 0.07f, 0.06f);
    public Color PaintDark { get; init; } = new(0.5f, 0.04f, 0.04f);
    public Color Stripe { get; init; } = new(0.93f, 0.93f, 0.95f);
    public Color Frame { get; init; } = new(0.16f, 0.16f, 0.18f);
    public Color Engine { get; init; } = new(0.3f, 0.3f, 0.33f);
    public Color Metal { get; init; } = new(0.72f, 0.73f, 0.76f);
    public Color Seat { get; init; } = new(0.1f, 0.1f, 0.11f);
    public Color Accent { get; init; } = new(0.85f, 0.62f, 0.18f);
    public Color Glass { get; init; } = new(0.12f, 0.16f, 0.22f);
    public RiderColors Rider { get; init; } = RiderColors.Default;

    // Geometry.
    public float RearZ { get; init; } = -0.72f;
    public float FrontZ { get; init; } = 0.74f;
    public float WheelRadius { get; init; } = 0.3f;
    public float TyreWidth { get; init; } = 0.12f;

    /// <summary>Axle height at the top of its travel, where the wheel-collider holders sit.</summary>
    public float WheelTop { get; init; } = 0.4f;

    /// <summary>Top of the steering head; the fork runs from here to the front axle.</summary>
    public Vector3 Head { get; init; } = new(0f, 1.0f, 0.5f);

    public Vector3 SeatPoint { get; init; } = new(0f, 0.9f, -0.3f);

    /// <summary>Right grip and right foot peg; the left side mirrors them.</summary>
    public Vector3 Grip { get; init; } = new(0.33f, 1.05f, 0.42f);
    public Vector3 Peg { get; init; } = new(0.18f, 0.42f, -0.15f);

    public float RideHeight { get; init; } = 0.7f;

    /// <summary>Chase-camera distance and height, as multiples of the first motorbike's.</summary>
    public float CameraScale { get; init; } = 1f;

    // Tuning (the controller's editor values).
    public float Mass { get; init; } = 1500f;

    /// <summary>Air drag as the body's linear drag.</summary>
    public float Drag { get; init; } = 0.012f;

    public float Stiffness { get; init; } = 2f;
    public float BikePower { get; init; } = 120f;
    public float ShiftPower { get; init; } = 150f;
    public float BrakePower { get; init; } = 8000f;
    public float Springs { get; init; } = 35000f;
    public float Dampers { get; init; } = 4000f;

    /// <summary>Suspension travel.</summary>
    public float Travel { get; init; } = 0.2f;

    public float WheelWeight { get; init; } = 500f;
    public float[] Gears { get; init; } = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];

    /// <summary>No drive at or above this controller speed (2.7 x m/s).</summary>
    public float LimitForwardSpeed { get; init; } = 220f;

    /// <summary>No drive at or above this controller speed in reverse.</summary>
    public float LimitBackwardSpeed { get; init; } = 60f;

    public float MaxSteerAngle { get; init; } = 30f;
    public float MaxTurn { get; init; } = 1.5f;
    public float MaxWheelie { get; init; } = 40f;

    public EngineVoice Voice { get; init; } = EngineVoice.Default;
}
