namespace StuntDrive.Game.content.Play;

/// <summary>A recorded run: which level and vehicle kind, the physics step it was taken at and one pose per step.</summary>
public sealed class GhostRun
{
    public GhostRun(int level, string kind, float stepSeconds, GhostPose[] poses)
    {
        Level = level;
        Kind = kind;
        StepSeconds = stepSeconds;
        Poses = poses;
    }

    public int Level { get; }

    public string Kind { get; }

    public float StepSeconds { get; }

    public GhostPose[] Poses { get; }

    /// <summary>The pose at <paramref name="step"/>; the last one once the run is over (the ghost waits at the finish).</summary>
    public GhostPose At(int step) => Poses[Math.Clamp(step, 0, Poses.Length - 1)];
}
