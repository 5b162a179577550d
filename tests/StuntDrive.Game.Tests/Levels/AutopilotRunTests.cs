using StuntDrive.Engine.Core;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.Tests.LevelRun;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>
/// Shipped levels played from start to finish by the autopilot, headless, in the real gameplay scene with the real
/// car. Level 3 is not here yet: the car misses its hanging target and fails the finish.
/// </summary>
[Collection("game statics")]
public sealed class AutopilotRunTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, "Car1")]
    [InlineData(2, "Car1")]
    [InlineData(20, "Car1")]
    [InlineData(20, "Bike1")]
    public void Autopilot_FinishesTheLevel(int level, string vehicle) => Finish(level, vehicle);

    /// <summary>
    /// The ferry levels at the longest frame the clock accepts, as a slow window gives them: many physics steps per
    /// frame and the deck moved once per frame. The car rides the deck to the far quay and finishes.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(15)]
    public void Autopilot_RidesTheFerries_AtSlowFrames(int level)
    {
        LevelRunHost.ResetStatics();
        string dir = Path.Combine(Path.GetTempPath(), "sd-ferry-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new Engine.Core.Game(new GameOptions { DataDirectory = dir, Platform = new Engine.Platform.HeadlessPlatform() });
            shell.GameContext.Current = game;
            game.Log.Sink = (_, _) => { };
            content.GameContent.Register(game);
            var log = new StringWriter();
            var outcome = AutopilotRun.Play(game, level, "Car1", maxSeconds: 200f, frameDelta: 0.1f, stepLog: log);
            output.WriteLine(outcome.ToString());
            Assert.Equal("complete", outcome.Result);
            Assert.Equal(3, outcome.Stars);

            // The step log holds the frames the outcome's figures come from, slow frames running several steps.
            string[] rows = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(AutopilotRun.StepLogHeader, rows[0]);
            var frames = rows.Skip(1).Select(r => r.Split(',')).ToArray();
            Assert.NotEmpty(frames);
            Assert.All(frames, f => Assert.Equal(9, f.Length));
            double Column(string[] f, int i) => double.Parse(f[i], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(outcome.StepMaxMs, frames.Max(f => Column(f, 2)), 0.001);
            Assert.All(frames, f => Assert.True(Column(f, 3) <= Column(f, 2) + 0.001, "physics is part of its frame"));
            Assert.Equal(outcome.SimulatedSeconds, Column(frames[^1], 1), 0.001);
        }
        finally
        {
            LevelRunHost.ResetStatics();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    public static TheoryData<string> RosterVehicles()
    {
        var data = new TheoryData<string>();
        foreach (var entry in content.Vehicles.VehicleRoster.All) data.Add(entry.Template);
        return data;
    }

    /// <summary>Every garage vehicle finishes the first level: its tuning and shape suit the course.</summary>
    [Theory]
    [MemberData(nameof(RosterVehicles))]
    public void Autopilot_FinishesLevelOne_WithEveryRosterVehicle(string vehicle) => Finish(1, vehicle);

    private void Finish(int level, string vehicle)
    {
        LevelRunHost.ResetStatics();
        Levelselection.Currentlevel = level;
        Instantiateplayervehilce.Selectedvehiclename = vehicle;
        using var t = new TestHost();
        try
        {
            Run(t, level, vehicle);
        }
        finally
        {
            Instantiateplayervehilce.Selectedvehiclename = "Car1";
            LevelRunHost.ResetStatics();
        }
    }

    private void Run(TestHost t, int level, string vehicleName)
    {
        var lines = new List<string>();
        t.Game.Log.Sink = (_, line) => lines.Add(line);
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(FinalSceneBuilder.Name);
        t.Host.FindComponent<LevelRunDebugKeys>()?.StandInCar = false;
        var container = t.Host.FindComponent<LevelContainer>(true)!;
        // The gameplay scene fills its level roots from the shipped files when it is built.
        Assert.Null(container.AllLevels[level - 1]!.Transform.Find("PracticeRoad"));
        Assert.DoesNotContain(lines, l => l.Contains("Level file", StringComparison.Ordinal));
        var pilot = new SceneObject(t.Scene, "Autopilot").AddComponent<Autopilot>();
        var rings = new List<(Transform Ring, System.Numerics.Quaternion Start)>();
        var turners = new List<RotateAngle>();
        container.AllLevels[level - 1]!.GetComponentsInChildren(turners, includeInactive: true);
        foreach (var turner in turners) rings.Add((turner.Transform, turner.Transform.Rotation));
        var ui = UIcontrols.Obj!;

        bool ended = t.Host.RunUntil(() => ui.Levelcompleteobj!.ActiveSelf || ui.Showlevelfailobj!.ActiveSelf, 60 * 150);
        var car = PlayercontrolUI._CheckVehilceref?.Object.Transform.Position;
        string where = $"at {car}, waypoint {pilot.Next}, stars {ui.CollectedStars}, targets {ui.Targetcount}, t {t.Game.Time.Now:F1}, health out {ui.OutOfHealthObj!.ActiveSelf}, fill {ui.HealthBar!.FillAmount:F2}, save {ui.Savepointreached}, parent {PlayercontrolUI._CheckVehilceref?.Object.Transform.Parent?.Object.Name}";
        output.WriteLine(where);
        for (int i = 0; i < lines.Count; i++) if (lines[i].Contains("rror", StringComparison.Ordinal)) output.WriteLine(lines[i]);
        Assert.True(ended, "the run never ended " + where);
        Assert.True(ui.Levelcompleteobj!.ActiveSelf, "level failed " + where);
        // A level that starts on foot: the route walked, the parked vehicle tried, the run's own vehicle driven.
        var line = container.AllLevels[level - 1]!.GetComponent<DrivingLine>()!;
        if (line.Walk.Count > 0)
        {
            Assert.Equal(line.Walk.Count, pilot.WalkNext);
            Assert.Equal(2, pilot.Boarded);
            var character = Charactercontrol.Obj!;
            Assert.True(character.PlayerInsidevehicle);
            Assert.Same(PlayercontrolUI._CheckVehilceref, Charactercontrol._CheckVehilceref);
            Assert.Equal(vehicleName, PlayercontrolUI._CheckVehilceref!.Object.Name);
        }
        // Driving through a ring turns it.
        foreach (var (ring, start) in rings) Assert.True(Engine.Mathematics.MathUtil.Angle(ring.Rotation, start) > 30f, "the ring did not turn");
    }
}
