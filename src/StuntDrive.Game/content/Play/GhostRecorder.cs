using StuntDrive.Engine.Core;
using StuntDrive.Engine.Storage;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Records the player's vehicle pose at every physics step of the run (driven by <see cref="RunClock"/>), into a
/// buffer sized for a few minutes so recording allocates nothing; the level-complete page keeps a best run as the ghost.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    private GhostPose[] _poses = new GhostPose[50 * 240];
    private WriteQueue? _writes;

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

    /// <summary>
    /// Keeps the recorded run as the ghost of <paramref name="level"/> and <paramref name="kind"/>. The file is written
    /// on a worker thread, so the level-complete frame does not wait for the disk; a failure is logged.
    /// </summary>
    public void SaveBest(int level, string kind)
    {
        if (Count == 0) return;
        int steps = Count;
        var log = Log;
        GhostStore.SaveLater(_writes ?? Game.System<WriteQueue>(), Game.DataDirectory, level, kind, Time.FixedDelta, _poses.AsSpan(0, steps), problem =>
        {
            if (problem != null) log.Warning("Ghost: " + problem);
            else log.Info("Ghost: kept the run of level " + level + " (" + kind + "), " + steps + " steps.");
        });
    }

    // Made before any save: a system added in the middle of a frame would join the frame's system loops halfway.
    protected override void OnCreate() => _writes = Game.System<WriteQueue>();
}
