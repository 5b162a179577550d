using System.Numerics;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A value between <see cref="Minimum"/> and <see cref="Maximum"/> (0 to 1 by default) shown by a fill rectangle and
/// a handle, and set by pressing or dragging along the slider's own rectangle.
/// </summary>
/// <remarks>
/// <see cref="Fill"/> is re-anchored to cover the part of its parent's rectangle up to the value;
/// <see cref="Handle"/> is anchored at the value's point along the bar and across the bar's full thickness (its
/// own size adds to that, so a size of (30, 0) gives a 30-unit-wide handle as tall as the bar).
/// </remarks>
public sealed class Slider : UiControl, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float Minimum
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float Maximum
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    /// <summary>The value, kept between the limits; setting a different value raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Fraction
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public BarDirection Direction { get; set; } = BarDirection.Rightward;

    public RectTransform? Fill { get; set; }

    public RectTransform? Handle { get; set; }

    public event Action<float>? ValueChanged;

    /// <summary>Sets the value and its visuals without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueSilently(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractive) SetFromPointer(eventData.Position);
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

    private void SetFromPointer(Vector2 screen)
    {
        if (Transform is not RectTransform rt || !rt.TryScreenToLocal(screen, out var local)) return;
        UiRect r = rt.LocalRect;
        bool horizontal = Direction is BarDirection.Rightward or BarDirection.Leftward;
        float length = horizontal ? r.Width : r.Height;
        if (length <= 0f) return;
        float n = horizontal ? (local.X - r.X) / length : (local.Y - r.Y) / length;
        if (Direction is BarDirection.Leftward or BarDirection.Downward) n = 1f - n;
        Fraction = n;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(Fraction, 0f, 1f);
        if (Fill != null)
        {
            var (min, max) = Direction switch
            {
                BarDirection.Leftward => (new Vector2(1f - n, 0f), Vector2.One),
                BarDirection.Upward => (Vector2.Zero, new Vector2(1f, n)),
                BarDirection.Downward => (new Vector2(0f, 1f - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(n, 1f)),
            };
            Fill.SetAnchors(min, max);
        }
        if (Handle != null)
        {
            var (min, max) = Direction switch
            {
                BarDirection.Leftward => (new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
                BarDirection.Upward => (new Vector2(0f, n), new Vector2(1f, n)),
                BarDirection.Downward => (new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
                _ => (new Vector2(n, 0f), new Vector2(n, 1f)),
            };
            Handle.SetAnchors(min, max);
        }
    }
}
