namespace StuntDrive.Game.content.Levels;

/// <summary>
/// One entry of a level's piece list. Road pieces run on from where the previous road piece ended; every other piece
/// sits at <see cref="Position"/> (level coordinates) when given, else at <see cref="Offset"/> from the end of the road
/// so far (x right, y up, z ahead). Which of the optional values a piece reads is listed in the catalogue.
/// </summary>
public sealed record PieceData
{
    public string Type { get; set; } = "";

    public float[]? Position { get; set; }

    public float[]? Offset { get; set; }

    /// <summary>Degrees, added to the road's heading (absolute when <see cref="Position"/> is given).</summary>
    public float Heading { get; set; }

    public float? Length { get; set; }

    public float? Width { get; set; }

    public float? Height { get; set; }

    /// <summary>Turn of a curve in degrees, positive to the right; swing of a pendulum; turn of a ring.</summary>
    public float? Angle { get; set; }

    public float? Radius { get; set; }

    /// <summary>Bank of a banked turn in degrees.</summary>
    public float? Bank { get; set; }

    /// <summary>Height change over a straight, a gap or a curve.</summary>
    public float? Rise { get; set; }

    /// <summary>Autopilot target speed in m/s along a road piece.</summary>
    public float? Speed { get; set; }

    /// <summary>Seconds: one leg of a platform, one swing of a pendulum, one pulse.</summary>
    public float? Period { get; set; }

    /// <summary>Seconds a platform waits at each end; a shuttle's delay before it starts.</summary>
    public float? Wait { get; set; }

    /// <summary>Degrees per second of a spinner or of decor.</summary>
    public float? Spin { get; set; }

    /// <summary>Where a platform travels to, from where it starts (x right, y up, z ahead).</summary>
    public float[]? Travel { get; set; }

    /// <summary>Where a released ball waits, from its trigger (x right, y up, z ahead).</summary>
    public float[]? Ball { get; set; }

    /// <summary>Size of a box-like piece: width, height, depth.</summary>
    public float[]? Size { get; set; }

    public int? Rows { get; set; }

    public int? Columns { get; set; }

    /// <summary>A target that hangs in the air until hit.</summary>
    public bool Hanging { get; set; }

    /// <summary>Camera zone tag; crash zone kind ("water", "lava", "void"); decor kind.</summary>
    public string? Kind { get; set; }

    /// <summary>A road piece laid as a bridge: no walls down to the ground, so other road can pass under it.</summary>
    public bool Bridge { get; set; }

    /// <summary>A road piece with guard walls along both edges.</summary>
    public bool Rails { get; set; }

    /// <summary>Crash zone kind laid under a gap ("water", "lava" or "void").</summary>
    public string? Crash { get; set; }
}
