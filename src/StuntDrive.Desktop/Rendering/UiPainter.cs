using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.UI;
using UiImage = StuntDrive.Engine.UI.Image;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Paints the UI model over the 3D view: every graphic the event system lists, in canvas order, at the canvas
/// scaler's scale: rounded panels, pictures, straight and radial fills, crisp text, button tints (already folded
/// into each graphic's draw colour), scroll clipping and the focused text input's caret.
/// </summary>
internal sealed unsafe partial class UiPainter : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly UiFonts _fonts;
    private readonly GpuTextureCache _textures;
    private readonly List<UiDrawItem> _items = new();
    private readonly Dictionary<Text, LayoutEntry> _layouts = new(ReferenceEqualityComparer.Instance);
    // Sized up front: the first sweep that finds entries to drop comes mid-run.
    private readonly List<Text> _stale = new(64);
    private bool _clipOn;
    private UiRect _clip;
    private long _frame;

    // The opaque panel this frame (index into _items, -1 for none) and the window pixels it hides for certain.
    private int _coverIndex = -1;
    private UiRect _cover;
    private float _minCoverArea;

    public UiPainter(UiFonts fonts, GpuTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>
    /// The window part this frame's UI hides under an opaque panel (whole pixels), or null; known after
    /// <see cref="Prepare"/>, so the 3D view can leave it out.
    /// </summary>
    public UiRect? Hidden => _coverIndex >= 0 ? _cover : null;

    /// <summary>Lists this frame's graphics and finds the panel that hides what lies under it; call before the 3D view.</summary>
    public void Prepare(StuntDrive.Engine.Core.Game game, int screenWidth, int screenHeight)
    {
        _frame++;
        _items.Clear();
        _coverIndex = -1;
        var events = game.FindSystem<EventSystem>();
        if (events == null) return;
        events.CollectDrawItems(_items);
        FindCover(screenWidth * (float)screenHeight * UiCover.MinShareOfWindow);
    }

    /// <summary>Paints the prepared graphics; call after the 3D view, before EndDrawing.</summary>
    public void Paint(StuntDrive.Engine.Core.Game game)
    {
        var events = game.FindSystem<EventSystem>();
        if (events == null || _items.Count == 0) return;

        TextInput? focused = events.FocusedInput;
        Text? caretText = focused != null && focused.IsActiveAndEnabled ? focused.Display : null;
        bool caretVisible = game.Time.UnscaledNow % 1.0 < 0.6;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            SetClip(item.Clipped, item.Clip);
            switch (item.Graphic)
            {
                case UiImage image when i < _coverIndex:
                    PaintImageAroundCover(image, item);
                    break;
                case UiImage image:
                    PaintImage(image, item);
                    break;
                case Text text:
                    PaintText(text, item, text == caretText && caretVisible ? focused : null);
                    break;
            }
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        if ((_frame & 255) == 0) SweepLayouts();
    }

    public void Dispose() => _layouts.Clear();

    /// <summary>Picks the largest plain opaque panel: everything painted before it is hidden where it lies.</summary>
    private void FindCover(float minArea)
    {
        _minCoverArea = minArea;
        float best = minArea;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Graphic is not UiImage image || !IsPlainOpaque(image, item, out UiRect interior)) continue;
            if (item.Clipped) interior = UiCover.Interior(interior.Intersect(item.Clip), 0f);
            float area = interior.Width * interior.Height;
            if (area < best) continue;
            best = area;
            _cover = interior;
            _coverIndex = i;
        }
    }

    /// <summary>An untextured, fully opaque, upright and unfilled image, with the pixels it covers for certain.</summary>
    private static bool IsPlainOpaque(UiImage image, in UiDrawItem item, out UiRect interior)
    {
        interior = default;
        if (image.Texture != null || !item.Quad.IsAxisAligned || ColorConvert.ToRaylib(image.DrawColor).A != 255) return false;
        if (image.Fill != ImageFill.None && (image.Fill == ImageFill.Radial360 || image.FillAmount < 1f)) return false;
        if (image.RectTransform is not { } rt || rt.LocalRect.Width <= 0f || rt.LocalRect.Height <= 0f) return false;
        UiRect rect = rt.LocalRect;
        float radius = image.CornerRadius * PixelsPerUnit(item, rect);
        // As PaintImage draws it: rounded over the content rectangle, square over the fill rectangle.
        interior = radius > 0.5f
            ? UiCover.Interior(ScreenRectBounds(item.Quad, rect, image.GetContentRect()), radius)
            : UiCover.Interior(ScreenRectBounds(item.Quad, rect, image.GetFillRect()), 0f);
        return interior.Width > 0f;
    }

    /// <summary>An image under the cover: left out where the cover hides it, drawn in bands around it when large.</summary>
    private void PaintImageAroundCover(UiImage image, in UiDrawItem item)
    {
        UiRect bounds = item.Quad.Bounds;
        if (UiCover.Within(bounds, _cover)) return;
        UiRect overlap = bounds.Intersect(_cover);
        // Each band costs a batch flush: only worth it where much would be drawn for nothing.
        if (overlap.Width * overlap.Height < _minCoverArea)
        {
            PaintImage(image, item);
            return;
        }
        Span<UiRect> bands = stackalloc UiRect[4];
        int n = UiCover.Around(bounds, _cover, bands);
        for (int k = 0; k < n; k++)
        {
            var saved = PushClip(bands[k]);
            PaintImage(image, item);
            PopClip(saved);
        }
    }

    /// <summary>Switches the scissor to <paramref name="rect"/> (window pixels) or off, flushing only on a change.</summary>
    private void SetClip(bool on, UiRect rect)
    {
        if (on == _clipOn && (!on || rect == _clip)) return;
        if (_clipOn) Raylib.EndScissorMode();
        _clipOn = on;
        _clip = rect;
        if (!on) return;
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(rect.X + rect.Width) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(rect.Y + rect.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Narrows the current clip to <paramref name="rect"/> for one draw; returns the clip to restore.</summary>
    private (bool On, UiRect Rect) PushClip(UiRect rect)
    {
        var saved = (_clipOn, _clip);
        SetClip(true, _clipOn ? _clip.Intersect(rect) : rect);
        return saved;
    }

    private void PopClip((bool On, UiRect Rect) saved) => SetClip(saved.On, saved.Rect);

    /// <summary>A point of the element's local space (y up) in window pixels, through its screen quad.</summary>
    private static Vector2 ToScreen(in ScreenQuad q, UiRect rect, Vector2 local)
    {
        float u = rect.Width != 0f ? (local.X - rect.X) / rect.Width : 0f;
        float v = rect.Height != 0f ? (local.Y - rect.Y) / rect.Height : 0f;
        return q.BottomLeft + (q.BottomRight - q.BottomLeft) * u + (q.TopLeft - q.BottomLeft) * v;
    }

    /// <summary>Window pixels per local unit, measured up the quad's side.</summary>
    private static float PixelsPerUnit(in UiDrawItem item, UiRect rect)
    {
        if (rect.Height > 0f) return Vector2.Distance(item.Quad.TopLeft, item.Quad.BottomLeft) / rect.Height;
        if (rect.Width > 0f) return Vector2.Distance(item.Quad.BottomRight, item.Quad.BottomLeft) / rect.Width;
        return item.Canvas.PixelsPerUnit;
    }

    private void SweepLayouts()
    {
        _stale.Clear();
        foreach (var pair in _layouts)
        {
            if (_frame - pair.Value.LastUsed > UnusedFramesBeforeFree) _stale.Add(pair.Key);
        }
        foreach (var t in _stale) _layouts.Remove(t);
    }
}
