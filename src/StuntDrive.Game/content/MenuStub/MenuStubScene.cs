/*
 * Puts a menu scene in the game's scene catalogue and builds its objects in code: a camera, a
 * canvas with a background picture, and a page with a coin counter, a progress text and two
 * buttons. Register only hands Build to the catalogue as the builder for that scene. Build leaves
 * placeholder texts in the labels; the MenuStubPage added at the end fills them and carries out
 * the button clicks.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Ui;

namespace StuntDrive.Game.content.MenuStub;

/// <summary>A minimal "Menu" scene (build index 1) until the real menus exist: a title, the balance and a play button.</summary>
public static class MenuStubScene
{
    public const string Name = "Menu";
    public const int BuildIndex = 1;

    public static void Register(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new SceneObject(scene, "Main Camera").AddComponent<Camera>(c => c.Background = Color.FromHex("#1B1F4B"));
        var canvas = UiFactory.CreateCanvas(scene, "MenuCanvas").Object;
        var back = UiKit.Stretched(canvas, "Background");
        back.AddComponent<Image>(i =>
        {
            i.Texture = LevelLoadingArt.Picture;
            i.Color = new Color(0.8f, 0.8f, 0.85f);
        });

        var pageObject = UiKit.Stretched(canvas, "MainMenu");
        UiKit.Title(pageObject, "Logo", new Vector2(0f, 200f), new Vector2(900f, 130f), "STUNT DRIVE", 110f, UiKit.Edge);

        var coins = UiKit.Element(pageObject, "CoinCounter", UiKit.TopRight, new Vector2(-24f, -24f), new Vector2(250f, 62f));
        UiKit.Rect(coins, "Back", Vector2.Zero, new Vector2(250f, 62f), UiKit.Navy.WithAlpha(0.9f), 31f);
        UiKit.Icon(coins, "Coin", new Vector2(-96f, 0f), 46f, Icons.Coin);
        var cash = UiKit.Label(coins, "Coins", new Vector2(22f, 0f), new Vector2(170f, 44f), "0", 32f, UiKit.Gold, align: TextAlignment.Right);

        var panel = UiKit.Panel(pageObject, "Panel", new Vector2(0f, -90f), new Vector2(560f, 400f), UiKit.Navy, UiKit.Edge);
        var progress = UiKit.Label(panel, "Progress", new Vector2(0f, 120f), new Vector2(500f, 100f), "", 30f, UiKit.SoftText, bold: false);
        // The buttons are made before the page component, so their handlers capture this variable
        // and read it at click time, not now. A click while it is still null does nothing, because
        // of the null-conditional call.
        MenuStubPage? built = null;
        UiKit.Button(panel, "PlayBtn", new Vector2(0f, -10f), new Vector2(380f, 96f), UiKit.Green, "PLAY LEVEL 1", Icons.Play, () => built?.PlayLevelOne(), 34f);
        UiKit.Button(panel, "RideBtn", new Vector2(0f, -125f), new Vector2(380f, 84f), UiKit.Navy, "RIDE THE BIKE", Icons.Play, () => built?.RideTestGround(), 30f);
        // Hands over the two labels that MenuStubPage writes the balance and progress into;
        // without them it skips the writes and "0" and an empty text stay on screen.
        built = pageObject.AddComponent<MenuStubPage>(p =>
        {
            p.Cashtext = cash;
            p.Progresstext = progress;
        });
    }
}
