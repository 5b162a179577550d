using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle larger than its <see cref="Viewport"/> by dragging and by the mouse wheel,
/// keeping the content's edges from coming inside the viewport. Give the viewport a <see cref="ClipRegion"/> (the
/// factory does) so the content outside it is neither drawn nor hit.
/// </summary>
/// <remarks>
/// <see cref="ScrollPosition"/> is 0 when the content's left (bottom) edge lines up with the viewport's and 1 when
/// its right (top) edge does; on an axis where the content is no larger than the viewport it is 0 and nothing moves.
/// Drags begun on a child (a level button in a list) reach the scroll view because children rarely handle drags, and
/// a drag cancels the child's click. After a drag the content glides on, slowing down, when <see cref="Glide"/> is on;
/// that glide runs in real time so a paused game still scrolls its pages.
/// </remarks>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Action<float>? _fromHorizontalBar;
    private Action<float>? _fromVerticalBar;
    private Scrollbar? _subscribedHorizontal;
    private Scrollbar? _subscribedVertical;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool ScrollsHorizontally { get; set; } = true;

    public bool ScrollsVertically { get; set; } = true;

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>Whether the content keeps moving, slowing down, after a drag is released.</summary>
    public bool Glide { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float GlideRetention { get; set; } = 0.135f;

    /// <summary>Glide speed in viewport units per second.</summary>
    public Vector2 GlideVelocity { get; set; }

    /// <summary>A scrollbar that shows and sets the horizontal position.</summary>
    public Scrollbar? HorizontalBar
    {
        get => _horizontalBar;
        set
        {
            Unsubscribe();
            _horizontalBar = value;
            if (IsActiveAndEnabled) Subscribe();
        }
    }

    /// <summary>A scrollbar that shows and sets the vertical position.</summary>
    public Scrollbar? VerticalBar
    {
        get => _verticalBar;
        set
        {
            Unsubscribe();
            _verticalBar = value;
            if (IsActiveAndEnabled) Subscribe();
        }
    }

    /// <summary>Raised whenever the content moves, with the new normalised position.</summary>
    public event Action<Vector2>? Scrolled;

    public Vector2 ScrollPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    public void OnPointerDown(PointerEventData eventData) => GlideVelocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        GlideVelocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var view = View;
        if (view == null || Content == null) return;
        if (!view.TryScreenToLocal(eventData.Position, out var now) || !view.TryScreenToLocal(eventData.Position - eventData.Delta, out var before)) return;
        Vector2 moved = MoveBy(now - before);
        float dt = Time.UnscaledDelta;
        if (dt > 0f) GlideVelocity = Vector2.Lerp(GlideVelocity, moved / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Glide) GlideVelocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        float wheel = eventData.ScrollDelta.Y;
        // The wheel turned away from the user shows what lies above (or, on a horizontal list, to the left).
        Vector2 step = ScrollsVertically ? new Vector2(0f, -wheel * WheelStep) : new Vector2(wheel * WheelStep, 0f);
        GlideVelocity = Vector2.Zero;
        MoveBy(step);
    }

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled()
    {
        Unsubscribe();
        _dragging = false;
        GlideVelocity = Vector2.Zero;
    }

    private void Subscribe()
    {
        _fromHorizontalBar ??= v => SetNormalized(0, v);
        _fromVerticalBar ??= v => SetNormalized(1, v);
        _subscribedHorizontal = _horizontalBar;
        _subscribedVertical = _verticalBar;
        if (_subscribedHorizontal != null) _subscribedHorizontal.ValueChanged += _fromHorizontalBar;
        if (_subscribedVertical != null) _subscribedVertical.ValueChanged += _fromVerticalBar;
        UpdateScrollbars();
    }

    private void Unsubscribe()
    {
        if (_subscribedHorizontal != null) _subscribedHorizontal.ValueChanged -= _fromHorizontalBar;
        if (_subscribedVertical != null) _subscribedVertical.ValueChanged -= _fromVerticalBar;
        _subscribedHorizontal = _subscribedVertical = null;
    }

    protected override void OnFrame()
    {
        if (_dragging || GlideVelocity == Vector2.Zero) return;
        float dt = Time.UnscaledDelta;
        Vector2 moved = MoveBy(GlideVelocity * dt);
        // Stop at an edge instead of pressing against it.
        GlideVelocity = new Vector2(moved.X == 0f ? 0f : GlideVelocity.X, moved.Y == 0f ? 0f : GlideVelocity.Y) * MathF.Pow(GlideRetention, dt);
        if (GlideVelocity.LengthSquared() < 1f) GlideVelocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a viewport-space step, clamped to the edges; returns the step actually taken.</summary>
    private Vector2 MoveBy(Vector2 step)
    {
        var view = View;
        if (view == null || Content == null || !TryBounds(out UiRect v, out UiRect c)) return Vector2.Zero;
        Vector2 taken = new(ScrollsHorizontally ? ClampStep(step.X, v.X, v.Width, c.X, c.Width) : 0f, ScrollsVertically ? ClampStep(step.Y, v.Y, v.Height, c.Y, c.Height) : 0f);
        if (taken == Vector2.Zero) return taken;
        ShiftContent(view, taken);
        return taken;
    }

    private static float ClampStep(float step, float viewMin, float viewSize, float contentMin, float contentSize)
    {
        if (contentSize <= viewSize) return 0f;
        // The content's left edge stays left of the viewport's, its right edge right of the viewport's.
        float lowest = viewMin + viewSize - contentSize;
        float target = Math.Clamp(contentMin + step, lowest, viewMin);
        return target - contentMin;
    }

    private float GetNormalized(int axis)
    {
        if (!TryBounds(out UiRect v, out UiRect c)) return 0f;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0f) return 0f;
        float n = axis == 0 ? (v.X - c.X) / range : (v.Y - c.Y) / range;
        return Math.Clamp(n, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        var view = View;
        if (view == null || Content == null || !TryBounds(out UiRect v, out UiRect c)) return;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0f) return;
        float n = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        float step = axis == 0 ? (v.X - n * range) - c.X : (v.Y - n * range) - c.Y;
        if (MathF.Abs(step) < 1e-5f) return;
        ShiftContent(view, axis == 0 ? new Vector2(step, 0f) : new Vector2(0f, step));
    }

    private void ShiftContent(RectTransform view, Vector2 step)
    {
        Vector3 world = view.TransformVector(new Vector3(step, 0f));
        Vector3 local = Content!.Parent != null ? Content.Parent.InverseTransformVector(world) : world;
        Content.LocalPosition += local;
        UpdateScrollbars();
        Scrolled?.Invoke(ScrollPosition);
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's space.</summary>
    private bool TryBounds(out UiRect viewRect, out UiRect contentRect)
    {
        var view = View;
        viewRect = contentRect = default;
        if (view == null || Content == null) return false;
        viewRect = view.LocalRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetCornersInWorld(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (!float.IsFinite(min.X) || !float.IsFinite(max.Y)) return false;
        contentRect = UiRect.FromMinMax(min, max);
        return true;
    }

    private void UpdateScrollbars()
    {
        if (!TryBounds(out UiRect v, out UiRect c)) return;
        if (HorizontalBar != null)
        {
            HorizontalBar.HandleFraction = c.Width > 0f ? Math.Clamp(v.Width / c.Width, 0f, 1f) : 1f;
            HorizontalBar.SetValueSilently(GetNormalized(0));
        }
        if (VerticalBar != null)
        {
            VerticalBar.HandleFraction = c.Height > 0f ? Math.Clamp(v.Height / c.Height, 0f, 1f) : 1f;
            VerticalBar.SetValueSilently(GetNormalized(1));
        }
    }
}
