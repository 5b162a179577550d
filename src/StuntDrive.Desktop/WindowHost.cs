using Raylib_cs;
using StuntDrive.Desktop.Audio;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Desktop.Input;
using StuntDrive.Desktop.Platform;
using StuntDrive.Desktop.Rendering;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.content;
using StuntDrive.Game.shell;

namespace StuntDrive.Desktop;

/// <summary>Runs the game in a window: input in, one game frame, the 3D view and the UI out, the audio played.</summary>
internal static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "StuntDrive";

    /// <summary>Where the game starts until the menus exist.</summary>
    public const string DefaultScene = StuntDrive.Game.content.Loading.LoadingScene.Name;

    /// <summary>What <c>--report-first-frame</c> prints once the first frame is shown.</summary>
    public const string FirstFrameLine = "first frame";

    /// <summary>The preference that remembers whether the last start found a software renderer.</summary>
    public const string SoftwareRendererKey = "RendererIsSoftware";

    public static int Run(HostOptions options, GameSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Work that needs no window goes to other threads while the window opens; the first frame takes it from there.
        var fontMetrics = Task.Run(static () => UiFonts.ReadMetrics(UiFonts.DefaultDirectory));
        using var platform = new DesktopPlatform(options.Offline, settings.PackageIdentifier);
        // The game exists before the window: its kept quality choice decides whether the window is anti-aliased.
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions
        {
            DataDirectory = options.DataDir,
            Platform = platform,
            RandomSeed = DesktopHost.SeedFor(options),
        });
        GameStatics.Reset();
        GameContext.Current = game;
        GameSettings.Current = settings;
        platform.Warn = game.Log.Warning;
        using var audio = new DesktopAudio(game.Log);
        bool antiAliased = WantsAntiAliasing(game, options.Quality);

        // The content and the start scene are built on another thread meanwhile. Builders touch no window or GPU
        // state, and this thread leaves the game alone until they are done.
        var content = Task.Run(() => PrepareContent(game, options));
        OpenWindow(Title, antiAliased);
        string? scene = content.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady() || !SettleWindow(game, platform, Title, antiAliased, options.Quality))
        {
            Console.Error.WriteLine("error: the window could not be opened (no OpenGL 3.3 driver?)");
            return 3;
        }
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Vsync paces real displays; the cap keeps virtual ones (which ignore vsync) from spinning.
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);

        try
        {
            return RunGame(options, game, platform, audio, fontMetrics.GetAwaiter().GetResult(), scene);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the game's window, finds out whether it draws in software and sets the starting quality from that (or
    /// from the player's kept choice). Anti-aliasing is fixed when a window opens: the high level asks for it, and a
    /// first start, which does not know the renderer yet, opens without it and opens once more with it when the
    /// renderer proves to be hardware (raylib keeps a window's flags for the next one, so the window can gain
    /// anti-aliasing on a second opening but never lose it).
    /// </summary>
    /// <param name="forced">A quality level for this run only (<c>--quality</c>), over the automatic one.</param>
    public static bool OpenGameWindow(StuntDrive.Engine.Core.Game game, DesktopPlatform platform, string title, int? forced = null)
    {
        bool antiAliased = WantsAntiAliasing(game, forced);
        OpenWindow(title, antiAliased);
        return Raylib.IsWindowReady() && SettleWindow(game, platform, title, antiAliased, forced);
    }

    /// <summary>Whether the window should open anti-aliased: the kept or forced level, else what the last start found.</summary>
    private static bool WantsAntiAliasing(StuntDrive.Engine.Core.Game game, int? forced)
    {
        int? chosen = forced ?? QualityLevels.Chosen(game);
        bool? softwareBefore = game.Preferences.HasKey(SoftwareRendererKey) ? game.Preferences.GetInt(SoftwareRendererKey) == 1 : null;
        return OpensAntiAliased(chosen, softwareBefore);
    }

    /// <summary>
    /// With the window open: keeps what kind of renderer it found, sets the starting quality, and opens the window
    /// again with anti-aliasing when a window opened without it proves to hold the high level.
    /// </summary>
    private static bool SettleWindow(StuntDrive.Engine.Core.Game game, DesktopPlatform platform, string title, bool antiAliased, int? forced)
    {
        bool software = GlRenderer.IsSoftware(GlRenderer.Name());
        // Kept on every first finding too: an unknown renderer opens its window without anti-aliasing.
        if (!game.Preferences.HasKey(SoftwareRendererKey) || (game.Preferences.GetInt(SoftwareRendererKey) == 1) != software)
        {
            game.Preferences.SetInt(SoftwareRendererKey, software ? 1 : 0);
        }
        platform.SoftwareRenderer = software;
        platform.QualityLevel = forced ?? QualityLevels.Automatic(game, QualityLevels.High);
        if (!antiAliased && platform.QualityLevel >= QualityLevels.High)
        {
            // Hold a display connection across the swap: an X server left without clients resets itself, and a
            // window opened during the reset fails.
            if (!DisplayProbe.CanOpenWindow(out _)) return false;
            Raylib.CloseWindow();
            OpenWindow(title, antiAliased: true);
        }
        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// Whether the first window asks for anti-aliasing: as the kept quality choice says, else only on a renderer
    /// known from an earlier start to be hardware (<paramref name="softwareBefore"/> null: not known yet).
    /// </summary>
    internal static bool OpensAntiAliased(int? chosen, bool? softwareBefore) =>
        chosen is int c ? c >= QualityLevels.High : softwareBefore == false;

    private static void OpenWindow(string title, bool antiAliased)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (antiAliased) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        DisplayProbe.ReleaseHeldConnection();
    }

    /// <summary>Registers the content and builds the start scene; null when the scene asked for does not exist.</summary>
    private static string? PrepareContent(StuntDrive.Engine.Core.Game game, HostOptions options)
    {
        GameContent.Register(game);
        SaveNotice.Install(game);
        if (options.Debug) StuntDrive.Game.content.FinalScene.LevelRunDebugKeys.Install(game);
        // A course with errors still opens: the errors show over the game until the file is mended.
        int? level = DesktopHost.StartLevel(game, options, out _);
        string scene = GameContent.StartScene(game, level, options.Vehicle, options.Scene, DefaultScene)!;
        if (!game.Scenes.Catalog.Contains(scene))
        {
            Console.Error.WriteLine($"error: no scene named '{scene}'");
            return null;
        }
        game.Scenes.Load(scene);
        return scene;
    }

    private static int RunGame(HostOptions options, StuntDrive.Engine.Core.Game game, DesktopPlatform platform, DesktopAudio audio,
        UiFonts.LayoutMetrics fontMetrics, string? scene)
    {
        if (scene == null) return 2;
        using var frame = new WindowFrame(fontMetrics);
        frame.Overlay.Visible = options.Overlay;
        var input = new DesktopInput();
        var shots = new ScreenshotSchedule(options.Screenshots);
        var window = new WindowModes(platform);
        if (options.Fullscreen) window.SetFullScreen(true);

        long frames = 0;
        bool first = true;
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
        {
            window.Update();
            platform.Tick();
            input.Update(game);
            // The first frame's delta counts the start-up; the game starts as if from a quiet frame.
            float delta = first ? 1f / 60f : Raylib.GetFrameTime();
            first = false;
            frame.Update(game, delta);
            if (frames == 0 && options.Autopilot) StuntDrive.Game.content.Levels.AutopilotRun.Attach(game);
            audio.Update(game.System<AudioSystem>());

            frame.Draw(game, platform.QualityLevel);
            // Real time, so a paused game (time scale 0) can still be photographed.
            shots.TakeDue(game.Time.UnscaledNow);
            frame.Present();
            if (frames == 0 && options.ReportFirstFrame)
            {
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }

            frames++;
            if (options.Frames is int limit && frames >= limit) break;
        }

        bool shotsFailed = shots.ReportMissed() | shots.Failed;
        return DesktopHost.FinalSave(game, shotsFailed ? 5 : 0);
    }
}
