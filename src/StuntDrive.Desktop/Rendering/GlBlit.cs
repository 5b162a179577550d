using System.Runtime.InteropServices;
using Raylib_cs;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// glBlitFramebuffer with linear filtering, which raylib's own blit helper does not offer (it asks for nearest).
/// The entry point comes from raylib's GL loader where its library exports it, else from the system's GL.
/// </summary>
internal static unsafe class GlBlit
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000, Linear = 0x2601;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private static delegate* unmanaged<uint, int*, void> _getIntegerv;
    private static bool _looked;

    private const uint SampleBuffers = 0x80A8;

    /// <summary>
    /// Whether the blit can fill the window: GL has the entry point and the window is not multisampled (a blit into
    /// a multisampled framebuffer is an error and copies nothing). Call with the window's framebuffer bound.
    /// </summary>
    public static bool CanFillWindow()
    {
        if (!_looked)
        {
            _looked = true;
            _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find();
            _getIntegerv = (delegate* unmanaged<uint, int*, void>)FindGetIntegerv();
        }
        if (_blit == null || _getIntegerv == null) return false;
        int samples = -1;
        _getIntegerv(SampleBuffers, &samples);
        return samples == 0;
    }

    /// <summary>
    /// Copies the colour of <paramref name="source"/>'s framebuffer, scaled with linear filtering, into the window's
    /// rectangle (<paramref name="x0"/>, <paramref name="y0"/>)-(<paramref name="x1"/>, <paramref name="y1"/>), in
    /// GL's bottom-up pixels; the source rectangle is given the same way in the target's pixels.
    /// </summary>
    public static void ToWindow(uint source, int sx0, int sy0, int sx1, int sy1, int x0, int y0, int x1, int y1)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, source);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _blit(sx0, sy0, sx1, sy1, x0, y0, x1, y1, ColorBufferBit, Linear);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private static IntPtr Find()
    {
        // raylib's loader keeps the pointer in a variable its library exports on Linux and macOS builds.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out IntPtr raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glBlitFramebuffer", out IntPtr slot))
        {
            IntPtr fn = *(IntPtr*)slot;
            if (fn != IntPtr.Zero) return fn;
        }
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl)
            && NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out IntPtr getProc))
        {
            return Lookup((delegate* unmanaged<byte*, IntPtr>)getProc);
        }
        if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("opengl32.dll", out IntPtr wgl)
            && NativeLibrary.TryGetExport(wgl, "wglGetProcAddress", out IntPtr wglGetProc))
        {
            IntPtr fn = Lookup((delegate* unmanaged<byte*, IntPtr>)wglGetProc);
            // wglGetProcAddress reports failure as small values as well as null.
            return (nint)fn is > 3 or < -1 ? fn : IntPtr.Zero;
        }
        return IntPtr.Zero;
    }

    // A GL 1.1 function: every system GL library exports it by name.
    private static IntPtr FindGetIntegerv()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out IntPtr gl) && NativeLibrary.TryGetExport(gl, "glGetIntegerv", out IntPtr fn)
            ? fn : IntPtr.Zero;
    }

    private static IntPtr Lookup(delegate* unmanaged<byte*, IntPtr> getProc)
    {
        fixed (byte* name = "glBlitFramebuffer\0"u8) return getProc(name);
    }
}
