namespace StuntDrive.Game.content.Levels;

/// <summary>One level file: its name, the target counter it starts with, the spawn and the pieces in order.</summary>
public sealed record LevelDefinition
{
    public string Name { get; set; } = "";

    /// <summary>Start value of the finish's target counter: minus the number of targets to hit.</summary>
    public int Targetcount { get; set; }

    /// <summary>Road width used by road pieces that give none.</summary>
    public float RoadWidth { get; set; } = 10f;

    /// <summary>Autopilot speed (m/s) on road pieces that give none.</summary>
    public float Speed { get; set; } = 16f;

    /// <summary>Game seconds the autopilot gets before it gives up.</summary>
    public float TimeLimit { get; set; } = 120f;

    public SpawnData? Spawn { get; set; }

    /// <summary>Medal times, measured from real runs.</summary>
    public ParTimes? Par { get; set; }

    public ThemeData? Theme { get; set; }

    /// <summary>
    /// On-foot levels: the points (level coordinates) the autopilot walks the character through, in order, before
    /// it walks to the player's vehicle and gets in.
    /// </summary>
    public List<float[]>? Walk { get; set; }

    public List<PieceData> Pieces { get; set; } = new();
}
