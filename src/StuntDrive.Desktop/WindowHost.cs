using Raylib_cs;
using StuntDrive.Desktop.Audio;
using StuntDrive.Desktop.Diagnostics;
using StuntDrive.Desktop.Input;
using StuntDrive.Desktop.Platform;
using StuntDrive.Desktop.Rendering;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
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

    public static int Run(HostOptions options, GameSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        DisplayProbe.ReleaseHeldConnection();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (no OpenGL 3.3 driver?)");
            return 3;
        }
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Vsync paces real displays; the cap keeps virtual ones (which ignore vsync) from spinning.
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);

        using var platform = new DesktopPlatform(options.Offline, settings.PackageIdentifier);
        int status;
        try
        {
            status = RunGame(options, settings, platform);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return status;
    }

    private static int RunGame(HostOptions options, GameSettings settings, DesktopPlatform platform)
    {
        using var game = new StuntDrive.Engine.Core.Game(new GameOptions { DataDirectory = options.DataDir, Platform = platform });
        GameStatics.Reset();
        GameContext.Current = game;
        GameSettings.Current = settings;
        platform.Warn = game.Log.Warning;
        GameContent.Register(game);
        if (options.Debug) StuntDrive.Game.content.FinalScene.LevelRunDebugKeys.Install(game);

        string scene = GameContent.StartScene(game, options.Level, options.Vehicle, options.Scene, DefaultScene)!;
        if (!game.Scenes.Catalog.Contains(scene))
        {
            Console.Error.WriteLine($"error: no scene named '{scene}'");
            return 2;
        }

        var fonts = new UiFonts(UiFonts.DefaultDirectory);
        var textures = new GpuTextureCache();
        var renderer = new Renderer(textures, fonts);
        var painter = new UiPainter(fonts, textures);
        var input = new DesktopInput();
        using var audio = new DesktopAudio(game.Log);
        var shots = new ScreenshotSchedule(options.Screenshots);
        var window = new WindowModes(platform);
        if (options.Fullscreen) window.SetFullScreen(true);

        try
        {
            game.Scenes.Load(scene);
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
                game.RunFrame(delta);
                if (frames == 0 && options.Autopilot) StuntDrive.Game.content.Levels.AutopilotRun.Attach(game);
                audio.Update(game.System<AudioSystem>());

                renderer.QualityLevel = platform.QualityLevel;
                Raylib.BeginDrawing();
                renderer.Draw(game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                painter.Paint(game);
                shots.TakeDue(game.Time.Now);
                Raylib.EndDrawing();

                frames++;
                if (options.Frames is int limit && frames >= limit) break;
            }
        }
        finally
        {
            painter.Dispose();
            renderer.Dispose();
            textures.Dispose();
            fonts.Dispose();
        }

        return shots.ReportMissed() ? 5 : 0;
    }
}
