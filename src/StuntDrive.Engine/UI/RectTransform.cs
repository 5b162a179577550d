using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors inside its parent's rectangle, which is also an
/// ordinary <see cref="Transform"/>, so position, scale and rotation tweens move UI elements as they move 3D objects.
/// </summary>
/// <remarks>
/// <para>Units are canvas units: a canvas at the reference resolution is 1280 x 720 of them. x points right and y up,
/// as in the 3D world, so "up" means the same thing to a position tween on a page and on a prop.</para>
/// <para><see cref="Transform.LocalPosition"/> places this element's pivot relative to its parent's pivot, exactly like
/// any transform; <see cref="AnchoredPosition"/> is the same position measured from the anchor point instead. Changing
/// anchors, pivot or size keeps the anchored position, and when a parent's rectangle changes size (a window resize
/// reaching the canvas) its children move so their anchored positions stay, and stretched children resize.</para>
/// <para>The element's rectangle (<see cref="LocalRect"/>) is in its own local space, relative to the pivot; local position,
/// rotation and scale of the element and its parents place it in the world, and the canvas maps that to the window.</para>
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _size = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 AnchorLowerLeft
    {
        get => _anchorMin;
        set => ChangeLayout(value, _anchorMax, _pivot, _size);
    }

    /// <summary>Upper-right anchor; apart from <see cref="AnchorLowerLeft"/> on an axis, the element stretches on it.</summary>
    public Vector2 AnchorUpperRight
    {
        get => _anchorMax;
        set => ChangeLayout(_anchorMin, value, _pivot, _size);
    }

    /// <summary>The point of the rectangle that its position places and it scales and rotates about (0,0 bottom-left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(_anchorMin, _anchorMax, value, _size);
    }

    /// <summary>
    /// Width and height beyond the span between the anchors. With both anchors at one point (the default) this is the
    /// rectangle's size; with stretched anchors it is added to the stretched span (0 fills the span exactly).
    /// </summary>
    public Vector2 Size
    {
        get => _size;
        set => ChangeLayout(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>Position of the pivot measured from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference(ParentRect);
        }
        set
        {
            Vector2 at = AnchorReference(ParentRect) + value;
            LocalPosition = new Vector3(at, LocalPosition.Z);
        }
    }

    /// <summary>The rectangle in this element's local space, relative to its pivot.</summary>
    public UiRect LocalRect => RectFor(ParentRect);

    public float Width => RectSizeFor(ParentRect).X;

    public float Height => RectSizeFor(ParentRect).Y;

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor) => ChangeLayout(anchor, anchor, _pivot, _size);

    public void SetAnchors(Vector2 min, Vector2 max) => ChangeLayout(min, max, _pivot, _size);

    /// <summary>Anchors, pivot, anchored position and size in one call (the usual way page builders place an element).</summary>
    public void SetLayout(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        ChangeLayout(anchor, anchor, pivot, size);
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches over the whole parent rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        ChangeLayout(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>World positions of the corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCornersInWorld(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        UiRect r = LocalRect;
        Matrix4x4 m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>The canvas this element is drawn on: the outermost canvas above it (or on it), or null.</summary>
    public Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = this; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>
    /// Converts a window-pixel point (origin top-left, y down) to this rectangle's local coordinates (relative to the
    /// pivot, y up): where the line through the screen point meets the rectangle's plane. Fails when the element is on
    /// no canvas, is scaled to nothing, or its plane is turned edge-on to the screen.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = FindRootCanvas();
        if (canvas == null)
        {
            localPoint = default;
            return false;
        }
        return TryScreenToLocal(canvas, screenPoint, out localPoint);
    }

    /// <summary>Whether a window-pixel point falls inside this rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    /// <summary>The rectangle's corners in window pixels, or false when the element is on no canvas.</summary>
    public bool TryGetScreenQuad(out ScreenQuad quad)
    {
        var canvas = FindRootCanvas();
        if (canvas == null)
        {
            quad = default;
            return false;
        }
        quad = GetScreenQuad(canvas);
        return true;
    }

    internal bool TryScreenToLocal(Canvas canvas, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (canvas.Transform is not RectTransform root) return false;
        Vector2 c = canvas.ScreenToCanvas(screenPoint);
        // Canvas space to this element's space; the screen looks along the canvas's z axis.
        Matrix4x4 m = root == this ? Matrix4x4.Identity : root.LocalToWorld * WorldToLocal;
        Vector3 o = Vector3.Transform(new Vector3(c, 0f), m);
        Vector3 d = Vector3.TransformNormal(Vector3.UnitZ, m);
        if (!float.IsFinite(o.X) || !float.IsFinite(o.Y) || !float.IsFinite(o.Z) || !float.IsFinite(d.Z)) return false;
        if (MathF.Abs(d.Z) < 1e-6f) return false;
        float t = -o.Z / d.Z;
        localPoint = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    internal ScreenQuad GetScreenQuad(Canvas canvas)
    {
        Span<Vector3> w = stackalloc Vector3[4];
        GetCornersInWorld(w);
        return new ScreenQuad(canvas.WorldToScreen(w[0]), canvas.WorldToScreen(w[1]), canvas.WorldToScreen(w[2]), canvas.WorldToScreen(w[3]));
    }

    /// <summary>Sets the rectangle's size directly when it is not anchored to a parent rectangle (a canvas root).</summary>
    internal void SetRootRect(Vector2 size)
    {
        if (_size == size && _pivot == new Vector2(0.5f, 0.5f) && _anchorMin == _anchorMax) return;
        ChangeLayout(_anchorMin, _anchorMin, new Vector2(0.5f, 0.5f), size);
    }

    private UiRect ParentRect => Parent is RectTransform p ? p.LocalRect : default;

    private Vector2 RectSizeFor(UiRect parent) => _size + (_anchorMax - _anchorMin) * parent.Size;

    private UiRect RectFor(UiRect parent)
    {
        Vector2 size = RectSizeFor(parent);
        Vector2 min = -_pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where, in the parent's space, the pivot sits when the anchored position is zero.</summary>
    private Vector2 AnchorReference(UiRect parent) =>
        parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private void ChangeLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        UiRect parent = ParentRect;
        Vector2 anchored = AnchoredPosition;
        UiRect oldRect = RectFor(parent);
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _size = size;
        Vector2 at = AnchorReference(parent) + anchored;
        Vector3 lp = LocalPosition;
        if (lp.X != at.X || lp.Y != at.Y) LocalPosition = new Vector3(at, lp.Z);
        ChildrenFollow(oldRect, RectFor(parent));
    }

    private void ChildrenFollow(UiRect oldRect, UiRect newRect)
    {
        if (oldRect == newRect) return;
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.ParentRectChanged(oldRect, newRect);
        }
    }

    private void ParentRectChanged(UiRect oldParent, UiRect newParent)
    {
        Vector2 shift = AnchorReference(newParent) - AnchorReference(oldParent);
        if (shift != Vector2.Zero) LocalPosition += new Vector3(shift, 0f);
        ChildrenFollow(RectFor(oldParent), RectFor(newParent));
    }
}
