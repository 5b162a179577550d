namespace StuntDrive.Engine.UI;

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Breaks lines at word boundaries to the rectangle's width; lines past its height are still drawn.</summary>
    Wrap,

    /// <summary>Only explicit line breaks; long lines run past the rectangle's edges.</summary>
    Overflow,

    /// <summary>Wraps, then drops the lines that do not fit the height and clips to the rectangle.</summary>
    Truncate,

    /// <summary>Wraps, and lowers the font size (down to <see cref="Text.MinFontSize"/>) until everything fits.</summary>
    Shrink,
}
