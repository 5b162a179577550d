using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// White icon masks for the on-screen pedals, painted once per process from distance functions (negative inside,
/// in a square from -1 to 1 with y up) and tinted by their images.
/// </summary>
internal static class PedalArt
{
    private const int Size = 128;

    private static readonly Lazy<Texture> s_right = new(() => Paint("pedal-right", p => Chevron(p, 1f)));
    private static readonly Lazy<Texture> s_left = new(() => Paint("pedal-left", p => Chevron(p, -1f)));

    private static readonly Lazy<Texture> s_gas = new(() => Paint("pedal-gas", p =>
    {
        // A tall pedal plate with grip ridges cut out of it.
        float plate = RoundBox(p, Vector2.Zero, new Vector2(0.5f, 0.86f), 0.16f);
        float ridges = float.MaxValue;
        for (int i = 0; i < 5; i++) ridges = MathF.Min(ridges, RoundBox(p, new Vector2(0f, -0.56f + i * 0.28f), new Vector2(0.32f, 0.045f), 0.04f));
        return MathF.Max(plate, -ridges);
    }));

    private static readonly Lazy<Texture> s_brake = new(() => Paint("pedal-brake", p =>
    {
        // A wide, squat pedal with three ridges.
        float plate = RoundBox(p, Vector2.Zero, new Vector2(0.8f, 0.5f), 0.18f);
        float ridges = float.MaxValue;
        for (int i = 0; i < 3; i++) ridges = MathF.Min(ridges, RoundBox(p, new Vector2(0f, -0.26f + i * 0.26f), new Vector2(0.6f, 0.045f), 0.04f));
        return MathF.Max(plate, -ridges);
    }));

    private static readonly Lazy<Texture> s_handBrake = new(() => Paint("pedal-handbrake", p =>
    {
        // The dashboard sign: a ring with two brackets either side and a bold "P" inside.
        float ring = MathF.Abs(p.Length() - 0.52f) - 0.07f;
        float bracket = MathF.Abs(p.Length() - 0.8f) - 0.06f;
        bracket = MathF.Max(bracket, 0.42f - MathF.Abs(p.X));
        float stem = RoundBox(p, new Vector2(-0.1f, 0f), new Vector2(0.07f, 0.3f), 0.02f);
        Vector2 bowl = p - new Vector2(0.02f, 0.1f);
        float loop = MathF.Max(MathF.Abs(bowl.Length() - 0.13f) - 0.065f, -0.1f - bowl.X - 0.02f);
        return MathF.Min(MathF.Min(ring, bracket), MathF.Min(stem, loop));
    }));

    public static Texture Right => s_right.Value;

    public static Texture Left => s_left.Value;

    public static Texture Gas => s_gas.Value;

    public static Texture Brake => s_brake.Value;

    public static Texture HandBrake => s_handBrake.Value;

    /// <summary>A bold arrow head pointing along <paramref name="side"/> (1 right, -1 left).</summary>
    private static float Chevron(Vector2 p, float side)
    {
        var q = new Vector2(p.X * side, MathF.Abs(p.Y));
        // Two thick strokes meeting at the tip.
        float stroke = Segment(q, new Vector2(0.42f, 0f), new Vector2(-0.22f, 0.62f)) - 0.17f;
        return stroke;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 d = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    private static Texture Paint(string name, Func<Vector2, float> shape)
    {
        var t = new Texture(name, Size, Size) { Repeat = false };
        float pixel = 2f / Size;
        var px = t.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                float coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        t.MarkChanged();
        return t;
    }
}
