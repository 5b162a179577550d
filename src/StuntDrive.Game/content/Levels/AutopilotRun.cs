using System.Diagnostics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>How a headless autopilot run of a level ended.</summary>
/// <remarks><see cref="Boarded"/>: how many times the character got into a vehicle (0 in a level that starts driving).</remarks>
public readonly record struct AutopilotOutcome(int Level, string Vehicle, string Result, int Stars, int Targets, int Boarded, double SimulatedSeconds, double WallSeconds);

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

    public static AutopilotOutcome Play(Engine.Core.Game game, int level, string vehicle, float maxSeconds = 300f, float frameDelta = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(game);
        var sw = Stopwatch.StartNew();
        string scene = GameContent.StartScene(game, level, vehicle, null, null)!;
        game.Scenes.Load(scene);
        game.RunFrame(frameDelta);
        Attach(game);
        int maxFrames = (int)(maxSeconds / frameDelta);
        string result = "timeout";
        for (int i = 0; i < maxFrames; i++)
        {
            game.RunFrame(frameDelta);
            var ui = UIcontrols.Obj;
            if (ui == null) continue;
            if (ui.Levelcompleteobj != null && ui.Levelcompleteobj.ActiveSelf) { result = "complete"; break; }
            if (ui.Showlevelfailobj != null && ui.Showlevelfailobj.ActiveSelf) { result = "fail"; break; }
        }
        int stars = UIcontrols.Obj?.CollectedStars ?? 0;
        int targets = UIcontrols.Obj?.Targetcount ?? 0;
        int boarded = game.FindComponent<Autopilot>(true)?.Boarded ?? 0;
        return new AutopilotOutcome(level, Instantiateplayervehilce.Selectedvehiclename, result, stars, targets, boarded, game.Time.SinceLevelLoad, sw.Elapsed.TotalSeconds);
    }
}
