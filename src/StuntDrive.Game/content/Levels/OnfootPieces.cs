using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Levels.PieceKit;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Pieces of a level's on-foot part: the character's spawn marker (the level then starts on foot), parked vehicles,
/// a vehicle call point, walking-direction zones and paved ground to walk on.
/// </summary>
internal static class OnfootPieces
{
    /// <summary>The walking-direction tags a "walkzone" piece may carry.</summary>
    public static readonly string[] WalkKinds =
    [
        Charactercontrol.CharacterForward, Charactercontrol.CharacterReverse, Charactercontrol.CharacterLeft, Charactercontrol.CharacterRight,
    ];

    /// <summary>Where the player character appears; a level with one starts on foot beside its parked vehicle.</summary>
    public static void Character(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        if (b.Characters > 0) b.Error("", "a level has at most one character marker");
        b.Child("CharacterSpawn", at, heading).AddComponent<Instantiateplayer>();
        b.Characters++;
    }

    /// <summary>A parked vehicle of a kind ("car" or "bike"), there only when the player chose the other kind.</summary>
    public static void Parked(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        Vehicletype? kind = p.Kind switch
        {
            "car" => Vehicletype.Car,
            "bike" => Vehicletype.Bike,
            _ => null,
        };
        if (kind == null)
        {
            b.Error("kind", p.Kind == null ? "missing: \"car\" or \"bike\"" : "must be \"car\" or \"bike\", got \"" + p.Kind + "\"");
            return;
        }
        b.Child("Parked" + p.Kind, at, heading).AddComponent<Parkedvehicle>(v => v.Kind = kind.Value);
        // Painted bay lines either side of the vehicle.
        var r = LevelBuild.RightOf(heading);
        var f = LevelBuild.Forward(heading);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 c = at + r * side * 1.6f + Vector3.UnitY * 0.03f;
            b.RoadQuad(c - r * 0.08f - f * 2.8f, c + r * 0.08f - f * 2.8f, c + r * 0.08f + f * 2.8f, c - r * 0.08f + f * 2.8f, Vector3.UnitY, b.Palette.KerbWhite, false);
        }
    }

    /// <summary>
    /// A vehicle call point: a pad with a beacon whose "GetVehicle" zone reveals a spare of the chosen vehicle,
    /// which appears <c>travel</c> from the pad (default 6 m ahead).
    /// </summary>
    public static void CallPoint(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        var point = b.Child("CallPoint", at, heading);
        point.Tag = Charactercontrol.GetVehicleTag;
        point.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3f, 3f, 3f);
            c.Centre = new Vector3(0f, 1.5f, 0f);
            c.IsTrigger = true;
        });
        Part(point, "Pad", MeshFactory.Cylinder(1.5f, 0.08f, 20), b.Palette.CallPad, new Vector3(0f, 0.04f, 0f));
        Part(point, "Mast", MeshFactory.Cylinder(0.08f, 2.4f, 8), b.Palette.Mast, new Vector3(0f, 1.2f, 0f));
        var lamp = Part(point, "Beacon", MeshFactory.Sphere(0.3f, 10, 8), b.Palette.CallLamp, new Vector3(0f, 2.5f, 0f));
        lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.6f, 0.15f);
            l.Intensity = 1.2f;
            l.Range = 6f;
        });
        var spot = b.Vector(p.Travel, "travel", new Vector3(0f, 0f, 6f));
        var where = point.CreateChild("Vehiclepos", spot + Vector3.UnitY * Vehicles.Bike1Template.RideHeight);
        point.AddComponent<GetVehicle>(g => g.Vehiclepos = where);
    }

    /// <summary>A zone that changes which way the stick walks the character, with an arrow painted the new way.</summary>
    public static void Walkzone(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        if (p.Kind == null || Array.IndexOf(WalkKinds, p.Kind) < 0)
        {
            b.Error("kind", "must be one of " + string.Join(", ", WalkKinds) + ", got " + (p.Kind == null ? "nothing" : "\"" + p.Kind + "\""));
            return;
        }
        var size = b.Vector(p.Size, "size", new Vector3(6f, 3f, 6f));
        Trigger(b.Course, p.Kind, p.Kind, at + Vector3.UnitY * size.Y / 2f, size).Transform.LocalRotation = Yaw(heading);

        // The arrow points where the stick's "up" now walks, in level axes.
        float walk = Charactercontrol.Walkheading(Mapping(p.Kind));
        var f = LevelBuild.Forward(walk);
        var r = LevelBuild.RightOf(walk);
        float half = MathF.Min(size.X, size.Z) * 0.4f;
        Vector3 lift = Vector3.UnitY * 0.03f;
        Vector3 c = at + lift;
        var colour = b.Palette.WalkArrow;
        b.RoadQuad(c - f * half - r * 0.35f, c - f * half + r * 0.35f, c + f * 0.1f * half + r * 0.35f, c + f * 0.1f * half - r * 0.35f, Vector3.UnitY, colour, false);
        Vector3 tip = c + f * half;
        Vector3 baseL = c - r * half * 0.7f + f * 0.1f * half, baseR = c + r * half * 0.7f + f * 0.1f * half;
        if (Vector3.Dot(Vector3.Cross(tip - baseL, baseR - baseL), Vector3.UnitY) < 0f) (baseL, baseR) = (baseR, baseL);
        b.Road.FlatTriangle(baseL, tip, baseR, colour);
        // A frame of the zone's size, so the player sees where it starts.
        var zf = LevelBuild.Forward(heading) * (size.Z / 2f);
        var zr = LevelBuild.RightOf(heading) * (size.X / 2f);
        Edge(b, c - zr - zf, c + zr - zf, colour);
        Edge(b, c + zr - zf, c + zr + zf, colour);
        Edge(b, c + zr + zf, c - zr + zf, colour);
        Edge(b, c - zr + zf, c - zr - zf, colour);
    }

    /// <summary>Paved ground to walk on: drawn only, the grass below carries the character.</summary>
    public static void Plaza(LevelBuild b, PieceData p)
    {
        var (at, heading) = b.Place(p);
        var size = b.Vector(p.Size, "size", Vector3.Zero);
        if (p.Size == null || size.X <= 0f || size.Z <= 0f)
        {
            b.Error("size", p.Size == null ? "missing" : "must be above 0 across and along");
            return;
        }
        var f = LevelBuild.Forward(heading) * (size.Z / 2f);
        var r = LevelBuild.RightOf(heading) * (size.X / 2f);
        Vector3 c = at + Vector3.UnitY * 0.015f;
        b.RoadQuad(c - r - f, c + r - f, c + r + f, c - r + f, Vector3.UnitY, b.Palette.Paving, false);
        // Seams every 4 m, so the pavement reads as slabs from the walking camera.
        var seam = b.Palette.Seam;
        Vector3 up = Vector3.UnitY * 0.01f;
        var fu = Vector3.Normalize(f);
        var ru = Vector3.Normalize(r);
        for (float z = -size.Z / 2f + 4f; z < size.Z / 2f; z += 4f)
            b.RoadQuad(c + up - r + fu * (z - 0.05f), c + up + r + fu * (z - 0.05f), c + up + r + fu * (z + 0.05f), c + up - r + fu * (z + 0.05f), Vector3.UnitY, seam, false);
        for (float x = -size.X / 2f + 4f; x < size.X / 2f; x += 4f)
            b.RoadQuad(c + up - f + ru * (x - 0.05f), c + up - f + ru * (x + 0.05f), c + up + f + ru * (x + 0.05f), c + up + f + ru * (x - 0.05f), Vector3.UnitY, seam, false);
    }

    private static Directionenum Mapping(string kind) => kind switch
    {
        Charactercontrol.CharacterReverse => Directionenum.Reverse,
        Charactercontrol.CharacterLeft => Directionenum.left,
        Charactercontrol.CharacterRight => Directionenum.Right,
        _ => Directionenum.forward,
    };

    private static void Edge(LevelBuild b, Vector3 from, Vector3 to, Color colour)
    {
        Vector3 along = to - from;
        if (along.LengthSquared() < 1e-6f) return;
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * 0.1f;
        b.RoadQuad(from - side, from + side, to + side, to - side, Vector3.UnitY, colour, false);
    }
}
