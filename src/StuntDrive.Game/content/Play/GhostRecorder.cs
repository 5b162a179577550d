using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Records the player's vehicle pose at every physics step of the run (driven by <see cref="RunClock"/>), into a
/// buffer sized for a few minutes so recording allocates nothing; the level-complete page keeps a best run as the ghost.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    private GhostPose[] _poses = new GhostPose[50 * 240];

    public int Count { get; private set; }

    /// <summary>Called by the run clock once per step of the run.</summary>
    public void Capture()
    {
        var record = Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref! : null;
        if (record == null || Count >= GhostStore.MaxPoses) return;
        if (Count == _poses.Length) Array.Resize(ref _poses, Math.Min(GhostStore.MaxPoses, _poses.Length * 2));
        var t = record.Transform;
        _poses[Count++] = new GhostPose(t.Position, t.Rotation);
    }

    public GhostRun? Take(int level, string kind) =>
        Count == 0 ? null : new GhostRun(level, kind, Time.FixedDelta, _poses.AsSpan(0, Count).ToArray());

    /// <summary>Saves the recorded run as the ghost of <paramref name="level"/> and <paramref name="kind"/>; a failure is logged.</summary>
    public void SaveBest(int level, string kind)
    {
        var run = Take(level, kind);
        if (run == null) return;
        string? problem = GhostStore.Save(Game.DataDirectory, run);
        if (problem != null) Log.Warning("Ghost: " + problem);
        else Log.Info("Ghost: kept the run of level " + level + " (" + kind + "), " + run.Poses.Length + " steps.");
    }
}
