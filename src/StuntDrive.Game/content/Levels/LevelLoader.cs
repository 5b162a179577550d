using System.Numerics;
using System.Reflection;
using System.Text.Json;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;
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
        var theme = ReadTheme(b, level.Theme);
        b.Palette = ThemedPalette(b, level.Theme);
        b.Label = "spawn";
        var spawn = level.Spawn;
        if (spawn == null) b.Error("", "missing: the level needs a spawn point");
        var spawnAt = b.Vector(spawn?.Position, "position", Vector3.Zero);
        if (spawn != null && spawn.Position == null) b.Error("position", "missing");
        b.Cursor = spawnAt;
        b.Heading = spawn?.Heading ?? 0f;
        b.Waypoint(spawnAt, null);
        if (spawn?.Position != null && spawnAt.Y >= RaisedCourse) StartPad(b, spawnAt, b.Heading);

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
        if (level.Par is { } par && !(par.Gold > 0f && par.Silver >= par.Gold && par.Bronze >= par.Silver))
            b.Error("par", "needs 0 < gold <= silver <= bronze, got " + par.Gold + ", " + par.Silver + ", " + par.Bronze);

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

        SafetyZones(b);
        EndBarrier(b);
        b.Finish();
        theme.CourseMin = new Vector2(b.Min.X, b.Min.Z);
        theme.CourseMax = new Vector2(b.Max.X, b.Max.Z);
        root.AddComponent<LevelTheme>(t => CopyTheme(theme, t));
        PlaceSpawn(root, spawnAt, spawn!.Heading);
        root.AddComponent<LevelStart>(s =>
        {
            s.Targetcount = level.Targetcount;
            s.Par = level.Par;
        });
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

    /// <summary>How far past the course the playable area ends in a crash fence.</summary>
    public const float PlayableMargin = 25f;

    /// <summary>Roads at least this high stand clear of the ground, so the ground under them is a crash zone.</summary>
    public const float RaisedCourse = 1f;

    /// <summary>
    /// No endless fall and no endless wander: a crash fence round the playable area (the course's footprint widened by
    /// <see cref="PlayableMargin"/>) and, where the whole course stands raised, the ground under and around it.
    /// </summary>
    private static void SafetyZones(LevelBuild b)
    {
        if (b.Min.X > b.Max.X) return;
        var min = b.Min - new Vector3(PlayableMargin, 0f, PlayableMargin);
        var max = b.Max + new Vector3(PlayableMargin, 0f, PlayableMargin);
        var centre = (min + max) * 0.5f;
        var size = max - min;
        const float thick = 4f, bottom = -20f, top = 60f;
        Tiled(b, "EdgeCrash", new Vector3(min.X - thick / 2f, bottom, min.Z - thick), new Vector3(min.X + thick / 2f, top, max.Z + thick));
        Tiled(b, "EdgeCrash", new Vector3(max.X - thick / 2f, bottom, min.Z - thick), new Vector3(max.X + thick / 2f, top, max.Z + thick));
        Tiled(b, "EdgeCrash", new Vector3(min.X, bottom, min.Z - thick / 2f), new Vector3(max.X, top, min.Z + thick / 2f));
        Tiled(b, "EdgeCrash", new Vector3(min.X, bottom, max.Z - thick / 2f), new Vector3(max.X, top, max.Z + thick / 2f));
        // From below the ground to half a metre above it: a vehicle that comes off a raised course lands in it.
        if (b.LowestRoad >= RaisedCourse) Tiled(b, "GroundCrash", new Vector3(min.X, -3.5f, min.Z), new Vector3(max.X, 0.5f, max.Z));
    }

    /// <summary>
    /// Crash triggers filling the box from <paramref name="lo"/> to <paramref name="hi"/>, cut into tiles no wider
    /// than <see cref="CrashTile"/>, so no trigger is a box hundreds of metres long and a few thick.
    /// </summary>
    private static void Tiled(LevelBuild b, string name, Vector3 lo, Vector3 hi)
    {
        // A course spread over kilometres gets wider tiles rather than tens of thousands of them.
        float tile = CrashTile;
        while (MathF.Ceiling((hi.X - lo.X) / tile) * MathF.Ceiling((hi.Z - lo.Z) / tile) > MaxCrashTiles) tile *= 2f;
        int nx = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / tile));
        int nz = Math.Max(1, (int)MathF.Ceiling((hi.Z - lo.Z) / tile));
        float sx = (hi.X - lo.X) / nx, sz = (hi.Z - lo.Z) / nz;
        for (int i = 0; i < nx; i++)
        {
            for (int k = 0; k < nz; k++)
            {
                var centre = new Vector3(lo.X + sx * (i + 0.5f), (lo.Y + hi.Y) / 2f, lo.Z + sz * (k + 0.5f));
                PieceKit.Trigger(b.Course, name, CheckTrigger.Crash, centre, new Vector3(sx, hi.Y - lo.Y, sz));
            }
        }
    }

    /// <summary>A low barrier across the end of the road, so a vehicle coasting on after the finish stops there.</summary>
    private static void EndBarrier(LevelBuild b)
    {
        var f = LevelBuild.Forward(b.Heading);
        var at = b.Cursor - f * 0.6f + Vector3.UnitY * 0.6f;
        b.Block("EndBarrier", at, new Vector3(b.Level.RoadWidth + 1f, 1.2f, 1.2f), b.Heading, b.Palette.KerbRed, true);
    }

    /// <summary>Deck behind a raised start, so a vehicle that rolls back at the start does not drop off it.</summary>
    private static void StartPad(LevelBuild b, Vector3 at, float heading)
    {
        var f = LevelBuild.Forward(heading);
        var r = LevelBuild.RightOf(heading);
        float half = b.Level.RoadWidth / 2f;
        b.Ribbon([new RoadSection(at - f * StartPadLength, r, Vector3.UnitY, half), new RoadSection(at, r, Vector3.UnitY, half)]);
    }

    private const float StartPadLength = 10f;

    /// <summary>Largest side of one crash tile.</summary>
    private const float CrashTile = 24f;

    /// <summary>Most crash tiles one fenced or grounded box is cut into.</summary>
    private const int MaxCrashTiles = 400;

    private static LevelTheme ReadTheme(LevelBuild b, ThemeData? t)
    {
        var d = new LevelTheme();
        if (t == null) return d;
        b.Label = "theme";
        d.Sky = b.Colour(t.Sky, "sky", d.Sky);
        d.Fog = b.Colour(t.Fog, "fog", d.Fog);
        d.FogStart = b.Optional(t.FogStart, "fogStart", d.FogStart, 0f, 2000f);
        d.FogEnd = b.Optional(t.FogEnd, "fogEnd", d.FogEnd, 0f, 4000f);
        d.Sun = b.Colour(t.Sun, "sun", d.Sun);
        d.SunIntensity = b.Optional(t.SunIntensity, "sunIntensity", d.SunIntensity, -0.001f, 4f);
        d.SunAngles = b.Vector(t.SunAngles is { Length: 2 } a ? [a[0], a[1], 0f] : t.SunAngles, "sunAngles", d.SunAngles);
        d.AmbientSky = b.Colour(t.AmbientSky, "ambientSky", d.AmbientSky);
        d.AmbientGround = b.Colour(t.AmbientGround, "ambientGround", d.AmbientGround);
        d.Ground = b.Colour(t.Ground, "ground", d.Ground);
        b.Label = "";
        return d;
    }

    private static LevelPalette ThemedPalette(LevelBuild b, ThemeData? t)
    {
        var plain = new LevelPalette();
        if (t == null) return plain;
        b.Label = "theme";
        var decor = plain.Decor.Clone();
        decor.Color = b.Colour(t.Props, "props", decor.Color);
        decor.Emission = Color.Lerp(Color.Black, decor.Color, 0.25f);
        var palette = new LevelPalette
        {
            Asphalt = b.Colour(t.Asphalt, "asphalt", plain.Asphalt),
            Deck = b.Colour(t.Deck, "deck", plain.Deck),
            KerbRed = b.Colour(t.Kerb, "kerb", plain.KerbRed),
            Decor = decor,
        };
        b.Label = "";
        return palette;
    }

    private static void CopyTheme(LevelTheme from, LevelTheme to)
    {
        to.Sky = from.Sky;
        to.Fog = from.Fog;
        to.FogStart = from.FogStart;
        to.FogEnd = from.FogEnd;
        to.Sun = from.Sun;
        to.SunIntensity = from.SunIntensity;
        to.SunAngles = from.SunAngles;
        to.AmbientSky = from.AmbientSky;
        to.AmbientGround = from.AmbientGround;
        to.Ground = from.Ground;
        to.CourseMin = from.CourseMin;
        to.CourseMax = from.CourseMax;
    }

    /// <summary>The name level <paramref name="levelNumber"/>'s file gives, or null when there is no readable file.</summary>
    public static string? LevelName(int levelNumber)
    {
        string file = FileName(levelNumber);
        string? json = ReadShipped(file);
        if (json == null || !TryParse(file, json, out var level, out _)) return null;
        return string.IsNullOrWhiteSpace(level!.Name) ? null : level.Name;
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
        string first = cut > 0 ? message[..cut] : message;
        // The reader's own wording names its types; a course author wants to know what the field takes.
        if (first.Contains("could not be mapped", StringComparison.Ordinal)) return "unknown field (fields are listed in docs/levels.md)";
        var type = System.Text.RegularExpressions.Regex.Match(first, @"could not be converted to (?:System\.Nullable`1\[)?System\.(\w+)(\[\])?");
        if (!type.Success) return first;
        string what = type.Groups[1].Value switch
        {
            "Single" or "Double" => "a number",
            "Int32" => "a whole number",
            "Boolean" => "true or false",
            "String" => "text in quotes",
            _ => "",
        };
        if (what.Length == 0) return first;
        return "must be " + (type.Groups[2].Success ? "a list of " + (what == "a number" ? "numbers" : "values") : what);
    }
}
