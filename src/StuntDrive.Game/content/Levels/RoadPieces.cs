using System.Numerics;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Road pieces. Each starts where the road so far ends and moves that end on: straight (length, rise), ramp (length,
/// height: a kicker up), landing (length, height: a slope down), gap (length, rise: air, with an optional crash zone
/// under it), curve (radius, angle, rise) and banked turn (radius, angle, bank, rise). All take width and speed, and
/// "bridge": a deck with nothing under it, for road that passes over other road, and "rails": guard walls along both
/// edges.
/// </summary>
internal static class RoadPieces
{
    private const float StepLength = 4f;
    private const float StepDegrees = 10f;

    public static void Straight(LevelBuild b, PieceData p)
    {
        float length = b.Require(p.Length, "length");
        float rise = b.Optional(p.Rise, "rise", 0f, -50f, 50f);
        Line(b, p, length, rise);
    }

    public static void Ramp(LevelBuild b, PieceData p)
    {
        float length = b.Require(p.Length, "length");
        float height = b.Require(p.Height, "height");
        Line(b, p, length, height);
    }

    public static void Landing(LevelBuild b, PieceData p)
    {
        float length = b.Require(p.Length, "length");
        float height = b.Require(p.Height, "height");
        if (height > b.Cursor.Y + 1e-3f) b.Error("height", "drops below the ground: the road is only " + b.Cursor.Y + " high");
        Line(b, p, length, -height);
    }

    public static void Gap(LevelBuild b, PieceData p)
    {
        float length = b.Require(p.Length, "length");
        float rise = b.Optional(p.Rise, "rise", 0f, -50f, 50f);
        float width = Width(b, p);
        var start = b.Cursor;
        var end = start + LevelBuild.Forward(b.Heading) * length + Vector3.UnitY * rise;
        if (p.Crash != null)
        {
            var middle = (start + end) * 0.5f;
            HazardPieces.CrashZone(b, p.Crash, "crash", new Vector3(middle.X, 0f, middle.Z), b.Heading, new Vector3(width + 8f, 1.5f, length));
        }
        b.Cursor = end;
        b.Waypoint(end, p.Speed);
    }

    public static void Curve(LevelBuild b, PieceData p) => Turn(b, p, 0f);

    public static void Banked(LevelBuild b, PieceData p)
    {
        float bank = b.Require(p.Bank, "bank");
        if (bank >= 60f) b.Error("bank", "must be below 60 degrees, got " + bank);
        Turn(b, p, Math.Min(bank, 59f));
    }

    private static float Width(LevelBuild b, PieceData p) => b.Optional(p.Width, "width", b.Level.RoadWidth, 2f, 60f);

    /// <summary>A straight stretch that climbs (or falls) <paramref name="rise"/> over its length.</summary>
    private static void Line(LevelBuild b, PieceData p, float length, float rise)
    {
        float half = Width(b, p) / 2f;
        var start = b.Cursor;
        var f = LevelBuild.Forward(b.Heading);
        var r = LevelBuild.RightOf(b.Heading);
        var climb = Vector3.Normalize(f * length + Vector3.UnitY * rise);
        var up = Vector3.Cross(climb, r);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / StepLength));
        var sections = new RoadSection[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            sections[i] = new RoadSection(start + f * length * t + Vector3.UnitY * rise * t, r, up, half);
        }
        b.Ribbon(sections, bridge: p.Bridge, rails: p.Rails);
        b.Cursor = sections[^1].Centre;
        b.Waypoint(b.Cursor, p.Speed);
    }

    private static void Turn(LevelBuild b, PieceData p, float bank)
    {
        float radius = b.Require(p.Radius, "radius", 2f);
        float angle = b.Optional(p.Angle, "angle", 0f, -360f, 360f);
        if (p.Angle is null) b.Error("angle", "missing");
        else if (angle == 0f) b.Error("angle", "must turn: give degrees, positive to the right");
        float rise = b.Optional(p.Rise, "rise", 0f, -50f, 50f);
        float half = Width(b, p) / 2f;
        if (radius <= half) b.Error("radius", "must be more than half the road's width (" + half + ")");
        float sign = angle < 0f ? -1f : 1f;
        float h0 = b.Heading;
        var centre = b.Cursor + LevelBuild.RightOf(h0) * radius * sign;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(angle) / StepDegrees));
        var sections = new RoadSection[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float h = h0 + angle * t;
            var r = LevelBuild.RightOf(h);
            var f = LevelBuild.Forward(h);
            // Bank in and out over the first and last fifth, so it meets flat road on both ends.
            float profile = t < 0.2f ? t / 0.2f : t > 0.8f ? (1f - t) / 0.2f : 1f;
            float roll = sign * bank * profile * MathF.PI / 180f;
            var rr = r * MathF.Cos(roll) - Vector3.UnitY * MathF.Sin(roll);
            var flatUp = Vector3.UnitY * MathF.Cos(roll) + r * MathF.Sin(roll);
            var pos = centre - r * radius * sign + Vector3.UnitY * (b.Cursor.Y + rise * t - centre.Y);
            // The inner edge stays at road height; the outer edge climbs.
            pos.Y += half * MathF.Abs(MathF.Sin(roll));
            var slope = Vector3.Normalize(f * (MathF.Abs(angle) * MathF.PI / 180f * radius) + Vector3.UnitY * rise);
            var up = Vector3.Normalize(Vector3.Cross(slope, rr));
            if (Vector3.Dot(up, flatUp) < 0f) up = -up;
            sections[i] = new RoadSection(pos, rr, up, half);
        }
        b.Ribbon(sections, bridge: p.Bridge, rails: p.Rails);
        for (int i = 1; i <= steps; i++)
        {
            if (i % 2 == 0 || i == steps) b.Waypoint(sections[i].Centre, p.Speed);
        }
        b.Cursor = sections[^1].Centre;
        b.Heading = h0 + angle;
    }
}
