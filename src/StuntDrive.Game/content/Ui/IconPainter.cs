using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Ui;

/// <summary>
/// Paints flat, anti-aliased icons from signed distance functions into a texture: layers are laid over each other,
/// each shape given by its distance (negative inside) in a square from -1 to 1 with y up.
/// </summary>
internal sealed class IconPainter
{
    private readonly int _size;
    private readonly float[] _rgba;

    public IconPainter(int size)
    {
        _size = size;
        _rgba = new float[size * size * 4];
    }

    /// <summary>Lays <paramref name="color"/> over the picture where <paramref name="shape"/> is inside.</summary>
    public IconPainter Fill(Func<Vector2, float> shape, Color color)
    {
        float pixel = 2f / _size;
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                float coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                if (coverage <= 0f) continue;
                Over(x, y, color, coverage * color.A);
            }
        }
        return this;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> inside the shape.</summary>
    public IconPainter FillGradient(Func<Vector2, float> shape, Color top, Color bottom)
    {
        float pixel = 2f / _size;
        for (int y = 0; y < _size; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(_size - 1));
            for (int x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                float coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                if (coverage > 0f) Over(x, y, c, coverage * c.A);
            }
        }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(name, _size, _size) { Repeat = false };
        var px = t.Pixels;
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            float a = _rgba[i + 3];
            // Straight alpha: colours are stored un-premultiplied so tinting keeps them clean at the edges.
            float inv = a > 0f ? 1f / a : 0f;
            px[i] = ToByte(_rgba[i] * inv);
            px[i + 1] = ToByte(_rgba[i + 1] * inv);
            px[i + 2] = ToByte(_rgba[i + 2] * inv);
            px[i + 3] = ToByte(a);
        }
        t.MarkChanged();
        return t;
    }

    private void Over(int x, int y, Color c, float a)
    {
        int i = (y * _size + x) * 4;
        float keep = 1f - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Distance functions. Each takes the point already moved into the shape's frame.

    public static float Circle(Vector2 p, Vector2 centre, float r) => Vector2.Distance(p, centre) - r;

    public static float Ring(Vector2 p, Vector2 centre, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, centre) - r) - halfWidth;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float round = 0f)
    {
        Vector2 d = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A triangle, optionally with rounded corners.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float round = 0f)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        Vector2 pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        Vector2 pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        Vector2 pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        float d = MathF.Min(MathF.Min(Vector2.Dot(pq0, pq0), Vector2.Dot(pq1, pq1)), Vector2.Dot(pq2, pq2));
        float side = MathF.Min(MathF.Min(s * (v0.X * e0.Y - v0.Y * e0.X), s * (v1.X * e1.Y - v1.Y * e1.X)), s * (v2.X * e2.Y - v2.Y * e2.X));
        return -MathF.Sqrt(d) * MathF.Sign(side) - round;
    }

    /// <summary>A five-pointed star, point up: outer radius <paramref name="r"/>, inner radius factor <paramref name="inner"/>.</summary>
    public static float Star(Vector2 p, Vector2 centre, float r, float inner = 0.45f)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p -= centre;
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        Vector2 ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>A heart standing on its point, about 2 <paramref name="scale"/> wide.</summary>
    public static float Heart(Vector2 p, Vector2 bottom, float scale)
    {
        p = (p - bottom) / scale;
        p.X = MathF.Abs(p.X);
        float d;
        if (p.Y + p.X > 1f)
        {
            d = (p - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float a = (p - new Vector2(0f, 1f)).LengthSquared();
            float b = (p - 0.5f * MathF.Max(p.X + p.Y, 0f) * Vector2.One).LengthSquared();
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
        }
        return d * scale;
    }

    /// <summary>The part of a ring between two angles (degrees, anticlockwise from +x).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float r, float halfWidth, float fromDegrees, float toDegrees)
    {
        Vector2 q = p - centre;
        float angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
        float span = Wrap(toDegrees - fromDegrees);
        float into = Wrap(angle - fromDegrees);
        if (into <= span) return MathF.Abs(q.Length() - r) - halfWidth;
        Vector2 a = centre + Polar(r, fromDegrees), b = centre + Polar(r, toDegrees);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    public static Vector2 Polar(float r, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * r;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
