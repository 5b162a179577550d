/*
 * Builds the menu's level selection page: one large picture of a level with arrows either side,
 * and below it a sideways list of level cards followed by custom courses. BuildLevelSelection
 * first fills the picture, name and reward arrays, where level n sits at index n - 1 and one extra
 * slot holds the free ride. It then lays out the widgets and adds the Levelselection component
 * last, because that component is handed them. Button handlers reach it through a captured local
 * that is null until then. The focus group registered at the end gives the same actions to keys
 * and gamepad, and ScrollTo moves the list along with the focus.
 */
using System.Globalization;
using System.Numerics;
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
    private const float EntryWidth = 150f;
    private const float EntryGap = 16f;

    private static void BuildLevelSelection(SceneObject pages, MenuNavigator nav)
    {
        var scene = pages.Scene;
        int total = Menupage.TotalLevels;
        var page = Stretched(pages, "Levelselection");
        Stretched(page, "Backdrop").AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#121A30");
            i.RaycastTarget = true;
        });
        Rect(page, "Glow", new Vector2(0f, 90f), new Vector2(900f, 360f), Edge.WithAlpha(0.05f), 180f);
        Title(page, "Title", new Vector2(0f, 305f), new Vector2(600f, 70f), "SELECT LEVEL", 52f, Color.White);
        var cash = CoinCounter(page);
        // The buttons below need handlers before the Levelselection component exists. The lambdas
        // capture this variable, not its present null, so they find the component once it is
        // assigned near the end of the method, and the ?. makes an earlier press do nothing.
        Levelselection? built = null;
        var back = BackButton(page, "GARAGE", () => built?.ShowMenupage());

        // Pictures: every level's course drawn from above, and one more card for the free ride after the last.
        var pictures = new Texture?[total + 1];
        var names = new string?[total + 1];
        for (int n = 1; n <= total; n++)
        {
            pictures[n - 1] = LevelThumbnails.For(scene, n);
            names[n - 1] = LevelThumbnails.NameOf(n);
        }
        pictures[total] = LevelThumbnails.Card(total + 1);
        names[total] = "Free ride: every level is done, drive the open road";
        // Runs one past the last level to match the pictures. RewardFor gives 500 for level 1, 750
        // for level 2 and 0 for the free ride slot, which lies outside its level range.
        var rewards = new int[total + 1];
        for (int n = 1; n <= total + 1; n++) rewards[n - 1] = RewardFor(n);

        // Single-level view.
        int unlocked = Math.Max(1, scene.Game.Preferences.GetInt(Menupage.Levelsunlocked, 1));
        // A stored count below 1 is raised to 1 and one past the free ride is cut to total + 1, so
        // shown - 1 is a valid index into pictures. With 15 levels, a stored 40 shows slot 16,
        // index 15.
        int shown = Math.Min(unlocked, total + 1);
        var frame = Centred(page, "TrackFrame", new Vector2(0f, 100f), new Vector2(468f, 272f));
        Rect(frame, "Rim", Vector2.Zero, new Vector2(468f, 272f), Edge, 14f);
        // The picture is 20 units smaller than the rim in both directions, which leaves a 10-unit
        // border. It also catches the pointer, so the whole picture acts as the play button, and
        // the badge is only a sign on it.
        var track = Rect(frame, "Trackimage", Vector2.Zero, new Vector2(448f, 252f), Color.White, 8f, catchesPointer: true);
        track.Texture = pictures[shown - 1];
        var trackButton = track.Object.AddComponent<Button>(b => b.TintTarget = track);
        trackButton.Clicked += () => built?.PlayGame();
        var badge = Centred(track.Object, "PlayBadge", new Vector2(0f, -96f), new Vector2(170f, 46f));
        Rect(badge, "Back", Vector2.Zero, new Vector2(170f, 46f), Green, 23f);
        Icon(badge, "Icon", new Vector2(-52f, 0f), 28f, Icons.Play);
        Label(badge, "Label", new Vector2(14f, 0f), new Vector2(110f, 36f), "PLAY", 26f, Color.White);
        // Dark enough to mute the PLAY badge below, with the text clear of it.
        var lockSign = Rect(track.Object, "Lockimage", Vector2.Zero, new Vector2(448f, 252f), new Color(0.02f, 0.03f, 0.08f, 0.86f), 8f);
        Padlock(lockSign.Object, new Vector2(0f, 42f), 1.1f);
        Label(lockSign.Object, "Text", new Vector2(0f, -36f), new Vector2(420f, 36f), "FINISH THE PREVIOUS LEVEL FIRST", 24f, Color.White);
        // Starts hidden; Levelselection receives it as Lockimage below.
        lockSign.Object.SetActive(false);

        var number = Label(page, "Levelnumber", new Vector2(0f, -58f), new Vector2(500f, 48f),
            "LEVEL " + shown.ToString(CultureInfo.InvariantCulture), 40f, Color.White);
        var name = Label(page, "LevelName", new Vector2(0f, -96f), new Vector2(600f, 30f), "", 24f, SoftText, bold: false);
        var prev = ArrowButton(page, "Prevbtn", new Vector2(-320f, 100f), Icons.SteerLeft, () => built?.Prevclicked());
        var next = ArrowButton(page, "Nextbtn", new Vector2(320f, 100f), Icons.SteerRight, () => built?.Nextclicked());

        // Scrolling list.
        var courses = CustomCourseFiles(scene.Game);
        // Each card takes 150 + 16 = 166 units, with one more gap at the left edge. For 15 levels
        // that is 15 * 166 + 16 = 2506, and the custom courses' width is added on top. A change to
        // the card size or gap must reach the entry positions below, which use the same sum.
        float contentWidth = total * (EntryWidth + EntryGap) + EntryGap + CustomListWidth(courses.Count);
        // The list and its bar keep clear of the ad banner along the bottom.
        var list = UiFactory.CreateScrollView(page, "LevelList", new Vector2(0f, -190f), new Vector2(1180f, 150f), new Vector2(contentWidth, 150f), new Color(0f, 0f, 0f, 0.25f));
        list.ScrollsVertically = false;
        // Holds the built-in levels only, while entryButtons also takes the custom courses. The
        // two lists therefore agree by index just for the first total items.
        var entries = new SceneObject?[total];
        var entryButtons = new List<Button>(total);
        for (int n = 1; n <= total; n++)
        {
            // A for loop shares one variable between its turns, so the click handler needs its own
            // copy. Capturing n would make every card play level total + 1.
            int level = n;
            var entry = UiFactory.CreateElement(list.Content!.Object, "Level" + n, Vector2.Zero, new Vector2(EntryWidth, 130f));
            // Anchored and pivoted on the left edge, so the x value is the card's left side: 16
            // for level 1, 182 for level 2.
            entry.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(EntryGap + (n - 1) * (EntryWidth + EntryGap), 0f), new Vector2(EntryWidth, 130f));
            // The card must stay the first child of the entry, since the lock overlay counts on
            // being child 1. Further decoration belongs inside the card, where it also lies under
            // the lock.
            var card = UiFactory.CreateElement(entry.Object, "Card", Vector2.Zero, new Vector2(EntryWidth, 130f)).Object;
            var face = Rect(card, "Face", Vector2.Zero, new Vector2(EntryWidth, 130f), NavyLight, 14f, catchesPointer: true);
            var thumb = Rect(card, "Picture", new Vector2(0f, 22f), new Vector2(EntryWidth - 12f, 74f), Color.White, 8f);
            thumb.Texture = pictures[n - 1];
            Label(card, "Number", new Vector2(0f, -28f), new Vector2(EntryWidth - 10f, 26f), "LEVEL " + n.ToString(CultureInfo.InvariantCulture), 22f, Color.White);
            Icon(card, "Coin", new Vector2(-34f, -52f), 20f, Icons.Coin);
            Label(card, "Reward", new Vector2(30f, -52f), new Vector2(90f, 22f), rewards[n - 1].ToString(CultureInfo.InvariantCulture), 20f, Gold, align: TextAlignment.Left);
            Play.LevelMedalBadge.Attach(card, n, EntryWidth);
            // Child 1 of the entry: its lock overlay.
            var lockCover = Rect(entry.Object, "Lock", Vector2.Zero, new Vector2(EntryWidth, 130f), new Color(0.02f, 0.03f, 0.08f, 0.7f), 14f);
            Padlock(lockCover.Object, new Vector2(0f, 10f), 0.6f);
            var button = entry.Object.AddComponent<Button>(b => b.TintTarget = face);
            // The button sits on the entry itself rather than on the card, and only its tint goes
            // to the card's face.
            button.Clicked += () => built?.PlayGameLvl(level);
            entries[n - 1] = entry.Object;
            entryButtons.Add(button);
        }
        // Custom courses start where the level cards end, at the same x that contentWidth allows
        // for. Their buttons go after the level buttons, so focus order follows the order on
        // screen.
        entryButtons.AddRange(BuildCustomEntries(list.Content!.Object, EntryGap + total * (EntryWidth + EntryGap), courses, () => built));
        Entrance(page, [page.Transform.Find("Title")?.Object], [], [frame], [], [list.Object]);
        Pulse(badge);
        // The list spans y -115 to -265 and the bar's top edge is at -266, so moving or resizing
        // one means moving the other.
        var scroller = HorizontalScrollbar(page, new Vector2(0f, -272f), new Vector2(700f, 12f));
        list.HorizontalBar = scroller;

        built = page.AddComponent<Levelselection>(l =>
        {
            l.LvlSelectionScroller = scroller;
            l.All_levelObj = entries;
            l.Trackimage = track;
            l.Lockimage = lockSign;
            l.Levelnumber = number;
            l.Alllevelimgs = pictures;
            l.Levelrewards = rewards;
            l.Cashtext = cash;
            // ArrowButton puts the Image on the same object as the Button, so the first lookup
            // finds the arrow's round face; the child search is only a fallback.
            l.Prevbtn = prev.GetComponent<Image>() ?? prev.Object.GetComponentInChildren<Image>();
            l.Nextbtn = next.GetComponent<Image>() ?? next.Object.GetComponentInChildren<Image>();
        });
        page.AddComponent<LevelNameLabel>(l =>
        {
            l.Target = name;
            l.Names = names;
        });
        var group = page.AddComponent<FocusGroup>(g =>
        {
            g.Back = () => built?.ShowMenupage();
            g.Prev = () => built?.Prevclicked();
            g.Next = () => built?.Nextclicked();
            g.Preferred = () => trackButton;
            // The count is read when focus moves, and it covers custom courses too, so the last
            // custom entry maps to the far right end.
            g.ListFocused = i => ScrollTo(list, i, entryButtons.Count);
            // Currentlevel counts from 1 and the list from 0, so level 4 gives index 3.
            g.ListHome = () => Levelselection.Currentlevel - 1;
        });
        Focusable(group, trackButton, back, prev, next);
        group.ListButtons.AddRange(entryButtons);
        nav.Groups.Add(group);
    }

    /// <summary>
    /// Turns a list index into a scroll position from 0 to 1. With 15 entries, index 0 gives 0,
    /// index 7 gives 0.5 and index 14 gives 1. A list of one or none returns early, which also
    /// avoids dividing by zero.
    /// </summary>
    private static void ScrollTo(ScrollView list, int index, int total)
    {
        if (total <= 1) return;
        list.HorizontalPosition = Math.Clamp(index / (float)(total - 1), 0f, 1f);
    }

    /// <summary>A round arrow button whose own image is the arrow's face (its colour carries the half-transparent end).</summary>
    private static Button ArrowButton(SceneObject page, string name, Vector2 at, Texture icon, Action onClick)
    {
        var face = Rect(page, name, at, new Vector2(96f, 96f), Edge, 48f, catchesPointer: true);
        Icon(face.Object, "Icon", Vector2.Zero, 56f, icon, Navy);
        var button = face.Object.AddComponent<Button>(b => b.TintTarget = face);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// Makes the bar without tying it to a list; the caller sets it as the list's HorizontalBar. A
    /// corner radius of half the height gives both the track and the handle round ends.
    /// </summary>
    private static Scrollbar HorizontalScrollbar(SceneObject page, Vector2 at, Vector2 size)
    {
        var track = Rect(page, "LvlSelectionScroller", at, size, Color.White.WithAlpha(0.15f), size.Y * 0.5f, catchesPointer: true);
        var handle = Rect(track.Object, "Handle", Vector2.Zero, Vector2.Zero, Edge, size.Y * 0.5f);
        // The handle is created with no size of its own, so it is stretched over the track here
        // and then handed to the Scrollbar.
        handle.RectTransform!.Stretch();
        return track.Object.AddComponent<Scrollbar>(s =>
        {
            s.Handle = handle.RectTransform;
            s.HandleFraction = 0.25f;
            s.Direction = BarDirection.Rightward;
        });
    }

    /// <summary>A padlock drawn from rounded rectangles: a shackle over a gold body.</summary>
    private static void Padlock(SceneObject parent, Vector2 at, float scale)
    {
        var holder = Centred(parent, "Padlock", at, new Vector2(80f, 90f) * scale);
        // The shackle is a solid block, and the dark block after it covers its middle, leaving a
        // band 10 units thick at the top and sides. The body then hides the shackle's lower end,
        // so these pieces must stay in this order. Positions, sizes and radii all carry the scale,
        // which keeps the proportions.
        Rect(holder, "Shackle", new Vector2(0f, 18f) * scale, new Vector2(50f, 56f) * scale, Color.FromHex("#C9D6EA"), 25f * scale);
        Rect(holder, "Hole", new Vector2(0f, 16f) * scale, new Vector2(30f, 40f) * scale, new Color(0.05f, 0.07f, 0.12f), 15f * scale);
        Rect(holder, "Body", new Vector2(0f, -14f) * scale, new Vector2(70f, 52f) * scale, Gold, 10f * scale);
        Rect(holder, "Keyhole", new Vector2(0f, -12f) * scale, new Vector2(10f, 20f) * scale, Navy, 5f * scale);
    }
}
