using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.BikeTest;

/// <summary>The test ground's pictures, painted in code: a yard of asphalt slabs (so speed reads), and loose dirt.</summary>
internal static class BikeTestTextures
{
    /// <summary>4 m of asphalt across 128 pixels with a joint between slabs, so the ground visibly passes.</summary>
    public static Texture Asphalt()
    {
        const int size = 128;
        var t = new Texture("BikeTestAsphalt", size, size);
        var rng = new Random(5);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float grain = (float)rng.NextDouble() * 0.06f;
                bool joint = x < 2 || y < 2;
                var c = joint ? new Color(0.2f, 0.2f, 0.22f) : new Color(0.36f + grain, 0.37f + grain, 0.39f + grain);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    /// <summary>Packed earth with pebbles, tiling.</summary>
    public static Texture Dirt()
    {
        const int size = 128;
        var t = new Texture("BikeTestDirt", size, size);
        var rng = new Random(9);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = (float)rng.NextDouble();
                var c = new Color(0.5f + n * 0.08f, 0.37f + n * 0.06f, 0.24f + n * 0.04f);
                if (n > 0.985f) c = new Color(0.7f, 0.66f, 0.6f);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }
}
