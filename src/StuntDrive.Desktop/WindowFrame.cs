using System.Diagnostics;
using Raylib_cs;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Desktop.Rendering;
using StuntDrive.Engine.Diagnostics;
using EngineGame = StuntDrive.Engine.Core.Game;

namespace StuntDrive.Desktop;

/// <summary>
/// One window frame of the game: the game frame, the 3D view, the UI and the overlay, then the present; each part is
/// timed into <see cref="History"/>. The window host and the level benchmark both run their frames through it.
/// </summary>
internal sealed class WindowFrame : IDisposable
{
    private readonly UiFonts _fonts;
    private readonly GpuTextureCache _textures;
    private readonly UiPainter _painter;
    private long _start, _allocatedAtStart, _uiTicks, _drawEnd;
    private FrameSample _sample;

    /// <param name="fontMetrics">The UI fonts' metrics if read ahead (<see cref="UiFonts.ReadMetrics"/>).</param>
    public WindowFrame(UiFonts.LayoutMetrics? fontMetrics = null)
    {
        _fonts = new UiFonts(UiFonts.DefaultDirectory, fontMetrics);
        _textures = new GpuTextureCache();
        Renderer = new Renderer(_textures, _fonts);
        _painter = new UiPainter(_fonts, _textures);
    }

    public Renderer Renderer { get; }

    public PerfOverlay Overlay { get; } = new();

    public FrameHistory History { get; } = new();

    /// <summary>The last finished frame.</summary>
    public FrameSample Last { get; private set; }

    /// <summary>Runs the game's frame of <paramref name="delta"/> seconds.</summary>
    public void Update(EngineGame game, float delta)
    {
        _start = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrame(delta);
        _sample = default;
        _sample.Physics = FrameProfile.Milliseconds(game.Profile.PhysicsTicks);
        _sample.Hooks = FrameProfile.Milliseconds(game.Profile.HookTicks);
    }

    /// <summary>Draws the 3D view, the UI and the overlay into the back buffer.</summary>
    public void Draw(EngineGame game, int quality)
    {
        Renderer.QualityLevel = quality;
        Overlay.HandleKey();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        long prepareStart = Stopwatch.GetTimestamp();
        // The UI first finds what its panels hide, so the 3D view can leave that out.
        _painter.Prepare(game, width, height);
        long prepareTicks = Stopwatch.GetTimestamp() - prepareStart;
        Raylib.BeginDrawing();
        Renderer.Draw(game, width, height, _painter.Hidden);
        long uiStart = Stopwatch.GetTimestamp();
        _painter.Paint(game);
        Overlay.Draw(History, quality);
        _drawEnd = Stopwatch.GetTimestamp();
        _uiTicks = _drawEnd - uiStart + prepareTicks;
        _sample.Shadow = FrameProfile.Milliseconds(Renderer.ShadowTicks);
        _sample.Main = FrameProfile.Milliseconds(Renderer.MainTicks);
        _sample.Ui = FrameProfile.Milliseconds(_uiTicks);
        _sample.DrawCalls = Renderer.DrawCalls;
    }

    /// <summary>Shows the frame (waiting for the frame cap, if any) and records where its time went.</summary>
    public void Present()
    {
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        _sample.Present = FrameProfile.Milliseconds(end - presentStart);
        _sample.Total = FrameProfile.Milliseconds(end - _start);
        _sample.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Last = _sample;
        History.Add(_sample);
    }

    public void Dispose()
    {
        _painter.Dispose();
        Renderer.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
