/*
 * Shows the result of a finished run and hands that run to the records and ghost stores. Build
 * lays out the widgets and attaches the component to the level-complete page, so enabling the page
 * drives the rest. OnEnabled reads the scene's RunClock, submits the time and passes the stored
 * record to Show, which only fills in widgets and LastMedal. Medal rules and par times come from
 * Medals.
 */
using System.Globalization;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// On the level-complete page: when the page opens it stops the run clock, records the run (best time and stars per
/// level and vehicle kind) and shows the time, "NEW BEST", the medal won and the time against the next medal. A new
/// best time also keeps the run as the level's ghost.
/// </summary>
public sealed class RecordsPanel : Behaviour
{
    public static readonly Color GoldColor = Color.FromHex("#FFC93C");
    public static readonly Color SilverColor = Color.FromHex("#C9D3DF");
    public static readonly Color BronzeColor = Color.FromHex("#D48A4A");

    /// <summary>
    /// Show checks each widget for null before using it, so a page may leave some of them out.
    /// </summary>
    public Text? TimeText;
    public Text? BestText;
    public SceneObject? NewBest;
    public Image? MedalDisc;
    public Text? MedalText;
    public Text? NextText;

    /// <summary>What the last opening recorded, for tests and the ghost.</summary>
    public RunRecord? Last { get; private set; }

    /// <summary>
    /// Set by Show, so a direct call to Show changes it while Last keeps the record of the last
    /// opening.
    /// </summary>
    public Medal LastMedal { get; private set; }

    protected override void OnEnabled()
    {
        var clock = Game.FindComponent<RunClock>();
        // Without a clock, or before its first counted step, there is no run to record, and the
        // panel keeps its earlier content.
        if (clock == null || clock.Steps == 0) return;
        // Stopped before the time is read, so no later physics step can add to the run being
        // submitted.
        clock.Stop();
        int level = Levelselection.Currentlevel;
        string kind = LevelRecords.KindOf(Instantiateplayervehilce.Selectedvehiclename);
        int stars = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj!.CollectedStars : 0;
        var record = LevelRecords.Submit(Game.Preferences, level, kind, clock.Milliseconds, stars);
        Last = record;
        // A run that is no best time is still saved when the level and kind have no ghost yet.
        var recorder = clock.Recorder;
        if (recorder != null && (record.NewBestTime || !GhostStore.Exists(Game.DataDirectory, level, kind, Game.FindSystem<Engine.Storage.WriteQueue>())))
            recorder.SaveBest(level, kind);
        // The running level's par times came with its load; reading the level file again here would cost the
        // level-complete frame a full parse.
        var start = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj!.RunningLevel : null;
        // Medals.ParFor is only the fallback for a missing running level; a running level without
        // par times passes null on.
        Show(record, Component.Exists(start) ? start!.Par : Medals.ParFor(level));
    }

    public void Show(RunRecord record, Levels.ParTimes? par)
    {
        float seconds = record.TimeMs / 1000f;
        var medal = Medals.For(seconds, par);
        LastMedal = medal;
        if (TimeText != null) TimeText.Value = LevelRecords.FormatTime(record.TimeMs);
        NewBest?.SetActive(record.NewBestTime);
        if (BestText != null)
        {
            // A new best shows the time it beat, or "first finish" when there was none; any other
            // run shows the standing best.
            BestText.Value = record.NewBestTime
                ? (record.PreviousBestMs is int before ? "was " + LevelRecords.FormatTime(before) : "first finish")
                : "best " + LevelRecords.FormatTime(record.PreviousBestMs ?? record.TimeMs);
        }
        if (MedalDisc != null) MedalDisc.Color = ColorOf(medal);
        // Blank without par times, since "NO MEDAL" would suggest there was one to win.
        if (MedalText != null) MedalText.Value = par == null ? "" : Medals.Name(medal);
        if (NextText != null)
        {
            // With a gold par of 40 s, a silver run of 42.5 s reads "2.50 s off GOLD (40.0 s)".
            if (par == null) NextText.Value = "no par times for this level";
            else if (Medals.Next(medal, par, out var next, out float needs))
                NextText.Value = (seconds - needs).ToString("0.00", CultureInfo.InvariantCulture) + " s off " + Medals.Name(next) + " (" + needs.ToString("0.0", CultureInfo.InvariantCulture) + " s)";
            else NextText.Value = "the best medal there is!";
        }
    }

    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => GoldColor,
        Medal.Silver => SilverColor,
        Medal.Bronze => BronzeColor,
        _ => Color.White.WithAlpha(0.18f),
    };

    /// <summary>The run panel, right of the page's centre column.</summary>
    public static RecordsPanel Build(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var panel = Panel(page, "RunRecord", new Vector2(470f, 10f), new Vector2(300f, 330f), Navy, Edge);
        Label(panel, "Caption", new Vector2(0f, 128f), new Vector2(260f, 30f), "YOUR TIME", 24f, SoftText);
        var time = Label(panel, "Time", new Vector2(0f, 88f), new Vector2(260f, 50f), "0:00.00", 46f, Color.White);
        var best = Label(panel, "Best", new Vector2(0f, 50f), new Vector2(260f, 26f), "", 20f, SoftText, bold: false);

        var badge = Centred(panel, "NewBest", new Vector2(0f, 150f + 28f), new Vector2(190f, 44f));
        Rect(badge, "Back", Vector2.Zero, new Vector2(190f, 44f), Color.FromHex("#EF233C"), 22f);
        Label(badge, "Text", Vector2.Zero, new Vector2(170f, 34f), "NEW BEST!", 28f, Color.White);
        // Hidden until Show gets a record with a new best time.
        badge.SetActive(false);

        // Starts in the no-medal tint; Show recolours only this disc, and the star over it keeps
        // its colour.
        var disc = Icon(panel, "Medal", new Vector2(0f, -22f), 96f, Icons.Disc, ColorOf(Medal.None));
        Icon(panel, "MedalStar", new Vector2(0f, -22f), 54f, Icons.StarIcon, Color.White.WithAlpha(0.85f));
        var medal = Label(panel, "MedalName", new Vector2(0f, -90f), new Vector2(260f, 34f), "", 30f, Color.White);
        var next = Label(panel, "Next", new Vector2(0f, -130f), new Vector2(270f, 28f), "", 20f, SoftText, bold: false);
        // Added to the page, not the panel, so that opening the page is what triggers the
        // recording.
        return page.AddComponent<RecordsPanel>(r =>
        {
            r.TimeText = time;
            r.BestText = best;
            r.NewBest = badge;
            r.MedalDisc = disc;
            r.MedalText = medal;
            r.NextText = next;
        });
    }
}
