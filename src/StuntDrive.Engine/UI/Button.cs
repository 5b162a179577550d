namespace StuntDrive.Engine.UI;

/// <summary>A control that runs its click listeners when pressed and released on it (without dragging) while interactable.</summary>
public sealed class Button : UiControl, IPointerClickHandler
{
    /// <summary>Raised on each click.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button from code, as a press would (nothing happens when it is not interactive).</summary>
    public void Click()
    {
        if (IsInteractive) Clicked?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();
}
