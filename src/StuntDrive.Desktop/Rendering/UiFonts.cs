using Raylib_cs;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// The bundled DejaVu Sans (regular and bold), rasterised at the pixel sizes texts are drawn at so they stay crisp,
/// plus size-independent metrics for layout.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    /// <summary>Pixel sizes fonts are rasterised at; a text uses the nearest one at or above its size.</summary>
    private static readonly int[] Ladder = BuildLadder();

    private static readonly int[] Codepoints = BuildCodepoints();

    private const int MetricsSize = 128;
    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly Dictionary<int, Font> _regular = new();
    private readonly Dictionary<int, Font> _bold = new();
    private readonly IGlyphMetrics _regularMetrics;
    private readonly IGlyphMetrics _boldMetrics;
    private bool _warned;

    /// <summary>Loads the fonts in <paramref name="fontDirectory"/>; needs the window.</summary>
    /// <param name="metrics">The layout metrics <see cref="ReadMetrics"/> read of the same folder, if read ahead.</param>
    public UiFonts(string fontDirectory, LayoutMetrics? metrics = null)
    {
        _regularPath = Path.Combine(fontDirectory, RegularFile);
        _boldPath = Path.Combine(fontDirectory, BoldFile);
        metrics ??= ReadMetrics(fontDirectory);
        _regularMetrics = metrics.Regular ?? new FontMetrics(Load(_regularPath, MetricsSize));
        _boldMetrics = metrics.Bold ?? new FontMetrics(Load(_boldPath, MetricsSize));
    }

    /// <summary>The folder the fonts ship in, beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>
    /// Reads both fonts' layout metrics from their files. Needs no window and touches no GPU state, so a host can
    /// run it on another thread while the window opens; a font that cannot be read is left for the constructor
    /// (which warns and falls back to raylib's built-in font).
    /// </summary>
    public static LayoutMetrics ReadMetrics(string fontDirectory) =>
        new(TableMetrics.Read(Path.Combine(fontDirectory, RegularFile)), TableMetrics.Read(Path.Combine(fontDirectory, BoldFile)));

    public IGlyphMetrics MetricsFor(bool bold) => bold ? _boldMetrics : _regularMetrics;

    /// <summary>A font rasterised at or just above <paramref name="pixelSize"/>.</summary>
    public Font FontFor(bool bold, float pixelSize)
    {
        int size = Ladder[^1];
        foreach (int s in Ladder)
        {
            // A hair under the step still uses it: scaling down by a few per cent stays sharp.
            if (s >= pixelSize * 0.97f)
            {
                size = s;
                break;
            }
        }
        var cache = bold ? _bold : _regular;
        if (!cache.TryGetValue(size, out var font))
        {
            font = Load(bold ? _boldPath : _regularPath, size);
            cache.Add(size, font);
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _regular.Values) Unload(f);
        foreach (var f in _bold.Values) Unload(f);
        if (_regularMetrics is FontMetrics r) Unload(r.Font);
        if (_boldMetrics is FontMetrics b) Unload(b.Font);
        _regular.Clear();
        _bold.Clear();
    }

    private Font Load(string path, int size)
    {
        Font font = default;
        if (File.Exists(path))
        {
            using var name = path.ToUtf8Buffer();
            fixed (int* cps = Codepoints)
            {
                font = Raylib.LoadFontEx(name.AsPointer(), size, cps, Codepoints.Length);
            }
        }
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (!_warned) Console.Error.WriteLine($"warning: font '{path}' could not be loaded; using raylib's built-in font");
            _warned = true;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    private static int[] BuildLadder()
    {
        var sizes = new List<int>();
        for (int s = 8; s <= 40; s++) sizes.Add(s);
        for (int s = 42; s <= 64; s += 2) sizes.Add(s);
        for (int s = 68; s <= 128; s += 4) sizes.Add(s);
        sizes.AddRange([144, 160, 192, 224, 256]);
        return sizes.ToArray();
    }

    // ASCII, Latin-1 and the few symbols game texts use (dashes, quotes, bullet, ellipsis, euro, arrows, stars, check).
    private static int[] BuildCodepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 160; c <= 255; c++) cps.Add(c);
        cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6]);
        return cps.ToArray();
    }

    /// <summary>Both fonts' layout metrics read ahead; null for a font whose file could not be read.</summary>
    public sealed record LayoutMetrics(IGlyphMetrics? Regular, IGlyphMetrics? Bold);

    /// <summary>
    /// Advances of a rasterisation at the metrics size, kept as a table: only the glyph data is made (no atlas, no
    /// texture), and a codepoint the font lacks takes the advance of '?' as raylib's glyph lookup does.
    /// </summary>
    private sealed class TableMetrics : IGlyphMetrics
    {
        private readonly Dictionary<int, float> _advances;
        private readonly float _fallback;

        private TableMetrics(Dictionary<int, float> advances, float fallback)
        {
            _advances = advances;
            _fallback = fallback;
        }

        public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out float a) ? a : _fallback;

        public static TableMetrics? Read(string path)
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* cps = Codepoints)
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, MetricsSize, cps, Codepoints.Length, FontType.Default);
            }
            if (glyphs == null) return null;
            try
            {
                var advances = new Dictionary<int, float>(Codepoints.Length);
                float first = 0f, question = float.NaN;
                for (int i = 0; i < Codepoints.Length; i++)
                {
                    GlyphInfo g = glyphs[i];
                    // The atlas cell is as wide as the glyph's image: the width a zero advance falls back to.
                    float a = (float)(g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width) / MetricsSize;
                    advances.TryAdd(g.Value, a);
                    if (i == 0) first = a;
                    if (g.Value == '?') question = a;
                }
                return new TableMetrics(advances, float.IsNaN(question) ? first : question);
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
            }
        }
    }

    /// <summary>Advances read from a loaded font (raylib's built-in one when a file could not be read).</summary>
    private sealed class FontMetrics : IGlyphMetrics
    {
        private readonly Dictionary<int, float> _advances = new();

        public FontMetrics(Font font) => Font = font;

        public Font Font { get; }

        public float Advance(int codepoint)
        {
            if (_advances.TryGetValue(codepoint, out float a)) return a;
            int index = Raylib.GetGlyphIndex(Font, codepoint);
            GlyphInfo glyph = Font.Glyphs[index];
            float pixels = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
            a = pixels / Font.BaseSize;
            _advances.Add(codepoint, a);
            return a;
        }
    }
}
