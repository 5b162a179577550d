using System.Runtime.InteropServices;

namespace StuntDrive.Desktop;

/// <summary>Checks that a window can be opened before raylib tries.</summary>
/// <remarks>
/// raylib crashes the process (SIGSEGV inside InitWindow) when there is no X display, which no handler can
/// catch, so the host asks X itself first and exits with a readable message instead.
/// </remarks>
internal static partial class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    // The probe's connection stays open until the window is up: an X server with no clients left resets itself
    // (Xvfb does by default), and a window opened during that reset fails, which crashes raylib.
    private static IntPtr _held;

    /// <summary>True when a window can be opened; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool CanOpenWindow(out string? problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            problem = null;
            return true;
        }

        return CanOpenX11Display(Environment.GetEnvironmentVariable("DISPLAY"), out problem, hold: true);
    }

    /// <summary>Closes the connection <see cref="CanOpenWindow"/> kept open; call once the window exists.</summary>
    public static void ReleaseHeldConnection()
    {
        if (_held == IntPtr.Zero) return;
        _ = XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    /// <summary>Tries to connect to the X display named <paramref name="display"/> (a DISPLAY value).</summary>
    internal static bool CanOpenX11Display(string? display, out string? problem, bool hold = false)
    {
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display: DISPLAY is not set (run under an X session, or use xvfb-run, or pass --headless)";
            return false;
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no display: {X11Library} could not be loaded (install libx11-6, or pass --headless)";
            return false;
        }

        if (connection == IntPtr.Zero)
        {
            problem = $"no display: cannot connect to X display '{display}' (is the X server running? or pass --headless)";
            return false;
        }

        // raylib needs OpenGL through the GLX extension; a server without it crashes inside InitWindow too.
        if (!XQueryExtension(connection, "GLX", out _, out _, out _))
        {
            _ = XCloseDisplay(connection);
            problem = $"error: the window could not be opened: the X display '{display}' offers no OpenGL (its GLX extension is missing); use a display with OpenGL, or pass --headless";
            return false;
        }

        if (hold)
        {
            ReleaseHeldConnection();
            _held = connection;
        }
        else
        {
            _ = XCloseDisplay(connection);
        }
        problem = null;
        return true;
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
