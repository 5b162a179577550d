/*
 * Checks the gameplay scene as loaded for a run: the course name on the loading overlay, which
 * level roots have their course built, the wiring of UIcontrols, and what the debug component
 * adds. Each test creates a LevelRunHost, which resets the statics, loads the scene and exposes
 * UIcontrols, and then steps the headless game. Anything that holds only during loading is
 * asserted before RunUntilLevelActive, because that call runs past the overlay. Disposing the host
 * resets the statics again for the next test.
 */
using System.Reflection;
using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.LevelRun;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, because the chosen level,
/// the reward and the current UIcontrols are static.
/// </summary>
[Collection("game statics")]
public sealed class FinalSceneTests
{
    [Theory]
    [InlineData(3, "LEVEL 3 · BRICK ALLEY")]
    [InlineData(16, "LEVEL 16")] // the practice road has no course file, so no name
    public void LoadingOverlay_NamesTheCourseBeingLoaded(int level, string expected)
    {
        using var run = new LevelRunHost(level: level);
        run.T.Host.Step(2);
        var label = run.T.Host.Find("CourseName")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(expected, label.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void OnlyThePlayedLevel_IsBuilt_AndAnotherRootIsBuiltWhenAskedFor(int level)
    {
        using var run = new LevelRunHost(level: level);
        var container = run.T.Host.FindComponent<LevelContainer>()!;
        // The test has stepped no frame yet, so the course must already exist once the scene is
        // loaded. Levels count from 1 and roots from 0: for level 20 only index 19 may hold a
        // course.
        for (int i = 0; i < container.AllLevels.Length; i++)
        {
            bool built = container.AllLevels[i]!.Transform.Find(Game.content.Levels.LevelLoader.CourseName) != null;
            Assert.True(built == (i == level - 1), "root " + (i + 1) + (built ? " was built" : " was not built"));
        }
        run.RunUntilLevelActive();
        Assert.True(container.AllLevels[level - 1]!.ActiveSelf);

        int other = level == 1 ? 1 : 0; // an index of another level that has a file
        var root = container.Root(other)!;
        Assert.NotNull(root.Transform.Find(Game.content.Levels.LevelLoader.CourseName));
        Assert.Same(root, container.Root(other));
        var lines = new List<Game.content.Levels.DrivingLine>();
        // Root(other) has run three times or fewer by now, yet a repeated build would show up as a
        // second DrivingLine on the same object.
        root.GetComponents(lines);
        Assert.Single(lines); // asked twice, built once
    }

    [Fact]
    public void TheScene_WiresEveryObjectTheLevelControllerUses()
    {
        using var run = new LevelRunHost();
        var ui = run.Ui;
        var unset = new List<string>();
        // Reflection covers fields added to UIcontrols later as well: a new public reference field
        // must be wired in the scene or exempted here. Names are collected rather than asserted
        // one by one, so a failure lists all the gaps together.
        foreach (var f in typeof(UIcontrols).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType.IsValueType || f.Name == nameof(UIcontrols.bikeScript)) continue; // no motorbike in an empty level
            if (f.Name is nameof(UIcontrols.DrvCanvas) or nameof(UIcontrols.BikercontrolCanvas)) continue; // taken at level start
            object? v = f.GetValue(ui);
            if (v == null || v is Array { Length: 0 }) unset.Add(f.Name);
            else if (v is Array a) foreach (var e in a) if (e == null) unset.Add(f.Name + "[]");
        }
        Assert.Empty(unset);

        // Pages and notices wait hidden; the loading overlays cover the first second.
        foreach (var hidden in new[] { ui.Pausepage, ui.Resumepage, ui.Showlevelfailobj, ui.Levelcompleteobj, ui.LivesPage, ui.mg_Help, ui.OutOfHealthObj, ui.savepointobj, ui.Starparticle })
            Assert.False(hidden!.ActiveSelf, hidden.Name);
        // ActiveInHierarchy also requires the parents to be active, so an overlay under a hidden
        // parent would fail here.
        Assert.True(ui.Loadingset!.ActiveInHierarchy && ui.LoadingObj!.ActiveInHierarchy);
        var container = run.T.Host.FindComponent<LevelContainer>()!;
        Assert.Equal(LevelContainer.RootCount, container.AllLevels.Length);
        Assert.All(container.AllLevels, r => Assert.False(r!.ActiveSelf));
        Assert.True(ui.Playbg!.Clip!.Loopable && ui.Playbgambience!.Clip!.Loopable);

        var complete = ui.lvlcompleteInstance!;
        Assert.All(new[] { complete.Title, complete.starsSet, complete.scoreBox, complete.HomeBtn, complete.NextBtn }, Assert.NotNull);
        var fail = ui.lvlFailInstance!;
        Assert.All(new[] { fail.Title, fail.scoreBox, fail.HomeBtn, fail.RetryBtn }, Assert.NotNull);

        run.RunUntilLevelActive();
        Assert.NotNull(ui.DrvCanvas);
        Assert.NotNull(ui.BikercontrolCanvas);
        Assert.False(ui.DrvCanvas!.Object.ActiveSelf); // hidden until a vehicle is handed its controls
        Assert.False(ui.BikercontrolCanvas!.Object.ActiveSelf);
        Assert.True(run.T.Host.Find("Track")!.ActiveSelf); // the level container asked the content switch
    }

    [Fact]
    public void TheShippedScene_HasNoDebugKeys_F5PaysNothing()
    {
        using var run = new LevelRunHost(reward: 250);
        run.RunUntilLevelActive();
        Assert.Null(run.T.Host.FindComponent<content.FinalScene.LevelRunDebugKeys>(true));
        // The tap is seen only when a frame runs, hence the step. Completing the level would have
        // paid the reward of 250, so a balance of 0 shows that nothing was triggered.
        run.T.Game.Input.TapKey(Engine.Input.Key.F5);
        run.T.Host.Step();
        Assert.False(run.Ui.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(0, Menupage.Getcash());
    }

    [Fact]
    public void TheDebugStandInCar_GivesRepairACar()
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt("RepairCount", 1));
        // Added after the host's constructor, which switches StandInCar off on a component it
        // finds; this one keeps its default and supplies the vehicle.
        new SceneObject(run.T.Scene, "DebugKeys").AddComponent<content.FinalScene.LevelRunDebugKeys>();
        run.RunUntilLevelActive();
        run.T.Host.Step();
        Assert.True(Component.Exists(PlayercontrolUI._CheckVehilceref));
        // One hit takes the bar to 0.875, so the full bar below can only come from the repair.
        run.Ui.SetHealthBar(1f);
        run.Ui.RepairCar();
        Assert.Equal(1f, run.Ui.HealthBar!.FillAmount);
        Assert.Equal(0, run.T.Game.Preferences.GetInt("RepairCount", -1));
    }
}
