using System.Text;

namespace StuntDrive.Desktop.Rendering;

/// <summary>A text broken into lines and placed glyph by glyph, in the units of its font size.</summary>
/// <remarks>Built only when a text, its size or its box changes; drawing it afterwards allocates nothing.</remarks>
internal sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();

    /// <summary>Font size (line height) the layout was made at; lower than asked when a shrinking text had to fit.</summary>
    public float FontSize { get; private set; }

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * FontSize;

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="fontSize"/>; with <paramref name="wrap"/>, lines break at
    /// spaces (inside a word only when the word alone is too long) to stay within <paramref name="maxWidth"/>.
    /// </summary>
    public void Build(string text, IGlyphMetrics metrics, float fontSize, float maxWidth, bool wrap)
    {
        _glyphs.Clear();
        _lines.Clear();
        FontSize = fontSize;
        Width = 0f;
        if (!(maxWidth > 0f)) wrap = false;

        int lineStart = 0;
        float x = 0f;
        int lastSpace = -1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                EndLine(lineStart, _glyphs.Count);
                lineStart = _glyphs.Count;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';

            float advance = metrics.Advance(cp) * fontSize;
            if (wrap && cp != ' ' && _glyphs.Count > lineStart && x + advance > maxWidth + 0.001f)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: it ends this line, the word after it starts the next.
                    EndLine(lineStart, lastSpace);
                    int moveFrom = lastSpace + 1;
                    float shift = _glyphs[lastSpace].X + _glyphs[lastSpace].Advance;
                    for (int i = moveFrom; i < _glyphs.Count; i++) _glyphs[i] = _glyphs[i] with { X = _glyphs[i].X - shift };
                    _glyphs.RemoveAt(lastSpace);
                    lineStart = lastSpace;
                    x -= shift;
                }
                else
                {
                    EndLine(lineStart, _glyphs.Count);
                    lineStart = _glyphs.Count;
                    x = 0f;
                }
                lastSpace = -1;
            }

            if (cp == ' ') lastSpace = _glyphs.Count;
            _glyphs.Add(new PlacedGlyph(cp, x, advance));
            x += advance;
        }
        EndLine(lineStart, _glyphs.Count);
    }

    /// <summary>Where the caret sits before character <paramref name="charIndex"/> of a one-line text, in font units.</summary>
    public float CaretX(string text, int charIndex)
    {
        // Glyphs are per code point, the caret counts UTF-16 characters.
        int glyph = 0;
        for (int i = 0; i < charIndex && i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            glyph++;
        }
        if (_glyphs.Count == 0) return 0f;
        if (glyph >= _glyphs.Count) return _glyphs[^1].X + _glyphs[^1].Advance;
        return _glyphs[glyph].X;
    }

    private void EndLine(int start, int end)
    {
        // Spaces at the end of a line take no room when aligning it.
        float width = 0f;
        for (int i = end - 1; i >= start; i--)
        {
            if (_glyphs[i].Codepoint == ' ') continue;
            width = _glyphs[i].X + _glyphs[i].Advance;
            break;
        }
        _lines.Add(new TextLine(start, end - start, width));
        if (width > Width) Width = width;
    }
}

/// <summary>One glyph of a layout, at <paramref name="X"/> from its line's start.</summary>
internal readonly record struct PlacedGlyph(int Codepoint, float X, float Advance);

/// <summary>A line of a layout: <paramref name="Count"/> glyphs from <paramref name="Start"/>.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);
