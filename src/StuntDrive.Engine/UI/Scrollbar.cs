using System.Numerics;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A scroll position from 0 to 1 with a handle whose length is <see cref="HandleFraction"/> of the bar. Pressing the bar outside
/// the handle centres the handle on the pointer; dragging moves it. A <see cref="ScrollView"/> linked to it follows
/// its value and keeps it up to date.
/// </summary>
public sealed class Scrollbar : UiControl, IDragHandler
{
    private float _value;
    private float _handleFraction = 0.2f;
    private float _grabOffset;

    /// <summary>0 at the start of <see cref="Direction"/> (left or bottom by default), 1 at its end.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the bar, 0 to 1.</summary>
    public float HandleFraction
    {
        get => _handleFraction;
        set
        {
            _handleFraction = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            UpdateVisuals();
        }
    }

    public BarDirection Direction { get; set; } = BarDirection.Rightward;

    /// <summary>The handle, re-anchored inside its parent's rectangle (normally the bar itself).</summary>
    public RectTransform? Handle { get; set; }

    public event Action<float>? ValueChanged;

    public void SetValueSilently(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        _grabOffset = 0f;
        if (!IsInteractive || !TryAlong(eventData.Position, out float along, out UiRect _)) return;
        if (Handle != null && Handle.ContainsScreenPoint(eventData.Position)) _grabOffset = along - HandleCentre();
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractive) SetFromPointer(eventData.Position);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private bool Horizontal => Direction is BarDirection.Rightward or BarDirection.Leftward;

    private bool Reversed => Direction is BarDirection.Leftward or BarDirection.Downward;

    /// <summary>The pointer's distance along the bar from its start edge (left or bottom), in local units.</summary>
    private bool TryAlong(Vector2 screen, out float along, out UiRect rect)
    {
        along = 0f;
        rect = default;
        if (Transform is not RectTransform rt || !rt.TryScreenToLocal(screen, out var local)) return false;
        rect = rt.LocalRect;
        along = Horizontal ? local.X - rect.X : local.Y - rect.Y;
        return true;
    }

    private float Length => Transform is RectTransform rt ? (Horizontal ? rt.Width : rt.Height) : 0f;

    private float HandleCentre()
    {
        float start = _value * (1f - _handleFraction);
        float mid = start + _handleFraction * 0.5f;
        return (Reversed ? 1f - mid : mid) * Length;
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!TryAlong(screen, out float along, out _)) return;
        float length = Length;
        float free = length * (1f - _handleFraction);
        if (free <= 0f) return;
        float n = (along - _grabOffset - length * _handleFraction * 0.5f) / free;
        if (Reversed) n = 1f - ((along - _grabOffset + length * _handleFraction * 0.5f) / length - _handleFraction) / (1f - _handleFraction);
        Value = n;
    }

    private void Set(float value, bool notify)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (Handle == null) return;
        float start = _value * (1f - _handleFraction);
        float end = start + _handleFraction;
        if (Reversed) (start, end) = (1f - end, 1f - start);
        if (Horizontal) Handle.SetAnchors(new Vector2(start, 0f), new Vector2(end, 1f));
        else Handle.SetAnchors(new Vector2(0f, start), new Vector2(1f, end));
    }
}
