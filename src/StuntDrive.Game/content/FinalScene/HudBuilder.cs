/*
 * Creates the HUD canvas, fills it with sprites, labels and buttons, and hands the parts that
 * change during a run to the UIcontrols it is given. Build is the entry point: it makes the canvas
 * first, because the section methods and the speedometer attach their elements to it, while the
 * driving controls are built from the scene instead. Clicks go straight to methods of UIcontrols
 * or PlayercontrolUI. Elements that depend on an event, such as lit stars and notices, are created
 * inactive, so they take up their place but stay unseen until other code activates them.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Ui.UiKit;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>The driving HUD: health bar, repair and reset, pause and lives, the star row and the two notices.</summary>
internal static class HudBuilder
{
    /// <summary>
    /// Lower than the tutorial's 15 and the loading canvas's 40, so both cover the HUD; keep it
    /// below them.
    /// </summary>
    public const int HudSortOrder = 10;
    /// <summary>
    /// The spacing in BuildStars assumes three: its (i - 1) offset centres the row only for this
    /// count.
    /// </summary>
    private const int StarCount = 3;

    public static void Build(Scene scene, UIcontrols ui, PlayercontrolUI controls)
    {
        var hud = UiFactory.CreateCanvas(scene, "HUD", HudSortOrder).Object;
        BuildHealth(hud, ui);
        BuildButtons(hud, ui, controls);
        BuildStars(hud, ui);
        BuildNotices(hud, ui);
        Speedometer.Build(hud);
        ControlsBuilder.Build(scene, controls);
    }

    private static void BuildHealth(SceneObject hud, UIcontrols ui)
    {
        var panel = Element(hud, "HealthPanel", TopLeft, new Vector2(20f, -20f), new Vector2(340f, 66f));
        Rect(panel, "Shadow", new Vector2(0f, -5f), new Vector2(344f, 66f), Shadow, 33f);
        Rect(panel, "Back", Vector2.Zero, new Vector2(340f, 66f), Navy.WithAlpha(0.88f), 33f);
        Icon(panel, "Heart", new Vector2(-132f, 0f), 48f, Icons.HeartIcon);
        Label(panel, "Caption", new Vector2(-38f, 14f), new Vector2(120f, 20f), "HEALTH", 17f, SoftText, align: TextAlignment.Left);
        Rect(panel, "Track", new Vector2(30f, -9f), new Vector2(250f, 22f), Color.Black.WithAlpha(0.55f), 11f);
        // The track is 250 by 22 and this bar 244 by 16 on the same centre, which leaves a dark
        // rim of 3 units all round.
        var bar = Rect(panel, "HealthBar", new Vector2(30f, -9f), new Vector2(244f, 16f), Green, 8f);
        // With a horizontal fill from the left, lowering FillAmount from 1 uncovers the track from
        // the right end while the rectangle keeps its size.
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 1f;
        bar.Object.AddComponent<HealthBarTint>(t => t.Bar = bar);
        ui.HealthBar = bar;
    }

    private static void BuildButtons(SceneObject hud, UIcontrols ui, PlayercontrolUI controls)
    {
        var repair = RoundButton(hud, "RepairBtn", TopLeft, new Vector2(22f, -104f), 86f, Orange, Icons.Wrench, ui.RepairCar);
        ui.RepairBtn = repair.Object;
        KeyGlyph.Attach(repair.Object, PlayAction.Repair);
        // The video hint sits on the repair button, so it pulses with it.
        var hint = Centred(repair.Object, "WatchVideoToRepair", new Vector2(30f, -34f), new Vector2(74f, 32f));
        Rect(hint, "Back", Vector2.Zero, new Vector2(74f, 32f), Purple, 16f);
        Icon(hint, "Icon", new Vector2(-18f, 0f), 24f, Icons.Video);
        Label(hint, "Text", new Vector2(13f, 0f), new Vector2(40f, 24f), "AD", 18f, Color.White);
        // Hidden only after its children exist; UIcontrols receives the reference so that the hint
        // can be switched on later.
        hint.SetActive(false);
        ui.watchVideoToRepairTxt = hint;

        // Placed 100 units right of the repair button; at a size of 86 that leaves a gap of 14.
        // The tutorial's arrow 6 points here from its own fixed coordinates, so moving this button
        // means moving that arrow too.
        var reset = RoundButton(hud, "ResetBtn", TopLeft, new Vector2(122f, -104f), 86f, Blue, Icons.Reset, ui.ResetCar);
        KeyGlyph.Attach(reset.Object, PlayAction.Flip);
        // Only repair and reset are listed; pause and lives are left out.
        hud.AddComponent<CarOnlyButtons>(c => c.Buttons = [repair.Object, reset.Object]);
        // Tutorial arrows 5 and 7 aim at the pause and lives buttons by fixed position and must
        // follow if these move.
        var pause = RoundButton(hud, "PauseBtn", TopRight, new Vector2(-22f, -20f), 86f, NavyLight, Icons.Pause, ui.Showpausepopup);
        KeyGlyph.Attach(pause.Object, PlayAction.Pause);
        RoundButton(hud, "LivesBtn", TopRight, new Vector2(-122f, -20f), 86f, NavyLight, Icons.HeartIcon, ui.ShowLivesPage);

        // Unlike the other buttons here, its click goes to PlayercontrolUI.
        var getOut = RoundButton(hud, "GetOutBtn", new Vector2(1f, 0.5f), new Vector2(-22f, 60f), 86f, NavyLight, Icons.Next, controls.GetOutButtonfun);
        // Getting out of the vehicle needs the player character; the button waits hidden until there is one.
        getOut.Object.SetActive(false);
        ui.Getoutofcar = getOut.Object;
    }

    private static void BuildStars(SceneObject hud, UIcontrols ui)
    {
        var row = Element(hud, "StarRow", Top, new Vector2(0f, -16f), new Vector2(250f, 80f));
        Rect(row, "Back", Vector2.Zero, new Vector2(250f, 80f), Navy.WithAlpha(0.8f), 40f);
        var stars = new SceneObject?[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // Gives x = -74, 0 and 74 for i = 0, 1 and 2, centred on the row.
            var at = new Vector2((i - 1) * 74f, 0f);
            Icon(row, "Slot" + (i + 1), at, 62f, Icons.StarSlot);
            // At 64 against the slot's 62, the lit star covers its slot at the same spot; while it
            // is inactive the empty slot shows.
            var lit = Icon(row, "Star" + (i + 1), at, 64f, Icons.StarIcon).Object;
            lit.SetActive(false);
            stars[i] = lit;
        }
        ui.Stars = stars;
        ui.Staranimator = row.AddComponent<Animator>();
        // Receives the same array as UIcontrols, so index 0 is the leftmost star for both.
        row.AddComponent<HudStarAnimator>(a => a.Icons = stars);

        var level = Element(hud, "LevelLabel", Top, new Vector2(0f, -100f), new Vector2(240f, 34f));
        var shadow = Label(level, "Shadow", new Vector2(0f, -2f), new Vector2(240f, 34f), "LEVEL", 26f, Color.Black.WithAlpha(0.5f));
        var text = Label(level, "Text", Vector2.Zero, new Vector2(240f, 34f), "LEVEL", 26f, Color.White);
        // Both texts are listed so the shadow always repeats the label. "LEVEL" stands only until
        // the first update; WithName stays false, so level 3 reads "LEVEL 3" and a custom course
        // "CUSTOM".
        level.AddComponent<LevelNumberLabel>(l => l.Texts = [shadow, text]);
    }

    private static void BuildNotices(SceneObject hud, UIcontrols ui)
    {
        var save = Element(hud, "SavePointNotice", Top, new Vector2(0f, -150f), new Vector2(440f, 66f));
        Rect(save, "Shadow", new Vector2(0f, -6f), new Vector2(444f, 66f), Shadow, 33f);
        Rect(save, "Back", Vector2.Zero, new Vector2(440f, 66f), Green, 33f);
        Icon(save, "Flag", new Vector2(-170f, 0f), 44f, Icons.Flag);
        Label(save, "Text", new Vector2(24f, 0f), new Vector2(340f, 44f), "CHECKPOINT SAVED", 30f, Color.White);
        save.AddComponent<Disableit>(d => d.timetodisable = 2f);
        // Code that announces a checkpoint activates this object through savepointobj, as the F10
        // debug key does.
        save.SetActive(false);
        ui.savepointobj = save;

        var health = Centred(hud, "OutOfHealthNotice", new Vector2(0f, 110f), new Vector2(520f, 96f));
        Rect(health, "Shadow", new Vector2(0f, -7f), new Vector2(526f, 100f), Shadow, 30f);
        Rect(health, "Rim", Vector2.Zero, new Vector2(520f, 96f), Color.White, 28f);
        // Ten units smaller than the white rim in both directions, which leaves a border 5 wide.
        Rect(health, "Back", Vector2.Zero, new Vector2(510f, 86f), Red, 24f);
        Icon(health, "Warning", new Vector2(-196f, 0f), 58f, Icons.Warning);
        Label(health, "Text", new Vector2(30f, 0f), new Vector2(400f, 60f), "OUT OF HEALTH!", 44f, Color.White);
        health.AddComponent<Disableit>(d => d.timetodisable = 2.5f);
        health.SetActive(false);
        ui.OutOfHealthObj = health;
    }
}
