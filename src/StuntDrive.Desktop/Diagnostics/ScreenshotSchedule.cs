using Raylib_cs;

namespace StuntDrive.Desktop.Diagnostics;

/// <summary>
/// Takes the screenshots asked for on the command line once their game time has come, from the framebuffer itself
/// (raylib's own screenshot call drops the directory and is wrong at DPI scales other than 1).
/// </summary>
internal sealed unsafe class ScreenshotSchedule
{
    private readonly List<ScreenshotRequest> _pending;

    public ScreenshotSchedule(IReadOnlyList<ScreenshotRequest> requests)
    {
        _pending = new List<ScreenshotRequest>(requests);
        _pending.Sort(static (a, b) => a.Seconds.CompareTo(b.Seconds));
    }

    /// <summary>Saves every request due by <paramref name="gameSeconds"/>; call after drawing, before EndDrawing.</summary>
    public void TakeDue(double gameSeconds)
    {
        if (_pending.Count == 0 || _pending[0].Seconds > gameSeconds) return;
        Rlgl.DrawRenderBatchActive();
        while (_pending.Count > 0 && _pending[0].Seconds <= gameSeconds)
        {
            Save(_pending[0].Path);
            _pending.RemoveAt(0);
        }
    }

    /// <summary>Whether a screenshot could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Prints the requests the run ended before; true when there were any.</summary>
    public bool ReportMissed()
    {
        foreach (var r in _pending) Console.Error.WriteLine($"error: the run ended before the screenshot at {r.Seconds} s ({r.Path})");
        return _pending.Count > 0;
    }

    private void Save(string path)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        string full = Path.GetFullPath(path);
        // The path was checked at start, but the disk can change during the run.
        string? problem = OutputPaths.CheckFile(full);
        if (problem == null)
        {
            try
            {
                string? dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        if (problem != null)
        {
            Console.Error.WriteLine($"error: could not write the screenshot {full}: {problem}");
            Failed = true;
            return;
        }
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (Raylib.ExportImage(image, full)) Console.WriteLine($"screenshot: {full} ({width}x{height})");
            else
            {
                Console.Error.WriteLine($"error: could not write the screenshot {full}");
                Failed = true;
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
