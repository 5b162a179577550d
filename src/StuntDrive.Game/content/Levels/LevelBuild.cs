using System.Globalization;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// The state of one level being built: the road's end so far (the cursor), the merged road and decor meshes, the
/// road's collision triangles, the driving line and the errors found, each naming the file and the field.
/// </summary>
internal sealed class LevelBuild
{
    private readonly List<Vector3> _colliderVertices = new();
    private readonly List<int> _colliderIndices = new();
    private int _kerbIndex;

    public LevelBuild(string file, LevelDefinition level, SceneObject course, LevelPalette palette)
    {
        File = file;
        Level = level;
        Course = course;
        Palette = palette;
    }

    public string File { get; }

    public LevelDefinition Level { get; }

    /// <summary>Parent of every piece.</summary>
    public SceneObject Course { get; }

    public LevelPalette Palette { get; set; }

    /// <summary>Footprint of everything laid so far (road, driving line), in level coordinates.</summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Height of the lowest road edge laid.</summary>
    public float LowestRoad { get; private set; } = float.MaxValue;

    /// <summary>Widens the footprint to take in <paramref name="p"/>.</summary>
    public void Include(Vector3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    /// <summary>A "#RRGGBB" colour field, <paramref name="fallback"/> when absent.</summary>
    public Color Colour(string? hex, string field, Color fallback)
    {
        if (hex == null) return fallback;
        string s = hex.TrimStart('#');
        if (hex.StartsWith('#') && s.Length == 6 && s.All(Uri.IsHexDigit)) return Color.FromHex(s);
        Error(field, "must be a colour \"#RRGGBB\", got \"" + hex + "\"");
        return fallback;
    }

    /// <summary>Where the road so far ends (on its surface), in level coordinates.</summary>
    public Vector3 Cursor { get; set; }

    /// <summary>Heading of the road's end in degrees (0 = +z, 90 = +x).</summary>
    public float Heading { get; set; }

    /// <summary>Static road: everything the vehicle drives on, vertex-coloured, one mesh.</summary>
    public MeshBuilder Road { get; } = new();

    /// <summary>Static decor that is only drawn.</summary>
    public MeshBuilder Decor { get; } = new();

    public List<Waypoint> Line { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>"pieces[3] (ramp)": the piece being built, for error messages.</summary>
    public string Label { get; set; } = "";

    public int Stars { get; set; }

    public int SavePoints { get; set; }

    public int Targets { get; set; }

    public int Finishes { get; set; }

    /// <summary>Character markers: a level with one starts on foot.</summary>
    public int Characters { get; set; }

    /// <summary>Loose bodies (bricks and boxes) built so far; a course holds at most <see cref="MaxLoose"/>.</summary>
    public int Loose { get; private set; }

    public const int MaxLoose = 3000;

    /// <summary>Books <paramref name="count"/> more loose bodies; false (and an error) past the course's limit.</summary>
    public bool TakeLoose(int count, string field)
    {
        if (Loose + count > MaxLoose)
        {
            Error(field, "the course would hold more than " + MaxLoose + " bricks and boxes");
            return false;
        }
        Loose += count;
        return true;
    }

    public void Error(string field, string message) =>
        Errors.Add(File + ": " + Label + (field.Length > 0 && Label.Length > 0 ? "." : "") + field + ": " + message);

    /// <summary>A value the piece cannot do without, above <paramref name="min"/>.</summary>
    public float Require(float? value, string field, float min = 0f)
    {
        if (value is null)
        {
            Error(field, "missing");
            return min + 1f;
        }
        if (value.Value > LevelLoader.MaxCoordinate)
        {
            Error(field, "must be at most " + LevelLoader.MaxCoordinate + ", got " + value.Value.ToString(CultureInfo.InvariantCulture));
            return LevelLoader.MaxCoordinate;
        }
        return Check(value.Value, field, min, float.MaxValue);
    }

    /// <summary>An optional value, <paramref name="fallback"/> when absent, inside [min, max] when given.</summary>
    public float Optional(float? value, string field, float fallback, float min = float.MinValue, float max = float.MaxValue) =>
        value is null ? fallback : Check(value.Value, field, min, max);

    public int Count(int? value, string field, int fallback, int min, int max)
    {
        if (value is null) return fallback;
        if (value.Value >= min && value.Value <= max) return value.Value;
        Error(field, "must be from " + min + " to " + max + ", got " + value.Value);
        return fallback;
    }

    /// <summary>A three-number field, <paramref name="fallback"/> when absent.</summary>
    public Vector3 Vector(float[]? value, string field, Vector3 fallback)
    {
        if (value is null) return fallback;
        if (value.Length != 3)
        {
            Error(field, "needs three numbers [x, y, z], got " + value.Length);
            return fallback;
        }
        for (int i = 0; i < 3; i++)
        {
            if (!float.IsFinite(value[i]))
            {
                Error(field, "holds a number that is not finite");
                return fallback;
            }
            if (MathF.Abs(value[i]) > LevelLoader.MaxCoordinate)
            {
                Error(field, "holds " + value[i].ToString(CultureInfo.InvariantCulture) + ", beyond " + LevelLoader.MaxCoordinate + " m");
                return fallback;
            }
        }
        return new Vector3(value[0], value[1], value[2]);
    }

    /// <summary>True when <paramref name="at"/> lies inside the course's bounds on every axis.</summary>
    public bool InBounds(Vector3 at) =>
        MathF.Abs(at.X) <= LevelLoader.MaxCoordinate && MathF.Abs(at.Y) <= LevelLoader.MaxCoordinate && MathF.Abs(at.Z) <= LevelLoader.MaxCoordinate;

    private float Check(float v, string field, float min, float max)
    {
        if (!float.IsFinite(v))
        {
            Error(field, "is not a finite number");
            return min == float.MinValue ? 0f : min;
        }
        if (v <= min && min != float.MinValue || v > max)
        {
            string range = max == float.MaxValue
                ? "must be above " + min.ToString(CultureInfo.InvariantCulture)
                : "must be from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
            Error(field, range + ", got " + v.ToString(CultureInfo.InvariantCulture));
            return max == float.MaxValue ? min + 1f : Math.Clamp(v, min, max);
        }
        return v;
    }

    public static Vector3 Forward(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector3 RightOf(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }

    /// <summary>A point <paramref name="offset"/> (x right, y up, z ahead) from the road's end.</summary>
    public Vector3 AtCursor(Vector3 offset) => Cursor + RightOf(Heading) * offset.X + Vector3.UnitY * offset.Y + Forward(Heading) * offset.Z;

    /// <summary>Turns an offset in the road's frame at the cursor into a level direction.</summary>
    public Vector3 CursorDirection(Vector3 offset) => RightOf(Heading) * offset.X + Vector3.UnitY * offset.Y + Forward(Heading) * offset.Z;

    /// <summary>Where a non-road piece goes: its position, or its offset from the road's end; and its heading.</summary>
    public (Vector3 Position, float Heading) Place(PieceData p)
    {
        var position = Vector(p.Position, "position", Vector3.Zero);
        if (!float.IsFinite(p.Heading)) Error("heading", "is not a finite number");
        float heading = float.IsFinite(p.Heading) ? p.Heading : 0f;
        if (p.Position != null) return (position, heading);
        var at = AtCursor(Vector(p.Offset, "offset", Vector3.Zero));
        if (!InBounds(at)) Error("offset", "places the piece beyond " + LevelLoader.MaxCoordinate + " m from the start");
        return (InBounds(at) ? at : Cursor, Heading + heading);
    }

    /// <summary>A child of the course at a pose, heading in degrees.</summary>
    public SceneObject Child(string name, Vector3 position, float heading, SceneObject? parent = null)
    {
        var o = (parent ?? Course).CreateChild(name, position);
        o.Transform.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
        return o;
    }

    /// <summary>A quad drawn (and, for <paramref name="solid"/>, collided) on the side its <paramref name="outward"/> faces.</summary>
    public void RoadQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color, bool solid)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (a, b, c, d) = (d, c, b, a);
        Road.FlatQuad(a, b, c, d, color);
        if (!solid) return;
        int i = _colliderVertices.Count;
        _colliderVertices.Add(a);
        _colliderVertices.Add(b);
        _colliderVertices.Add(c);
        _colliderVertices.Add(d);
        _colliderIndices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>
    /// Lays road along the sections: the surface with kerbs, and side walls down to the ground where the road is
    /// raised, so a deck reads as a solid block.
    /// </summary>
    public void Ribbon(IReadOnlyList<RoadSection> s, float kerb = 0.6f, bool bridge = false, bool rails = false)
    {
        var pal = Palette;
        for (int i = 0; i + 1 < s.Count; i++)
        {
            var a = s[i];
            var b = s[i + 1];
            Include(a.Left);
            Include(a.RightEdge);
            Include(b.Left);
            Include(b.RightEdge);
            LowestRoad = MathF.Min(LowestRoad, MathF.Min(MathF.Min(a.Left.Y, a.RightEdge.Y), MathF.Min(b.Left.Y, b.RightEdge.Y)));
            Vector3 up = Vector3.Normalize(a.Up + b.Up);
            // The collider takes the whole width in one quad; the drawing splits off the kerbs.
            RoadQuad(b.Left, b.RightEdge, a.RightEdge, a.Left, up, pal.Asphalt, true);
            Color kerbColour = _kerbIndex++ % 2 == 0 ? pal.KerbRed : pal.KerbWhite;
            Vector3 lift = up * 0.02f;
            RoadQuad(b.Left + lift, b.Left + b.Right * kerb + lift, a.Left + a.Right * kerb + lift, a.Left + lift, up, kerbColour, false);
            RoadQuad(b.RightEdge - b.Right * kerb + lift, b.RightEdge + lift, a.RightEdge + lift, a.RightEdge - a.Right * kerb + lift, up, kerbColour, false);
            if (rails)
            {
                // Guard walls along both edges that keep a vehicle on the deck.
                Vector3 rise = up * RailHeight;
                var side = Vector3.Normalize(a.Right + b.Right);
                RoadQuad(a.RightEdge, b.RightEdge, b.RightEdge + rise, a.RightEdge + rise, -side, pal.KerbWhite, true);
                RoadQuad(a.RightEdge, b.RightEdge, b.RightEdge + rise, a.RightEdge + rise, side, pal.KerbRed, false);
                RoadQuad(a.Left, b.Left, b.Left + rise, a.Left + rise, side, pal.KerbWhite, true);
                RoadQuad(a.Left, b.Left, b.Left + rise, a.Left + rise, -side, pal.KerbRed, false);
            }
            if (bridge)
            {
                // A slab in the air, for roads that others pass under: underside and edges, nothing down to the ground.
                Vector3 drop = up * BridgeDepth;
                RoadQuad(a.Left - drop, a.RightEdge - drop, b.RightEdge - drop, b.Left - drop, -up, pal.Deck, false);
                var side = Vector3.Normalize(a.Right + b.Right);
                RoadQuad(a.RightEdge, b.RightEdge, b.RightEdge - drop, a.RightEdge - drop, side, pal.Deck, false);
                RoadQuad(a.Left, b.Left, b.Left - drop, a.Left - drop, -side, pal.Deck, false);
                continue;
            }
            Side(a.RightEdge, b.RightEdge, Vector3.Normalize(a.Right + b.Right));
            Side(a.Left, b.Left, -Vector3.Normalize(a.Right + b.Right));
        }
        if (s.Count > 1 && !bridge)
        {
            Cap(s[0], -Vector3.Normalize(s[1].Centre - s[0].Centre));
            Cap(s[^1], Vector3.Normalize(s[^1].Centre - s[^2].Centre));
        }
    }

    /// <summary>Height of the guard walls of a railed road.</summary>
    public const float RailHeight = 1.1f;

    /// <summary>Thickness of a bridge deck.</summary>
    public const float BridgeDepth = 0.7f;

    private void Side(Vector3 p0, Vector3 p1, Vector3 outward)
    {
        if (p0.Y < 0.05f && p1.Y < 0.05f) return;
        var g0 = new Vector3(p0.X, 0f, p0.Z);
        var g1 = new Vector3(p1.X, 0f, p1.Z);
        outward.Y = 0f;
        if (outward.LengthSquared() < 1e-6f) return;
        RoadQuad(p0, p1, g1, g0, outward, Palette.Deck, true);
    }

    private void Cap(RoadSection s, Vector3 outward)
    {
        if (s.Left.Y < 0.05f && s.RightEdge.Y < 0.05f) return;
        outward.Y = 0f;
        if (outward.LengthSquared() < 1e-6f) return;
        var gl = new Vector3(s.Left.X, 0f, s.Left.Z);
        var gr = new Vector3(s.RightEdge.X, 0f, s.RightEdge.Z);
        RoadQuad(s.Left, s.RightEdge, gr, gl, outward, Palette.Deck, true);
    }

    /// <summary>Static box drawn into the decor mesh, with a solid box collider when <paramref name="solid"/>.</summary>
    public void Block(string name, Vector3 centre, Vector3 size, float heading, Color color, bool solid)
    {
        var rotation = MathUtil.FromEuler(0f, heading, 0f);
        Decor.Append(MeshFactory.Box(size), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), color);
        if (!solid) return;
        var o = Course.CreateChild(name, centre);
        o.Transform.LocalRotation = rotation;
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>Puts the merged road and decor into the course: one drawing each and one road collider.</summary>
    public void Finish()
    {
        if (Road.VertexCount > 0)
        {
            var road = Course.CreateChild("Road");
            road.Tag = "street";
            var mesh = Road.Build("LevelRoad");
            road.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = Palette.Vertex;
                m.IsStatic = true;
            });
            var vertices = _colliderVertices.ToArray();
            var indices = _colliderIndices.ToArray();
            road.AddComponent<MeshCollider>(c => c.SetTriangles(vertices, indices));
        }
        if (Decor.VertexCount > 0)
        {
            var mesh = Decor.Build("LevelDecor");
            Course.CreateChild("Decor").AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = Palette.Vertex;
                m.IsStatic = true;
            });
        }
    }

    /// <summary>Adds a driving-line point (level coordinates) at the given speed.</summary>
    public void Waypoint(Vector3 at, float? speed)
    {
        Include(at);
        Line.Add(new Waypoint(at, speed ?? Level.Speed));
    }
}
