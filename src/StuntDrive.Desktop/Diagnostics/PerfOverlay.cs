/*
 * Draws a translucent panel in the window's top left corner, with one stacked column for each kept
 * frame and four lines of text below. The caller polls the toggle key and passes in the frame
 * history, which is only read here. Text goes through a single shared buffer: a line is begun,
 * extended by chained calls that append text or numbers, then terminated and drawn. A line must
 * therefore be drawn before the next one is begun, because beginning a line overwrites the last.
 */
using System.Globalization;
using Raylib_cs;

namespace StuntDrive.Desktop.Diagnostics;

/// <summary>
/// The performance overlay (F3 toggles it): a graph of the last frames' times split into physics, game hooks, shadow
/// pass, main pass, UI and present, over a 16.7 ms line, with the split's means, draw calls, bytes allocated per frame
/// and the collection counts. Its text is written into a fixed buffer, so drawing it allocates nothing.
/// </summary>
internal sealed unsafe class PerfOverlay
{
    public const KeyboardKey ToggleKey = KeyboardKey.F3;

    /// <summary>
    /// Two pixels a frame plus an 8-pixel margin on each side: 240 * 2 + 16 = 496.
    /// </summary>
    private const int Left = 8, Top = 8, Width = FrameHistory.Capacity * 2 + 16, GraphHeight = 90;
    /// <summary>
    /// Milliseconds that fill the graph's height, so a 16.7 ms frame reaches half of it, 45 of 90
    /// pixels.
    /// </summary>
    private const double GraphMs = 33.4;
    private const int FontSize = 10, LineHeight = 13;

    private static readonly Color Back = new(0, 0, 0, 170);
    private static readonly Color Budget = new(255, 255, 255, 150);
    private static readonly Color PhysicsColour = new(80, 170, 255, 255);
    private static readonly Color HooksColour = new(120, 230, 120, 255);
    private static readonly Color ShadowColour = new(160, 110, 230, 255);
    private static readonly Color MainColour = new(255, 170, 60, 255);
    private static readonly Color UiColour = new(240, 230, 90, 255);
    private static readonly Color PresentColour = new(170, 170, 170, 255);

    private readonly byte[] _line = new byte[160];
    private int _length;

    public bool Visible { get; set; }

    /// <summary>Reads the toggle key; call once a frame.</summary>
    public void HandleKey()
    {
        // True only in the frame the key goes down, so holding it does not flicker the overlay.
        if (Raylib.IsKeyPressed(ToggleKey)) Visible = !Visible;
    }

    /// <summary>Draws the overlay (when visible) over the finished picture; <paramref name="quality"/> names the renderer level.</summary>
    public void Draw(FrameHistory history, int quality)
    {
        if (!Visible) return;
        var mean = history.Mean(60);
        int textTop = Top + GraphHeight + 10;
        Raylib.DrawRectangle(Left, Top, Width, GraphHeight + 10 + LineHeight * 4 + 6, Back);

        int baseY = Top + 5 + GraphHeight;
        for (int i = 0; i < history.Count; i++)
        {
            ref readonly var s = ref history[i];
            int x = Left + 8 + i * 2;
            int y = baseY;
            Bar(x, ref y, s.Physics, PhysicsColour);
            Bar(x, ref y, s.Hooks, HooksColour);
            Bar(x, ref y, s.Shadow, ShadowColour);
            Bar(x, ref y, s.Main, MainColour);
            Bar(x, ref y, s.Ui, UiColour);
            // The last bar is the remainder of the total, so the column's height shows the whole
            // frame; the clamp covers parts that add up to more than the total.
            Bar(x, ref y, Math.Max(0, s.Total - s.Physics - s.Hooks - s.Shadow - s.Main - s.Ui), PresentColour);
        }
        int budgetY = baseY - (int)(16.7 / GraphMs * GraphHeight);
        Raylib.DrawLine(Left + 8, budgetY, Left + Width - 8, budgetY, Budget);

        // With no frames kept the mean is zero, and the rate is shown as 0 instead of dividing by
        // it.
        Start("frame ").Number(mean.Total, "0.0").Text(" ms (60-frame mean)  max ").Number(history.Max(), "0.0")
            .Text(" ms  ").Number(mean.Total > 0 ? 1000 / mean.Total : 0, "0").Text(" fps");
        Line(Left + 8, textTop, Color.White);

        int x0 = Left + 8, y1 = textTop + LineHeight;
        x0 = Segment(x0, y1, "physics ", mean.Physics, PhysicsColour);
        x0 = Segment(x0, y1, "hooks ", mean.Hooks, HooksColour);
        x0 = Segment(x0, y1, "shadow ", mean.Shadow, ShadowColour);
        x0 = Segment(x0, y1, "main ", mean.Main, MainColour);
        x0 = Segment(x0, y1, "ui ", mean.Ui, UiColour);
        Segment(x0, y1, "present ", mean.Present, PresentColour);

        Start("draw calls ").Number(mean.DrawCalls, "0").Text("  allocated ").Number(mean.AllocatedBytes, "0")
            .Text(" B/frame  GC ").Number(GC.CollectionCount(0), "0").Text("/").Number(GC.CollectionCount(1), "0")
            .Text("/").Number(GC.CollectionCount(2), "0");
        Line(Left + 8, textTop + LineHeight * 2, Color.White);

        Start("quality ").Number(quality, "0").Text(quality == 0 ? " (low)" : quality == 1 ? " (medium)" : " (high)")
            .Text("   F3 hides this");
        Line(Left + 8, textTop + LineHeight * 3, Color.LightGray);
    }

    private static void Bar(int x, ref int y, double ms, Color colour)
    {
        // At 90 pixels for 33.4 ms, a part shorter than about 0.19 ms rounds to nothing and is
        // skipped.
        int h = (int)Math.Round(ms / GraphMs * GraphHeight);
        if (h <= 0) return;
        // A slow frame is cut off at the panel's top edge, so the parts stacked last are the ones
        // that lose height.
        h = Math.Min(h, y - Top);
        y -= h;
        Raylib.DrawRectangle(x, y, 2, h, colour);
    }

    private int Segment(int x, int y, string name, double ms, Color colour)
    {
        Start(name).Number(ms, "0.0");
        Line(x, y, colour);
        // Measuring relies on the zero byte that Line has just written; the result is where the
        // next segment starts, 12 pixels on.
        fixed (byte* p = _line) return x + Raylib.MeasureText((sbyte*)p, FontSize) + 12;
    }

    private PerfOverlay Start(string text)
    {
        _length = 0;
        return Text(text);
    }

    private PerfOverlay Text(string text)
    {
        // Text past 159 bytes is dropped, leaving room for the terminator. Each character is cut
        // to one byte, so only ASCII comes out right.
        for (int i = 0; i < text.Length && _length < _line.Length - 1; i++) _line[_length++] = (byte)text[i];
        return this;
    }

    private PerfOverlay Number(double value, string format)
    {
        // A number that does not fit is left out whole, and the length stays as it was.
        if (value.TryFormat(_line.AsSpan(_length, _line.Length - 1 - _length), out int written, format, CultureInfo.InvariantCulture))
            _length += written;
        return this;
    }

    private void Line(int x, int y, Color colour)
    {
        _line[_length] = 0;
        fixed (byte* p = _line) Raylib.DrawText((sbyte*)p, x, y, FontSize, colour);
    }
}
