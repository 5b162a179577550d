/*
 * Covers courses loaded from JSON files by path: the written reference against the loader, refusal
 * of bad files, the folder and its menu list, and playing, reloading and keeping records. Most
 * tests build a TestHost, write a course into its temporary directory, and then either call
 * CustomCourses.Check for the errors or hand the path to CustomCourses.Begin. Begin returns the
 * level number for Levelselection.Currentlevel, which must be set before the gameplay scene is
 * loaded. The course being played is static state too, so the class belongs to the "game statics"
 * collection.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using StuntDrive.Engine.Core;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using FinalSceneBuilder = StuntDrive.Game.content.FinalScene.FinalScene;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>Courses players make: the format reference, the folder, the checks on hostile files, playing and reloading.</summary>
[Collection("game statics")]
public sealed class CustomCourseTests
{
    /// <summary>
    /// Climbs from the folder the tests run in towards the drive's root and returns the first
    /// match, so the depth of the build output does not matter. The output must lie somewhere
    /// inside the repository, or the search ends in FileNotFoundException.
    /// </summary>
    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }

    private static string Doc => File.ReadAllText(RepoFile(Path.Combine("docs", "levels.md")));

    /// <summary>
    /// The smallest course these tests play. The reload test edits this text by exact match and
    /// cuts it at a fixed length, so its spacing and field order matter: if the finish piece were
    /// written differently, Replace would change nothing and no star would appear.
    /// </summary>
    private const string Good = """{ "spawn": { "position": [0, 0.05, 0] }, "pieces": [ { "type": "straight", "length": 40 }, { "type": "finish", "offset": [0, 0, -5] } ] }""";

    // The reference shows the very example the game writes, and names every piece and field the loader reads.
    [Fact]
    public void Reference_ShowsTheShippedExample_AndEveryPieceAndField()
    {
        string doc = Doc;
        // Only the first json block in the reference is compared. The slice runs up to the closing
        // fence and so keeps the line break before it, which means the example text must end with
        // one as well.
        int start = doc.IndexOf("```json\n", StringComparison.Ordinal) + "```json\n".Length;
        int end = doc.IndexOf("```", start, StringComparison.Ordinal);
        Assert.Equal(CustomCourses.ExampleText().ReplaceLineEndings("\n"), doc[start..end].ReplaceLineEndings("\n"));

        foreach (string piece in PieceCatalog.Factories.Keys) Assert.Contains("### `" + piece + "`", doc, StringComparison.Ordinal);
        // Reflection makes the loader's own types the list to check, so a new public property
        // fails here until the reference mentions it. The name only has to appear somewhere in
        // backticks, not under the piece that uses it.
        foreach (var type in new[] { typeof(LevelDefinition), typeof(PieceData), typeof(SpawnData), typeof(ThemeData), typeof(ParTimes) })
        {
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
                // An explicit JSON name wins; otherwise only the first letter is lowered, so Gold
                // is looked up as `gold`.
                string json = p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? char.ToLowerInvariant(p.Name[0]) + p.Name[1..];
                Assert.Contains("`" + json + "`", doc, StringComparison.Ordinal);
            }
        }
    }

    // The example builds, and the autopilot drives it to the finish; the custom reward is paid, nothing is unlocked.
    [Fact]
    public void Example_PlaysToItsFinish_PaysTheCustomReward_AndUnlocksNothing()
    {
        using var t = new TestHost();
        CustomCourses.EnsureFolder(t.Game);
        string path = Path.Combine(CustomCourses.Folder(t.Game), CustomCourses.ExampleFile);
        Assert.Empty(CustomCourses.Check(t.Game, path));
        // Known starting values make the outcome exact. The custom level number is far above 4, so
        // an unlock based on the level just finished would show, and any payment besides the
        // custom reward would upset the sum.
        t.Game.Preferences.SetInt(Menupage.Levelsunlocked, 4);
        t.Game.Preferences.SetInt(Menupage.Totalcash, 1000);

        Levelselection.Currentlevel = CustomCourses.Begin(path);
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(FinalSceneBuilder.Name);
        t.Host.FindComponent<LevelRunDebugKeys>()?.StandInCar = false;
        new SceneObject(t.Scene, "Autopilot").AddComponent<Autopilot>();
        var ui = UIcontrols.Obj!;
        // The wait also ends on the fail panel, so a lost run is reported at once by the next
        // check instead of using up the limit of 7200.
        Assert.True(t.Host.RunUntil(() => ui.Levelcompleteobj!.ActiveSelf || ui.Showlevelfailobj!.ActiveSelf, 60 * 120), "the run never ended");
        Assert.True(ui.Levelcompleteobj!.ActiveSelf, "the example course failed");
        Assert.Equal(4, t.Game.Preferences.GetInt(Menupage.Levelsunlocked, 0));
        Assert.Equal(1000 + CustomCourses.Reward, t.Game.Preferences.GetInt(Menupage.Totalcash, 0));
    }

    public static TheoryData<string, string> Malformed() => new()
    {
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "straight", "length": "far" } ] }""", "$.pieces[0].length (line 1): must be a number" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "straight", "length": 10, "colour": "red" } ] }""", "$.pieces[0].colour (line 1): unknown field" },
        { """{ "spawn": { "position": [0, "up", 0] }, "pieces": [ { "type": "finish" } ] }""", "$.spawn.position[1] (line 1): must be a number" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "loopdeloop" }, { "type": "finish" } ] }""", "pieces[0] (loopdeloop).type: unknown piece" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ """ + string.Join(", ", Enumerable.Repeat("""{ "type": "star" }""", 2001)) + " ] }", "pieces: holds 2001 pieces" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "star", "position": [0, 0, 5000] }, { "type": "finish" } ] }""", "pieces[0] (star).position: holds 5000" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "straight", "length": 3000 }, { "type": "straight", "length": 3000 }, { "type": "finish" } ] }""", "pieces[1] (straight): takes the road beyond" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "straight", "length": 1e9 }, { "type": "finish" } ] }""", "pieces[0] (straight).length: must be at most" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ """ + string.Join(", ", Enumerable.Repeat("""{ "type": "wall", "rows": 20, "columns": 30 }""", 6)) + """, { "type": "finish" } ] }""", "pieces[5] (wall).rows: the course would hold more than" },
        { """{ "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "straight", "length": 10 }, """, "line" },
        { """{ "name": "bad\u0007name", "spawn": { "position": [0, 0, 0] }, "pieces": [ { "type": "finish" } ] }""", "name: holds a control character" },
    };

    // Each malformed file is refused with the place of its fault, and the game carries on.
    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedCourse_IsRefused_WithItsFieldPath(string json, string expected)
    {
        using var t = new TestHost();
        string path = Path.Combine(t.Directory, "bad.json");
        File.WriteAllText(path, json);
        var errors = CustomCourses.Check(t.Game, path);
        // One matching error is enough, because a file may have several faults; the first rows,
        // for instance, also lack a finish. Every error is printed if none matches.
        Assert.True(errors.Any(e => e.StartsWith("bad.json", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal)), string.Join(Environment.NewLine, errors));
        // A further step shows that the refusal left the host able to run.
        t.Host.Step();
    }

    // Files the reader must not take in: too big (however it got so), empty, a folder, a device that never ends.
    [Theory]
    [InlineData("huge", "larger than the 1048576 bytes allowed")]
    [InlineData("empty", "empty")]
    [InlineData("folder", "is a directory, not a regular file")]
    [InlineData("device", "is a device, not a regular file")]
    [InlineData("missing", "no such file")]
    public void UnreadableFile_IsRefused_Unread(string kind, string expected)
    {
        using var t = new TestHost();
        string path = Path.Combine(t.Directory, "course.json");
        switch (kind)
        {
            case "huge":
                // SetLength gives the file its size without writing any content: 50 MiB, or
                // 52,428,800 bytes, against the 1,048,576 allowed.
                using (var f = File.Create(path)) f.SetLength(50L * 1024 * 1024);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "device":
                // Elsewhere than on Linux there is no such path, so this case returns early and
                // passes without checking anything.
                if (!OperatingSystem.IsLinux()) return;
                // Reading this device never reaches an end, so it has to be refused for its kind
                // and not after an attempt to read it through.
                path = "/dev/zero";
                break;
        }
        var errors = CustomCourses.Check(t.Game, path);
        // Exactly one error is expected: a file that cannot be read must not go on to produce
        // complaints about its contents. The "missing" kind has no case above because its path is
        // simply never created.
        Assert.Single(errors);
        Assert.Contains(expected, errors[0], StringComparison.Ordinal);
    }

    // The first run makes the folder with the example and the read-me; later runs leave the player's folder alone.
    [Fact]
    public void Folder_IsMadeOnce_AndListsOnlyCourseFiles()
    {
        using var t = new TestHost();
        string folder = CustomCourses.Folder(t.Game);
        CustomCourses.EnsureFolder(t.Game);
        Assert.True(File.Exists(Path.Combine(folder, CustomCourses.ReadMeFile)));
        // Deleting the example while the folder remains tells the two possible rules apart: the
        // second EnsureFolder must go by the folder's existence and not restore a file the player
        // removed.
        File.Delete(Path.Combine(folder, CustomCourses.ExampleFile));
        CustomCourses.EnsureFolder(t.Game);
        Assert.False(File.Exists(Path.Combine(folder, CustomCourses.ExampleFile)));

        File.WriteAllText(Path.Combine(folder, "b-course.json"), Good);
        File.WriteAllText(Path.Combine(folder, "A-course.json"), Good);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "hello");
        File.WriteAllText(Path.Combine(folder, "course.json.bak"), Good);
        // A directory with a .json name must not be listed, nor must the .bak file, whose name
        // merely contains .json. The b course is written before the A course so that the expected
        // order comes from sorting.
        Directory.CreateDirectory(Path.Combine(folder, "folder.json"));
        Assert.Equal(["A-course.json", "b-course.json"], CustomCourses.List(t.Game).Select(f => Path.GetFileName(f)!).ToArray());
    }

    // Level selection lists the folder's courses under CUSTOM, after the fifteen, and a card starts its course.
    [Fact]
    public void LevelSelection_ShowsTheCustomList_AfterTheFifteen()
    {
        using var t = new TestHost();
        CustomCourses.EnsureFolder(t.Game);
        File.WriteAllText(Path.Combine(CustomCourses.Folder(t.Game), "zigzag.json"), Good);
        File.WriteAllText(Path.Combine(CustomCourses.Folder(t.Game), "readme.md"), "no");
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(content.Menu.MenuScene.Name);
        var page = t.Host.FindComponent<Levelselection>(true)!;
        // The custom cards share a parent with the shipped ones, so the last shipped card leads to
        // the container they are looked up in.
        var content15 = page.All_levelObj[^1]!.Transform.Parent!;
        Assert.NotNull(content15.Find("CustomHeading"));
        var names = new List<string>();
        // Cards are numbered from 0 without gaps, and the first number not found ends the loop.
        // The zigzag course has no name field, so its card shows the file name in capitals.
        for (int i = 0; content15.Find("Custom" + i) is { } card; i++) names.Add(card.Find("Name")!.Object.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(["EXAMPLE", "ZIGZAG"], names);
        Assert.True(content15.Find("Custom0")!.LocalPosition.X > page.All_levelObj[^1]!.Transform.LocalPosition.X);

        page.PlayCustom(Path.Combine(CustomCourses.Folder(t.Game), "zigzag.json"));
        Assert.Equal(CustomCourses.LevelNumber, Levelselection.Currentlevel);
        Assert.Equal(CustomCourses.Reward, Levelselection.Levelreward);
        Assert.True(CustomCourses.IsPlaying);
        // Starting a shipped level has to clear the custom course. Were Playing left set, records
        // and ghosts of the shipped level would still be filed under the custom file.
        page.PlayGameLvl(1);
        Assert.Null(CustomCourses.Playing);
    }

    // A good edit rebuilds the course and puts a fresh vehicle at its start; a bad edit keeps the last good course
    // running and shows why; mending the file brings the errors down.
    [Fact]
    public void Reload_AfterAGoodAndABadEdit()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.Directory, "mine.json");
        File.WriteAllText(path, Good);
        Levelselection.Currentlevel = CustomCourses.Begin(path);
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(FinalSceneBuilder.Name);
        t.Host.FindComponent<LevelRunDebugKeys>()?.StandInCar = false;
        var container = t.Host.FindComponent<LevelContainer>(true)!;
        // Level numbers start at 1 and AllLevels at 0.
        int slot = CustomCourses.LevelNumber - 1;
        // The level and its vehicle appear some time after the scene loads, so both are awaited
        // before the first vehicle is remembered for comparison.
        Assert.True(t.Host.RunUntil(() => container.AllLevels[slot]!.ActiveSelf && PlayercontrolUI._CheckVehilceref != null, 300));
        var run = t.Host.FindComponent<CustomCourseRun>(true)!;
        var firstCar = PlayercontrolUI._CheckVehilceref!;
        t.Host.RunFor(1f);

        static int Stars(SceneObject root)
        {
            var colliders = new List<Engine.Physics.Collider>();
            root.GetComponentsInChildren(colliders, true);
            return colliders.Count(c => c.Object.Tag == CheckTrigger.Star);
        }
        Assert.Equal(0, Stars(container.AllLevels[slot]!));
        File.WriteAllText(path, Good.Replace("{ \"type\": \"finish\"", "{ \"type\": \"star\", \"offset\": [0, 0, -20] }, { \"type\": \"finish\"", StringComparison.Ordinal));
        // The write time is pushed 5 s ahead so that the edit counts as newer even where file
        // times are coarse. The bad edit below uses 10 s to be later than this one in turn.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        t.Host.RunFor(1f);
        Assert.Equal(1, run.Reloads);
        var rebuilt = container.AllLevels[slot]!;
        Assert.True(rebuilt.ActiveSelf);
        Assert.Equal(1, Stars(rebuilt));
        // The vehicle must be replaced, not moved: the old object is gone and the camera follows
        // the new one's body. A camera still holding the old body would be following a destroyed
        // object.
        Assert.NotSame(firstCar, PlayercontrolUI._CheckVehilceref);
        Assert.False(SceneObject.Exists(firstCar.Object));
        Assert.Same(PlayercontrolUI._CheckVehilceref!.Object.GetComponent<Engine.Physics.RigidBody>(), Camfollow.Obj!._Thisrigidobj);
        Assert.False(run.ErrorPanel!.ActiveSelf);

        // The first 40 characters end just after the comma behind the spawn object, leaving JSON
        // that is never closed.
        File.WriteAllText(path, Good[..40]);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
        t.Host.RunFor(1f);
        Assert.Equal(1, run.Reloads);
        // The very same root must still be in place, which shows that a refused file is rejected
        // before the running course is touched.
        Assert.Same(rebuilt, container.AllLevels[slot]);
        Assert.True(rebuilt.ActiveSelf);
        // ActiveInHierarchy also requires the panel's parents to be on, so the player can really
        // see it.
        Assert.True(run.ErrorPanel!.ActiveInHierarchy);
        Assert.Contains("mine.json", run.ErrorText!.Value, StringComparison.Ordinal);

        File.WriteAllText(path, Good);
        // This time the reload is asked for by key, and a single step must be enough for it to
        // happen.
        t.Game.Input.TapKey(CustomCourseRun.ReloadKey);
        t.Host.Step();
        Assert.Equal(2, run.Reloads);
        Assert.False(run.ErrorPanel.ActiveSelf);
    }

    // An on-foot course rebuilt: one character again, the new one, not a second beside the old.
    [Fact]
    public void Reload_OfAnOnFootCourse_LeavesOneCharacter()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.Directory, "yard.json");
        // Level 20 starts on foot, so its text copied into a custom file gives a course with a
        // character to rebuild.
        File.WriteAllText(path, LevelLoader.ReadShipped(LevelLoader.FileName(20))!);
        Levelselection.Currentlevel = CustomCourses.Begin(path);
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(FinalSceneBuilder.Name);
        t.Host.FindComponent<LevelRunDebugKeys>()?.StandInCar = false;
        Assert.True(t.Host.RunUntil(() => Component.Exists(Charactercontrol.Obj), 300));
        var first = Charactercontrol.Obj!;

        t.Host.FindComponent<CustomCourseRun>(true)!.Reload();
        t.Host.RunFor(0.5f);
        var characters = new List<Charactercontrol>();
        // Inactive objects are included, so an old character that was only switched off would be
        // counted as well.
        t.Game.FindComponents(characters, true);
        Assert.Single(characters);
        Assert.NotSame(first, characters[0]);
        Assert.Same(Charactercontrol.Obj, characters[0]);
    }

    // Every custom course runs under one level number, yet each file keeps its own records and ghost.
    [Fact]
    public void Records_AndGhosts_AreKeptPerCourseFile()
    {
        using var t = new TestHost();
        var prefs = t.Game.Preferences;
        // Begin makes the file the current course, and PathFor then gets the same arguments each
        // time, so any difference in the name comes from the course alone. The files need not
        // exist.
        string Ghost(string file)
        {
            CustomCourses.Begin(Path.Combine(t.Directory, file));
            return Path.GetFileName(content.Play.GhostStore.PathFor(t.Directory, CustomCourses.LevelNumber, "Car"));
        }
        // These two names would become one if the space were merely replaced by an underscore, so
        // a record set under the first must not be found under the second.
        CustomCourses.Begin(Path.Combine(t.Directory, "a b.json"));
        content.Play.LevelRecords.Submit(prefs, CustomCourses.LevelNumber, "Car", 30_000, 2);
        CustomCourses.Begin(Path.Combine(t.Directory, "a_b.json"));
        Assert.Null(content.Play.LevelRecords.BestTimeMs(prefs, CustomCourses.LevelNumber, "Car"));
        CustomCourses.Begin(Path.Combine(t.Directory, "a b.json"));
        Assert.Equal(30_000, content.Play.LevelRecords.BestTimeMs(prefs, CustomCourses.LevelNumber, "Car"));

        string[] ghosts = [Ghost("a b.json"), Ghost("a_b.json"), Ghost(Path.Combine("..", "up", "course.json"))];
        Assert.Equal(3, ghosts.Distinct().Count());
        // The name part is limited to letters, digits, underscores and hyphens, and the eight hex
        // digits keep apart files whose cleaned names agree.
        Assert.All(ghosts, g => Assert.Matches("^custom-[A-Za-z0-9_-]+-[0-9a-f]{8}-car\\.ghost$", g));
        // With no custom course playing, the name falls back to the plain level number.
        CustomCourses.Playing = null;
        Assert.Equal("level21-car.ghost", Path.GetFileName(content.Play.GhostStore.PathFor(t.Directory, CustomCourses.LevelNumber, "Car")));
    }
}
