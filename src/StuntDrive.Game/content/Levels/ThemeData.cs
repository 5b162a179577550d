namespace StuntDrive.Game.content.Levels;

/// <summary>
/// A level's look: sky, fog and sun, the ground's tint and the road's colours, as "#RRGGBB" text. Whatever a file
/// leaves out keeps the daylight default, so a level without a theme looks like the shared backdrop.
/// </summary>
public sealed record ThemeData
{
    public string? Sky { get; set; }

    public string? Fog { get; set; }

    public float? FogStart { get; set; }

    public float? FogEnd { get; set; }

    public string? Sun { get; set; }

    public float? SunIntensity { get; set; }

    /// <summary>Pitch and yaw of the sun in degrees.</summary>
    public float[]? SunAngles { get; set; }

    /// <summary>Ambient light from above and from below.</summary>
    public string? AmbientSky { get; set; }

    public string? AmbientGround { get; set; }

    /// <summary>Tint of the shared ground.</summary>
    public string? Ground { get; set; }

    public string? Asphalt { get; set; }

    /// <summary>Sides of raised road.</summary>
    public string? Deck { get; set; }

    public string? Kerb { get; set; }

    /// <summary>Colour of the moving decor.</summary>
    public string? Props { get; set; }
}
