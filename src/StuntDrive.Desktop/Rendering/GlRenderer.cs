using System.Runtime.InteropServices;

namespace StuntDrive.Desktop.Rendering;

/// <summary>Which OpenGL renderer the window got, and whether it draws in software (on the CPU).</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    // Mesa's CPU rasterisers, Windows' fallbacks and Google's CPU renderer.
    private static readonly string[] SoftwareMarks =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader", "gdi generic", "microsoft basic render"];

    /// <summary>The GL_RENDERER string of the current context (call after the window opened), or null when unknown.</summary>
    public static string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export)) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        byte* text = glGetString(GlRendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>True when <paramref name="renderer"/> names a software renderer; an unknown one counts as hardware.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (string mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
