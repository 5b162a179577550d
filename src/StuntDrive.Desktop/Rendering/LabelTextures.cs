/*
 * Rasterises label text at a fixed pixel size and reuses the picture from frame to frame. Prepare
 * compares each registered label with what its entry last rendered and calls Render on a
 * difference; Draw then only places the finished textures, so a label that Prepare has not yet
 * handled stays invisible. Prepare, Draw and Sweep must be given the same frame counter, since
 * entry ages are measured by it. Sweep and Dispose release the render textures, which the entries
 * own.
 */
using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Each 3D text label drawn once into its own transparent render texture (redrawn only when its text or colours
/// change), then shown as a camera-facing quad.
/// </summary>
internal sealed unsafe class LabelTextures : IDisposable
{
    /// <summary>
    /// Raster resolution and line pitch of the textures, in pixels. The size in the world comes
    /// from the label's FontSize, so changing this alters sharpness and memory use, not label size.
    /// </summary>
    private const int PixelSize = 48;
    private const int Outline = 3;
    /// <summary>
    /// Outline copies reach 3 pixels beyond the glyphs, so a 6-pixel border leaves 3 transparent
    /// pixels outside them for the bilinear filter to fade into.
    /// </summary>
    private const int Padding = Outline + 3;
    private const long UnusedFramesBeforeFree = 600;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly UiFonts _fonts;
    private readonly Dictionary<TextLabel, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Sized up front: the first sweep that finds entries to drop comes mid-run.
    private readonly List<TextLabel> _stale = new(64);
    /// <summary>
    /// Scratch shared by all labels: Render fills it and DrawText reads it, so it holds only the
    /// label being rendered.
    /// </summary>
    private readonly TextLayout _layout = new();

    public LabelTextures(UiFonts fonts) => _fonts = fonts;

    /// <summary>Renders the textures of new or changed labels; call outside 3D and texture modes.</summary>
    public void Prepare(RenderRegistry registry, long frame)
    {
        var labels = registry.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text)) continue;
            if (!_entries.TryGetValue(label, out var e))
            {
                e = new Entry();
                _entries.Add(label, e);
            }
            // Refreshed even for labels that need no redraw, so an entry ages only once its label
            // has left the registry or has empty text.
            e.LastUsed = frame;
            if (e.Valid && string.Equals(e.Text, label.Text, StringComparison.Ordinal) && e.Color == label.Color && e.Outline == label.Outline) continue;
            Render(e, label);
        }
    }

    /// <summary>Draws every label facing the camera (3D mode, culling off).</summary>
    public void Draw(List<TextLabel> labels, Vector3 right, Vector3 up, long frame)
    {
        bool begun = false;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text) || !_entries.TryGetValue(label, out var e) || !e.Valid) continue;
            if (!begun)
            {
                // The textures hold colour already multiplied by coverage.
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                begun = true;
            }
            e.LastUsed = frame;
            // Scales by the whole texture, padding included, so that 48 texture pixels span one
            // FontSize: a texture 60 pixels high at FontSize 0.5 becomes 0.625 units high.
            float height = label.FontSize * e.Target.Texture.Height / PixelSize;
            float width = height * e.Target.Texture.Width / e.Target.Texture.Height;
            Vector3 centre = Renderer.PoseFor(label.Object).Translation;
            BillboardDrawer.DrawPicture(e.Target.Texture.Id, centre, right * (width * 0.5f), up * (height * 0.5f), Raylib_cs.Color.White, 1f, 0f);
        }
        if (begun) Raylib.EndBlendMode();
    }

    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var pair in _entries)
        {
            // Strictly greater: an entry last used at frame 100 survives the sweep at 700 and goes
            // at 701.
            if (frame - pair.Value.LastUsed > UnusedFramesBeforeFree) _stale.Add(pair.Key);
        }
        foreach (var label in _stale)
        {
            var e = _entries[label];
            if (e.Valid) Raylib.UnloadRenderTexture(e.Target);
            _entries.Remove(label);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Valid) Raylib.UnloadRenderTexture(e.Target);
        }
        _entries.Clear();
    }

    private void Render(Entry e, TextLabel label)
    {
        _layout.Build(label.Text, _fonts.MetricsFor(true), PixelSize, 0f, wrap: false);
        int width = (int)MathF.Ceiling(_layout.Width) + Padding * 2;
        int height = (int)MathF.Ceiling(_layout.Height) + Padding * 2;
        // A change of colour, or of text that rounds up to the same size, reuses the render
        // texture; the clear below wipes its old picture.
        if (!e.Valid || e.Target.Texture.Width != width || e.Target.Texture.Height != height)
        {
            if (e.Valid) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            e.Valid = true;
        }
        e.Text = label.Text;
        e.Color = label.Color;
        e.Outline = label.Outline;

        Font font = _fonts.FontFor(true, PixelSize);
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual, coverage adds up: the texture ends up premultiplied, with no dark fringe.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (label.Outline.A > 0f)
        {
            var outline = ColorConvert.ToRaylib(label.Outline);
            // Twelve copies, 30 degrees apart on a circle of radius 3, form the outline. They come
            // before the fill so that the label's own colour ends up on top.
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.Tau / 12f;
                DrawText(font, Padding + MathF.Cos(a) * Outline, Padding + MathF.Sin(a) * Outline, outline);
            }
        }
        DrawText(font, Padding, Padding, ColorConvert.ToRaylib(label.Color));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void DrawText(Font font, float x, float y, Raylib_cs.Color color)
    {
        var glyphs = _layout.Glyphs;
        var lines = _layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float lineX = x + (_layout.Width - line.Width) * 0.5f;
            for (int g = line.Start; g < line.Start + line.Count; g++)
            {
                var glyph = glyphs[g];
                if (glyph.Codepoint == ' ') continue;
                Raylib.DrawTextCodepoint(font, glyph.Codepoint, new Vector2(lineX + glyph.X, y + l * PixelSize), PixelSize, color);
            }
        }
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        /// <summary>
        /// True once Target holds a loaded render texture; it guards each unload and keeps Draw
        /// from using an empty Target.
        /// </summary>
        public bool Valid;
        public string? Text;
        public StuntDrive.Engine.Rendering.Color Color;
        public StuntDrive.Engine.Rendering.Color Outline;
        public long LastUsed;
    }
}
