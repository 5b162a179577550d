/*
 * Builds the pause, resume, lives and help pages under one parent and leaves all four inactive, so
 * showing one means activating the object stored in ui. Each helper makes a stretched page with a
 * dim and a panel, binds its buttons to methods of ui, hides the page and returns it for Build to
 * store. Parts that change during a run, such as the countdown ring and the lives text, are
 * written to ui inside the helpers. The UIcontrols instance must therefore exist before Build is
 * called.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Ui.UiKit;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>The pages shown during a run: pause, the resume offer after a crash, lives and the first-level help.</summary>
internal static class PagesBuilder
{
    /// <param name="afterHelp">Runs when the help page's button closes it (the first run's tutorial).</param>
    public static void Build(SceneObject pages, UIcontrols ui, Action? afterHelp = null)
    {
        // Built first because the pause page's CONTROLS button captures it; that order would leave
        // it underneath, hence the move to last sibling below.
        var controls = ControlsPage.Build(pages);
        ui.Pausepage = BuildPause(pages, ui, controls);
        ui.Resumepage = BuildResume(pages, ui);
        ui.LivesPage = BuildLives(pages, ui);
        ui.mg_Help = BuildHelp(pages, ui, afterHelp);
        // Above the pause page, which opens it.
        controls.Object.Transform.SetAsLastSibling();
    }

    /// <summary>The pause page has no behaviour of its own: the level controller shows it and stops time.</summary>
    private static SceneObject BuildPause(SceneObject pages, UIcontrols ui, ControlsPage controls)
    {
        var page = Stretched(pages, "PausePage");
        DimLayer(page);
        // The three main buttons are 105 apart and 84 high, leaving gaps of 21. The lower pair,
        // 236 wide at x = -122 and 122, leaves 8 between them.
        var panel = Panel(page, "Panel", Vector2.Zero, new Vector2(560f, 570f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 220f), new Vector2(440f, 70f), "PAUSED", 58f, Color.White);
        var resume = Button(panel, "ResumeBtn", new Vector2(0f, 110f), new Vector2(360f, 84f), Green, "RESUME", Icons.Play, ui.Hidepausepopup);
        var giveUp = Button(panel, "GiveUpBtn", new Vector2(0f, 5f), new Vector2(360f, 84f), Orange, "GIVE UP", Icons.Retry, ui.Showlevelfailnow);
        var home = Button(panel, "HomeBtn", new Vector2(0f, -100f), new Vector2(360f, 84f), Blue, "HOME", Icons.Home, ui.ShowMenu);
        // Desktop settings reachable during a run: the key bindings and the ghost switch.
        var keys = Button(panel, "ControlsBtn", new Vector2(-122f, -205f), new Vector2(236f, 66f), NavyLight, "CONTROLS", null, () => controls.Object.SetActive(true), 26f);
        // Starts with an empty click handler because GhostSwitch needs this button's label, which
        // exists only once the button is made; Toggle is subscribed two lines down.
        var ghost = Button(panel, "GhostBtn", new Vector2(122f, -205f), new Vector2(236f, 66f), NavyLight, "GHOST: ON", null, () => { }, 26f);
        // Relies on the button having a child named "Label" that carries a Text. Renaming that
        // child in the UI kit would make this lookup fail while the page is being built.
        var ghostSwitch = ghost.Object.AddComponent<GhostSwitch>(g => g.Label = ghost.Object.Transform.Find("Label")!.Object.GetComponent<Engine.UI.Text>());
        ghost.Clicked += ghostSwitch.Toggle;
        ghost.Object.Transform.Find("Shadow")?.Object.SetActive(false);
        // Keys: Escape resumes, as the resume button does.
        page.AddComponent<Menu.FocusGroup>(g => g.Back = ui.Hidepausepopup).Buttons.AddRange([resume, giveUp, home, keys, ghost]);
        // Hidden only after everything is wired, so the page is complete the first time it is
        // activated.
        page.SetActive(false);
        return page;
    }

    private static SceneObject BuildResume(SceneObject pages, UIcontrols ui)
    {
        var page = Stretched(pages, "ResumePage");
        DimLayer(page);
        var panel = Panel(page, "Panel", Vector2.Zero, new Vector2(580f, 520f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 196f), new Vector2(500f, 70f), "CRASHED!", 60f, Color.FromHex("#FF6B6B"));
        Label(panel, "Question", new Vector2(0f, 136f), new Vector2(500f, 40f), "Continue from your last checkpoint?", 26f, SoftText, bold: false);

        // Three discs and rings of the same size are stacked on one centre: a dark back, a faint
        // full track, and the coloured fill that uncovers the track as it shrinks.
        var ring = Centred(panel, "Countdown", new Vector2(0f, 6f), new Vector2(190f, 190f));
        Icon(ring, "Back", Vector2.Zero, 190f, Icons.Disc, Color.Black.WithAlpha(0.35f));
        Icon(ring, "Track", Vector2.Zero, 190f, Icons.RingMask, Color.White.WithAlpha(0.15f));
        var fill = Icon(ring, "Fill", Vector2.Zero, 190f, Icons.RingMask, Edge);
        fill.Fill = ImageFill.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        // A full ring matches the "7" below as the starting look. No countdown behaviour is added
        // to the page; the ring and the number are handed to ui instead.
        fill.FillAmount = 1f;
        ui.Resumefillimg = fill;
        ui.Resumetimertext = Label(ring, "Seconds", new Vector2(0f, 2f), new Vector2(150f, 100f), "7", 84f, Color.White);

        // Labelled CONTINUE, but the click goes to ui.Watchvideonow and not straight to a resume
        // method.
        Button(panel, "WatchVideoBtn", new Vector2(0f, -170f), new Vector2(400f, 88f), Purple, "CONTINUE", Icons.Video, ui.Watchvideonow, 32f);
        page.SetActive(false);
        return page;
    }

    private static SceneObject BuildLives(SceneObject pages, UIcontrols ui)
    {
        var page = Stretched(pages, "LivesPage");
        DimLayer(page);
        var panel = Panel(page, "Panel", Vector2.Zero, new Vector2(500f, 380f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 136f), new Vector2(420f, 60f), "LIVES", 50f, Color.White);
        Icon(panel, "Heart", new Vector2(0f, 40f), 110f, Icons.HeartIcon);
        // The text is a placeholder, and the whole sentence is one label, so an update has to
        // write the full wording and not just the number.
        ui.Text_LivesCount = Label(panel, "LivesCount", new Vector2(0f, -50f), new Vector2(420f, 50f), "You have 4 Lives", 36f, Color.White);
        // Closes through ui.ResumeGame, a different method from the pause page's Hidepausepopup.
        Button(panel, "ContinueBtn", new Vector2(0f, -128f), new Vector2(320f, 80f), Green, "CONTINUE", Icons.Play, ui.ResumeGame);
        page.SetActive(false);
        return page;
    }

    private static SceneObject BuildHelp(SceneObject pages, UIcontrols ui, Action? afterHelp)
    {
        var page = Stretched(pages, "HelpPage");
        // Uses its own dim at alpha 0.45 in place of DimLayer; the with expression makes a changed
        // copy, so the shared Dim colour stays as it is.
        Stretched(page, "Dim").AddComponent<Image>(i => i.Color = Dim with { A = 0.45f });
        var panel = Panel(page, "Panel", Vector2.Zero, new Vector2(900f, 620f), Navy, Edge);
        Title(panel, "Title", new Vector2(0f, 250f), new Vector2(600f, 64f), "HOW TO PLAY", 52f, Edge);
        // Rows are 60 apart with icons 54 high. The last one ends at y = 23, just above the key
        // panel, whose top edge is at -60 + 75 = 15.
        Row(panel, 170f, Icons.StarIcon, Color.White, "Collect the stars along the track.");
        Row(panel, 110f, Icons.Flag, Green, "Pass checkpoints: a crash after one can be undone.");
        Row(panel, 50f, Icons.Wrench, Orange, "Hits cost health. Tap the wrench to repair.");
        // The keys and pad buttons, as the player has bound them.
        Rect(panel, "KeysBack", new Vector2(0f, -60f), new Vector2(820f, 150f), Color.Black.WithAlpha(0.25f), 18f);
        // The three key lines start empty and are passed to ControlsHelp below, which needs all
        // three set; they sit 46 apart, centred on the panel behind them.
        var drive = Label(panel, "KeysDrive", new Vector2(0f, -14f), new Vector2(790f, 36f), "", 24f, Color.White, bold: false);
        var brakes = Label(panel, "KeysBrakes", new Vector2(0f, -60f), new Vector2(790f, 36f), "", 24f, Color.White, bold: false);
        var run = Label(panel, "KeysRun", new Vector2(0f, -106f), new Vector2(790f, 36f), "", 24f, Color.White, bold: false);
        page.AddComponent<ControlsHelp>(h =>
        {
            h.Drive = drive;
            h.Brakes = brakes;
            h.Run = run;
        });
        var gotIt = Button(panel, "GotItBtn", new Vector2(0f, -230f), new Vector2(300f, 84f), Green, "GOT IT!", null, ui.CloseHelp, 34f);
        // Added alongside ui.CloseHelp, so one click both closes the page and runs the callback.
        // Null means the help was opened without a follow-up step.
        if (afterHelp != null) gotIt.Clicked += afterHelp;
        // No Back action is set here, unlike on the pause page, so GOT IT! is the one way out that
        // this method wires.
        page.AddComponent<Menu.FocusGroup>().Buttons.Add(gotIt);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Places one help line at height y: the icon spans x = -357 to -303 and the left-aligned text
    /// box starts at 30 - 330 = -300, so the texts of all rows line up.
    /// </summary>
    private static void Row(SceneObject panel, float y, Texture icon, Color tint, string text)
    {
        Icon(panel, "RowIcon", new Vector2(-330f, y), 54f, icon, tint);
        Label(panel, "RowText", new Vector2(30f, y), new Vector2(660f, 44f), text, 28f, Color.White, bold: false, align: TextAlignment.Left);
    }
}
