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
        MenuStub.MenuStubScene.Register(game);
        FinalScene.FinalScene.Register(game);
        Vehicles.Bike1Template.Register(game);
        BikeTest.BikeTestScene.Register(game);
        game.Scenes.Catalog.Register(ShowcaseScene, ShowcaseBuildIndex, Showcase.ShowcaseScene.Build);
    }
}
