using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// A custom course in the gameplay scene: its root after the level container's own, and the reload that rebuilds it
/// from its file when F2 is pressed or the file changes on disk. A file that no longer builds leaves the last good
/// course running and shows its errors over the game.
/// </summary>
public sealed class CustomCourseRun : Behaviour
{
    /// <summary>Rebuilds the course on demand.</summary>
    public const Key ReloadKey = Key.F2;

    /// <summary>Seconds of real time between looks at the file.</summary>
    public const float PollSeconds = 0.25f;

    /// <summary>Error lines shown at most; the rest are counted.</summary>
    public const int ShownErrors = 6;

    /// <summary>The course file (a full path).</summary>
    public string Path = "";

    /// <summary>Parent of the level roots; a rebuilt root goes under it.</summary>
    public SceneObject? Levels;

    /// <summary>Where the errors show; hidden while the course is good.</summary>
    public SceneObject? ErrorPanel;

    public Text? ErrorText;

    /// <summary>How many times the course was rebuilt from its file.</summary>
    public int Reloads;

    /// <summary>The errors of the last read of the file; empty while it is good.</summary>
    public IReadOnlyList<string> Errors = [];

    private double _nextPoll;
    private (DateTime Written, long Length) _seen;

    /// <summary>Builds the custom course root for the playing file (null when no custom course is played).</summary>
    public static SceneObject? BuildRoot(SceneObject levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        string? path = CustomCourses.Playing;
        if (path == null) return null;
        var run = levels.AddComponent<CustomCourseRun>(r =>
        {
            r.Path = path;
            r.Levels = levels;
        });
        BuildErrorPanel(levels.Scene, run);
        var root = NewRoot(levels);
        run._seen = Stamp(path);
        var errors = Fill(root, path);
        run.Show(errors);
        return root;
    }

    protected override void OnFrame()
    {
        if (Path.Length == 0) return;
        bool asked = Game.Input.IsPressed(ReloadKey);
        if (!asked)
        {
            if (Time.UnscaledNow < _nextPoll) return;
            _nextPoll = Time.UnscaledNow + PollSeconds;
            var stamp = Stamp(Path);
            if (stamp == _seen) return;
            _seen = stamp;
        }
        else _seen = Stamp(Path);
        Reload();
    }

    /// <summary>
    /// Reads the file again; when it builds, swaps the course, puts a fresh vehicle of the same choice at its start
    /// and carries on with the same camera. Otherwise keeps what runs and shows why.
    /// </summary>
    public void Reload()
    {
        var container = Component.Exists(LevelContainer.mee) ? LevelContainer.mee! : null;
        if (container == null || Levels == null) return;
        var fresh = NewRoot(Levels);
        var errors = Fill(fresh, Path);
        Show(errors);
        if (errors.Count > 0)
        {
            fresh.Destroy();
            Log.Warning("Course " + System.IO.Path.GetFileName(Path) + " not reloaded: " + errors[0]);
            return;
        }

        int slot = CustomCourses.LevelNumber - 1;
        if (slot >= container.AllLevels.Length) return;
        RemoveVehicle();
        var autopilot = Game.FindComponent<Autopilot>(true);
        bool drivenByAutopilot = autopilot != null;
        if (autopilot != null) autopilot.Object.Destroy();
        container.AllLevels[slot]?.Destroy();
        container.AllLevels[slot] = fresh;

        ResetRun();
        fresh.SetActive(true);
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.StartGame();
        if (drivenByAutopilot) new SceneObject(Scene, "Autopilot").AddComponent<Autopilot>();
        Reloads++;
        Log.Info("Course " + System.IO.Path.GetFileName(Path) + " reloaded.");
    }

    private static SceneObject NewRoot(SceneObject levels)
    {
        var root = levels.CreateChild("CustomCourse");
        root.SetActive(false);
        root.CreateChild("VehicleSpawn", FinalScene.WorldBuilder.SpawnPosition).AddComponent<Instantiateplayervehilce>();
        return root;
    }

    private static IReadOnlyList<string> Fill(SceneObject root, string path)
    {
        if (!CustomCourses.TryRead(path, out string json, out string error)) return [error];
        return CustomCourses.BuildInto(root, System.IO.Path.GetFileName(path), json);
    }

    private static (DateTime, long) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -1);
        }
    }

    private void Show(IReadOnlyList<string> errors)
    {
        Errors = errors;
        if (ErrorPanel == null || ErrorText == null) return;
        ErrorPanel.SetActive(errors.Count > 0);
        if (errors.Count == 0) return;
        var lines = errors.Take(ShownErrors).ToList();
        if (errors.Count > ShownErrors) lines.Add("... and " + (errors.Count - ShownErrors) + " more");
        ErrorText.Value = "COURSE NOT LOADED: still driving the last good version. Fix the file and save it, or press F2.\n"
            + string.Join("\n", lines);
    }

    /// <summary>
    /// The spawned vehicle, its detached camera follow point and any player character go; the rebuilt course spawns
    /// new ones (an on-foot course makes its character again).
    /// </summary>
    private static void RemoveVehicle()
    {
        if (Component.Exists(Charactercontrol.Obj))
        {
            Charactercontrol.Obj!.Object.Destroy();
            Charactercontrol.Obj = null;
            Charactercontrol._CheckVehilceref = null;
        }
        var r = PlayercontrolUI._CheckVehilceref;
        if (!Component.Exists(r)) return;
        if (r!.Followobj != null && SceneObject.Exists(r.Followobj)) r.Followobj.Destroy();
        r.Object.Destroy();
        PlayercontrolUI._CheckVehilceref = null;
    }

    /// <summary>A fresh run: no stars, no save point, full health, normal time, no end page, the camera following.</summary>
    private void ResetRun()
    {
        Time.Scale = 1f;
        if (Component.Exists(Camfollow.Obj))
        {
            Camfollow.Obj!.dontfollownow = false;
            Camfollow.Obj.Camview = -1;
        }
        if (!Component.Exists(UIcontrols.Obj)) return;
        var ui = UIcontrols.Obj!;
        ui.CollectedStars = 0;
        foreach (var star in ui.Stars) star?.SetActive(false);
        ui.Savepointreached = false;
        ui.savepointobj?.SetActive(false);
        ui.RestoreFullHealth();
        ui.Levelcompleteobj?.SetActive(false);
        ui.Showlevelfailobj?.SetActive(false);
        ui.Resumepage?.SetActive(false);
        ui.Pausepage?.SetActive(false);
        if (ui.DrvCanvas != null) ui.DrvCanvas.Enabled = true;
        if (ui.BikercontrolCanvas != null) ui.BikercontrolCanvas.Enabled = true;
    }

    private static void BuildErrorPanel(Scene scene, CustomCourseRun run)
    {
        var canvas = UiFactory.CreateCanvas(scene, "CourseErrors", 40).Object;
        var panel = Centred(canvas, "Panel", new Vector2(0f, 200f), new Vector2(1100f, 250f));
        Rect(panel, "Back", Vector2.Zero, new Vector2(1100f, 250f), new Color(0.35f, 0.05f, 0.05f, 0.88f), 16f);
        var text = Label(panel, "Errors", Vector2.Zero, new Vector2(1060f, 220f), "", 22f, Color.White, bold: false, align: TextAlignment.Left);
        text.Overflow = TextOverflow.Wrap;
        panel.SetActive(false);
        run.ErrorPanel = panel;
        run.ErrorText = text;
    }
}
