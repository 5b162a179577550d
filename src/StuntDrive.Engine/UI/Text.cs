using System.Globalization;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A string drawn in its rectangle with the game's font. Texts are not raycast targets unless asked, so a button's
/// label lets the press reach the button.
/// </summary>
public sealed class Text : UiGraphic
{
    private string _value = "";
    private float _fontSize = 32f;
    private bool _bold;
    private TextOverflow _overflow = TextOverflow.Wrap;
    private int _number;
    private bool _showsNumber;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; '\n' breaks a line.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            _showsNumber = false;
            Version++;
        }
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            Version++;
        }
    }

    /// <summary>Smallest size <see cref="TextOverflow.Shrink"/> may go down to.</summary>
    public float MinFontSize { get; set; } = 12f;

    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            Version++;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextOverflow Overflow
    {
        get => _overflow;
        set
        {
            if (_overflow == value) return;
            _overflow = value;
            Version++;
        }
    }

    /// <summary>Changes whenever the string, size, weight or overflow changes, so a painter re-lays the text only then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows a whole number in decimal digits, formatting only when the number changes (timers, coin counts).</summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value) return;
        Value = value.ToString(CultureInfo.InvariantCulture);
        _number = value;
        _showsNumber = true;
    }
}
