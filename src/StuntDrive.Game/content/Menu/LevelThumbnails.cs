/*
 * Makes a 320 by 180 picture for a level and caches it. For looks in the cache, then tries Render,
 * and takes Card when Render returns null. Render builds the course under a switched-off holder
 * and passes its mesh renderers to Draw, a small software rasteriser. Draw measures the course,
 * paints the ground, fills the triangles against a height buffer and darkens the borders last.
 * Pixel buffers hold four bytes per pixel, row by row, with alpha as the fourth.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Levels;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The level pictures of level selection: each level's own course, built off-stage and drawn from above into a
/// small picture (road and props shaded by height and slope on a grass ground). A level without a course gets a
/// plain numbered card. Pictures are made once per launch.
/// </summary>
public static class LevelThumbnails
{
    public const int Width = 320;
    public const int Height = 180;

    /// <summary>
    /// Keyed by level number. Cards are stored as well, so a level whose course could not be drawn
    /// is not tried again through For.
    /// </summary>
    private static readonly Dictionary<int, Texture> Made = new();
    /// <summary>
    /// Protects the dictionary only, not the drawing.
    /// </summary>
    private static readonly Lock Guard = new();
    /// <summary>
    /// Unit length, so its dot product with a unit normal stays within -1 to 1.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, 1f, 0.25f));

    /// <summary>Level <paramref name="level"/>'s picture, drawing it the first time it is asked for.</summary>
    public static Texture For(Scene scene, int level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        lock (Guard)
        {
            if (Made.TryGetValue(level, out var done)) return done;
        }
        // Drawn outside the lock, so a slow picture does not hold up other callers. Two callers
        // asking for the same new level may both draw it, and the later result stays in the cache.
        var picture = Render(scene, level) ?? Card(level);
        lock (Guard) Made[level] = picture;
        return picture;
    }

    /// <summary>The level's name from its file, or null when it has no readable file or no name.</summary>
    public static string? NameOf(int level)
    {
        // Nothing is cached here: each call reads and parses the level file again.
        string file = LevelLoader.FileName(level);
        string? json = LevelLoader.ReadShipped(file);
        if (json == null || !LevelLoader.TryParse(file, json, out var def, out _)) return null;
        return string.IsNullOrWhiteSpace(def!.Name) ? null : def.Name;
    }

    /// <summary>Draws the course of <paramref name="level"/>, or returns null when the level has none.</summary>
    public static Texture? Render(Scene scene, int level)
    {
        // Checked first, so a level without a file costs no scene objects.
        if (LevelLoader.ReadShipped(LevelLoader.FileName(level)) == null) return null;
        // Built under a switched-off holder: nothing of it ever wakes, collides or draws in the scene.
        var bench = new SceneObject(scene, "ThumbnailBench");
        bench.SetActive(false);
        try
        {
            var root = bench.CreateChild("Level" + level);
            if (!LevelLoader.Populate(root, level)) return null;
            var renderers = new List<MeshRenderer>();
            // The bench is switched off, so without includeInactive the search would pass over the
            // whole course.
            root.GetComponentsInChildren(renderers, includeInactive: true);
            return renderers.Count == 0 ? null : Draw(renderers, "Level" + level + "Picture");
        }
        finally
        {
            // Also runs on the early null returns and on exceptions, so the built course never
            // stays in the scene.
            bench.Destroy();
        }
    }

    private static Texture Draw(List<MeshRenderer> renderers, string name)
    {
        // Bounds of the course seen from above; the course's length runs across the picture.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float lowY = float.MaxValue, highY = float.MinValue;
        foreach (var r in renderers)
        {
            if (r.Mesh == null) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var p in r.Mesh.Positions)
            {
                var w = Vector3.Transform(p, m);
                // World Z becomes the picture's horizontal axis and world X its vertical one.
                var plan = new Vector2(w.Z, w.X);
                min = Vector2.Min(min, plan);
                max = Vector2.Max(max, plan);
                lowY = MathF.Min(lowY, w.Y);
                highY = MathF.Max(highY, w.Y);
            }
        }
        // At least 1 unit each way, so a course with no width or length does not divide by zero
        // below.
        var size = Vector2.Max(max - min, new Vector2(1f));
        // The tighter direction decides, with 12 pixels left free on each side. A course 200 long
        // and 50 wide gives min(296 / 200, 156 / 50) = 1.48.
        float scale = MathF.Min((Width - 24f) / size.X, (Height - 24f) / size.Y);
        // Puts the middle of the course at the middle of the picture. In that example, with Z from
        // 0 to 200, the offset is 160 - 148 = 12, so the course spans columns 12 to 308.
        var offset = new Vector2(Width, Height) * 0.5f - (min + max) * 0.5f * scale;

        var pixels = new byte[Width * Height * 4];
        var depth = new float[Width * Height];
        // Lower than any real height, so the first surface over a pixel passes the test in Fill.
        Array.Fill(depth, float.MinValue);
        PaintGround(pixels);
        // Kept at 1 or more so that a flat course does not divide by zero in the lift.
        float span = MathF.Max(1f, highY - lowY);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null) continue;
            var mesh = r.Mesh;
            var m = r.Transform.LocalToWorld;
            var baseColor = r.Material.Texture is { } tex ? r.Material.Color * Average(tex) : r.Material.Color;
            float alpha = r.Material.Transparent ? MathF.Min(baseColor.A, 0.6f) : 1f;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                var a = Vector3.Transform(mesh.Positions[idx[t]], m);
                var b = Vector3.Transform(mesh.Positions[idx[t + 1]], m);
                var c = Vector3.Transform(mesh.Positions[idx[t + 2]], m);
                var normal = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no usable normal, and normalising a zero
                // vector would give NaN.
                if (normal.LengthSquared() < 1e-12f) continue;
                normal = Vector3.Normalize(normal);
                if (MathF.Abs(normal.Y) < 0.05f) continue; // walls seen edge-on
                // The absolute value makes the corner order irrelevant: light runs from 0.45 to 1
                // whichever way the face points.
                float light = 0.45f + 0.55f * MathF.Abs(Vector3.Dot(normal, Sun));
                // Brightens with height, from 0.85 at the lowest point to 1.15 at the highest.
                float lift = 0.85f + 0.3f * ((a.Y + b.Y + c.Y) / 3f - lowY) / span;
                var tint = baseColor;
                if (mesh.Colors is { } vc)
                {
                    // Vertex-coloured pieces (roads, kerbs) carry their colour per corner.
                    var v0 = vc[idx[t]];
                    var v1 = vc[idx[t + 1]];
                    var v2 = vc[idx[t + 2]];
                    tint = new Color(baseColor.R * (v0.R + v1.R + v2.R) / 3f, baseColor.G * (v0.G + v1.G + v2.G) / 3f, baseColor.B * (v0.B + v1.B + v2.B) / 3f, baseColor.A);
                }
                var shade = new Color(tint.R * light * lift, tint.G * light * lift, tint.B * light * lift, alpha);
                Fill(pixels, depth, Project(a, scale, offset), Project(b, scale, offset), Project(c, scale, offset), shade);
            }
        }
        Vignette(pixels);
        return new Texture(name, Width, Height, pixels);
    }

    // A textured surface (asphalt, grass, stripes) is drawn in its texture's mean colour.
    private static Color Average(Texture texture)
    {
        var px = texture.Pixels;
        // White leaves the material's own colour unchanged when multiplied.
        if (px.Length < 4) return Color.White;
        long r = 0, g = 0, b = 0;
        // Samples large textures instead of reading them whole: 57,600 pixels give a step of 14,
        // so 4,115 are read.
        int n = px.Length / 4, step = Math.Max(1, n / 4096);
        int count = 0;
        for (int i = 0; i < n; i += step, count++)
        {
            r += px[i * 4];
            g += px[i * 4 + 1];
            b += px[i * 4 + 2];
        }
        return new Color(r / (255f * count), g / (255f * count), b / (255f * count));
    }

    /// <summary>
    /// X and Y are picture coordinates, and Z carries the world height for the depth test.
    /// Subtracting from Height puts larger world X nearer row 0.
    /// </summary>
    private static Vector3 Project(Vector3 w, float scale, Vector2 offset) =>
        new(w.Z * scale + offset.X, Height - (w.X * scale + offset.Y), w.Y);

    private static void Fill(byte[] pixels, float[] depth, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The triangle's bounding box, cut to the picture so that the indexes below stay in range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Twice the signed area. Dividing by it makes the weights positive inside the triangle for
        // either corner order.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Tested at the pixel's centre.
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float h = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * Width + x;
                // The higher surface wins; at equal height the one drawn later does.
                if (h < depth[i]) continue;
                // Only opaque pixels record their height. A see-through one blends over what is
                // there and hides nothing drawn afterwards.
                if (color.A >= 1f) depth[i] = h;
                Blend(pixels, i * 4, color);
            }
        }
    }

    /// <summary>
    /// Takes a byte offset, not a pixel index. A stored 100 under a channel of 1 at alpha 0.6
    /// becomes 0.392 * 0.4 + 0.6 = 0.757, or 193.
    /// </summary>
    private static void Blend(byte[] pixels, int at, Color c)
    {
        float k = c.A;
        pixels[at] = ToByte(pixels[at] / 255f * (1f - k) + c.R * k);
        pixels[at + 1] = ToByte(pixels[at + 1] / 255f * (1f - k) + c.G * k);
        pixels[at + 2] = ToByte(pixels[at + 2] / 255f * (1f - k) + c.B * k);
        pixels[at + 3] = 255;
    }

    /// <summary>
    /// Rounds to nearest and clamps, which the shading relies on: a lit channel can reach 1.15, or
    /// 293 before the clamp.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void PaintGround(byte[] pixels)
    {
        // The fixed seed gives every picture the same grain, a brightness factor between 0.94 and
        // 1.06.
        var rng = new Random(3);
        var top = Color.FromHex("#4C8C3A");
        var bottom = Color.FromHex("#2F6B2C");
        for (int y = 0; y < Height; y++)
        {
            var row = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++)
            {
                float n = 0.94f + 0.12f * (float)rng.NextDouble();
                int at = (y * Width + x) * 4;
                pixels[at] = ToByte(row.R * n);
                pixels[at + 1] = ToByte(row.G * n);
                pixels[at + 2] = ToByte(row.B * n);
                pixels[at + 3] = 255;
            }
        }
    }

    private static void Vignette(byte[] pixels)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float dx = (x - Width * 0.5f) / (Width * 0.5f), dy = (y - Height * 0.5f) / (Height * 0.5f);
                // The squared distance is 0 at the centre, 1 at the middle of an edge and 2 in a
                // corner. Darkening starts at 0.45 and is full from 1, where k is 0.65 and a value
                // of 200 falls to about 130.
                float k = 1f - 0.35f * Math.Clamp((dx * dx + dy * dy - 0.45f) / 0.55f, 0f, 1f);
                int at = (y * Width + x) * 4;
                pixels[at] = (byte)(pixels[at] * k);
                pixels[at + 1] = (byte)(pixels[at + 1] * k);
                pixels[at + 2] = (byte)(pixels[at + 2] * k);
            }
        }
    }

    /// <summary>A plain card for a level without a course: a dark road-coloured face with a chequered stripe.</summary>
    public static Texture Card(int level)
    {
        // The level number goes only into the texture's name; the face is the same for each level.
        var pixels = new byte[Width * Height * 4];
        var top = Color.FromHex("#2B3A55");
        var bottom = Color.FromHex("#141C2C");
        for (int y = 0; y < Height; y++)
        {
            var row = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++)
            {
                // Rows 78 to 101, which hold two rows of 12-pixel squares.
                bool stripe = y >= Height / 2 - 12 && y < Height / 2 + 12;
                // Squares whose column and row numbers add up to an even number are light: x = 0
                // on row 78 is light, x = 12 is dark.
                bool check = ((x / 12) + (y - (Height / 2 - 12)) / 12) % 2 == 0;
                var c = stripe ? (check ? Color.White * 0.85f : Color.FromHex("#1A1A1A")) : row;
                int at = (y * Width + x) * 4;
                pixels[at] = ToByte(c.R);
                pixels[at + 1] = ToByte(c.G);
                pixels[at + 2] = ToByte(c.B);
                pixels[at + 3] = 255;
            }
        }
        return new Texture("Level" + level + "Card", Width, Height, pixels);
    }
}
