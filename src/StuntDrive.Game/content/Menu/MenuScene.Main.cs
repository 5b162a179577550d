/*
 * Builds the main menu page and the settings page. Each method creates its widgets first, then
 * adds the page's controller (Menupage or Settingspage) with references to them, and finally
 * registers a focus group with the navigator. Button handlers call the controller through a local
 * that is filled in only after the buttons exist. BuildMainMenu also hands its focus group to the
 * pop-up builders, which add their own buttons to it. The fade texture behind the main menu is
 * made once and kept in a static field.
 */
using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>Opaque on the left, clear on the right: the main menu's shade over the showroom.</summary>
    private static readonly Lazy<Texture> _fadeToRight = new(() =>
    {
        // One row of 64 pixels is enough because the shade varies only from left to right. Without
        // repeat, the clear right edge does not blend with the opaque left one.
        const int w = 64;
        var t = new Texture("FadeToRight", w, 1) { Repeat = false };
        for (int x = 0; x < w; x++)
        {
            float k = x / (float)(w - 1);
            // Opaque for the first 55 percent, then a straight fall to clear. Pixel 34 (k about
            // 0.54) is still 1, pixel 35 is about 0.99 and pixel 63 reaches 0.
            t.SetPixel(x, 0, Color.White.WithAlpha(k < 0.55f ? 1f : 1f - (k - 0.55f) / 0.45f));
        }
        return t;
    });

    private static Texture FadeToRight => _fadeToRight.Value;

    /// <summary>
    /// Returns the page's controller after giving it the fade object, the music source and the coin
    /// text. The fade and the source are made by the caller and must exist before this runs.
    /// </summary>
    private static Menupage BuildMainMenu(SceneObject pages, SceneObject fade, AudioSource music, MenuNavigator nav)
    {
        var page = Stretched(pages, "Menupage");
        // Darker on the left where the buttons are; the showroom and its vehicle show on the right.
        var shade = UiFactory.CreateElement(page, "Shade", Vector2.Zero, Vector2.Zero);
        // Anchors cover the left 62 percent of the page. Size and offset are zero, so the shade
        // follows the page at whatever size it takes.
        shade.SetAnchors(Vector2.Zero, new Vector2(0.62f, 1f));
        shade.Size = Vector2.Zero;
        shade.AnchoredPosition = Vector2.Zero;
        shade.Object.AddComponent<Image>(i =>
        {
            i.Texture = FadeToRight;
            i.Color = new Color(0.03f, 0.05f, 0.1f, 0.85f);
            i.RaycastTarget = false;
        });
        Title(page, "Logo", new Vector2(-360f, 235f), new Vector2(520f, 100f), "STUNT DRIVE", 76f, Edge);
        Label(page, "Tagline", new Vector2(-360f, 172f), new Vector2(500f, 32f), "15 LEVELS  \u00B7  35 VEHICLES", 26f, SoftText);
        var cash = CoinCounter(page);

        // Captured by the handlers below and assigned once the Menupage component is added, so the
        // buttons can be created first.
        Menupage? built = null;
        var play = Button(page, "PlayBtn", new Vector2(-360f, 50f), new Vector2(360f, 96f), Green, "PLAY", Icons.Play, () => built?.ShowUpgradepage(), 42f);
        var levels = Button(page, "LevelsBtn", new Vector2(-360f, -65f), new Vector2(360f, 80f), Orange, "LEVELS", Icons.Flag, () => built?.ShowLevelSelection(), 34f);
        var settings = Button(page, "SettingsBtn", new Vector2(-360f, -165f), new Vector2(360f, 80f), NavyLight, "SETTINGS", Icons.Wrench, () => built?.ShowSettingspage(), 34f);
        // Rate and more games sit under the coin counter: the bottom middle stays clear for the banner.
        var rateAt = Element(page, "RateHolder", TopRight, new Vector2(-218f, -100f), new Vector2(180f, 56f));
        var rate = Button(rateAt, "RateBtn", Vector2.Zero, new Vector2(180f, 56f), Purple, "RATE", Icons.StarIcon, () => { }, 24f);
        rate.Object.AddComponent<ads.RateBtnHandler>();
        var moreAt = Element(page, "MoreGamesHolder", TopRight, new Vector2(-24f, -100f), new Vector2(180f, 56f));
        var moreGames = Button(moreAt, "MoreGamesBtn", Vector2.Zero, new Vector2(180f, 56f), Blue, "MORE GAMES", null, MoreGames, 20f);
        Label(page, "Keys", new Vector2(-360f, -250f), new Vector2(520f, 30f), "Arrows / d-pad to choose  \u00B7  Enter / A to press  \u00B7  Esc / B back", 18f, SoftText, bold: false);

        built = page.AddComponent<Menupage>(m =>
        {
            m.Fadeobj = fade;
            m.Menuaudiosouce = music;
            m.Menuaudioclip = LevelSounds.Music;
            m.Cashtext = cash;
        });
        // CoinCounter returns only the number's text, so its parent is passed to bring in the
        // whole pill with its coin.
        Entrance(page, [page.Transform.Find("Logo")?.Object, page.Transform.Find("Tagline")?.Object], [levels.Object, settings.Object], [], [cash.Transform.Parent?.Object], []);
        // PLAY only pulses: the pulse stops its object's first tween, which would be a fly-in.
        Pulse(play.Object);
        var group = page.AddComponent<FocusGroup>();
        Focusable(group, play, levels, settings, rate, moreGames);
        // Back on the main menu belongs to the exit pop-up, not to the navigator.
        nav.Groups.Add(group);
        // Runs after the main buttons are in the group, because the pop-ups append theirs behind
        // them and the exit panel compares the navigator's current group with this one.
        BuildMenuPopUps(page, nav, group);
        return built;
    }

    private static void BuildSettings(SceneObject pages, MenuNavigator nav)
    {
        var page = Stretched(pages, "Settingspage");
        DimLayer(page).Color = new Color(0.03f, 0.05f, 0.1f, 0.85f);
        var cash = CoinCounter(page);
        Settingspage? built = null;
        var back = BackButton(page, "BACK", () => built?.ShowMenupage());

        var panel = Panel(page, "Panel", new Vector2(0f, -30f), new Vector2(620f, 620f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 250f), new Vector2(560f, 70f), "SETTINGS", 56f, Color.White);
        Label(panel, "SoundCaption", new Vector2(0f, 170f), new Vector2(540f, 40f), "SOUND", 30f, SoftText);
        // The two sound buttons share one spot, so only one should be active at a time. The label
        // tells the present state and the handler makes the opposite one: the red "SOUND OFF"
        // button calls Soundonclicked.
        var on = Button(panel, "soundon", new Vector2(0f, 100f), new Vector2(380f, 90f), Red, "SOUND OFF", Icons.Warning, () => built?.Soundonclicked(), 32f);
        var off = Button(panel, "soundoff", new Vector2(0f, 100f), new Vector2(380f, 90f), Green, "SOUND ON", Icons.Play, () => built?.Soundoffclicked(), 32f);
        // QualitySwitch lives on the button it is driven by, so the button comes first and its
        // handler reaches the switch through this variable.
        QualitySwitch? quality = null;
        var graphics = Button(panel, "Graphics", new Vector2(0f, -30f), new Vector2(460f, 90f), NavyLight, "GRAPHICS: AUTO", null, () => quality?.Cycle(), 30f);
        quality = graphics.Object.AddComponent<QualitySwitch>(q =>
        {
            q.Label = graphics.Object.Transform.Find("Label")?.Object.GetComponent<Text>();
            // The caption is drawn twice, as a label and a shadow behind it, so the switch gets
            // both texts to keep them the same.
            q.Shadow = graphics.Object.Transform.Find("Shadow")?.Object.GetComponent<Text>();
        });
        Label(panel, "Hint", new Vector2(0f, -135f), new Vector2(540f, 60f), "Press to switch. Sound stays as you leave it until the game is closed; graphics are kept.", 22f, SoftText, bold: false);
        // Both start hidden, and Settingspage receives the two objects below.
        on.Object.SetActive(false);
        off.Object.SetActive(false);
        // The desktop settings: the ghost of the best run, and the key bindings on a page of their own.
        var controls = Play.ControlsPage.Build(pages);
        var ghost = Button(panel, "GhostBtn", new Vector2(-140f, -230f), new Vector2(260f, 70f), NavyLight, "GHOST: ON", null, () => { }, 26f);
        var ghostSwitch = ghost.Object.AddComponent<Play.GhostSwitch>(g => g.Label = ghost.Object.Transform.Find("Label")!.Object.GetComponent<Text>());
        // Subscribed afterwards because the switch is a component of this same button and cannot
        // exist when the button is created.
        ghost.Clicked += ghostSwitch.Toggle;
        // The ghost switch is given the front text only. The shadow copy would keep the first
        // wording behind it, so it is turned off.
        ghost.Object.Transform.Find("Shadow")?.Object.SetActive(false);
        var keys = Button(panel, "ControlsBtn", new Vector2(140f, -230f), new Vector2(260f, 70f), NavyLight, "CONTROLS", null, () => controls.Object.SetActive(true), 26f);

        built = page.AddComponent<Settingspage>(s =>
        {
            s.Cashtext = cash;
            s.soundon = on.Object;
            s.soundoff = off.Object;
        });
        var group = page.AddComponent<FocusGroup>(g => g.Back = () => built?.ShowMenupage());
        Focusable(group, on, off, graphics, ghost, keys, back);
        nav.Groups.Add(group);
        var controlsGroup = controls.GetComponent<FocusGroup>()!;
        // The controls page opens over the settings while these stay active, so its group ranks
        // one higher to get the keys first.
        controlsGroup.Priority = group.Priority + 1;
        nav.Groups.Add(controlsGroup);
    }
}
