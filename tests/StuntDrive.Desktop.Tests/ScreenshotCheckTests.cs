/*
 * Tests ScreenshotCheck on PNG files built in memory, so no sample pictures are needed. Scene and
 * Solid produce raw pixels, Png filters, compresses and wraps them, and the checker then has to
 * decode and judge the result. Because encoder and decoder are separate code, a round trip that
 * returns the same bytes tests the decoder's handling of each row filter. FileFaultTests also uses
 * Png for its good screenshot.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StuntDrive.Desktop.Diagnostics;

namespace StuntDrive.Desktop.Tests;

public sealed class ScreenshotCheckTests
{
    /// <summary>
    /// Scene places its boxes by fixed coordinates up to x = 53 and y = 39, so a smaller picture
    /// would cut them off.
    /// </summary>
    private const int W = 64, H = 48;

    [Fact]
    public void APicture_WithShapesAndShading_Passes()
    {
        var v = ScreenshotCheck.Check(Png(Scene(), W, H, 3, filter: 4));

        Assert.True(v.Ok, v.Reason);
        Assert.Equal((W, H), (v.Width, v.Height));
    }

    [Theory]
    [InlineData(0, 0, 0, "blank")]
    [InlineData(90, 140, 220, "uniform")]
    public void ASingleColour_Fails(byte r, byte g, byte b, string reason)
    {
        var pixels = new byte[W * H * 4];
        // Four channels with full alpha, so these cases also take the RGBA path; the other
        // pictures here are RGB.
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);

        var v = ScreenshotCheck.Check(Png(pixels, W, H, 4, filter: 0));

        Assert.False(v.Ok);
        Assert.StartsWith(reason, v.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void AClearedScreen_WithAFewSpecks_StillFails()
    {
        byte[] pixels = Solid(200, 200, 200);
        // The steps of 97 reach 2813 at most, below the 3072 pixels, so no pixel is hit twice.
        // Only red changes, and at i = 25 it is set to 200, the background value, which leaves 29
        // specks, just under 1% of the picture.
        for (int i = 0; i < 30; i++) pixels[(i * 97 % (W * H)) * 3] = (byte)(i * 8);

        Assert.False(ScreenshotCheck.Check(Png(pixels, W, H, 3, filter: 1)).Ok);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryRowFilter_DecodesToTheOriginalPixels(byte filter)
    {
        byte[] original = Scene();

        Assert.True(ScreenshotCheck.TryDecode(Png(original, W, H, 3, filter), out byte[] decoded, out int w, out int h, out int channels, out string? error), error);
        Assert.Equal((W, H, 3), (w, h, channels));
        Assert.Equal(original, decoded);
    }

    [Fact]
    public void BrokenFiles_FailWithAReason()
    {
        byte[] good = Png(Scene(), W, H, 3, filter: 2);

        // Three kinds of damage: a wrong signature, a PNG cut off halfway, and a path where no
        // file exists.
        Assert.False(ScreenshotCheck.Check("GIF89a"u8.ToArray()).Ok);
        Assert.False(ScreenshotCheck.Check(good.AsSpan(0, good.Length / 2)).Ok);
        Assert.False(ScreenshotCheck.CheckFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".png")).Ok);
    }

    // Sky gradient over a ground gradient with two boxes: the kind of variety a real frame has.
    private static byte[] Scene()
    {
        var p = new byte[W * H * 3];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                int i = (y * W + x) * 3;
                (byte r, byte g, byte b) c = y < H / 2
                    ? ((byte)(90 + y * 3), (byte)(150 + y * 2), (byte)230)
                    : ((byte)(60 + x), (byte)(120 + (y - H / 2) * 3), (byte)50);
                // This box covers rows 19 to 33 and so crosses the horizon at row 24; the next one
                // lies wholly on the ground and darkens downwards.
                if (x > 10 && x < 20 && y > 18 && y < 34) c = (200, 60, 40);
                if (x > 40 && x < 54 && y > 26 && y < 40) c = ((byte)(240 - y * 2), (byte)200, (byte)30);
                (p[i], p[i + 1], p[i + 2]) = c;
            }
        }
        return p;
    }

    private static byte[] Solid(byte r, byte g, byte b)
    {
        var p = new byte[W * H * 3];
        for (int i = 0; i < p.Length; i += 3) (p[i], p[i + 1], p[i + 2]) = (r, g, b);
        return p;
    }

    // A minimal encoder: every row with the same filter type, one IDAT chunk.
    internal static byte[] Png(byte[] pixels, int width, int height, int channels, byte filter)
    {
        int stride = width * channels;
        // Each row is preceded by one byte naming its filter: 64 RGB pixels take 192 + 1 bytes.
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            raw[y * (stride + 1)] = filter;
            for (int x = 0; x < stride; x++)
            {
                int v = pixels[y * stride + x];
                // Neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), taken from the unfiltered pixels; outside the picture they count
                // as 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256, which the decoder undoes: 10 - 250 is stored as 16,
                // and 16 + 250 wraps back to 10.
                raw[y * (stride + 1) + 1 + x] = (byte)(v - predicted);
            }
        }

        using var zipped = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since that writes the end of
        // the stream; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6 for RGBA or 2 for RGB. The last three bytes
        // stay 0: deflate, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, zipped.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, byte[] body)
    {
        // The length counts the body only, not the type or the CRC.
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        s.Write(length);
        s.Write(type);
        s.Write(body);
        s.Write([0, 0, 0, 0]); // the checker does not read CRCs
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. Ties go to a, then b, as the PNG format demands: a
    /// = 10, b = 20, c = 15 gives 15 and so picks c.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
