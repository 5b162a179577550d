using System.Buffers.Binary;
using System.IO.Compression;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Desktop.Diagnostics;

/// <summary>The verdict on one screenshot: whether it shows a picture, and if not, why.</summary>
internal readonly record struct ScreenshotVerdict(bool Ok, string Reason, int Width, int Height, int Colours, double LumaSpread);

/// <summary>
/// Tells a real picture from a failed capture: reads an 8-bit RGB or RGBA PNG and refuses it when it is missing,
/// unreadable, nearly all black, or nearly all one colour.
/// </summary>
internal static class ScreenshotCheck
{
    /// <summary>Fewer distinct colours than this (at 5 bits a channel) is a uniform picture.</summary>
    public const int MinColours = 24;

    /// <summary>A luminance standard deviation below this (0-255 scale) is a flat picture.</summary>
    public const double MinLumaSpread = 6.0;

    /// <summary>When one colour covers more than this share of the pixels the picture is a blank fill.</summary>
    public const double MaxDominantShare = 0.9;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The game's own screenshots reach 4K full screen; larger declared sizes are refused unread.</summary>
    public const int MaxSide = 4096;

    /// <summary>An uncompressed 4096 x 4096 RGBA picture fits; the file is never read past this.</summary>
    public const long MaxFileBytes = 72L * 1024 * 1024;

    public static ScreenshotVerdict CheckFile(string path)
    {
        switch (RegularFile.TryRead(path, MaxFileBytes, out byte[] data, out string problem))
        {
            case FileReadResult.Missing:
                return Fail($"missing: {path}");
            case FileReadResult.Refused:
                return Fail($"unreadable: {problem}");
        }
        return Check(data);
    }

    public static ScreenshotVerdict Check(ReadOnlySpan<byte> png)
    {
        // The declared size is checked before a byte is inflated.
        string? header = PictureHeader.Check(png, MaxSide);
        if (header != null && png.StartsWith(Signature)) return Fail(header);
        if (!TryDecode(png, out byte[] pixels, out int width, out int height, out int channels, out string? error)) return Fail(error);
        return Measure(pixels, width, height, channels);
    }

    /// <summary>Decodes an 8-bit RGB or RGBA, non-interlaced PNG into rows of pixels, top to bottom.</summary>
    internal static bool TryDecode(ReadOnlySpan<byte> png, out byte[] pixels, out int width, out int height, out int channels, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        pixels = [];
        width = height = channels = 0;
        error = Decode(png, ref pixels, ref width, ref height, ref channels);
        return error == null;
    }

    private static string? Decode(ReadOnlySpan<byte> png, ref byte[] pixels, ref int width, ref int height, ref int channels)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) return "not a PNG file";
        using var compressed = new MemoryStream();
        int at = Signature.Length;
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12L + length > png.Length) return "truncated PNG chunk";
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            ReadOnlySpan<byte> body = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return "bad PNG header";
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte depth = body[8], colourType = body[9], interlace = body[12];
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6)) return $"unsupported PNG format (depth {depth}, colour type {colourType}, interlace {interlace})";
                channels = colourType == 6 ? 4 : 3;
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return $"implausible size {width}x{height}";
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + length;
        }
        if (channels == 0) return "no PNG header";

        int stride = width * channels;
        byte[] raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) return "pixel data ends early";
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            return "corrupt pixel data";
        }

        pixels = Unfilter(raw, width, height, channels);
        return null;
    }

    /// <summary>Colour variety and luminance spread of raw pixels (rows top to bottom, 3 or 4 bytes a pixel).</summary>
    internal static ScreenshotVerdict Measure(byte[] pixels, int width, int height, int channels)
    {
        var counts = new Dictionary<int, int>();
        double sum = 0, sumSquares = 0;
        long n = (long)width * height;
        for (long i = 0; i < n; i++)
        {
            int o = (int)(i * channels);
            int r = pixels[o], g = pixels[o + 1], b = pixels[o + 2];
            int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            double luma = 0.2126 * r + 0.7152 * g + 0.0722 * b;
            sum += luma;
            sumSquares += luma * luma;
        }
        double mean = sum / n;
        double spread = Math.Sqrt(Math.Max(0, sumSquares / n - mean * mean));
        int dominant = 0;
        foreach (int c in counts.Values) dominant = Math.Max(dominant, c);

        string? problem = null;
        if (mean < 3) problem = "blank: nearly all black";
        else if (counts.Count < MinColours) problem = $"uniform: only {counts.Count} colours";
        else if (dominant > MaxDominantShare * n) problem = $"uniform: one colour covers {100.0 * dominant / n:0}% of it";
        else if (spread < MinLumaSpread) problem = $"flat: brightness varies by only {spread:0.0}";
        return new ScreenshotVerdict(problem == null, problem ?? "ok", width, height, counts.Count, spread);
    }

    // Undoes the per-row PNG filters (none, sub, up, average, Paeth) in place into a fresh pixel array.
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        byte[] pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int row = y * stride;
            int prev = row - stride;
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[prev + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[prev + x - bpp] : 0;
                int v = raw[src + x];
                pixels[row + x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static ScreenshotVerdict Fail(string reason) => new(false, reason, 0, 0, 0, 0);
}
