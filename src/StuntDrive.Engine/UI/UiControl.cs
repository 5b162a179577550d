using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A control the player presses (button, slider, scrollbar, text input): an <see cref="Interactable"/> switch and a
/// colour tint on its <see cref="TintTarget"/> that follows the pointer (normal, hover, pressed, disabled).
/// </summary>
/// <remarks>The tint is refreshed after each frame's pointer events and whenever <see cref="Interactable"/> changes.</remarks>
public abstract class UiControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>When false the control ignores pointers and shows its disabled tint; it still blocks what lies below.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            OnInteractableChanged();
            RefreshTint();
        }
    }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>The graphic tinted by the state; the first graphic on the same object when not set.</summary>
    public UiGraphic? TintTarget { get; set; }

    /// <summary>Enabled, on an active object, and interactable.</summary>
    public bool IsInteractive => IsActiveAndEnabled && _interactable;

    /// <summary>The current look, for the painter and for tests.</summary>
    public ControlState State
    {
        get
        {
            if (!_interactable) return ControlState.Disabled;
            var es = Game.FindSystem<EventSystem>();
            if (es == null || !IsActiveAndEnabled) return ControlState.Normal;
            if (es.IsPressedAndOver(Object)) return ControlState.Pressed;
            return es.IsPointerOver(Object) ? ControlState.Hover : ControlState.Normal;
        }
    }

    /// <summary>The multiplier for the current state.</summary>
    public Color CurrentTint => Colors.For(State);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    protected override void OnCreate() => TintTarget ??= GetComponent<UiGraphic>();

    protected override void OnEnabled()
    {
        Game.System<EventSystem>().AddControl(this);
        RefreshTint();
    }

    protected override void OnDisabled()
    {
        Game.FindSystem<EventSystem>()?.RemoveControl(this);
        if (TintTarget != null) TintTarget.Tint = _interactable ? Colors.Normal : Colors.Disabled;
    }

    /// <summary>Called when <see cref="Interactable"/> flips, before the tint is refreshed.</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    internal void RefreshTint()
    {
        if (TintTarget != null) TintTarget.Tint = CurrentTint;
    }
}
