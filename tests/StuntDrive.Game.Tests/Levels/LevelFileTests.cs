/*
 * Covers level files from both sides: the shipped ones must build cleanly and hold what a run
 * needs, and broken JSON must come back as messages. Both paths go through LevelLoader.Populate,
 * which takes the root to fill, the name to use in messages and the JSON text, and returns a list
 * of errors that is empty on success. Tests that need a root object create it in the scene of
 * their own TestHost, then search below it for components, so they check the built result as well
 * as the messages.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the game
/// keeps state in statics.
/// </summary>
[Collection("game statics")]
public sealed class LevelFileTests
{
    /// <summary>
    /// One row for each file the loader lists, so a newly shipped level is tested without an edit
    /// here.
    /// </summary>
    public static TheoryData<string> Shipped()
    {
        var data = new TheoryData<string>();
        foreach (string f in LevelLoader.ShippedFiles()) data.Add(f);
        return data;
    }

    /// <summary>
    /// The theory below covers just the files that are found, so a missing level would only drop a
    /// row from it. This test pins levels 1 to 3 by name.
    /// </summary>
    [Fact]
    public void TheFirstThreeLevelsShip()
    {
        var files = LevelLoader.ShippedFiles().ToList();
        for (int n = 1; n <= 3; n++) Assert.Contains(LevelLoader.FileName(n), files);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void EveryShippedLevel_BuildsWithoutErrors_AndHasWhatARunNeeds(string file)
    {
        using var t = new TestHost();
        var root = new SceneObject(t.Scene, "Level");
        // The course is built under an inactive root, so the searches below pass true to include
        // inactive objects.
        root.SetActive(false);
        var errors = LevelLoader.Populate(root, file, LevelLoader.ReadShipped(file)!);
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));

        var spawn = root.GetComponentInChildren<Instantiateplayervehilce>(true);
        Assert.NotNull(spawn);
        var tags = new List<Collider>();
        root.GetComponentsInChildren(tags, true);
        // Counts colliders rather than objects, so an object with two trigger colliders would
        // count twice.
        int Count(string tag) => tags.Count(c => c.IsTrigger && c.Object.Tag == tag);
        Assert.Equal(1, Count(CheckTrigger.Finishcam));
        // Every star needs a HUD icon; the HUD has three.
        Assert.InRange(Count(CheckTrigger.Star), 1, 3);
        // Targets are solid, so Count, which takes triggers alone, would miss them.
        int targets = tags.Count(c => !c.IsTrigger && c.Object.Tag == CheckTrigger.MakeKinematicfalse);
        var start = root.GetComponent<LevelStart>()!;
        // The count is stored negative: -2 asks for two targets, so at least two must be on the
        // course. Extra targets are allowed.
        Assert.True(-start.Targetcount <= targets);
        // The level-complete page takes the par times from here rather than reading the file again.
        LevelLoader.TryParse(file, LevelLoader.ReadShipped(file)!, out var parsed, out _);
        Assert.Equal(parsed!.Par, start.Par);
        var line = root.GetComponent<DrivingLine>()!;
        Assert.True(line.Points.Count >= 4);
        Assert.NotNull(root.GetComponentInChildren<MeshCollider>(true));
    }

    // A malformed file is reported naming the file and the field, and the root gets no course.
    [Theory]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"straight\", \"length\": 10 }, ",
        "levelX.json", "line")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"straight\", \"lenght\": 10 } ] }",
        "levelX.json", "lenght")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"straight\", \"length\": \"far\" } ] }",
        "levelX.json", "$.pieces[0].length")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"straight\", \"length\": 10 }, { \"type\": \"ramp\", \"length\": 8 }, { \"type\": \"finish\" } ] }",
        "levelX.json: pieces[1] (ramp).height: missing", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"loopdeloop\" }, { \"type\": \"finish\" } ] }",
        "levelX.json: pieces[0] (loopdeloop).type: unknown piece", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0] }, \"pieces\": [ { \"type\": \"finish\" } ] }",
        "levelX.json: spawn.position: needs three numbers", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"straight\", \"length\": 20 } ] }",
        "levelX.json: pieces: no finish", "")]
    [InlineData("{ \"targetcount\": -2, \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"target\" }, { \"type\": \"finish\" } ] }",
        "levelX.json: targetcount: -2 asks for more targets", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"camera\", \"kind\": \"SideView\" }, { \"type\": \"finish\" } ] }",
        "levelX.json: pieces[0] (camera).kind: unknown camera zone \"SideView\"", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"curve\", \"radius\": 3, \"angle\": 90 }, { \"type\": \"finish\" } ] }",
        "levelX.json: pieces[0] (curve).radius: must be more than half", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"pieces\": [ { \"type\": \"crash\", \"kind\": \"magma\", \"size\": [2, 1, 2] }, { \"type\": \"finish\" } ] }",
        "levelX.json: pieces[0] (crash).kind: must be \"water\", \"void\" or \"lava\"", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"theme\": { \"sky\": \"blue\" }, \"pieces\": [ { \"type\": \"finish\" } ] }",
        "levelX.json: theme.sky: must be a colour", "")]
    [InlineData("{ \"spawn\": { \"position\": [0, 0, 0] }, \"par\": { \"bronze\": 40, \"silver\": 50, \"gold\": 30 }, \"pieces\": [ { \"type\": \"finish\" } ] }",
        "levelX.json: par: needs 0 < gold <= silver <= bronze", "")]
    public void MalformedFile_IsReported_WithFileAndField(string json, string expected, string alsoExpected)
    {
        // The index in a message counts from zero, so a ramp that is the second piece is reported
        // as pieces[1]. The row with "lenght" holds the loader to rejecting a misspelt field
        // instead of skipping it.
        using var t = new TestHost();
        var root = new SceneObject(t.Scene, "Level");
        var errors = LevelLoader.Populate(root, "levelX.json", json);
        Assert.NotEmpty(errors);
        Assert.Contains(errors, e => e.StartsWith("levelX.json", StringComparison.Ordinal));
        // Both fragments must occur in the same message; finding them in two different errors does
        // not pass.
        Assert.True(errors.Any(e => e.Contains(expected, StringComparison.Ordinal) && e.Contains(alsoExpected, StringComparison.Ordinal)),
            string.Join(Environment.NewLine, errors));
        // A frame is run first, so the checks see the state the root settles in and not just the
        // one right after Populate returns.
        t.Host.Step();
        Assert.Null(root.GetComponentInChildren<Collider>(true));
        Assert.Null(root.GetComponent<LevelStart>());
    }

    /// <summary>
    /// The overload that takes a level number answers with a bool instead of messages. The test
    /// relies on there being no shipped level 99.
    /// </summary>
    [Fact]
    public void PopulateByNumber_WithoutAFile_LeavesTheRootAsItWas()
    {
        using var t = new TestHost();
        var root = new SceneObject(t.Scene, "Level");
        Assert.False(LevelLoader.Populate(root, 99));
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
