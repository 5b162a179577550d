using StuntDrive.Engine.Input;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A one-line text box. Pressing it gives it the focus; while focused it takes the frame's typed characters at the
/// caret, Backspace and Delete remove a character before or after the caret, Left, Right, Home and End move the caret,
/// and Enter submits and gives the focus up. Pressing anywhere else also gives the focus up.
/// </summary>
/// <remarks>
/// <see cref="MaxLength"/> holds for typing and for text set from code (cut to the limit). Control characters
/// are not inserted; a typed '\b' counts as Backspace and '\r' or '\n' as Enter. The shown <see cref="Display"/>
/// follows <see cref="Text"/>; the <see cref="Hint"/> is enabled only while the text is empty.
/// </remarks>
public sealed class TextInput : UiControl
{
    private string _text = "";
    private int _caret;
    private int _limit;

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", caretToEnd: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], caretToEnd: false);
        }
    }

    /// <summary>Caret index, 0 (before the first character) to the text's length.</summary>
    public int CaretIndex
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The text graphic that shows what was typed.</summary>
    public Text? Display { get; set; }

    /// <summary>Shown while the text is empty ("Enter your name").</summary>
    public UiGraphic? Hint { get; set; }

    public bool IsFocused => Game.FindSystem<EventSystem>()?.FocusedInput == this;

    /// <summary>Raised when the text changes, by typing or from code.</summary>
    public event Action<string>? TextChanged;

    /// <summary>Raised by Enter, with the text.</summary>
    public event Action<string>? Submitted;

    /// <summary>Takes the keyboard focus (when interactive); the caret goes to the end.</summary>
    public void Focus()
    {
        if (!IsInteractive) return;
        Game.System<EventSystem>().SetFocus(this);
        _caret = _text.Length;
    }

    public void Blur()
    {
        var es = Game.FindSystem<EventSystem>();
        if (es?.FocusedInput == this) es.SetFocus(null);
    }

    public override void OnPointerDown(PointerEventData eventData) => Focus();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowText();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Blur();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) Blur();
    }

    protected override void OnFrame()
    {
        if (!IsFocused) return;
        var input = Game.Input;
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count && IsFocused; i++)
        {
            char c = typed[i];
            if (c == '\b') DeleteBefore();
            else if (c is '\r' or '\n') Submit();
            else if (!char.IsControl(c)) Insert(c);
        }
        if (!IsFocused) return;
        if (input.IsPressed(Key.Backspace)) DeleteBefore();
        if (input.IsPressed(Key.Delete)) DeleteAfter();
        if (input.IsPressed(Key.Left)) CaretIndex = _caret - 1;
        if (input.IsPressed(Key.Right)) CaretIndex = _caret + 1;
        if (input.IsPressed(Key.Home)) _caret = 0;
        if (input.IsPressed(Key.End)) _caret = _text.Length;
        if (input.IsPressed(Key.Enter)) Submit();
    }

    private void Insert(char c)
    {
        if (_limit > 0 && _text.Length >= _limit) return;
        string next = string.Concat(_text.AsSpan(0, _caret), new ReadOnlySpan<char>(in c), _text.AsSpan(_caret));
        int caret = _caret + 1;
        SetText(next, caretToEnd: false);
        _caret = caret;
    }

    private void DeleteBefore()
    {
        if (_caret == 0) return;
        int caret = _caret - 1;
        SetText(_text.Remove(caret, 1), caretToEnd: false);
        _caret = caret;
    }

    private void DeleteAfter()
    {
        if (_caret >= _text.Length) return;
        int caret = _caret;
        SetText(_text.Remove(caret, 1), caretToEnd: false);
        _caret = caret;
    }

    private void Submit()
    {
        Blur();
        Submitted?.Invoke(_text);
    }

    private void SetText(string value, bool caretToEnd)
    {
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        bool changed = value != _text;
        _text = value;
        _caret = caretToEnd ? _text.Length : Math.Clamp(_caret, 0, _text.Length);
        ShowText();
        if (changed) TextChanged?.Invoke(_text);
    }

    private void ShowText()
    {
        if (Display != null) Display.Value = _text;
        if (Hint != null) Hint.Enabled = _text.Length == 0;
    }
}
