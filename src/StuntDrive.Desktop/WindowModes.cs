using Raylib_cs;
using StuntDrive.Desktop.Platform;

namespace StuntDrive.Desktop;

/// <summary>
/// Full screen on and off: F11 or Alt+Enter, the --fullscreen flag, or the game through the platform. Uses the
/// borderless monitor-sized window, since raylib's exclusive toggle leaves the reported screen size at the old
/// window size.
/// </summary>
internal sealed class WindowModes
{
    private readonly DesktopPlatform _platform;

    public WindowModes(DesktopPlatform platform)
    {
        _platform = platform;
        _platform.SetFullScreenState(IsFullScreen);
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Handles the toggle keys and the game's requests; call once per frame before input is read.</summary>
    public void Update()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            SetFullScreen(!IsFullScreen);
            return;
        }
        if (_platform.FullScreen != IsFullScreen) SetFullScreen(_platform.FullScreen);
    }

    public void SetFullScreen(bool on)
    {
        if (on != IsFullScreen) Raylib.ToggleBorderlessWindowed();
        _platform.SetFullScreenState(IsFullScreen);
    }
}
