using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.shell;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// A test page that plays every reward pop-up in turn as a player would take it (welcome gift, daily gift doubled,
/// offline earnings, gift box and the coins inside, the watch-to-unlock offer and its congratulations), with the coin
/// balance in the corner. It pays real coins, so it runs only on a save without any (a fresh --data-dir).
/// </summary>
public static class RewardsTestScene
{
    public const string Name = "RewardsTest";
    public const int BuildIndex = 56;

    public static void Register(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    private static void Build(Scene scene)
    {
        new SceneObject(scene, "Main Camera").AddComponent<Camera>(c => c.Background = Color.FromHex("#10162A"));
        // Opened straight from the command line, the loading scene never ran: the controller (with the pop-ups, the
        // reward timers and the toast) stays on this page, and the ad facade serves the videos.
        if (!Component.Exists(AD_Wrapper.instance)) LoadingScene.BuildAdServices(scene);
        if (!Component.Exists(AdManager.instance)) LoadingScene.BuildAdManager(scene);

        var canvas = UiFactory.CreateCanvas(scene, "TourCanvas").Object;
        Stretched(canvas, "Backdrop").AddComponent<Image>(i => i.Color = Color.FromHex("#121A30"));
        Rect(canvas, "Glow", new Vector2(0f, 0f), new Vector2(1000f, 560f), Edge.WithAlpha(0.05f), 280f);
        Title(canvas, "Title", new Vector2(0f, 250f), new Vector2(1000f, 80f), "REWARDS TOUR", 64f, Edge);
        var caption = Label(canvas, "Step", new Vector2(0f, -280f), new Vector2(1100f, 40f), "", 26f, Color.White);
        var coins = Element(canvas, "CoinCounter", TopRight, new Vector2(-24f, -24f), new Vector2(250f, 62f));
        Rect(coins, "Back", Vector2.Zero, new Vector2(250f, 62f), Navy.WithAlpha(0.92f), 31f);
        Icon(coins, "Coin", new Vector2(-96f, 0f), 46f, Icons.Coin);
        var balance = Label(coins, "Coins", new Vector2(22f, 0f), new Vector2(170f, 44f), "0", 32f, Gold, align: TextAlignment.Right);
        canvas.AddComponent<RewardTour>(t =>
        {
            t.Caption = caption;
            t.Balance = balance;
        });
    }
}
