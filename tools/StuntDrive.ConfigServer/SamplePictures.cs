/*
 * Paints a numbered card into a fixed-size texture and returns it as PNG bytes. Draw picks the
 * colours, fills in the background, then asks Motif about each pixel and paints the shape on top,
 * so the background pass must come first.
 */
using StuntDrive.Engine.Rendering;

namespace StuntDrive.ConfigServer;

/// <summary>More-games cards drawn in code: a sky gradient, a ground strip and one stunt motif each.</summary>
internal static class SamplePictures
{
    public const int Count = 3;
    private const int Width = 400;
    private const int Height = 200;

    /// <summary>
    /// Numbers other than 1 and 2 get the flag card, here and in Motif; nothing is rejected.
    /// </summary>
    public static byte[] Draw(int n)
    {
        var t = new Texture("mg" + n, Width, Height);
        (Color top, Color bottom, Color ground, Color motif) = n switch
        {
            1 => (Color.FromHex("#FF8A1F"), Color.FromHex("#FFD37A"), Color.FromHex("#3B2A1A"), Color.FromHex("#1B1B1B")),
            2 => (Color.FromHex("#0B1020"), Color.FromHex("#2C4A8C"), Color.FromHex("#17223F"), Color.FromHex("#7FD3FF")),
            _ => (Color.FromHex("#2E7D32"), Color.FromHex("#A5D6A7"), Color.FromHex("#1B3D1E"), Color.White),
        };
        for (int y = 0; y < Height; y++)
        {
            // Runs from 0 to 1 over the full height, but ground hides rows past 150, so the
            // visible sky stops near 0.75.
            float k = y / (float)(Height - 1);
            var sky = new Color(top.R + (bottom.R - top.R) * k, top.G + (bottom.G - top.G) * k, top.B + (bottom.B - top.B) * k, 1f);
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, y > 150 ? ground : sky);
        }

        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                if (Motif(n, x, y)) t.SetPixel(x, y, motif);
            }
        }

        return PngPicture.Encode(t);
    }

    private static bool Motif(int n, int x, int y)
    {
        switch (n)
        {
            // At x = 160 the ramp fills rows 105 to 150.
            case 1:
                // A ramp rising to the right and a wheel leaving it.
                return (x is > 60 and < 260 && y <= 150 && y >= 150 - (x - 60) * 0.45f)
                       || Sq(x - 320, y - 60) < 22 * 22;
            case 2:
                // A loop standing on the ground.
                float d = MathF.Sqrt(Sq(x - 200, y - 95));
                // Outer radius 56 around row 95 makes row 150 the ring's lowest.
                return d is > 44 and < 56;
            default:
                // A chequered finish flag on a pole.
                if (x is >= 150 and < 156 && y is > 30 and <= 150) return true;
                // Integer division gives 24-pixel squares, five across and three down; even sums
                // are painted, odd ones keep the background.
                return x is >= 156 and < 276 && y is >= 30 and < 102 && ((x - 156) / 24 + (y - 30) / 24) % 2 == 0;
        }
    }

    private static float Sq(float a, float b) => a * a + b * b;
}
