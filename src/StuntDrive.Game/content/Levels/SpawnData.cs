namespace StuntDrive.Game.content.Levels;

/// <summary>Where the vehicle appears: a road point and a heading in degrees (0 = +z, 90 = +x).</summary>
public sealed record SpawnData
{
    public float[]? Position { get; set; }

    public float Heading { get; set; }
}
