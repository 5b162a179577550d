using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.Loading;

/// <summary>
/// The loading scene (build index 0): the application controller with its loading overlay, and the ad facade with
/// the first-launch consent dialog. Both objects live on across every later scene; the controller opens the menu.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const int BuildIndex = 0;
    public const string NextScene = "Menu";

    public const int FakeLoadingSortOrder = 800;
    public const float FakeLoadingSeconds = 1.5f;

    // Where the start screen's bar, status line and tip sit; the menu's first bar takes the same places.
    internal static readonly Vector2 BarPosition = new(0f, -70f);
    internal static readonly Vector2 BarSize = new(640f, 26f);
    internal static readonly Vector2 StatusPosition = new(0f, -114f);
    internal static readonly Vector2 TipPosition = new(0f, -290f);
    public const int LoadingOverlaySortOrder = 900;
    public const int ConsentSortOrder = 1000;

    public static void Register(Engine.Core.Game game) => game.Scenes.Catalog.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        BuildAdServices(scene);
        BuildAdManager(scene);
        BuildXmlReader(scene);
        BuildNotifications(scene);
        PopUps.PopUpsBuilder.Build(scene);
    }

    /// <summary>The reminders: rebuilt once per launch, so the object stays with the loading scene.</summary>
    public static NotificationHandler BuildNotifications(Scene scene) =>
        new SceneObject(scene, "NotificationHandler").AddComponent<NotificationHandler>(n => n.Allnotificaiontexts = NotificationTexts.All);

    /// <summary>The remote configuration reader; it keeps its object across loads, so the picture downloads outlive the loading scene.</summary>
    public static XMLReader BuildXmlReader(Scene scene) => new SceneObject(scene, "XMLReader").AddComponent<XMLReader>();

    /// <summary>
    /// The ad facade's object: remote switches, the house ad network, the facade, the consent step with its dialog and
    /// the fake-loading overlay. The facade keeps the object across scene loads when it is created.
    /// </summary>
    public static AD_Wrapper BuildAdServices(Scene scene)
    {
        var root = new SceneObject(scene, "AD_Wrapper");
        var remote = root.AddComponent<RemoteConfigHandler>();
        var network = root.AddComponent<HouseAdNetwork>();
        var overlay = BuildFakeLoading(root);
        var wrapper = root.AddComponent<AD_Wrapper>(w =>
        {
            w.remoteConfigHandler = remote;
            w.adNetwork = network;
            w.fakeLoading = overlay;
        });
        var dialog = BuildConsentDialog(root, out var accept, out var decline);
        // The menus' keys reach the dialog too: it lives on into the menu scene while it waits for an answer.
        dialog.AddComponent<Menu.FocusGroup>(g =>
        {
            g.Priority = 100;
            g.Preferred = () => accept;
        }).Buttons.AddRange([accept, decline]);
        root.AddComponent<GDPRAndATT>(g =>
        {
            g.ConsentPanel = dialog;
            g.AcceptButton = accept;
            g.DeclineButton = decline;
        });
        return wrapper;
    }

    private static FakeLoading BuildFakeLoading(SceneObject owner)
    {
        var canvas = UiFactory.CreateCanvas(owner.Scene, "FakeLoading", FakeLoadingSortOrder);
        canvas.Transform.SetParent(owner.Transform, false);
        var o = canvas.Object;
        LoadingArt.Stretched(o, "Backdrop", LoadingArt.Night, catchesPointer: true);
        LoadingArt.Rounded(o, "Glow", new Vector2(0f, -25f), new Vector2(660f, 660f), LoadingArt.NightHigh, 330f);
        LoadingArt.Label(o, "Title", new Vector2(0f, 40f), new Vector2(900f, 80f), "LOADING", 64f, Color.White, bold: true);
        LoadingArt.Label(o, "Tip", new Vector2(0f, -20f), new Vector2(900f, 34f),
            "Tip: land on all four wheels to keep your health bar full", 22f, LoadingArt.Soft);

        var track = LoadingArt.Rounded(o, "Bar", new Vector2(0f, -90f), new Vector2(620f, 26f), LoadingArt.Track, 13f, catchesPointer: true);
        var fill = LoadingArt.Rounded(track.Object, "Fill", Vector2.Zero, Vector2.Zero, LoadingArt.Accent, 13f);
        fill.RectTransform!.Stretch();
        var slider = track.Object.AddComponent<Slider>(s =>
        {
            s.Fill = fill.RectTransform;
            s.Interactable = false;
            s.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.White);
        });

        // The overlay comes before every garage and settings visit: short enough to bear, long enough for its
        // rectangle advertisement (a second to load) to be seen.
        var overlay = o.AddComponent<FakeLoading>(f =>
        {
            f.fillSlider = slider;
            f.fillingTime = FakeLoadingSeconds;
        });
        o.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The consent dialog's account of the data the game uses, true to <paramref name="settings"/>: the only traffic
    /// is the remote configuration's download (and the country look-up before it), made only when a configuration
    /// server is set and the game is not offline.
    /// </summary>
    internal static string DataUseText(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        const string Local = "Stunt Drive shows its own advertisements for its levels and vehicles, and keeps a small record of a few " +
            "game events (such as the first launch) in a file on this computer.";
        if (settings.Offline || settings.ConfigBaseUrl.Length == 0) return Local + " Nothing is sent anywhere.";
        string config = HostOf(settings.ConfigBaseUrl);
        string? geo = settings.GeolocationUrl.Length == 0 ? null : HostOf(settings.GeolocationUrl);
        string asks = geo == null ? "" : geo == config ? ", after asking it which country you are in" : ", after asking " + geo + " which country you are in";
        string who = geo == null || geo == config ? "that server sees" : "both see";
        return Local + " At start it downloads its settings from " + config + asks + ": " + who +
            " this computer's network address. Nothing else is sent.";
    }

    private static string HostOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : url;

    private static SceneObject BuildConsentDialog(SceneObject owner, out Button accept, out Button decline)
    {
        var canvas = UiFactory.CreateCanvas(owner.Scene, "ConsentDialog", ConsentSortOrder);
        canvas.Transform.SetParent(owner.Transform, false);
        var o = canvas.Object;
        LoadingArt.Stretched(o, "Dim", LoadingArt.Dim, catchesPointer: true);
        var edge = LoadingArt.Rounded(o, "Card", Vector2.Zero, new Vector2(788f, 428f), LoadingArt.PanelEdge, 30f);
        var panel = LoadingArt.Rounded(edge.Object, "Panel", Vector2.Zero, new Vector2(780f, 420f), LoadingArt.Panel, 28f, catchesPointer: true).Object;

        var badge = LoadingArt.Rounded(panel, "Badge", new Vector2(0f, 168f), new Vector2(170f, 32f), LoadingArt.Accent, 16f);
        LoadingArt.Label(badge.Object, "Label", Vector2.Zero, new Vector2(160f, 26f), "YOUR PRIVACY", 18f, Color.FromHex("#10131C"), bold: true);
        LoadingArt.Label(panel, "Title", new Vector2(0f, 116f), new Vector2(700f, 52f), "Before you start", 40f, Color.White, bold: true);
        var body = LoadingArt.Label(panel, "Body", new Vector2(0f, 22f), new Vector2(680f, 120f),
            DataUseText(GameSettings.Current ?? new GameSettings()), 23f, LoadingArt.Soft);
        body.Alignment = TextAlignment.Top;
        LoadingArt.Label(panel, "Question", new Vector2(0f, -62f), new Vector2(680f, 34f),
            "Do you agree to this use of data? You can play either way.", 22f, Color.White, bold: true);

        decline = LoadingArt.Button(panel, "Decline", new Vector2(-170f, -144f), new Vector2(290f, 66f), LoadingArt.PanelEdge, "No, thanks", Color.White);
        accept = LoadingArt.Button(panel, "Accept", new Vector2(170f, -144f), new Vector2(290f, 66f), LoadingArt.Accept, "I agree", Color.FromHex("#0E2A18"));
        return o;
    }

    /// <summary>
    /// The application controller's object, kept across every scene load: the controller with its loading overlay,
    /// the toast shown over any scene, and the crediting hook.
    /// </summary>
    public static AdManager BuildAdManager(Scene scene)
    {
        var root = new SceneObject(scene, "ApplicationController");
        root.AddComponent<DontDestroyOnLoad>();
        root.AddComponent<CallbacksController>();
        var overlay = BuildLoadingOverlay(root, out var bar, out var percent);
        Ui.ToastBuilder.Build(scene, root);
        root.AddComponent<DateController>();
        var itemStage = Rewards.RewardPopUps.BuildItemStage(root, out var unlockItems);
        Rewards.RewardPopUps.Build(root, unlockItems);
        var pages = GameSettings.Current ?? new GameSettings();
        return root.AddComponent<AdManager>(m =>
        {
            // The trace goes to standard error, which only a terminal shows; the remote configuration can switch it off.
            m.M_Ad_Configs.IsDebugOn = 1;
            m.PrivacyPolicyUrl = pages.PrivacyPolicyUrl;
            m.FacebookPageUrl = pages.FacebookPageUrl;
            m.YoutubePageUrl = pages.YoutubePageUrl;
            m.TwitterPageUrl = pages.TwitterPageUrl;
            m.InstagramPageUrl = pages.InstagramPageUrl;
            m.DeveloperPageUrl = pages.DeveloperPageUrl;
            m.Loading = overlay;
            m.LoadingBar = bar;
            m.LoadingTxt = percent;
            m.Upgrades_N_Camera = itemStage;
            // Enough for a first vehicle from the cheapest tier (1,500 to 6,000) straight away, without skipping it.
            m.WelcomeGiftReward = Rewards.RewardPopUps.WelcomeGiftCoins;
            // Only the claim toast adds it; anything but 0 would announce coins that were never paid.
            m.RewardToWatchAnotherVideo = 0;
        });
    }

    private static SceneObject BuildLoadingOverlay(SceneObject owner, out Image bar, out Text percent)
    {
        var canvas = UiFactory.CreateCanvas(owner.Scene, "LoadingOverlay", LoadingOverlaySortOrder);
        canvas.Transform.SetParent(owner.Transform, false);
        var o = canvas.Object;
        StartScreen(o);
        bar = LoadingArt.Bar(o, "Progress", BarPosition, BarSize);
        percent = LoadingArt.Label(o, "Percent", StatusPosition, new Vector2(400f, 32f), "Loading 0%", 24f, Color.White, bold: true);
        LoadingArt.Label(o, "Tip", TipPosition, new Vector2(1000f, 30f),
            "Tip: drive through the checkpoints: a crash sends you back to the last one", 20f, LoadingArt.Soft);
        return o;
    }

    /// <summary>
    /// The start screen's picture: night sky, hill, title and tagline. The menu's first loading bar is drawn on the
    /// same picture, so the start reads as one loading screen across the scene change.
    /// </summary>
    internal static void StartScreen(SceneObject o)
    {
        LoadingArt.Stretched(o, "Backdrop", LoadingArt.Night, catchesPointer: true);
        // A hill with a thin sunset rim along its crest.
        LoadingArt.Rounded(o, "Rim", new Vector2(0f, -826f), new Vector2(1900f, 1200f), LoadingArt.Accent, 600f);
        LoadingArt.Rounded(o, "Hill", new Vector2(0f, -830f), new Vector2(1900f, 1200f), LoadingArt.NightHigh, 600f);

        LoadingArt.Label(o, "TitleShadow", new Vector2(4f, 146f), new Vector2(1000f, 110f), "STUNT DRIVE", 96f, new Color(0f, 0f, 0f, 0.5f), bold: true);
        LoadingArt.Label(o, "Title", new Vector2(0f, 150f), new Vector2(1000f, 110f), "STUNT DRIVE", 96f, Color.White, bold: true);
        LoadingArt.Label(o, "Tagline", new Vector2(0f, 78f), new Vector2(900f, 36f),
            "Ramps \u00B7 Rings \u00B7 Stars \u00B7 35 cars and motorbikes", 26f, LoadingArt.AccentHigh, bold: true);
    }
}
