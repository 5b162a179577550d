using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.BikeTest;

/// <summary>The back key leaves the test ground for the menu, when the game has one.</summary>
public sealed class BikeTestExit : Behaviour
{
    public string MenuScene = "Menu";

    protected override void OnFrame()
    {
        if (Game.Input.BackPressed && Game.Scenes.Catalog.Contains(MenuScene)) Game.Scenes.LoadAsync(MenuScene);
    }
}
