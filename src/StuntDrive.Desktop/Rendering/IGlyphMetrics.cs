namespace StuntDrive.Desktop.Rendering;

/// <summary>How far the pen moves for a character, per unit of font size (a line is one unit high).</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}
