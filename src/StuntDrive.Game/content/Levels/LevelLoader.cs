using System.Numerics;
using System.Reflection;
using System.Text.Json;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Reads the level files (embedded in the game as "levelNN.json") and fills a level root from one: the course of
/// pieces, the spawn point, the level's target counter and its driving line. A file that cannot be read or holds a
/// bad piece is reported on the error log, naming the file and the field, and its level root stays empty.
/// </summary>
public static class LevelLoader
{
    /// <summary>Name of the object under the level root that holds the built pieces.</summary>
    public const string CourseName = "Course";

    private const string ResourcePrefix = "StuntDrive.levels.";

    /// <summary>A course holds at most this many pieces.</summary>
    public const int MaxPieces = 2000;

    /// <summary>Every point of a course lies within this many metres of the origin on each axis.</summary>
    public const float MaxCoordinate = 4000f;

    /// <summary>The walking route of an on-foot course has at most this many points.</summary>
    public const int MaxWalkPoints = 200;

    /// <summary>Longest course name, in characters.</summary>
    public const int MaxNameLength = 60;

    /// <summary>The file name of level <paramref name="levelNumber"/>: "level01.json" for level 1.</summary>
    public static string FileName(int levelNumber) => "level" + levelNumber.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level files shipped with the game, by file name.</summary>
    public static IEnumerable<string> ShippedFiles()
    {
        foreach (string name in typeof(LevelLoader).Assembly.GetManifestResourceNames())
        {
            if (name.StartsWith(ResourcePrefix, StringComparison.Ordinal)) yield return name[ResourcePrefix.Length..];
        }
    }

    /// <summary>The text of a shipped level file, or null when the game has none by that name.</summary>
    public static string? ReadShipped(string fileName)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream(ResourcePrefix + fileName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses level text; on failure <paramref name="error"/> names the file, the field and the fault.</summary>
    public static bool TryParse(string fileName, string json, out LevelDefinition? level, out string? error)
    {
        level = null;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelDefinition);
        }
        catch (JsonException ex)
        {
            string where = string.IsNullOrEmpty(ex.Path) ? "" : " at " + ex.Path;
            string line = ex.LineNumber is long n ? " (line " + (n + 1) + ")" : "";
            error = fileName + where + line + ": " + FirstSentence(ex.Message);
            return false;
        }
        if (level == null)
        {
            error = fileName + ": the file holds no level (null)";
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="levelRoot"/> with level <paramref name="levelNumber"/>'s shipped file. Returns false (and
    /// logs why) when there is no file or it is malformed; the root is then left without a course.
    /// </summary>
    public static bool Populate(SceneObject levelRoot, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        string file = FileName(levelNumber);
        string? json = ReadShipped(file);
        if (json == null) return false;
        var errors = Populate(levelRoot, file, json);
        if (errors.Count == 0) return true;
        var log = levelRoot.Game.Log;
        for (int i = 0; i < errors.Count; i++) log.Error("Level file " + errors[i]);
        log.Error("Level " + levelNumber + " is left out: " + file + " is malformed.");
        return false;
    }

    /// <summary>Fills <paramref name="levelRoot"/> from level text; returns the errors found (none when built).</summary>
    public static IReadOnlyList<string> Populate(SceneObject levelRoot, string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        if (!TryParse(fileName, json, out var level, out string? error)) return [error!];
        return Build(levelRoot, fileName, level!);
    }

    private static List<string> Build(SceneObject root, string file, LevelDefinition level)
    {
        var course = root.CreateChild(CourseName);
        var b = new LevelBuild(file, level, course, new LevelPalette());
        b.Label = "spawn";
        var spawn = level.Spawn;
        if (spawn == null) b.Error("", "missing: the level needs a spawn point");
        var spawnAt = b.Vector(spawn?.Position, "position", Vector3.Zero);
        if (spawn != null && spawn.Position == null) b.Error("position", "missing");
        b.Cursor = spawnAt;
        b.Heading = spawn?.Heading ?? 0f;
        b.Waypoint(spawnAt, null);

        b.Label = "";
        if (level.Targetcount > 0) b.Error("targetcount", "must be 0 or below (minus the targets to hit), got " + level.Targetcount);
        if (!(level.RoadWidth > 2f && level.RoadWidth <= 60f)) b.Error("roadWidth", "must be above 2 and at most 60");
        if (!(level.Speed > 0f && level.Speed <= 200f)) b.Error("speed", "must be above 0 and at most 200");
        if (!(level.TimeLimit > 0f && level.TimeLimit <= 3600f)) b.Error("timeLimit", "must be above 0 and at most 3600");
        if (level.Pieces.Count == 0) b.Error("pieces", "empty: the level has no pieces");
        if (level.Pieces.Count > MaxPieces)
        {
            b.Error("pieces", "holds " + level.Pieces.Count + " pieces, above the limit of " + MaxPieces);
            return Abandon(course, b);
        }
        if (level.Name.Length > MaxNameLength) b.Error("name", "longer than " + MaxNameLength + " characters");
        else if (level.Name.Any(char.IsControl)) b.Error("name", "holds a control character");
        if ((level.Walk?.Count ?? 0) > MaxWalkPoints) b.Error("walk", "holds more than " + MaxWalkPoints + " points");

        for (int i = 0; i < level.Pieces.Count && (level.Walk?.Count ?? 0) <= MaxWalkPoints; i++)
        {
            var piece = level.Pieces[i];
            b.Label = "pieces[" + i + "]" + (string.IsNullOrEmpty(piece?.Type) ? "" : " (" + piece!.Type + ")");
            if (piece == null)
            {
                b.Error("", "is null");
                continue;
            }
            if (string.IsNullOrEmpty(piece.Type))
            {
                b.Error("type", "missing");
                continue;
            }
            if (!PieceCatalog.Factories.TryGetValue(piece.Type, out var factory))
            {
                b.Error("type", "unknown piece \"" + piece.Type + "\"");
                continue;
            }
            factory(b, piece);
            // A road that runs off into the distance would build without end; stop at the first piece past the edge.
            if (!b.InBounds(b.Cursor))
            {
                b.Error("", "takes the road beyond " + MaxCoordinate + " m from the start");
                break;
            }
        }

        b.Label = "";
        var walk = new List<Vector3>();
        for (int i = 0; i < (level.Walk?.Count ?? 0); i++)
            walk.Add(b.Vector(level.Walk![i] ?? [], "walk[" + i + "]", Vector3.Zero));
        if (walk.Count > 0 && b.Characters == 0) b.Error("walk", "a walking route needs a character marker");
        if (b.Finishes == 0) b.Error("pieces", "no finish: the level cannot end");
        if (-level.Targetcount > b.Targets)
            b.Error("targetcount", level.Targetcount + " asks for more targets than the level has (" + b.Targets + ")");

        if (b.Errors.Count > 0) return Abandon(course, b);

        b.Finish();
        PlaceSpawn(root, spawnAt, spawn!.Heading);
        root.AddComponent<LevelStart>(s => s.Targetcount = level.Targetcount);
        if (b.Characters > 0) root.AddComponent<OnfootStart>();
        root.AddComponent<DrivingLine>(d =>
        {
            d.Points = b.Line;
            d.Walk = walk;
            d.TimeLimit = level.TimeLimit;
        });
        return b.Errors;
    }

    private static List<string> Abandon(SceneObject course, LevelBuild b)
    {
        course.SetActive(false);
        course.Destroy();
        return b.Errors;
    }

    /// <summary>Moves the root's spawn point (making one when it has none) to the level's start, at ride height.</summary>
    private static void PlaceSpawn(SceneObject root, Vector3 at, float heading)
    {
        var point = root.GetComponentInChildren<Instantiateplayervehilce>(true)?.Object;
        point ??= root.CreateChild("VehicleSpawn");
        point.Transform.LocalPosition = at + Vector3.UnitY * Vehicles.Bike1Template.RideHeight;
        point.Transform.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
        if (point.GetComponent<Instantiateplayervehilce>() == null) point.AddComponent<Instantiateplayervehilce>();
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
