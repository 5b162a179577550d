/*
 * Builds one canvas that survives scene changes and puts two pages on it, one for rating and one
 * for sharing. Each page is made in the same order: dim layer, panel, texts and buttons first,
 * then the page component that receives those parts, then a FocusGroup listing the buttons for key
 * and pad use. The buttons exist before the component they call, so their handlers go through a
 * local variable that is filled in afterwards. What a click does is left to RatePage and
 * SharePage.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.shell;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.PopUps;

/// <summary>
/// The rate and share pop-ups. The controller offers them after a completed level and the menu's rate button opens
/// the rate pop-up, so they live on the controller's side, across every scene, above the pages and below the
/// loading overlays.
/// </summary>
public static class PopUpsBuilder
{
    public const int SortOrder = 700;

    /// <summary>Above every page's keys, below the consent dialog's.</summary>
    public const int FocusPriority = 70;

    public static SceneObject Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "PopUps", SortOrder).Object;
        canvas.AddComponent<DontDestroyOnLoad>();
        BuildRate(canvas);
        BuildShare(canvas);
        return canvas;
    }

    private static RatePage BuildRate(SceneObject canvas)
    {
        var root = Stretched(canvas, "RatePage");
        // The dim layer takes the pointer, so clicks beside the panel do not reach the pages
        // underneath.
        DimLayer(root).RaycastTarget = true;
        var panel = Panel(root, "PopUp", Vector2.Zero, new Vector2(660f, 460f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 168f), new Vector2(600f, 64f), "ENJOYING STUNT DRIVE?", 46f, Color.White);
        var desc = Label(panel, "Desc", new Vector2(0f, 108f), new Vector2(580f, 40f), "Tap the stars to rate the game.", 26f, SoftText, bold: false);

        // The click handlers below capture this variable, not its current null, so they reach the
        // component once it is assigned; until then the null check makes a click do nothing.
        RatePage? page = null;
        var starButtons = new Button[5];
        var fills = new SceneObject?[5];
        for (int i = 0; i < 5; i++)
        {
            // A fresh variable for each pass: the handlers would all share the loop's own i, which
            // is 5 by the time anyone clicks. Star index 0 therefore reports 1 and index 4 reports
            // 5.
            int count = i + 1;
            // Centres run from -208 to 208 in steps of 104, which leaves 8 units between the
            // 96-wide stars.
            var holder = Centred(panel, "Star" + count, new Vector2((i - 2) * 104f, 20f), new Vector2(96f, 96f));
            // Fully transparent, there only to catch the pointer over the whole 96 by 96 area.
            Rect(holder, "Hit", Vector2.Zero, new Vector2(96f, 96f), Color.White.WithAlpha(0f), 48f, catchesPointer: true);
            Icon(holder, "Slot", Vector2.Zero, 88f, Icons.StarSlot);
            // The filled star is drawn over the empty slot. Its object is kept at the star's index
            // so that RatePage can switch each one by itself.
            fills[i] = Icon(holder, "Fill", Vector2.Zero, 92f, Icons.StarIcon).Object;
            var b = holder.AddComponent<Button>();
            b.Clicked += () => page?.StarClick(count);
            starButtons[i] = b;
        }

        var rate = Button(panel, "RateBtn", new Vector2(0f, -110f), new Vector2(320f, 84f), Green, "RATE US", Icons.StarIcon, () => page?.RateClick(), 34f);
        // Has the same place and size as the rate button, so the two would overlap if both were
        // visible; RatePage is given both objects.
        var thanks = Button(panel, "ThankYouBtn", new Vector2(0f, -110f), new Vector2(320f, 84f), Blue, "THANK YOU", null, () => page?.ThankYouClick(), 34f);
        var close = CloseButton(panel, new Vector2(300f, 200f), () => page?.Close());

        page = root.AddComponent<RatePage>(p =>
        {
            p.PopUp = panel;
            p.FillStars = fills;
            p.RateBtn = rate.Object;
            p.ThankYouBtn = thanks.Object;
            p.Desc = desc;
        });
        // Back closes the page just as the X does. The preferred button is the last star, index 4,
        // which rates five.
        var group = root.AddComponent<FocusGroup>(g =>
        {
            g.Priority = FocusPriority;
            g.Back = () => page?.Close();
            g.Preferred = () => starButtons[4];
        });
        // The stars go in first, left to right, then the buttons below them and the X.
        group.Buttons.AddRange(starButtons);
        group.Buttons.AddRange([rate, thanks, close]);
        return page;
    }

    private static SharePage BuildShare(SceneObject canvas)
    {
        var root = Stretched(canvas, "SharePage");
        DimLayer(root).RaycastTarget = true;
        var panel = Panel(root, "PopUp", Vector2.Zero, new Vector2(640f, 400f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 140f), new Vector2(580f, 64f), "SHARE THE RIDE", 48f, Color.White);
        var desc = Label(panel, "Desc", new Vector2(0f, 50f), new Vector2(560f, 90f),
            "Tell your friends about Stunt Drive and race them through the stunt course!", 27f, SoftText, bold: false);
        // Filled in after the buttons are made, as on the rate page; the handlers read it at click
        // time.
        SharePage? page = null;
        var share = Button(panel, "ShareBtn", new Vector2(0f, -90f), new Vector2(320f, 84f), Blue, "SHARE", Icons.Next, () => page?.ShareClick(), 34f);
        // On this 640 by 400 panel the button's centre lies 30 units in from the right and top
        // edges, the same inset as on the larger rate panel.
        var close = CloseButton(panel, new Vector2(290f, 170f), () => page?.Close());
        page = root.AddComponent<SharePage>(p =>
        {
            p.PopUp = panel;
            p.CloseBtn = close.Object;
            p.Desc = desc;
        });
        root.AddComponent<FocusGroup>(g =>
        {
            g.Priority = FocusPriority;
            g.Back = () => page?.Close();
        }).Buttons.AddRange([share, close]);
        return page;
    }

    /// <summary>A small round close button with an X on a panel's corner.</summary>
    internal static Button CloseButton(SceneObject panel, Vector2 at, Action onClick)
    {
        // The position is measured from the panel's centre. The button is made with neither text
        // nor icon, and the X is added as a label of its own, raised by 2 units.
        var b = Button(panel, "CloseBtn", at, new Vector2(64f, 64f), Red, null, null, onClick);
        Label(b.Object, "X", new Vector2(0f, 2f), new Vector2(50f, 50f), "X", 34f, Color.White);
        return b;
    }
}
