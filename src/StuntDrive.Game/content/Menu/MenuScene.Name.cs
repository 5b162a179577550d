using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>Above the pages and their pop-ups, below the fade and the loading overlays: the first thing on a first launch.</summary>
    public const int NameSortOrder = 45;

    /// <summary>Longest name the box takes; the name tag shows about this much.</summary>
    public const int NameMaxLength = 16;

    private static EnterPlayerName BuildNamePage(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "NameCanvas", NameSortOrder).Object;
        var page = Stretched(canvas, "EnterPlayerName");
        DimLayer(page).RaycastTarget = true;
        var panel = Panel(page, "Panel", Vector2.Zero, new Vector2(640f, 420f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 150f), new Vector2(560f, 64f), "WHAT'S YOUR NAME?", 46f, Color.White);
        Label(panel, "Why", new Vector2(0f, 92f), new Vector2(560f, 34f), "It goes on your driver's name tag.", 24f, SoftText, bold: false);

        var box = Rect(panel, "NameBox", new Vector2(0f, 10f), new Vector2(480f, 76f), Color.FromHex("#0B1528"), 16f, catchesPointer: true);
        Rect(box.Object, "Line", new Vector2(0f, -34f), new Vector2(440f, 3f), Edge, 1.5f);
        var text = Label(box.Object, "Text", Vector2.Zero, new Vector2(440f, 56f), "", 34f, Color.White, align: TextAlignment.Left);
        var hint = Label(box.Object, "Hint", Vector2.Zero, new Vector2(440f, 56f), "Type your name", 34f, SoftText.WithAlpha(0.45f), bold: false, align: TextAlignment.Left);
        var input = box.Object.AddComponent<TextInput>(t =>
        {
            t.Display = text;
            t.Hint = hint;
            t.MaxLength = NameMaxLength;
        });
        var tooShort = Label(panel, "Minlength", new Vector2(0f, -54f), new Vector2(560f, 30f), "Use at least 4 characters.", 24f, Color.FromHex("#FF6B6B"));

        EnterPlayerName? built = null;
        var ok = Button(panel, "OkBtn", new Vector2(0f, -130f), new Vector2(260f, 80f), Green, "OK", Icons.Play, () => built?.Okaybuttonclikced(), 34f);
        // Enter presses OK (the navigator's key), so the box's own submit is not used: one press, one check.
        page.AddComponent<FocusGroup>(g => g.Priority = 40).Buttons.Add(ok);
        built = page.AddComponent<EnterPlayerName>(p =>
        {
            p._inputtext = input;
            p._Minlength = tooShort;
        });
        return built;
    }
}
