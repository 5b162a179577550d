namespace StuntDrive.Game.content;

/// <summary>Registers the game's scenes and templates with a game; the hosts call it once at start-up.</summary>
public static class GameContent
{
    /// <summary>The stunt-yard showcase: every renderer and UI feature in one small scene.</summary>
    public const string ShowcaseScene = "Showcase";

    /// <summary>Build indexes 0 to 2 belong to the game's own scenes; test and showcase scenes sit far above.</summary>
    public const int ShowcaseBuildIndex = 100;

    public static void Register(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        Loading.LoadingScene.Register(game);
        Menu.MenuScene.Register(game);
        FinalScene.FinalScene.Register(game);
        Vehicles.VehicleCatalogue.Register(game);
        Vehicles.LineupScene.Register(game);
        BikeTest.BikeTestScene.Register(game);
        CarTest.CarTestScene.Register(game);
        Characters.PlayersetupTemplate.Register(game);
        Characters.CharacterTestScene.Register(game);
        RemoteTest.RemoteTestScene.Register(game);
        Rewards.RewardsTestScene.Register(game);
        game.Scenes.Catalog.Register(ShowcaseScene, ShowcaseBuildIndex, Showcase.ShowcaseScene.Build);
    }

    /// <summary>
    /// The scene to open first for a launch that asks for a level and vehicle straight away (skipping the menus):
    /// sets the handover statics the gameplay scene reads. Unknown vehicles keep the default and are logged.
    /// </summary>
    public static string? StartScene(Engine.Core.Game game, int? level, string? vehicle, string? scene, string? defaultScene)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (vehicle != null)
        {
            if (game.Templates.Load("Vehicles/" + vehicle) != null) gameplay.Instantiateplayervehilce.Selectedvehiclename = vehicle;
            else game.Log.Warning($"No vehicle named '{vehicle}'; driving {gameplay.Instantiateplayervehilce.Selectedvehiclename}.");
        }
        if (scene != null) return scene;
        if (level == null) return defaultScene;
        menus.Levelselection.Currentlevel = level.Value;
        // Level selection is skipped, so its reward is set here by its rule; a course file keeps the custom reward.
        if (!Levels.CustomCourses.IsPlaying) menus.Levelselection.Levelreward = Menu.MenuScene.RewardFor(level.Value);
        return FinalScene.FinalScene.Name;
    }
}
