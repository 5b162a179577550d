using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Ui;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// The reward pop-ups on one canvas of their own: gift box, coins added, daily gift, offline earnings and welcome
/// gift, each a full-screen page (a dim layer that keeps presses off what lies below) with its animated panel.
/// Built once on the application controller's object, they live across scene loads, so the gift box can open
/// over a finished level and the timed gifts over the menu.
/// </summary>
public static partial class RewardPopUps
{
    /// <summary>Above the menu and level pages, below the fake loading, the advertisements and the toast.</summary>
    public const int SortOrder = 600;

    /// <summary>The welcome gift the application controller is given (its <c>WelcomeGiftReward</c>).</summary>
    public const int WelcomeGiftCoins = 2500;

    /// <summary>Pop-ups take the keyboard and gamepad before any page.</summary>
    public const int FocusPriority = 50;

    private static readonly Vector2 PanelSize = new(780f, 520f);

    /// <summary>
    /// Builds the pop-ups under <paramref name="owner"/>; with <paramref name="unlockItems"/> (the item stage's models)
    /// the watch-to-unlock pop-up too.
    /// </summary>
    public static SceneObject Build(SceneObject owner, SceneObject[]? unlockItems = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var canvas = UiFactory.CreateCanvas(owner.Scene, "RewardPopUps", SortOrder);
        canvas.Transform.SetParent(owner.Transform, false);
        var root = canvas.Object;

        // Coins-added and welcome gift close at once on a claim: their burst lives beside them, drawn over all.
        var sharedBurst = Burst(root, "CoinBurst");
        BuildGiftBox(root);
        BuildCoinsAdded(root, sharedBurst);
        BuildDailyGift(root);
        BuildOfflineEarnings(root);
        BuildWelcomeGift(root, sharedBurst);
        if (unlockItems != null) BuildWatchToUnlock(root, unlockItems);
        sharedBurst.Transform.SetAsLastSibling();
        return root;
    }

    /// <summary>A page covering the screen, darkened, with the pop-up's panel on it.</summary>
    private static SceneObject Page(SceneObject root, string name, out SceneObject panel, Color rim)
    {
        var page = Stretched(root, name);
        DimLayer(page).RaycastTarget = true;
        panel = Panel(page, "PopUp", Vector2.Zero, PanelSize, Navy, rim, 30f);
        return page;
    }

    private static void Heading(SceneObject panel, string title, string? subtitle, Color color)
    {
        Title(panel, "Title", new Vector2(0f, 196f), new Vector2(680f, 76f), title, 60f, color);
        if (subtitle != null) Label(panel, "Subtitle", new Vector2(0f, 132f), new Vector2(680f, 40f), subtitle, 28f, SoftText, bold: false);
    }

    /// <summary>A large coin and a large gold number beside it; returns the number's text.</summary>
    private static Text Amount(SceneObject panel, float y, string name = "Amount")
    {
        var holder = Centred(panel, name + "Row", new Vector2(0f, y), new Vector2(560f, 130f));
        Rect(holder, "Glow", Vector2.Zero, new Vector2(560f, 130f), Gold.WithAlpha(0.1f), 65f);
        // The coin and a four- or five-digit number sit together about the middle of the row.
        Icon(holder, "Coin", new Vector2(-155f, 0f), 108f, Icons.Coin);
        Label(holder, "Shadow", new Vector2(79f, -4f), new Vector2(330f, 120f), "0", 92f, Color.Black.WithAlpha(0.4f));
        var text = Label(holder, name, new Vector2(75f, 0f), new Vector2(330f, 120f), "0", 92f, Gold);
        holder.AddComponent<ShadowFollowsText>(s =>
        {
            s.Source = text;
            s.Shadow = holder.Transform.Find("Shadow")!.Object.GetComponent<Text>();
        });
        return text;
    }

    private static void Keys(SceneObject page, Action? back, params Button[] buttons)
    {
        var group = page.AddComponent<FocusGroup>(g =>
        {
            g.Priority = FocusPriority;
            g.Back = back;
        });
        group.Buttons.AddRange(buttons);
    }

    private static SceneObject Burst(SceneObject parent, string name, int coins = 18)
    {
        var o = Stretched(parent, name);
        for (int i = 0; i < coins; i++) Icon(o, "Coin" + i, Vector2.Zero, 64f, Icons.Coin);
        o.AddComponent<CoinBurst>();
        o.SetActive(false);
        return o;
    }

    private static void BuildGiftBox(SceneObject root)
    {
        var page = Page(root, "GiftBoxPopUp", out var panel, Purple);
        Heading(panel, "GIFT BOX", "Something shiny is inside...", Gold);
        // A wrapped box: body, lid, and a gold ribbon both ways.
        var box = Centred(panel, "Box", new Vector2(0f, 10f), new Vector2(200f, 170f));
        Rect(box, "Body", new Vector2(0f, -22f), new Vector2(170f, 120f), Red, 12f);
        Rect(box, "Lid", new Vector2(0f, 48f), new Vector2(196f, 44f), Color.FromHex("#FF4D5E"), 10f);
        Rect(box, "RibbonV", new Vector2(0f, 0f), new Vector2(30f, 168f), Gold, 4f);
        Rect(box, "RibbonH", new Vector2(0f, -22f), new Vector2(170f, 24f), Gold, 4f);
        Rect(box, "BowL", new Vector2(-30f, 84f), new Vector2(56f, 30f), Gold, 15f);
        Rect(box, "BowR", new Vector2(30f, 84f), new Vector2(56f, 30f), Gold, 15f);
        box.AddComponent<StuntDrive.Game.ui_animation.LoopScaleTweenAnim>(l => { l._xx = 1.06f; l._yy = 1.06f; l._time = 0.6f; });

        GiftBoxPopUp? popUp = null;
        var open = Button(panel, "ContinueBtn", new Vector2(0f, -132f), new Vector2(420f, 92f), Green, "OPEN IT", Icons.Video, () => popUp!.ContinueBtnClick(), 36f);
        var no = Button(panel, "NoThanksBtn", new Vector2(0f, -222f), new Vector2(240f, 56f), NavyLight, "No thanks", null, () => popUp!.NoThanksBtnClick(), 24f);
        Keys(page, () => popUp!.NoThanksBtnClick(), open, no);
        popUp = page.AddComponent<GiftBoxPopUp>(p =>
        {
            p.PopUp = panel;
            p.ContinueBtn = open;
            p.NoThanksBtn = no;
        });
    }

    private static void BuildCoinsAdded(SceneObject root, SceneObject burst)
    {
        var page = Page(root, "CoinsAddedPopUp", out var panel, Gold);
        Title(panel, "Title", new Vector2(0f, 196f), new Vector2(680f, 76f), "COINS!", 60f, Gold);
        var desc = Label(panel, "Desc", new Vector2(0f, 132f), new Vector2(680f, 40f), "Here are your coins.", 30f, Color.White, bold: true);
        var amount = Amount(panel, 20f, "RewardDesc");
        CoinsAddedPopUp? popUp = null;
        var twice = Button(panel, "Claim2XBtn", new Vector2(0f, -122f), new Vector2(420f, 92f), Green, "CLAIM x2", Icons.Video, () => popUp!.Claim2XBtnClick(), 36f);
        var once = Button(panel, "ClaimBtn", new Vector2(0f, -214f), new Vector2(240f, 56f), NavyLight, "Claim", null, () => popUp!.ClaimBtnClick(), 24f);
        Keys(page, null, twice, once);
        popUp = page.AddComponent<CoinsAddedPopUp>(p =>
        {
            p.PopUp = panel;
            p.ClaimBtn = once;
            p.Claim2XBtn = twice;
            p.Desc = desc;
            p.RewardDesc = amount;
            p.CoinEffect = burst;
        });
    }

    private static void BuildDailyGift(SceneObject root)
    {
        var page = Page(root, "DailyGiftPage", out var panel, Edge);
        Heading(panel, "DAILY GIFT", "Your coins for today. Come back tomorrow for more!", Edge);
        var amount = Amount(panel, 20f, "RewardValueTxt");
        DailyGiftPage? popUp = null;
        var twice = Button(panel, "ClaimDouble", new Vector2(0f, -122f), new Vector2(420f, 92f), Green, "CLAIM x2", Icons.Video, () => popUp!.ClaimVideoBtnClick(), 36f);
        var once = Button(panel, "Claim", new Vector2(0f, -214f), new Vector2(240f, 56f), NavyLight, "Claim", null, () => popUp!.ClaimBtnClick(), 24f);
        var close = Button(panel, "CloseBtn", new Vector2(352f, 222f), new Vector2(64f, 64f), Red, "X", null, () => popUp!.Close(), 30f);
        var effect = Burst(page, "CoinEffect");
        Keys(page, () => popUp!.Close(), twice, once, close);
        popUp = page.AddComponent<DailyGiftPage>(p =>
        {
            p.PopUp = panel;
            p.ClaimDouble = twice;
            p.Claim = once;
            p.CloseBtn = close;
            p.RewardValueTxt = amount;
            p.CoinEffect = effect;
        });
    }

    private static void BuildOfflineEarnings(SceneObject root)
    {
        var page = Page(root, "OfflineEarningsPage", out var panel, Blue);
        Heading(panel, "WELCOME BACK!", "Your garage earned coins while you were away", Color.White);
        var amount = Amount(panel, 20f, "CoinsTxt");
        Label(panel, "Note", new Vector2(0f, -58f), new Vector2(680f, 30f), "Coins for every whole hour away, up to 5 hours", 22f, SoftText, bold: false);
        OfflineEarningsPage? popUp = null;
        var twice = Button(panel, "ClaimDouble", new Vector2(0f, -136f), new Vector2(420f, 88f), Green, "CLAIM x2", Icons.Video, () => popUp!.Claim_DoubleClick(), 36f);
        var once = Button(panel, "Claim", new Vector2(0f, -222f), new Vector2(240f, 56f), NavyLight, "Claim", null, () => popUp!.ClaimBtnClick(), 24f);
        var effect = Burst(page, "CoinsBlastEffect");
        Keys(page, null, twice, once);
        popUp = page.AddComponent<OfflineEarningsPage>(p =>
        {
            p.PopUp = panel;
            p.ClaimDouble = twice;
            p.Claim = once;
            p.CoinsTxt = amount;
            p.CoinsBlastEffect = effect;
        });
    }

    private static void BuildWelcomeGift(SceneObject root, SceneObject burst)
    {
        var page = Page(root, "WelcomeGiftPage", out var panel, Green);
        Title(panel, "Title", new Vector2(0f, 196f), new Vector2(680f, 76f), "WELCOME, DRIVER!", 56f, Green);
        var desc = Label(panel, "Desc", new Vector2(0f, 122f), new Vector2(660f, 70f),
            "Thanks for playing! Here are some coins to start your garage.", 28f, SoftText, bold: false);
        var amount = Amount(panel, 10f, "AmountTxt");
        WelcomeGiftPage? popUp = null;
        var claim = Button(panel, "ClaimBtn", new Vector2(0f, -150f), new Vector2(420f, 96f), Green, "CLAIM", Icons.Coin, () => popUp!.claimBtnClick(), 38f);
        Keys(page, null, claim);
        popUp = page.AddComponent<WelcomeGiftPage>(p =>
        {
            p.PopUp = panel;
            p.ClaimBtn = claim;
            p.Desc = desc;
            p.AmountTxt = amount;
            p.CoinEffect = burst;
        });
    }
}
