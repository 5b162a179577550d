/*
 * Draws a text element glyph by glyph from a cached layout, and the input caret when one is asked
 * for. LayoutFor rebuilds the layout only when the text or its box has changed, shrinking the font
 * or limiting the visible lines as the overflow mode asks. PaintText then scales the layout's
 * units to window pixels and aligns lines inside the quad's upright bounds. The frame number
 * stamped on each entry lets SweepLayouts drop those no longer drawn.
 */
using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.UI;

namespace StuntDrive.Desktop.Rendering;

internal sealed partial class UiPainter
{
    private void PaintText(Text text, in UiDrawItem item, TextInput? caretOwner)
    {
        if (text.RectTransform is not { } rt) return;
        UiRect rect = rt.LocalRect;
        var color = ColorConvert.ToRaylib(text.DrawColor);
        bool empty = text.Value.Length == 0;
        // An empty text still goes on when it owns the caret, so that an empty input shows where
        // typing starts.
        if ((empty && caretOwner == null) || color.A == 0) return;

        var layout = LayoutFor(text, rect);
        float perUnit = PixelsPerUnit(item, rect);
        float pixelSize = layout.Layout.FontSize * perUnit;
        if (pixelSize < 1f) return;
        UiRect bounds = item.Quad.Bounds;
        var lines = layout.Layout.Lines;
        int shown = layout.VisibleLines;
        float blockHeight = shown * pixelSize;

        float top = VerticalAlign(text.Alignment) switch
        {
            0 => bounds.Y,
            1 => bounds.Y + (bounds.Height - blockHeight) * 0.5f,
            _ => bounds.Y + bounds.Height - blockHeight,
        };

        (bool, UiRect) saved = default;
        // Truncate always keeps at least one line, even in a box too low for it, so the clip has
        // to cut whatever sticks out.
        bool clipped = text.Overflow == TextOverflow.Truncate;
        if (clipped) saved = PushClip(bounds);

        Font font = _fonts.FontFor(text.Bold, pixelSize);
        var glyphs = layout.Layout.Glyphs;
        for (int l = 0; l < shown; l++)
        {
            var line = lines[l];
            float x = LineStart(text.Alignment, bounds, line.Width * perUnit);
            // Whole-pixel positions keep the glyphs crisp. Each is rounded from its exact place,
            // so rounding errors do not add up along a line.
            float y = MathF.Round(top + l * pixelSize);
            for (int g = line.Start; g < line.Start + line.Count; g++)
            {
                var glyph = glyphs[g];
                if (glyph.Codepoint == ' ') continue;
                Raylib.DrawTextCodepoint(font, glyph.Codepoint, new Vector2(MathF.Round(x + glyph.X * perUnit), y), pixelSize, color);
            }
        }

        if (caretOwner != null)
        {
            // The caret is placed on the first line only, matching CaretX, which measures a
            // one-line text.
            float caretX = (lines.Count > 0 ? LineStart(text.Alignment, bounds, lines[0].Width * perUnit) : bounds.X)
                + layout.Layout.CaretX(text.Value, caretOwner.CaretIndex) * perUnit;
            // The caret thickens with the text, 2 pixels at size 28, but never gets thinner than
            // 1.5.
            float width = MathF.Max(1.5f, pixelSize / 14f);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caretX), MathF.Round(top + pixelSize * 0.08f), width, pixelSize * 0.88f), color);
        }

        if (clipped) PopClip(saved);
    }

    private LayoutEntry LayoutFor(Text text, UiRect rect)
    {
        if (!_layouts.TryGetValue(text, out var entry))
        {
            entry = new LayoutEntry();
            _layouts.Add(text, entry);
            // A new entry would otherwise start at version 0 and could pass for an up-to-date
            // layout of a text that is also at 0.
            entry.Version = -1;
        }
        entry.LastUsed = _frame;
        // Value, FontSize and Bold are not compared here, so a change to one of them reaches the
        // layout only through text.Version.
        if (entry.Version == text.Version && entry.Width == rect.Width && entry.Height == rect.Height
            && entry.Overflow == text.Overflow && entry.MinFontSize == text.MinFontSize)
        {
            return entry;
        }

        entry.Version = text.Version;
        entry.Width = rect.Width;
        entry.Height = rect.Height;
        entry.Overflow = text.Overflow;
        entry.MinFontSize = text.MinFontSize;
        IGlyphMetrics metrics = _fonts.MetricsFor(text.Bold);
        bool wrap = text.Overflow != TextOverflow.Overflow;
        float size = text.FontSize;
        entry.Layout.Build(text.Value, metrics, size, rect.Width, wrap);
        if (text.Overflow == TextOverflow.Shrink)
        {
            // Step down until it fits both ways, or the smallest allowed size is reached.
            float min = MathF.Min(text.MinFontSize, size);
            // Each step takes off 5 per cent but at least 1, so the loop must end: 40 goes to 38
            // and then 36.1, while 16 goes to 15. Each try is a full rebuild, since a smaller size
            // also moves the line breaks. A minimum at or above the font size means no shrinking.
            while (size > min && (entry.Layout.Height > rect.Height + 0.01f || entry.Layout.Width > rect.Width + 0.01f))
            {
                size = MathF.Max(min, size - MathF.Max(1f, size * 0.05f));
                entry.Layout.Build(text.Value, metrics, size, rect.Width, wrap);
            }
        }
        int lines = entry.Layout.Lines.Count;
        if (text.Overflow == TextOverflow.Truncate && entry.Layout.FontSize > 0f)
        {
            // Only whole lines count: a height of 50 at size 20 shows 2, and a height of 10 still
            // shows 1. Build always adds a line, so the upper limit is never below 1.
            lines = Math.Clamp((int)MathF.Floor((rect.Height + 0.01f) / entry.Layout.FontSize), 1, lines);
        }
        entry.VisibleLines = lines;
        return entry;
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int VerticalAlign(TextAlignment a) => (int)a / 3;

    /// <summary>
    /// Alignment values run in rows of three: the remainder picks left, centre or right, and the
    /// quotient in VerticalAlign picks the row. Value 5 is thus middle right.
    /// </summary>
    private static float LineStart(TextAlignment a, UiRect bounds, float lineWidth) => ((int)a % 3) switch
    {
        0 => bounds.X,
        1 => bounds.X + (bounds.Width - lineWidth) * 0.5f,
        _ => bounds.X + bounds.Width - lineWidth,
    };

    /// <summary>
    /// A layout together with the inputs it was built from, which LayoutFor compares to decide
    /// whether it still holds.
    /// </summary>
    private sealed class LayoutEntry
    {
        public readonly TextLayout Layout = new();
        public int Version;
        public float Width;
        public float Height;
        public TextOverflow Overflow;
        public float MinFontSize;
        public int VisibleLines;
        public long LastUsed;
    }
}
