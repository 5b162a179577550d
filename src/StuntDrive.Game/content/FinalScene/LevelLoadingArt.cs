/*
 * Paints the loading picture pixel by pixel on first use and hands the same texture to every later
 * caller. Paint layers each pixel from back to front (sky, sun, glow, hills, ground, ramp, car),
 * so the order of the blends decides what covers what. The car is the only shape that is
 * supersampled, through CarCoverage and InCar; the others soften their edges with a clamped
 * distance in pixels.
 */
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>The loading picture: a dusk sky over hills with a stunt ramp and a car in mid-jump, painted once.</summary>
internal static class LevelLoadingArt
{
    private const int Width = 480;
    private const int Height = 270;

    private static readonly Lazy<Texture> _picture = new(Paint);

    public static Texture Picture => _picture.Value;

    private static Texture Paint()
    {
        var t = new Texture("loading-picture", Width, Height) { Repeat = false };
        var skyTop = Color.FromHex("#1B1F4B");
        var skyLow = Color.FromHex("#F76B3C");
        var hills = Color.FromHex("#2B1E3F");
        var ground = Color.FromHex("#150F24");
        var sun = Color.FromHex("#FFD27A");
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                float u = x / (float)(Width - 1);
                // The power keeps the upper sky dark for longer: at v = 0.36 the blend is 0.5^1.6,
                // about 0.33, and it reaches skyLow at v = 0.72.
                Color c = Color.Lerp(skyTop, skyLow, MathF.Pow(v / 0.72f, 1.6f));
                float dx = (u - 0.72f) * Width, dy = (v - 0.6f) * Height;
                float sunDist = MathF.Sqrt(dx * dx + dy * dy);
                // Solid sun up to 38 pixels from its centre, fading to nothing at 40; the next
                // line adds a glow that starts at 0.35 and ends at 91 pixels.
                c = Color.Lerp(c, sun, Math.Clamp(1f - (sunDist - 38f) / 2f, 0f, 1f));
                c = Color.Lerp(c, sun, Math.Clamp(0.35f - sunDist / 260f, 0f, 1f));
                float hill = 0.66f - 0.05f * MathF.Sin(u * 7.1f + 0.6f) - 0.03f * MathF.Sin(u * 17.3f);
                // Multiplying by Height turns the depth below the ridge into pixels, so the edge
                // blends over about one pixel.
                if (v > hill) c = Color.Lerp(c, hills, Math.Clamp((v - hill) * Height, 0f, 1f));
                if (v > 0.8f) c = Color.Lerp(c, ground, Math.Clamp((v - 0.8f) * Height, 0f, 1f));
                // The ramp: a wedge rising to the right from the ground line.
                float rampTop = 0.8f - (u - 0.18f) * 0.55f;
                // The top edge runs from v = 0.8 at u = 0.18 to about 0.657 at u = 0.44.
                if (u > 0.18f && u < 0.44f && v > rampTop && v <= 0.8f) c = Color.Lerp(c, ground, Math.Clamp((v - rampTop) * Height, 0f, 1f));
                c = Color.Lerp(c, ground, CarCoverage(x, y));
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>How much of pixel (x, y) a car silhouette covers, tilted nose-up above the ramp's lip (4 x 4 samples).</summary>
    private static float CarCoverage(int px, int py)
    {
        int hits = 0;
        for (int sy = 0; sy < 4; sy++)
        {
            for (int sx = 0; sx < 4; sx++)
            {
                // Samples lie at the centres of a 4 x 4 grid, at offsets 0.125, 0.375, 0.625 and
                // 0.875 of a pixel.
                if (InCar((px + (sx + 0.5f) / 4f) / Width, (py + (sy + 0.5f) / 4f) / Height)) hits++;
            }
        }
        return hits / 16f;
    }

    private static bool InCar(float u, float v)
    {
        const float cx = 0.55f, cy = 0.52f, tilt = -0.28f;
        float px = (u - cx) * Width, py = (v - cy) * Height;
        float cos = MathF.Cos(tilt), sin = MathF.Sin(tilt);
        // Rotates the pixel offset into the car's own frame, so the shapes below can be tested as
        // if the car stood level.
        float x = px * cos - py * sin, y = px * sin + py * cos;
        bool body = MathF.Abs(x) < 34f && y > -6f && y < 8f;
        // The last test slants the cabin's edge: past x = 6 the roof drops 1.2 per pixel, reaching
        // y = -8.4 at x = 14.
        bool cabin = x > -16f && x < 14f && y > -18f && y <= -6f && (y > -18f + MathF.Max(0f, x - 6f) * 1.2f);
        bool wheel = Sq(x + 21f) + Sq(y - 9f) < 64f || Sq(x - 21f) + Sq(y - 9f) < 64f;
        return body || cabin || wheel;
    }

    private static float Sq(float v) => v * v;
}
