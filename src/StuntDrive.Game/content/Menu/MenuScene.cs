using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The menu scene "Menu" (build index 1): the showroom with the garage's row of vehicles, the main menu, settings,
/// level selection and garage pages, the watch-video offer, the fade, the loading overlays, the toast and the
/// keyboard / gamepad navigator.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "Menu";
    public const int BuildIndex = 1;

    public const int PagesSortOrder = 10;
    public const int FadeSortOrder = 50;
    public const int StartLoadingSortOrder = 55;
    public const int LoadingSortOrder = 60;

    /// <summary>Hints of the loading overlays.</summary>
    public static readonly string[] Hints =
    [
        "Tip: land on all four wheels to keep your health bar full.",
        "Tip: pass a checkpoint and a crash sends you back there instead of ending the run.",
        "Tip: every star you collect shows on the level-complete page.",
        "Tip: brick walls fall apart if you hit them fast enough.",
        "Tip: faster vehicles cost more coins: finish levels to earn them.",
        "Tip: motorbikes lean into turns; ease off the throttle before a ramp.",
        "Tip: watch a video in the garage to unlock a vehicle for free.",
        "Tip: the wrench repairs your vehicle; you get one free repair.",
    ];

    public static void Register(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    /// <summary>Coins for completing level <paramref name="level"/> (1-based); 16 is the free ride after the last level.</summary>
    public static int RewardFor(int level) => level >= 1 && level <= Menupage.TotalLevels ? 500 + (level - 1) * 250 : 0;

    public static IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var game = scene.Game;
        // The start bar (ending in the app-open advertisement) runs on entering the menus, not on a return from a level.
        bool fromLevel = game.Scenes.Active.Name == FinalScene.FinalScene.Name;

        var row = BuildShowroom(scene);
        yield return 0.1f;

        var pages = UiFactory.CreateCanvas(scene, "MenuCanvas", PagesSortOrder).Object;
        var fade = BuildFade(scene);
        var loading = BuildLoadingset(scene);
        var nav = MenuNavigator.Create(scene);
        nav.Blockers.Add(fade);
        nav.Blockers.Add(loading);

        var music = new SceneObject(scene, "Menuaudio").AddComponent<AudioSource>();
        var main = BuildMainMenu(pages, fade, music, nav);
        BuildSettings(pages, nav);
        yield return 0.3f;

        BuildLevelSelection(pages, nav);
        yield return 0.6f;

        BuildGarage(pages, row, loading, nav);
        yield return 0.9f;

        BuildNamePage(scene);
        if (!fromLevel) nav.Blockers.Add(BuildStartLoading(scene));
        else
        {
            // The level's loading screen stays up until the main menu or the garage is in view.
            loading.AddComponent<ReturnCover>(c => c.PageShown = () => InView(Menupage.Obj) || InView(Upgradepage.Obj));
            loading.SetActive(true);
        }
        // Started on its own the menu brings its own toast; after the loading scene the controller's serves.
        if (!Component.Exists(ToastHandler.Instance)) ToastBuilder.Build(scene);
        BuildRewards(scene, nav);
        _ = main;
        yield return 1f;
    }

    private static SceneObject BuildShowroom(Scene scene)
    {
        var camera = new SceneObject(scene, "Main Camera");
        var home = new Vector3(0f, 2.4f, 9.5f);
        var look = new Vector3(0f, 0.9f, 0f);
        camera.Transform.Position = home;
        camera.Transform.LookAt(look);
        camera.AddComponent<ShowroomCamera>(c =>
        {
            c.Home = home;
            c.LookPoint = look;
            c.Aside = () => InView(Menupage.Obj);
        });
        camera.AddComponent<Camera>(c =>
        {
            c.Background = Color.FromHex("#10162A");
            c.FieldOfView = 48f;
        });
        var sun = new SceneObject(scene, "Key light");
        sun.Transform.Rotation = Engine.Mathematics.MathUtil.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = Color.FromHex("#FFF3E0");
            l.Intensity = 1.1f;
        });
        var lamp = new SceneObject(scene, "Rim light");
        lamp.Transform.Position = new Vector3(-3f, 4f, -3f);
        lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = Color.FromHex("#7FB2FF");
            l.Intensity = 1.4f;
            l.Range = 12f;
            l.CastShadows = false;
        });
        Drift(lamp, 3.5f, 0.6f, 4f);
        var room = new SceneObject(scene, "Showroom");
        Props.Drawn(room, "Floor", MeshFactory.Plane(80f, 80f), new Material(Color.FromHex("#1C2233")) { Name = "ShowroomFloor" }, new Vector3(0f, -0.12f, 0f));
        Props.Drawn(room, "Turntable", MeshFactory.Cylinder(3.3f, 0.16f, 48), new Material(Color.FromHex("#39435E")) { Name = "Turntable" }, new Vector3(0f, -0.08f, 0f));
        Props.Drawn(room, "TurntableRim", MeshFactory.Cylinder(3.45f, 0.1f, 48), new Material(Color.FromHex("#FFB627")) { Name = "TurntableRim", Emission = Color.FromHex("#5A3A00") }, new Vector3(0f, -0.1f, 0f));
        Props.Drawn(room, "BackWall", MeshFactory.Box(new Vector3(60f, 14f, 0.4f)), new Material(Color.FromHex("#161C2E")) { Name = "ShowroomWall" }, new Vector3(0f, 6.8f, -9f));
        for (int i = -3; i <= 3; i++)
        {
            Props.Drawn(room, "Stripe" + (i + 3), MeshFactory.Box(new Vector3(0.12f, 10f, 0.05f)), new Material(Color.FromHex("#FFB627")) { Name = "WallStripe", Unlit = true }, new Vector3(i * 5f, 5f, -8.78f));
        }
        return new SceneObject(scene, "Parentobj");
    }

    private static SceneObject BuildFade(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Fade", FadeSortOrder).Object;
        var shade = Stretched(canvas, "Shade").AddComponent<Image>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0f));
        canvas.AddComponent<FadeOverlay>(f => f.Shade = shade);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The overlay shown while the gameplay scene loads: the level's loading screen, with a hint.</summary>
    private static SceneObject BuildLoadingset(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Loadingset", LoadingSortOrder).Object;
        var overlay = LoadingBuilder.BuildOverlay(canvas);
        var hint = Element(overlay, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 264f), new Vector2(1100f, 30f)).AddComponent<Text>(t =>
        {
            t.FontSize = 22f;
            t.Color = SoftText;
            t.Overflow = TextOverflow.Shrink;
        });
        canvas.AddComponent<LoadingPage>(p =>
        {
            p.Hint_txt = hint;
            p.HelpText = Hints;
        });
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// The bar that covers the menu's first moments and ends in the app-open advertisement, drawn on the start
    /// screen's picture in the place of its bar, so the start reads as one loading screen.
    /// </summary>
    private static SceneObject BuildStartLoading(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "MenuLoading", StartLoadingSortOrder).Object;
        LoadingScene.StartScreen(canvas);
        var track = LoadingArt.Rounded(canvas, "Bar", LoadingScene.BarPosition, LoadingScene.BarSize, LoadingArt.Track, LoadingScene.BarSize.Y * 0.5f);
        var fill = LoadingArt.Rounded(track.Object, "Fill", Vector2.Zero, Vector2.Zero, LoadingArt.Accent, LoadingScene.BarSize.Y * 0.5f);
        fill.RectTransform!.Stretch();
        var slider = canvas.AddComponent<Slider>(s =>
        {
            s.Fill = fill.RectTransform;
            s.Interactable = false;
            s.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.White);
        });
        LoadingArt.Label(canvas, "Status", LoadingScene.StatusPosition, new Vector2(400f, 32f), "Almost ready...", 24f, Color.White, bold: true);
        var hint = LoadingArt.Label(canvas, "Hint", LoadingScene.TipPosition, new Vector2(1000f, 30f), "", 20f, LoadingArt.Soft);
        canvas.AddComponent<LoadingPage>(p =>
        {
            p.Hint_txt = hint;
            p.HelpText = Hints;
        });
        canvas.AddComponent<ImageFillController>(f => f.fillSlider = slider);
        return canvas;
    }

    /// <summary>A coin counter: a dark pill with a coin and the balance.</summary>
    private static Text CoinCounter(SceneObject page)
    {
        var coins = Element(page, "CoinCounter", TopRight, new Vector2(-24f, -24f), new Vector2(250f, 62f));
        Rect(coins, "Back", Vector2.Zero, new Vector2(250f, 62f), Navy.WithAlpha(0.92f), 31f);
        Icon(coins, "Coin", new Vector2(-96f, 0f), 46f, Icons.Coin);
        return Label(coins, "Coins", new Vector2(22f, 0f), new Vector2(170f, 44f), "0", 32f, Gold, align: TextAlignment.Right);
    }

    /// <summary>A back button at the page's top-left corner.</summary>
    private static Button BackButton(SceneObject page, string label, Action onClick)
    {
        var holder = Element(page, "BackBtnHolder", TopLeft, new Vector2(24f, -24f), new Vector2(200f, 62f));
        return Button(holder, "BackBtn", Vector2.Zero, new Vector2(200f, 62f), Blue, label, Icons.Home, onClick, 26f);
    }

    private static bool InView(Component? page) => Component.Exists(page) && page!.Object.ActiveInHierarchy;

    private static void Focusable(FocusGroup group, params Button[] buttons) => group.Buttons.AddRange(buttons);
}
