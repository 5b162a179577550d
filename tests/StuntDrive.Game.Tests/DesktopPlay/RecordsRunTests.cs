/*
 * Follows a level's records and ghost through a whole cycle: a scripted run is timed, recorded and
 * saved, then a second host replays the saved ghost beside a new car. The other tests cover a file
 * that cannot be read and the ghost preference switched off. Each run uses a LevelRunHost with its
 * own data directory, so a ghost reaches a host only by being recorded there or placed there by
 * the test. RunClock's step count ties the parts together: it gives the best time, the number of
 * poses and the position expected of the replayed ghost.
 */
using StuntDrive.Engine.Storage;
using StuntDrive.Game.content.Play;
using StuntDrive.Game.Tests.LevelRun;

namespace StuntDrive.Game.Tests.DesktopPlay;

[Collection("game statics")]
public sealed class RecordsRunTests
{
    [Fact]
    // Level 17 has no course file yet: a plain road, no crash zones for the scripted drive to touch.
    public void ACompletedRun_IsTimedInSteps_Recorded_AndKeptAsTheGhost_WhichTheNextRunReplays()
    {
        // Holds the first host's directory at first, then the path of a temporary copy; only the
        // copy outlives the host, and the finally block deletes it.
        string dir;
        GhostRun kept;
        using (var run = new LevelRunHost(level: 17))
        {
            dir = run.T.Directory;
            var car = run.SpawnCar();
            run.RunUntilLevelActive();
            var clock = run.T.Host.FindComponent<RunClock>()!;
            var body = car.GetComponent<Engine.Physics.RigidBody>()!;
            // A kinematic body is not moved by gravity or contacts, so the recorded poses are just
            // the positions set in the loop.
            body.IsKinematic = true;
            // A scripted drive: one metre along z per step.
            for (int i = 0; i < 100; i++)
            {
                car.Transform.Position = new System.Numerics.Vector3(0f, 1f, i);
                run.T.Host.Step();
            }
            int steps = clock.Steps;
            // 100 frames of 1/60 s are 83 physics steps of 0.02 s (give or take the first frame).
            Assert.InRange(steps, 82, 85);

            // The disk holds the ghost's write until the checks of the run in flight are done.
            var writes = run.T.Game.FindSystem<WriteQueue>()!;
            using var disk = new ManualResetEventSlim(false);
            // Blocks the write until the event is set. After 20 s it gives up and returns a text
            // without writing, so a check that fails earlier cannot block the writer for good.
            writes.WriteFile = (path, data) => disk.Wait(TimeSpan.FromSeconds(20)) ? SafeWrite.AllBytes(path, data) : "held too long";
            // The stars must be in place before the completion call, because the records are
            // checked straight after it with no step between.
            run.Ui.CollectedStars = 2;
            run.Ui.Showlevelcomplte();
            var panel = run.T.Host.FindComponent<RecordsPanel>()!;
            Assert.True(panel.Last!.Value.NewBestTime);
            // One step is 0.02 s, or 20 ms, so 83 steps make a best time of 1660 ms.
            Assert.Equal(steps * 20, content.Play.LevelRecords.BestTimeMs(run.T.Game.Preferences, 17, LevelRecords.Car));
            Assert.Equal(2, LevelRecords.BestStars(run.T.Game.Preferences, 17, LevelRecords.Car));
            Assert.True(panel.NewBest!.ActiveSelf);
            run.Run(1f);
            Assert.Equal(steps, clock.Steps); // the clock stopped with the page

            // Not on disk yet, but a ghost to anyone who asks, so a quick restart races against it.
            string ghostPath = GhostStore.PathFor(run.T.Game.DataDirectory, 17, LevelRecords.Car);
            Assert.False(File.Exists(ghostPath));
            Assert.True(GhostStore.Exists(run.T.Game.DataDirectory, 17, LevelRecords.Car, writes));
            // Given the queue, the store also finds data still waiting to be written. The later
            // Load without it has only the file to read, so it must come after Drain.
            var queued = GhostStore.Load(run.T.Game.DataDirectory, 17, LevelRecords.Car, writes, out string? problem);
            Assert.Null(problem);
            Assert.Equal(steps, queued!.Poses.Length);

            // Must come before Drain, which would otherwise wait on a write that is itself waiting
            // for this event.
            disk.Set();
            Assert.True(writes.Drain(TimeSpan.FromSeconds(20)));
            Assert.Contains(run.Lines, l => l.StartsWith("Ghost: kept the run of level 17 (Car), " + steps + " steps", StringComparison.Ordinal));
            kept = GhostStore.Load(run.T.Game.DataDirectory, 17, LevelRecords.Car, out problem)!;
            Assert.Null(problem);
            Assert.Equal(steps, kept.Poses.Length);
            // Compares pose by pose, so the trip through the file must lose no precision.
            Assert.Equal(queued.Poses, kept.Poses);
            // Copy the data directory before the host deletes it, for the next run.
            dir = Path.Combine(Path.GetTempPath(), "sd-ghost-" + Guid.NewGuid().ToString("N"));
            CopyDirectory(run.T.Game.DataDirectory, dir);
        }

        try
        {
            using var next = new LevelRunHost(level: 17);
            string ghostFile = GhostStore.PathFor(next.T.Game.DataDirectory, 17, LevelRecords.Car);
            Directory.CreateDirectory(Path.GetDirectoryName(ghostFile)!);
            // The ghost goes in before the car is spawned and the level starts, so it is on disk
            // when the run begins.
            File.Copy(GhostStore.PathFor(dir, 17, LevelRecords.Car), ghostFile);
            var car = next.SpawnCar();
            car.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic = true;
            next.RunUntilLevelActive();
            var player = next.T.Host.FindComponent<GhostPlayer>()!;
            var clock = next.T.Host.FindComponent<RunClock>()!;
            // Forty steps are 0.8 s, about half of the recorded run, so the ghost is still under
            // way when its position is compared.
            next.T.Host.RunUntil(() => clock.Steps >= 40, 200);

            var ghost = player.Ghost!;
            Assert.NotNull(ghost);
            Assert.Null(ghost.GetComponentInChildren<Engine.Physics.Collider>()); // passes through everything
            var parts = new List<Engine.Rendering.MeshRenderer>();
            ghost.GetComponentsInChildren(parts);
            Assert.All(parts, r => Assert.True(r.Material!.Transparent));
            // Between the poses of the last step and this one, as the player's body is drawn.
            int s = clock.Steps;
            float z = ghost.Transform.Position.Z;
            // The recorded z never decreases, so the earlier pose is the lower bound; the extra
            // millimetre on each side absorbs rounding.
            Assert.InRange(z, kept.At(s - 1).Position.Z - 1e-3f, kept.At(s).Position.Z + 1e-3f);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ADamagedGhostFile_IsLoggedAndIgnored()
    {
        using var run = new LevelRunHost(level: 17);
        string path = GhostStore.PathFor(run.T.Game.DataDirectory, 17, LevelRecords.Car);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The file exists but holds only zero bytes, so it has to be rejected for its content, not
        // passed over as missing.
        File.WriteAllBytes(path, new byte[300]);
        run.SpawnCar();
        run.RunUntilLevelActive();
        run.Run(0.5f);
        Assert.Null(run.T.Host.FindComponent<GhostPlayer>()!.Ghost);
        Assert.Contains(run.Lines, l => l.Contains("Ghost ignored", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void GhostsSwitchedOff_NoGhostIsShown()
    {
        // LevelRunHost applies this callback before it loads the scene, so ghosts are already off
        // when the scene's components start.
        using var run = new LevelRunHost(level: 17, prefs: p => GhostSettings.SetEnabled(p, false));
        string path = GhostStore.PathFor(run.T.Game.DataDirectory, 17, LevelRecords.Car);
        // Null means the save succeeded. With a valid ghost of one pose on disk, only the switch
        // can explain why none is shown.
        Assert.Null(GhostStore.Save(run.T.Game.DataDirectory, new GhostRun(17, LevelRecords.Car, 0.02f, [new GhostPose(default, System.Numerics.Quaternion.Identity)])));
        run.SpawnCar();
        run.RunUntilLevelActive();
        run.Run(0.5f);
        Assert.Null(run.T.Host.FindComponent<GhostPlayer>()!.Ghost);
        // Switching ghosts off hides them but must not delete the saved run.
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Rebuilds the tree by swapping the path prefix. Folders come first because File.Copy does not
    /// create them, and the target should be new because File.Copy throws if a file is already
    /// there.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (string d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
