using System.Globalization;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>Width of the "CUSTOM" heading between the fifteen levels and the players' courses.</summary>
    private const float CustomHeadingWidth = 120f;

    /// <summary>The players' course files, read when level selection is built (the folder made on the first run).</summary>
    private static IReadOnlyList<string> CustomCourseFiles(Engine.Core.Game game)
    {
        CustomCourses.EnsureFolder(game);
        return CustomCourses.List(game);
    }

    /// <summary>Extra list width the custom courses take: nothing when the folder holds none.</summary>
    private static float CustomListWidth(int count) => count == 0 ? 0f : CustomHeadingWidth + EntryGap + count * (EntryWidth + EntryGap);

    /// <summary>
    /// The "CUSTOM" list after the level entries starting at <paramref name="x"/>: one card per course file, never
    /// locked, each paying the fixed custom reward. Returns the cards' buttons in order.
    /// </summary>
    private static List<Button> BuildCustomEntries(SceneObject content, float x, IReadOnlyList<string> courses, Func<Levelselection?> page)
    {
        var buttons = new List<Button>(courses.Count);
        if (courses.Count == 0) return buttons;
        var heading = UiFactory.CreateElement(content, "CustomHeading", Vector2.Zero, new Vector2(CustomHeadingWidth, 130f));
        heading.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(CustomHeadingWidth, 130f));
        Rect(heading.Object, "Rule", new Vector2(-CustomHeadingWidth / 2f + 3f, 0f), new Vector2(4f, 120f), Purple, 2f);
        Label(heading.Object, "Title", new Vector2(6f, 14f), new Vector2(CustomHeadingWidth - 16f, 30f), "CUSTOM", 24f, Color.White);
        Label(heading.Object, "Count", new Vector2(6f, -16f), new Vector2(CustomHeadingWidth - 16f, 24f),
            courses.Count.ToString(CultureInfo.InvariantCulture) + (courses.Count == 1 ? " course" : " courses"), 18f, SoftText, bold: false);
        x += CustomHeadingWidth + EntryGap;

        var picture = LevelThumbnails.Card(CustomCourses.LevelNumber);
        for (int i = 0; i < courses.Count; i++)
        {
            string path = courses[i];
            var entry = UiFactory.CreateElement(content, "Custom" + i, Vector2.Zero, new Vector2(EntryWidth, 130f));
            entry.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x + i * (EntryWidth + EntryGap), 0f), new Vector2(EntryWidth, 130f));
            var face = Rect(entry.Object, "Face", Vector2.Zero, new Vector2(EntryWidth, 130f), Purple.WithAlpha(0.55f), 14f, catchesPointer: true);
            var thumb = Rect(entry.Object, "Picture", new Vector2(0f, 22f), new Vector2(EntryWidth - 12f, 74f), Color.White, 8f);
            thumb.Texture = picture;
            Label(entry.Object, "Name", new Vector2(0f, -28f), new Vector2(EntryWidth - 10f, 26f), CustomCourses.DisplayName(path).ToUpperInvariant(), 20f, Color.White);
            Icon(entry.Object, "Coin", new Vector2(-34f, -52f), 20f, Icons.Coin);
            Label(entry.Object, "Reward", new Vector2(30f, -52f), new Vector2(90f, 22f), CustomCourses.Reward.ToString(CultureInfo.InvariantCulture), 20f, Gold, align: TextAlignment.Left);
            var button = entry.Object.AddComponent<Button>(b => b.TintTarget = face);
            button.Clicked += () => page()?.PlayCustom(path);
            buttons.Add(button);
        }
        return buttons;
    }
}
