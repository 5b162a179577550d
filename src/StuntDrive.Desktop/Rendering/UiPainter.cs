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

    public UiPainter(UiFonts fonts, GpuTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Paints every canvas of <paramref name="game"/>; call after the 3D view, before EndDrawing.</summary>
    public void Paint(StuntDrive.Engine.Core.Game game)
    {
        _frame++;
        var events = game.FindSystem<EventSystem>();
        if (events == null) return;
        events.CollectDrawItems(_items);
        if (_items.Count == 0) return;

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
