using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Art;

/// <summary>The showcase's pictures, painted in code: road, grass, hazard stripes, crate planks, a ring for radial fills.</summary>
public static class ShowcaseTextures
{
    /// <summary>8 m of two-lane road across 256 pixels: asphalt grain, white edge lines, a dashed centre line.</summary>
    public static Texture Road()
    {
        const int size = 256;
        var t = new Texture("Road", size, size);
        var rng = new Random(7);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float v = (y + 0.5f) / size;
                float grain = (float)rng.NextDouble() * 0.05f;
                var c = new Color(0.25f + grain, 0.26f + grain, 0.28f + grain);
                bool edge = Math.Abs(u - 0.07f) < 0.018f || Math.Abs(u - 0.93f) < 0.018f;
                bool centre = Math.Abs(u - 0.5f) < 0.014f && v % 0.5f < 0.28f;
                if (edge) c = new Color(0.93f, 0.93f, 0.9f);
                else if (centre) c = new Color(1f, 0.82f, 0.2f);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    /// <summary>Short grass, a few shades of green, tiling.</summary>
    public static Texture Grass()
    {
        const int size = 128;
        var t = new Texture("Grass", size, size);
        var rng = new Random(3);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = (float)rng.NextDouble();
                float patch = 0.5f + 0.5f * MathF.Sin(x * 0.098f) * MathF.Cos(y * 0.073f);
                float k = 0.9f + n * 0.12f + patch * 0.06f;
                t.SetPixel(x, y, new Color(0.40f * k, 0.62f * k, 0.29f * k));
            }
        }
        return t;
    }

    /// <summary>Diagonal warning stripes of two colours (hazards, ramp faces).</summary>
    public static Texture Stripes(Color a, Color b, string name)
    {
        const int size = 64;
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool first = (x + y) % size < size / 2;
                t.SetPixel(x, y, first ? a : b);
            }
        }
        return t;
    }

    /// <summary>Wooden planks with dark seams, for crates.</summary>
    public static Texture Planks()
    {
        const int size = 64;
        var t = new Texture("Planks", size, size);
        var rng = new Random(5);
        for (int y = 0; y < size; y++)
        {
            float plank = 0.92f + 0.08f * (float)Math.Sin(y / 16 * 2.1);
            for (int x = 0; x < size; x++)
            {
                bool seam = y % 16 == 0 || x < 2 || x >= size - 2;
                float grain = 0.94f + 0.06f * MathF.Sin(x * 0.9f + y * 0.15f) + (float)rng.NextDouble() * 0.04f;
                float k = seam ? 0.55f : plank * grain;
                t.SetPixel(x, y, new Color(0.78f * k, 0.56f * k, 0.32f * k));
            }
        }
        return t;
    }

    /// <summary>A white ring with soft edges on a clear background: a radial fill of it draws a progress ring.</summary>
    public static Texture Ring(float innerFraction = 0.72f)
    {
        const int size = 128;
        var t = new Texture("Ring", size, size) { Repeat = false };
        float edge = 1.5f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float outer = Math.Clamp((1f - r) / (edge * 2f), 0f, 1f);
                float inner = Math.Clamp((r - innerFraction) / (edge * 2f), 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(MathF.Min(outer, inner)));
            }
        }
        return t;
    }
}
