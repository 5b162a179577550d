using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StuntDrive.Desktop.Platform;

/// <summary>
/// Keeps the screen saver and display power saving from blanking the screen while the game asks for it. Under X11
/// the server's idle timer is reset every few seconds over a connection of our own; on Windows the thread says the
/// display is required. Elsewhere (Wayland without X, macOS) the user's power settings stay in charge.
/// </summary>
internal sealed partial class ScreenKeepAwake : IDisposable
{
    /// <summary>Well inside the shortest screen-saver timeout a desktop offers (one minute).</summary>
    public static readonly TimeSpan ResetInterval = TimeSpan.FromSeconds(20);

    private const string X11Library = "libX11.so.6";
    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    private readonly Stopwatch _sinceReset = new();
    private IntPtr _display;
    private bool _x11Failed;
    private bool _enabled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (OperatingSystem.IsWindows())
            {
                _ = SetThreadExecutionState(value ? EsContinuous | EsDisplayRequired : EsContinuous);
                return;
            }
            if (value) ResetX11();
        }
    }

    /// <summary>Called once a frame from the window loop.</summary>
    public void Tick()
    {
        if (_enabled && _sinceReset.Elapsed >= ResetInterval) ResetX11();
    }

    public void Dispose()
    {
        Enabled = false;
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private void ResetX11()
    {
        _sinceReset.Restart();
        if (!OperatingSystem.IsLinux() || _x11Failed) return;
        try
        {
            if (_display == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                _display = string.IsNullOrEmpty(name) ? IntPtr.Zero : XOpenDisplay(name);
                if (_display == IntPtr.Zero)
                {
                    _x11Failed = true;
                    return;
                }
            }
            _ = XResetScreenSaver(_display);
            _ = XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _x11Failed = true;
        }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
