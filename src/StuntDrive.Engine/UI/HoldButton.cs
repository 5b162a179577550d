namespace StuntDrive.Engine.UI;

/// <summary>
/// A control that is held while a pointer that went down on it stays down (pedals, steering and boost buttons).
/// Several fingers may hold it; it is released when the last one lifts, or when it is disabled or made
/// non-interactable.
/// </summary>
public sealed class HoldButton : UiControl
{
    private int _holders;

    public bool IsHeld => _holders > 0;

    /// <summary>Raised when the first pointer goes down on it.</summary>
    public event Action? Pressed;

    /// <summary>Raised when it stops being held.</summary>
    public event Action? Released;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractive) return;
        _holders++;
        if (_holders == 1) Pressed?.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (_holders == 0) return;
        _holders--;
        if (_holders == 0) Released?.Invoke();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Release();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) Release();
    }

    private void Release()
    {
        if (_holders == 0) return;
        _holders = 0;
        Released?.Invoke();
    }
}
