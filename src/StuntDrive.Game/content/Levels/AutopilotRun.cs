using System.Diagnostics;
using System.Globalization;
using StuntDrive.Engine.Diagnostics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>How a headless autopilot run of a level ended.</summary>
/// <remarks><see cref="Boarded"/>: how many times the character got into a vehicle (0 in a level that starts driving).
/// <see cref="OutOfViewSeconds"/>: game seconds the vehicle spent outside the driving camera's picture, or with the
/// camera under the ground.</remarks>
public readonly record struct AutopilotOutcome(int Level, string Vehicle, string Result, int Stars, int Targets, int Boarded, double SimulatedSeconds, double WallSeconds, double OutOfViewSeconds = 0)
{
    /// <summary>Wall time of the frames after the one that switched the level on, in milliseconds.</summary>
    public double StepMedianMs { get; init; }

    public double StepP99Ms { get; init; }

    public double StepMaxMs { get; init; }
}

/// <summary>
/// Plays a level without a window: opens the gameplay scene on that level and vehicle, lets the autopilot drive
/// the level's driving line, and stops at the complete or fail page (or after <paramref name="maxSeconds"/>).
/// </summary>
public static class AutopilotRun
{
    /// <summary>Puts the autopilot into the loaded gameplay scene (the window shows it driving at normal speed).</summary>
    public static void Attach(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The window's debug stand-in car must not take the real vehicle's place.
        var debugKeys = game.FindComponent<FinalScene.LevelRunDebugKeys>(true);
        if (debugKeys != null) debugKeys.StandInCar = false;
        if (game.FindComponent<Autopilot>(true) == null) new SceneObject(game.Scenes.Active, "Autopilot").AddComponent<Autopilot>();
    }

    /// <summary>One frame after the switch-on, for <c>--step-log</c>: its wall time, what physics took of it, and the
    /// collections and allocation it caused.</summary>
    private readonly record struct FrameSample(int Frame, double GameSeconds, double Ms, double PhysicsMs, int PhysicsSteps, int Gen0, int Gen1, int Gen2, long AllocatedBytes);

    /// <summary>Header of the step log's comma-separated rows, one per frame after the switch-on.</summary>
    public const string StepLogHeader = "frame,game_seconds,ms,physics_ms,physics_steps,gc0,gc1,gc2,allocated_bytes";

    /// <param name="stepLog">Receives a row per frame after the switch-on (<see cref="StepLogHeader"/>), written
    /// once the run is over so that writing does not weigh on the frames.</param>
    public static AutopilotOutcome Play(Engine.Core.Game game, int level, string vehicle, float maxSeconds = 300f, float frameDelta = 1f / 60f,
        TextWriter? stepLog = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        var sw = Stopwatch.StartNew();
        string scene = GameContent.StartScene(game, level, vehicle, null, null)!;
        game.Scenes.Load(scene);
        game.RunFrame(frameDelta);
        Attach(game);
        int maxFrames = (int)(maxSeconds / frameDelta);
        string result = "timeout";
        var steps = new List<double>(maxFrames);
        var samples = stepLog != null ? new List<FrameSample>(maxFrames) : null;
        bool switchedOn = false;
        double outOfView = 0;
        for (int i = 0; i < maxFrames; i++)
        {
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.RunFrame(frameDelta);
            if (switchedOn)
            {
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                steps.Add(ms);
                samples?.Add(new FrameSample(i, game.Time.SinceLevelLoad, ms, FrameProfile.Milliseconds(game.Profile.PhysicsTicks), game.Profile.PhysicsSteps,
                    GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2,
                    GC.GetAllocatedBytesForCurrentThread() - allocated));
            }
            else
            {
                switchedOn = LevelIsOn(level);
            }
            if (!InView(game)) outOfView += game.Time.Delta;
            var ui = UIcontrols.Obj;
            if (ui == null) continue;
            if (ui.Levelcompleteobj != null && ui.Levelcompleteobj.ActiveSelf) { result = "complete"; break; }
            if (ui.Showlevelfailobj != null && ui.Showlevelfailobj.ActiveSelf) { result = "fail"; break; }
        }
        int stars = UIcontrols.Obj?.CollectedStars ?? 0;
        int targets = UIcontrols.Obj?.Targetcount ?? 0;
        int boarded = game.FindComponent<Autopilot>(true)?.Boarded ?? 0;
        if (stepLog != null) WriteStepLog(stepLog, samples!);
        var sorted = steps.ToArray();
        Array.Sort(sorted);
        return new AutopilotOutcome(level, Instantiateplayervehilce.Selectedvehiclename, result, stars, targets, boarded, game.Time.SinceLevelLoad, sw.Elapsed.TotalSeconds, outOfView)
        {
            StepMedianMs = Percentile(sorted, 0.5),
            StepP99Ms = Percentile(sorted, 0.99),
            StepMaxMs = sorted.Length > 0 ? sorted[^1] : 0,
        };
    }

    private static void WriteStepLog(TextWriter log, List<FrameSample> samples)
    {
        log.WriteLine(StepLogHeader);
        foreach (var f in samples)
        {
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Frame},{f.GameSeconds:0.###},{f.Ms:0.###},{f.PhysicsMs:0.###},{f.PhysicsSteps},{f.Gen0},{f.Gen1},{f.Gen2},{f.AllocatedBytes}"));
        }
        log.Flush();
    }

    /// <summary>The nearest-rank percentile of sorted samples (0 for none).</summary>
    public static double Percentile(double[] sorted, double p)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    private static bool LevelIsOn(int level)
    {
        var container = LevelContainer.mee;
        if (!Component.Exists(container) || level < 1 || level > container!.AllLevels.Length) return false;
        var root = container.AllLevels[level - 1];
        return SceneObject.Exists(root) && root!.ActiveSelf;

    }

    /// <summary>Aspect ratio the view check assumes: the desktop window's 16:9.</summary>
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// True when the seated player's vehicle is inside the driving camera's picture (with a small border) and the
    /// camera is above the ground; also true while there is no vehicle or no camera to judge.
    /// </summary>
    public static bool InView(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var record = PlayercontrolUI._CheckVehilceref;
        var cam = Camfollow.Obj;
        if (!Engine.Core.Component.Exists(record) || !Engine.Core.Component.Exists(cam)) return true;
        if (Charactercontrol.Obj != null && !Charactercontrol.Obj.PlayerInsidevehicle) return true;
        var camera = cam!.GetComponent<Engine.Rendering.Camera>();
        if (camera == null) return true;
        var eye = cam.Transform.Position;
        if (eye.Y < 0.2f) return false;
        var local = System.Numerics.Vector3.Transform(record!.Object.Transform.Position + System.Numerics.Vector3.UnitY * 0.6f - eye,
            System.Numerics.Quaternion.Inverse(cam.Transform.Rotation));
        if (local.Z < 0.5f) return false;
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 0.95f;
        return MathF.Abs(local.Y / local.Z) < tanV && MathF.Abs(local.X / local.Z) < tanV * Aspect;
    }
}
