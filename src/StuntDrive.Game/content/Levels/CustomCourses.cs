using System.Text;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Courses players make: course files in the "levels" folder of the data directory. They are read with the same
/// loader as the fifteen levels, played in a root of their own after the level roots, pay a fixed small reward and
/// unlock nothing. A course file is only ever read as text: it names no file, address or code.
/// </summary>
public static class CustomCourses
{
    /// <summary>The folder under the data directory that holds the course files.</summary>
    public const string FolderName = "levels";

    /// <summary>The example course written into a new folder, and the read-me beside it.</summary>
    public const string ExampleFile = "example.json";

    public const string ReadMeFile = "README.txt";

    /// <summary>Coins for finishing any custom course: a token, so made-up courses do not farm the garage.</summary>
    public const int Reward = 200;

    /// <summary>The level number a custom course runs under: the root after the level container's own.</summary>
    public const int LevelNumber = gameplay.LevelContainer.RootCount + 1;

    /// <summary>Course files above this size are refused unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The folder lists at most this many courses.</summary>
    public const int MaxListed = 200;

    /// <summary>The course file being played (a full path), or null when a built-in level runs.</summary>
    public static string? Playing;

    /// <summary>True while a custom course is the level being played.</summary>
    public static bool IsPlaying => Playing != null && menus.Levelselection.Currentlevel == LevelNumber;

    /// <summary>
    /// Hands the course file at <paramref name="path"/> to the gameplay scene: it runs under
    /// <see cref="LevelNumber"/> and pays <see cref="Reward"/>. Returns the level number to open.
    /// </summary>
    public static int Begin(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Playing = path;
        menus.Levelselection.Levelreward = Reward;
        return LevelNumber;
    }

    public static string Folder(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return Path.Combine(game.DataDirectory, FolderName);
    }

    /// <summary>
    /// The id records and ghosts of a custom course are kept under, from its file name: "custom-" with the name's
    /// letters, digits, '-' and '_' (at most 40) and a short hash of the whole name, so "a b.json" and "a_b.json"
    /// keep apart and the id is safe in a preference key and a file name.
    /// </summary>
    public static string RecordKey(string path)
    {
        string name = Path.GetFileName(path);
        var safe = new StringBuilder();
        foreach (char c in Path.GetFileNameWithoutExtension(name))
        {
            if (safe.Length == 40) break;
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        byte[] hash = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(name));
        return "custom-" + safe + "-" + Convert.ToHexStringLower(hash.AsSpan(0, 4));
    }

    /// <summary>The course's shown name: its file name without ".json".</summary>
    public static string DisplayName(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>
    /// Creates the folder with the example course and the read-me the first time; an existing folder is left as the
    /// player keeps it (a deleted example stays deleted). Failures are logged, never thrown.
    /// </summary>
    public static void EnsureFolder(Engine.Core.Game game)
    {
        string folder = Folder(game);
        try
        {
            if (Directory.Exists(folder)) return;
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ExampleFile), ExampleText());
            File.WriteAllText(Path.Combine(folder, ReadMeFile), ReadMeText);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Warning("The custom course folder " + folder + " could not be made: " + ex.Message);
        }
    }

    /// <summary>The course files of the folder ("*.json", regular files only), sorted by name.</summary>
    public static IReadOnlyList<string> List(Engine.Core.Game game)
    {
        string folder = Folder(game);
        var found = new List<string>();
        try
        {
            if (!Directory.Exists(folder)) return found;
            foreach (string path in Directory.EnumerateFiles(folder, "*.json"))
            {
                if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
                if (RegularFile.KindOf(path) == FileKind.Regular) found.Add(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Warning("The custom course folder " + folder + " could not be read: " + ex.Message);
        }
        found.Sort(StringComparer.OrdinalIgnoreCase);
        if (found.Count > MaxListed) found.RemoveRange(MaxListed, found.Count - MaxListed);
        return found;
    }

    /// <summary>
    /// Reads a course file as UTF-8 text: only a regular file (no directory, pipe or device), at most
    /// <see cref="MaxFileBytes"/> however large it claims to be or grows while read.
    /// </summary>
    public static bool TryRead(string path, out string text, out string error)
    {
        text = "";
        string name = Path.GetFileName(path);
        if (name.Length == 0) name = path;
        switch (RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileReadResult.Missing:
                error = name + ": no such file";
                return false;
            case FileReadResult.Refused:
                error = name + ": " + problem;
                return false;
        }
        if (bytes.Length == 0)
        {
            error = name + ": the file is empty";
            return false;
        }
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
            error = "";
            return true;
        }
        catch (DecoderFallbackException)
        {
            error = name + ": the file is not UTF-8 text";
            return false;
        }
    }

    /// <summary>
    /// Checks a course file: reads it, parses it and builds it into a throwaway root. Returns every error found,
    /// each naming the file and the field; none when the course is good.
    /// </summary>
    public static IReadOnlyList<string> Check(Engine.Core.Game game, string path)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!TryRead(path, out string json, out string error)) return [error];
        var root = new SceneObject(game.Scenes.Active, "CheckedCourse");
        root.SetActive(false);
        try
        {
            return BuildInto(root, Path.GetFileName(path), json);
        }
        finally
        {
            root.Destroy();
        }
    }

    /// <summary>
    /// Builds course text into a switched-off root the way the level roots are built: under the root switched on
    /// (the builders look their parts up as live objects) with waking deferred, switched off again before anything
    /// wakes. Returns the errors found.
    /// </summary>
    internal static IReadOnlyList<string> BuildInto(SceneObject root, string fileName, string json)
    {
        IReadOnlyList<string> errors = [];
        root.Game.BuildDeferred(() =>
        {
            root.SetActive(true);
            errors = LevelLoader.Populate(root, fileName, json);
            root.SetActive(false);
        });
        return errors;
    }

    /// <summary>The example course shipped with the game (the one the format reference shows).</summary>
    public static string ExampleText()
    {
        using var stream = typeof(CustomCourses).Assembly.GetManifestResourceStream("StuntDrive.custom.example.json")
            ?? throw new InvalidOperationException("the example course is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public const string ReadMeText =
        """
        Custom courses
        ==============

        Every .json file in this folder is a course of your own. It shows in level selection under
        CUSTOM, after the fifteen levels. Custom courses pay a fixed 200 coins and unlock nothing.

        Start from example.json: copy it, rename it and edit it in any text editor. The format
        (every piece, its fields, units and defaults) is described in docs/levels.md of the game's
        source. To check a course without playing it:

            StuntDrive --check-level my-course.json

        which prints every error with the field it is in. To play it straight away:

            StuntDrive --level-file my-course.json

        While you drive a custom course, press F2 (or just save the file) to rebuild it and start
        again; a course with errors keeps the last good version running and shows the error.

        Limits: files up to 1 MB, up to 2000 pieces, coordinates within 4000 m of the start.
        """;
}
