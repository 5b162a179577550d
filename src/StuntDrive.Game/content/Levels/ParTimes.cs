namespace StuntDrive.Game.content.Levels;

/// <summary>Seconds a run must beat for each medal: bronze is the slowest, gold the fastest.</summary>
public sealed record ParTimes
{
    public float Bronze { get; set; }

    public float Silver { get; set; }

    public float Gold { get; set; }
}
