/*
 * Builds the pop-ups that belong to the main menu page: a card for another game, a panel of
 * follow-us buttons and the exit question. BuildMenuPopUps calls the three builders, each of which
 * lays out its widgets and then adds a controller component that receives them. The card and the
 * follow-us panel add their buttons to the main menu's own focus group. The exit panel has a group
 * of its own and uses the main group only to tell whether Escape is free.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.PopUps;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.shell;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>Coins paid for following the maker on each service (shown on its button).</summary>
    public const int SocialRewardCoins = 250;

    /// <summary>
    /// Does nothing when no ad manager exists, so the button can be pressed in a menu that runs
    /// without one.
    /// </summary>
    private static void MoreGames()
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.ShowMoreGames();
    }

    /// <summary>
    /// The main menu's own pop-ups: the more-games card, the follow-us button and the exit panel. They live on the main
    /// page, so they show only with it, and the exit panel answers Escape only there.
    /// </summary>
    private static void BuildMenuPopUps(SceneObject page, MenuNavigator nav, FocusGroup mainGroup)
    {
        // The order of these calls sets the focus order: the main menu's five buttons come first,
        // then the card's two, then the four services.
        BuildMoreGamesCard(page, mainGroup);
        BuildSocialPanel(page, mainGroup);
        BuildExitPanel(page, nav, mainGroup);
    }

    private static void BuildMoreGamesCard(SceneObject page, FocusGroup mainGroup)
    {
        var card = Element(page, "OtherGame", new Vector2(1f, 0.5f), new Vector2(-30f, -10f), new Vector2(330f, 300f));
        Rect(card, "Shadow", new Vector2(0f, -6f), new Vector2(334f, 304f), Shadow, 22f);
        Rect(card, "Rim", Vector2.Zero, new Vector2(330f, 300f), Edge, 22f);
        // The face is 8 units smaller than the rim, so 4 units of rim show on each side. It
        // catches the pointer, so a click on the card's empty area does not reach what lies behind
        // it.
        Rect(card, "Face", Vector2.Zero, new Vector2(322f, 292f), Navy, 19f, catchesPointer: true);
        Label(card, "Caption", new Vector2(0f, 122f), new Vector2(300f, 30f), "MORE GAMES", 24f, Edge);
        // Created without a texture and passed to OtherGameController as the place for the game's
        // picture.
        var picture = UiFactory.CreateImage(card, "OtherGameImage", new Vector2(0f, 12f), new Vector2(290f, 164f), Color.White);
        picture.CornerRadius = 10f;
        // Filled in after the buttons, whose handlers read it when pressed.
        OtherGameController? built = null;
        var play = Button(card, "MGBtn", new Vector2(0f, -110f), new Vector2(220f, 58f), Green, "PLAY NOW", Icons.Play, () => built?.MGBtnClick(), 26f);
        var close = PopUpsBuilder.CloseButton(card, new Vector2(150f, 134f), () => built?.Close());
        built = card.AddComponent<OtherGameController>(c => c.OtherGameImage = picture);
        // The card sits beside the main menu's buttons and shares their keys rather than taking them.
        Focusable(mainGroup, play, close);
    }

    private static void BuildSocialPanel(SceneObject page, FocusGroup mainGroup)
    {
        var panel = Element(page, "SocialBtns", BottomRight, new Vector2(-30f, 30f), new Vector2(330f, 80f));
        SocialBtnsController? built = null;
        // The four buttons take the same place in the panel, so they cover one another unless only
        // one is active. The controller receives each button's object along with its coin text.
        var fb = Service(panel, "FacebookBtn", "LIKE ON FACEBOOK", Color.FromHex("#3B5BDB"), () => built?.FacebookBtnClick(), out var fbCoins);
        var yt = Service(panel, "YoutubeBtn", "SUBSCRIBE ON YOUTUBE", Color.FromHex("#E03131"), () => built?.YoutubeBtnClick(), out var ytCoins);
        var tw = Service(panel, "TwitterBtn", "FOLLOW ON TWITTER", Color.FromHex("#1C7ED6"), () => built?.TwitterBtnClick(), out var twCoins);
        var ig = Service(panel, "InstagramBtn", "FOLLOW ON INSTAGRAM", Color.FromHex("#AE3EC9"), () => built?.InstagramBtnClick(), out var igCoins);
        built = panel.AddComponent<SocialBtnsController>(s =>
        {
            s.FacebookBtn = fb.Object;
            s.YoutubeBtn = yt.Object;
            s.TwitterBtn = tw.Object;
            s.InstagramBtn = ig.Object;
            s.FBCoinsTxt = fbCoins;
            s.YoutubeCoinsTxt = ytCoins;
            s.TwitterCoinsTxt = twCoins;
            s.InstagramCoinsTxt = igCoins;
            // The amounts are passed separately from the texts, which start at "0"; nothing here
            // writes the 250 into them.
            s.FBRewardCoins = SocialRewardCoins;
            s.YoutubeRewardCoins = SocialRewardCoins;
            s.TwitterRewardCoins = SocialRewardCoins;
            s.InstagramRewardCoins = SocialRewardCoins;
        });
        Focusable(mainGroup, fb, yt, tw, ig);

        // Static, so it cannot capture the controller variable by accident and gets all it needs
        // as arguments. The coin text comes back through the out parameter because the controller
        // needs it as well as the button.
        static Button Service(SceneObject panel, string name, string label, Color color, Action onClick, out Text coins)
        {
            // Made without a caption or icon, since the usual centred caption would run into the
            // coin line. The label, coin, amount and arrow are placed by hand instead.
            var b = Button(panel, name, new Vector2(0f, 4f), new Vector2(330f, 72f), color, null, null, onClick);
            Label(b.Object, "Label", new Vector2(-40f, 12f), new Vector2(230f, 28f), label, 20f, Color.White);
            Icon(b.Object, "Coin", new Vector2(-70f, -16f), 26f, Icons.Coin);
            coins = Label(b.Object, "Coins", new Vector2(-6f, -16f), new Vector2(90f, 26f), "0", 22f, Gold, align: TextAlignment.Left);
            Icon(b.Object, "Go", new Vector2(128f, 0f), 40f, Icons.Next);
            return b;
        }
    }

    private static void BuildExitPanel(SceneObject page, MenuNavigator nav, FocusGroup mainGroup)
    {
        var root = Stretched(page, "PopUp_NoAd");
        // The dim layer takes pointer hits, so the main menu's buttons cannot be clicked through
        // the open panel.
        DimLayer(root).RaycastTarget = true;
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(600f, 400f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 136f), new Vector2(540f, 64f), "LEAVING ALREADY?", 48f, Color.White);
        Label(panel, "Desc", new Vector2(0f, 70f), new Vector2(520f, 36f), "Your progress is saved.", 26f, SoftText, bold: false);
        ExitPopUp? exit = null;
        var no = Button(panel, "NoBtn", new Vector2(-130f, -20f), new Vector2(230f, 80f), Green, "STAY", Icons.Play, () => exit?.NoClick(), 32f);
        var yes = Button(panel, "YesBtn", new Vector2(130f, -20f), new Vector2(230f, 80f), Red, "QUIT", null, () => exit?.YesClick(), 32f);
        var ad = Button(panel, "ExitAdBtn", new Vector2(0f, -125f), new Vector2(400f, 66f), Blue, "TRY OUR OTHER GAME", Icons.Next, () => exit?.ExitAdClick(), 24f);
        // The component sits on the page and not on the panel it opens, so it does not depend on
        // the panel being active. It is added after the buttons because it needs the panel and the
        // ad button.
        exit = page.AddComponent<ExitPopUp>(e =>
        {
            e.PopUp_NoAd = root;
            e.ExitAdBtn = ad.Object;
            // Only from the main menu itself: with a pop-up or the name page over it, Escape is theirs.
            e.BackIsFree = () => nav.Current == mainGroup && !nav.IsBlocked;
        });
        // Escape is left to the exit pop-up itself; the group only gives the panel's buttons their keys.
        root.AddComponent<FocusGroup>(g =>
        {
            // Below the name page's 40, so that page keeps the keys if both are open.
            g.Priority = 35;
            // STAY takes the first focus, so an Enter pressed by habit does not quit the game.
            g.Preferred = () => no;
        }).Buttons.AddRange([no, yes, ad]);
    }
}
