using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>The body a car is drawn with; each has its own silhouette.</summary>
public enum CarStyle
{
    /// <summary>The first car's coupe: fenders, stripes, rear wing.</summary>
    StuntCoupe,
    Hatchback,
    RallyHatch,
    Pickup,
    Buggy,
    MonsterTruck,
    Muscle,
    Sports,
    Super,
}

/// <summary>
/// Everything that makes one car: its look (style, proportions, colours, wheels, ride height), where its anchors
/// sit, its tuning and its engine's voice. Defaults are the first car's; a new car states only what differs.
/// </summary>
/// <remarks>
/// Lengths are metres. The body is drawn around the wheels: <see cref="Axle"/> and <see cref="Track"/> place them,
/// the body's length and width follow from those, so a long wheelbase makes a long car.
/// </remarks>
public sealed record CarSpec
{
    /// <summary>Template name under "Vehicles/" and the root object's name.</summary>
    public required string Name { get; init; }

    public CarStyle Style { get; init; } = CarStyle.StuntCoupe;

    // Colours.
    public Color Paint { get; init; } = Color.FromHex("#FF6A13");
    public Color PaintDark { get; init; } = Color.FromHex("#C94700");
    public Color Stripe { get; init; } = new(0.96f, 0.96f, 0.97f);
    public Color Trim { get; init; } = new(0.12f, 0.12f, 0.14f);
    public Color Glass { get; init; } = new(0.12f, 0.2f, 0.3f);
    public Color Rim { get; init; } = new(0.86f, 0.87f, 0.9f);
    public Color Accent { get; init; } = new(0.95f, 0.74f, 0.2f);

    // Proportions and wheels.

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float Track { get; init; } = 0.8f;

    /// <summary>Distance of each axle from the middle.</summary>
    public float Axle { get; init; } = 1.35f;

    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.26f;

    /// <summary>Spokes on the rim; 0 draws a solid dish.</summary>
    public int Spokes { get; init; } = 5;

    /// <summary>Chunky tread blocks on the tyres (off-road cars).</summary>
    public bool Knobbly { get; init; }

    /// <summary>Height of the body's underside above the road.</summary>
    public float Clearance { get; init; } = 0.33f;

    /// <summary>Height of the lower body, sill to shoulder.</summary>
    public float BodyHeight { get; init; } = 0.62f;

    /// <summary>Height of the glasshouse above the shoulder.</summary>
    public float CabinHeight { get; init; } = 0.47f;

    /// <summary>Length of the glasshouse at its base, and how far its middle sits ahead of the car's middle.</summary>
    public float CabinLength { get; init; } = 2.15f;
    public float CabinOffset { get; init; } = -0.22f;

    public float SuspensionTravel { get; init; } = 0.25f;
    public float SuspensionTarget { get; init; } = 0.5f;
    public float Spring { get; init; } = 50000f;
    public float Damper { get; init; } = 4500f;

    /// <summary>Chase-camera distance and height, as multiples of the first car's.</summary>
    public float CameraScale { get; init; } = 1f;

    // Tuning.
    public float Mass { get; init; } = 1200f;

    /// <summary>Top speed, km/h; the gearing is chosen so the engine reaches it in the top gear.</summary>
    public float TopSpeed { get; init; } = 180f;

    public float EngineTorque { get; init; } = 330f;
    public float[] GearRatios { get; init; } = [3.4f, 2.3f, 1.7f, 1.3f, 1.05f];

    /// <summary>Final drive; 0 picks it from the top speed (redline in top gear a little above it).</summary>
    public float FinalDrive { get; init; } = 3.9f;

    public float FrontDrive { get; init; } = 0.4f;

    /// <summary>Brake torque per front and per rear wheel at full pedal, N·m.</summary>
    public float FrontBrake { get; init; } = 1300f;
    public float RearBrake { get; init; } = 550f;

    /// <summary>Tyre grip, multiplying the friction curves' stiffness.</summary>
    public float Grip { get; init; } = 1f;

    public float AirDrag { get; init; } = 0.42f;
    public float Downforce { get; init; } = 0.9f;
    public float AntiRoll { get; init; } = 26000f;

    /// <summary>Centre of mass above the root (the wheel-holder plane), metres; lower is steadier.</summary>
    public float CentreOfMassHeight { get; init; } = 0f;

    public float MaxSteerAngle { get; init; } = 34f;
    public float HighSpeedSteerAngle { get; init; } = 9f;

    public EngineVoice Voice { get; init; } = EngineVoice.Default;

    /// <summary>Height of the root above the road with the car standing on its wheels.</summary>
    public float RideHeight => WheelRadius + (1f - SuspensionTarget) * SuspensionTravel;

    /// <summary>Body length and width, from the wheels.</summary>
    public float Length => 2f * Axle + 1.5f;
    public float Width => 2f * Track + 0.22f;

    /// <summary>Height of the shoulder line (top of the lower body) above the road.</summary>
    public float Shoulder => Clearance + BodyHeight;
}
