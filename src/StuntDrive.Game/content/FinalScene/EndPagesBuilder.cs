/*
 * Builds the two pages that end a level, one for success and one for failure. Each is assembled
 * under the shared pages canvas, given a focus group for its buttons and an entrance component,
 * then hidden; its references are stored in UIcontrols, which can show it and fill in the numbers
 * later. Banner and ScoreRow draw the pieces both pages share. Retry is the one action implemented
 * here, while the other buttons call methods of UIcontrols.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;
using StuntDrive.Game.content.Ui;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>The level-complete and level-fail pages with their entrance components.</summary>
internal static class EndPagesBuilder
{
    /// <summary>
    /// The layout below assumes three: index 1 is treated as the middle star, and the offsets are
    /// centred on it.
    /// </summary>
    private const int StarCount = 3;

    public static void Build(SceneObject pages, UIcontrols ui)
    {
        BuildComplete(pages, ui);
        BuildFail(pages, ui);
    }

    private static void BuildComplete(SceneObject pages, UIcontrols ui)
    {
        var page = Stretched(pages, "LevelCompletePage");
        DimLayer(page);
        Rect(page, "Glow", new Vector2(0f, 120f), new Vector2(760f, 300f), Edge.WithAlpha(0.05f), 150f);

        var title = Banner(page, "Title", new Vector2(0f, 250f), new Vector2(600f, 104f), Orange, "LEVEL COMPLETE!");

        var starsSet = Centred(page, "StarsSet", new Vector2(0f, 118f), new Vector2(420f, 150f));
        var earned = new SceneObject?[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            bool middle = i == 1;
            // Gives x = -128, 0 and 128, with the middle star 22 units higher and larger. The
            // slots just fit side by side: 56 + 69 = 125 of the 128 between centres.
            var at = new Vector2((i - 1) * 128f, middle ? 14f : -8f);
            float size = middle ? 138f : 112f;
            Icon(starsSet, "Slot" + (i + 1), at, size, Icons.StarSlot);
            // Four units larger than its slot, so an earned star covers the slot's outline. The
            // slot stays visible while the star is hidden.
            var star = Icon(starsSet, "Star" + (i + 1), at, size + 4f, Icons.StarIcon).Object;
            star.SetActive(false);
            earned[i] = star;
        }

        var scoreBox = Panel(page, "ScoreBox", new Vector2(0f, -94f), new Vector2(540f, 172f), Navy, Edge);
        ScoreRow(scoreBox, 44f, "REWARD", out var reward);
        ScoreRow(scoreBox, -16f, "TOTAL", out var total);
        // The box is 172 high, so y = -86 centres this button on its lower edge, half of it
        // hanging out.
        var watch = Button(scoreBox, "Watch5000Btn", new Vector2(0f, -86f), new Vector2(300f, 70f), Purple, "+5000", Icons.Video, ui.WatchVideo5000, 34f);

        var coins = Centred(page, "CoinCounter", new Vector2(0f, -286f), new Vector2(230f, 62f));
        Rect(coins, "Back", Vector2.Zero, new Vector2(230f, 62f), Navy.WithAlpha(0.92f), 31f);
        Icon(coins, "Coin", new Vector2(-86f, 0f), 46f, Icons.Coin);
        var counter = Label(coins, "Coins", new Vector2(20f, 0f), new Vector2(160f, 44f), "0", 32f, Gold, align: TextAlignment.Right);

        var home = Button(page, "HomeBtn", new Vector2(-250f, -286f), new Vector2(210f, 84f), Blue, "HOME", Icons.Home, ui.ShowMenu);
        var next = Button(page, "NextBtn", new Vector2(250f, -286f), new Vector2(210f, 84f), Green, "NEXT", Icons.Next, ui.Nextbuttonclicked);

        var keys = page.AddComponent<Menu.FocusGroup>(g => g.Preferred = () => next);
        // NEXT leads the list and is also the preferred button; the fail page does the same with
        // RETRY.
        keys.Buttons.AddRange([next, home, watch]);

        Play.RecordsPanel.Build(page);

        var entrance = page.AddComponent<LevelComplete>(c =>
        {
            c.Title = title;
            c.starsSet = starsSet;
            c.scoreBox = scoreBox;
            c.HomeBtn = home.Object;
            c.NextBtn = next.Object;
        });
        // Hidden only after it is fully assembled, so the page waits complete until it is shown.
        page.SetActive(false);

        ui.Levelcompleteobj = page;
        ui.lvlcompleteInstance = entrance;
        // Ordered left to right, so index 0 is Star1; code that awards stars can switch on the
        // first entries.
        ui.Levelcompletestars = earned;
        ui.Levelrewadtext = reward;
        ui.Totalavailablerewardtext = total;
        ui.Text_Totalcoins = counter;
        // Despite the field's name, this is the button captioned +5000 that calls WatchVideo5000.
        ui.Watch500Btn = watch;
    }

    private static void BuildFail(SceneObject pages, UIcontrols ui)
    {
        var page = Stretched(pages, "LevelFailPage");
        // Added first so that it lies behind the rest of the page; its dark red sets failure apart
        // from the other page's DimLayer.
        Stretched(page, "Dim").AddComponent<Image>(i => i.Color = new Color(0.12f, 0.01f, 0.03f, 0.66f));

        var title = Banner(page, "Title", new Vector2(0f, 196f), new Vector2(560f, 104f), Red, "LEVEL FAILED");

        var scoreBox = Panel(page, "ScoreBox", new Vector2(0f, -5f), new Vector2(540f, 190f), Navy, Edge);
        ScoreRow(scoreBox, 40f, "COINS", out var coins);
        Label(scoreBox, "Tip", new Vector2(0f, -34f), new Vector2(480f, 60f), "Tip: pass a checkpoint to get a second chance after a crash.", 24f, SoftText, bold: false);

        var home = Button(page, "HomeBtn", new Vector2(-140f, -200f), new Vector2(230f, 84f), Blue, "HOME", Icons.Home, ui.ShowMenu);
        var retry = Button(page, "RetryBtn", new Vector2(140f, -200f), new Vector2(230f, 84f), Orange, "RETRY", Icons.Retry, () => Retry(ui));

        var keys = page.AddComponent<Menu.FocusGroup>(g => g.Preferred = () => retry);
        keys.Buttons.AddRange([retry, home]);

        var entrance = page.AddComponent<LevelFail>(c =>
        {
            c.Title = title;
            c.scoreBox = scoreBox;
            c.HomeBtn = home.Object;
            c.RetryBtn = retry.Object;
        });
        page.SetActive(false);

        ui.Showlevelfailobj = page;
        ui.lvlFailInstance = entrance;
        ui.Text_LFTotalCoins = coins;
    }

    /// <summary>
    /// Retry starts the same level with the same vehicle at once: the handover statics still hold both, so the
    /// gameplay scene is simply loaded again (not leaving a failed level, so the menu's return flag is cleared).
    /// </summary>
    public static void Retry(UIcontrols ui)
    {
        Menupage.Isfromelevelfail = false;
        // Restores normal speed, since a slowed or stopped time scale would otherwise carry over
        // into the new run.
        ui.Time.Scale = 1f;
        // Shown before the load starts because LoadAsync works in steps, during which the failed
        // level would still be visible. A missing overlay is skipped and the load goes ahead.
        ui.Loadingset?.SetActive(true);
        ui.Game.Scenes.LoadAsync(FinalScene.Name);
    }

    /// <summary>A ribbon title: a bold rounded band with a white rim and a shadowed caption.</summary>
    private static SceneObject Banner(SceneObject page, string name, Vector2 position, Vector2 size, Color color, string text)
    {
        // Layers are added from back to front, so their order matters. For a size of 600 by 104
        // the band is 590 by 94, leaving a rim of 5 all round, and the gloss covers roughly y = 2
        // to 40, inside the band's upper half.
        var banner = Centred(page, name, position, size);
        Rect(banner, "Shadow", new Vector2(0f, -9f), size + new Vector2(10f, 6f), Shadow, 34f);
        Rect(banner, "Rim", Vector2.Zero, size, Color.White, 32f);
        Rect(banner, "Band", Vector2.Zero, size - new Vector2(10f, 10f), color, 28f);
        Rect(banner, "Gloss", new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - 36f, size.Y * 0.36f), Color.White.WithAlpha(0.18f), 18f);
        Label(banner, "Shadow", new Vector2(0f, -4f), size - new Vector2(40f, 20f), text, 56f, Color.Black.WithAlpha(0.35f));
        Label(banner, "Text", Vector2.Zero, size - new Vector2(40f, 20f), text, 56f, Color.White);
        return banner;
    }

    /// <summary>"CAPTION ........ (coin) 1234" across the score box.</summary>
    private static void ScoreRow(SceneObject box, float y, string caption, out Text value)
    {
        // The columns meet without overlapping: caption from -240 to 20, coin about 19 to 61,
        // value 60 to 240, within a box 540 wide. The caption also prefixes the object names, so
        // rows in one box need different captions.
        Label(box, caption + "Caption", new Vector2(-110f, y), new Vector2(260f, 44f), caption, 32f, SoftText, align: TextAlignment.Left);
        Icon(box, caption + "Coin", new Vector2(40f, y), 42f, Icons.Coin);
        // Starts at "0" and is handed out so that the caller can store it in UIcontrols.
        value = Label(box, caption + "Value", new Vector2(150f, y), new Vector2(180f, 44f), "0", 36f, Gold, align: TextAlignment.Right);
    }
}
