using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// A screen-overlay surface for UI elements: its object's rectangle covers the window, and its children are drawn and
/// hit-tested on it. Canvases with a higher <see cref="SortOrder"/> lie on top.
/// </summary>
/// <remarks>
/// <para>The canvas's own <see cref="Behaviour.Enabled"/> flag hides it and stops its input while its object (and the
/// components on it) stay active. The object must be created with a <see cref="RectTransform"/>.</para>
/// <para>Canvas space: the canvas rectangle is the window divided by <see cref="PixelsPerUnit"/>, centred on the
/// canvas's local origin, y up. Window pixel (px, py) is canvas point ((px - w/2) / s, (h/2 - py) / s). The canvas
/// stays pinned to the window whatever its own transform says; its children's transforms work as usual.</para>
/// <para>A canvas under another canvas is drawn as part of its parent in hierarchy order; its enabled flag still hides
/// its subtree, but its sort order is not used.</para>
/// </remarks>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    /// <summary>Draw and hit-test order among canvases: higher is on top. Equal orders: the one enabled later is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) Game.System<EventSystem>().SortCanvases();
        }
    }

    /// <summary>Window pixels per canvas unit, from the <see cref="CanvasScaler"/> (1 without an enabled one).</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>The window size in pixels this canvas was last laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform RootRect => (RectTransform)Transform;

    /// <summary>True when another canvas sits above this one in the hierarchy.</summary>
    public bool IsNested
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.Object.GetComponent<Canvas>() != null) return true;
            }
            return false;
        }
    }

    internal long EnableSequence;

    /// <summary>Sizes the canvas rectangle for a window of <paramref name="screenSize"/> pixels.</summary>
    public void UpdateLayout(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f)) return;
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler != null && scaler.IsActiveAndEnabled ? scaler.PixelsPerUnitFor(screenSize) : 1f;
        PixelsPerUnit = scale;
        ScreenSize = screenSize;
        if (!IsNested) RootRect.SetRootRect(screenSize / scale);
    }

    /// <summary>Window pixels (origin top-left, y down) to canvas space (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - ScreenSize.X * 0.5f) / PixelsPerUnit, (ScreenSize.Y * 0.5f - screen.Y) / PixelsPerUnit);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(ScreenSize.X * 0.5f + canvas.X * PixelsPerUnit, ScreenSize.Y * 0.5f - canvas.Y * PixelsPerUnit);

    /// <summary>A world point to this canvas's space.</summary>
    public Vector3 WorldToCanvas(Vector3 world) => Transform.InverseTransformPoint(world);

    /// <summary>A world point on this canvas's plane to window pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        Vector3 c = Transform.InverseTransformPoint(world);
        return CanvasToScreen(new Vector2(c.X, c.Y));
    }

    protected override void OnCreate()
    {
        if (Transform is not RectTransform)
            throw new InvalidOperationException($"Canvas on '{Name}' needs an object made with a RectTransform.");
    }

    protected override void OnEnabled()
    {
        if (Transform is not RectTransform) return;
        UpdateLayout(Game.Input.ScreenSize);
        Game.System<EventSystem>().AddCanvas(this);
    }

    protected override void OnDisabled() => Game.FindSystem<EventSystem>()?.RemoveCanvas(this);
}
