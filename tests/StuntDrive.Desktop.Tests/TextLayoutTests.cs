using StuntDrive.Desktop.Rendering;

namespace StuntDrive.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character half a unit wide, spaces a quarter: easy widths to reason about.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => codepoint == ' ' ? 0.25f : 0.5f;
    }

    private static string[] Lines(string text, float fontSize, float maxWidth, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Build(text, new FixedMetrics(), fontSize, maxWidth, wrap);
        var result = new string[layout.Lines.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var line = layout.Lines[i];
            var chars = new System.Text.StringBuilder();
            for (int g = line.Start; g < line.Start + line.Count; g++) chars.Append(char.ConvertFromUtf32(layout.Glyphs[g].Codepoint));
            result[i] = chars.ToString();
        }
        return result;
    }

    [Theory]
    [InlineData("one two three", 10f, 100f, new[] { "one two three" })]
    [InlineData("one two three", 10f, 40f, new[] { "one two", "three" })]    // "one two" = 7 * 5 - 2.5 = 32.5 wide
    [InlineData("one two three", 10f, 25f, new[] { "one", "two", "three" })]
    [InlineData("abcdefgh", 10f, 20f, new[] { "abcd", "efgh" })]               // a word longer than the line breaks inside
    [InlineData("top\nbottom", 10f, 100f, new[] { "top", "bottom" })]
    [InlineData("a\n\nb", 10f, 100f, new[] { "a", "", "b" })]
    public void Wrapping_BreaksAtSpaces_ThenInsideLongWords(string text, float size, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, size, width));
    }

    [Fact]
    public void WithoutWrap_OnlyNewlinesBreak()
    {
        Assert.Equal(new[] { "one two three", "four" }, Lines("one two three\nfour", 10f, 5f, wrap: false));
    }

    [Fact]
    public void LineWidths_IgnoreTrailingSpaces_AndGlyphsStartAfresh()
    {
        var layout = new TextLayout();
        layout.Build("ab  cd", new FixedMetrics(), 10f, 22f, wrap: true);

        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(10f, layout.Lines[0].Width);   // "ab" and its trailing space
        Assert.Equal(10f, layout.Lines[1].Width);
        Assert.Equal(0f, layout.Glyphs[layout.Lines[1].Start].X);
        Assert.Equal(20f, layout.Height);
    }

    [Theory]
    [InlineData("abc", 0, 0f)]
    [InlineData("abc", 2, 10f)]
    [InlineData("abc", 3, 15f)]
    [InlineData("", 0, 0f)]
    [InlineData("a\uD83D\uDE97b", 3, 10f)] // after a character outside the basic plane: two UTF-16 units, one glyph
    public void Caret_SitsBeforeTheCharacterAtItsIndex(string text, int index, float expected)
    {
        var layout = new TextLayout();
        layout.Build(text, new FixedMetrics(), 10f, 0f, wrap: false);

        Assert.Equal(expected, layout.CaretX(text, index));
    }
}
