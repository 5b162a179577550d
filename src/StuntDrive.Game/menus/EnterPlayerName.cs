using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>Asks once for the player's name (at least four characters), shown on the character's name tag.</summary>
public sealed class EnterPlayerName : Behaviour
{
    public const string MyNameKey = "myName";

    /// <summary>Shortest name accepted, in UTF-16 units.</summary>
    public const int MinLength = 4;

    public static EnterPlayerName? Obj;

    public TextInput? _inputtext;
    public UiGraphic? _Minlength;

    /// <summary>True when <paramref name="name"/> is long enough to keep.</summary>
    public static bool IsValid(string? name) => !string.IsNullOrEmpty(name) && name.Length >= MinLength;

    protected override void OnCreate()
    {
        Obj = this;
        if (IsValid(Game.Preferences.GetString(MyNameKey, ""))) Object.SetActive(false);
        _Minlength?.Object.SetActive(false);
    }

    // The page is the only thing on screen that takes typing, so the box keeps the keyboard while it shows: the
    // player types at once, and goes on typing after Enter (which gives a box's focus up) found the name too short.
    protected override void OnFrame()
    {
        if (_inputtext != null && !_inputtext.IsFocused) _inputtext.Focus();
    }

    protected override void OnDestroyed()
    {
        if (Obj == this) Obj = null;
    }

    public void Okaybuttonclikced()
    {
        string t = _inputtext?.Text ?? "";
        if (!IsValid(t))
        {
            _Minlength?.Object.SetActive(true);
            return;
        }
        Game.Preferences.SetString(MyNameKey, t);
        _inputtext?.Blur();
        Object.SetActive(false);
    }
}
