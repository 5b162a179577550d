namespace StuntDrive.Engine.UI;

/// <summary>The look of a control, chosen from pointer state and <see cref="UiControl.Interactable"/>.</summary>
public enum ControlState
{
    Normal,

    /// <summary>A pointer is over it (the mouse, or a finger held down on it).</summary>
    Hover,

    /// <summary>A pointer that went down on it is held and still over it.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
