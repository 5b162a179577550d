/*
 * Turns PNG bytes into an RGBA texture in stages, where malformed input ends in null and a reason.
 * TryReadHeader bounds the size, ReadChunks gathers the palette, transparency and compressed data,
 * and Decode inflates them into one buffer of rows, each led by a filter byte. Unfilter then
 * restores that buffer in place, and ToRgba expands its samples into the texture's pixels. The
 * order matters: buffer sizes come from the checked header, and samples mean nothing until the
 * filters are undone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace StuntDrive.Engine.Rendering;

/// <summary>
/// Checks and decodes PNG pictures from the network in managed code. The signature and the header's width and
/// height are checked before anything is inflated, and inflation stops at the exact size the header implies, so a
/// small file cannot claim a huge picture or unfold without bound.
/// </summary>
public static partial class PngPicture
{
    /// <summary>Largest width and height accepted.</summary>
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads the size from the header; false (with the reason) when the data is no PNG or the size is out of range.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> data, out int width, out int height, out string? why)
    {
        width = height = 0;
        // 33 bytes are the signature (8) plus a whole IHDR chunk: length 4, type 4, body 13,
        // checksum 4. Decode relies on this when it reads data[24] to data[28] without a length
        // check.
        if (data.Length < 33 || !data[..8].SequenceEqual(Signature))
        {
            why = "not a PNG picture";
            return false;
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            why = "PNG header missing";
            return false;
        }

        uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        // Compared while still unsigned, so a value above the int range is refused here and the
        // casts below cannot turn negative.
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
        {
            why = $"picture of {w} x {h} is outside 1..{MaxSide} a side";
            return false;
        }

        width = (int)w;
        height = (int)h;
        why = null;
        return true;
    }

    /// <summary>Decodes <paramref name="data"/> into an RGBA picture, or returns null with the reason.</summary>
    public static Texture? Decode(byte[] data, string name, out string? why)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!TryReadHeader(data, out int width, out int height, out why)) return null;
        int depth = data[24];
        int colorType = data[25];
        if (data[26] != 0 || data[27] != 0)
        {
            why = "unknown PNG compression or filter method";
            return null;
        }

        if (data[28] != 0)
        {
            why = "interlaced PNG pictures are not supported";
            return null;
        }

        // Samples per pixel; a palette picture has one, the index. Zero marks an unknown colour
        // type and is refused below.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthOk = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (channels == 0 || !depthOk)
        {
            why = $"unsupported PNG colour type {colorType} with depth {depth}";
            return null;
        }

        if (!ReadChunks(data, out byte[]? palette, out byte[]? transparency, out MemoryStream? compressed, out why)) return null;
        if (colorType == 3 && palette is null)
        {
            why = "palette picture without a palette";
            return null;
        }

        int bitsPerPixel = channels * depth;
        // Rounds up to whole bytes, because each row starts on a byte boundary: 10 pixels of 1 bit
        // need (10 + 7) / 8 = 2 bytes.
        int rowBytes = (width * bitsPerPixel + 7) / 8;
        // At most 2048 rows of 16 KB: the header check bounds this allocation.
        byte[] raw = new byte[height * (rowBytes + 1)];
        try
        {
            using var inflater = new ZLibStream(compressed!, CompressionMode.Decompress);
            int filled = 0;
            while (filled < raw.Length)
            {
                // A read may return fewer bytes than asked for, so the loop goes on until the
                // buffer is full; zero means the stream has ended.
                int n = inflater.Read(raw, filled, raw.Length - filled);
                if (n == 0) break;
                filled += n;
            }

            if (filled < raw.Length)
            {
                why = "picture data ends early";
                return null;
            }
        }
        catch (InvalidDataException)
        {
            why = "picture data is corrupt";
            return null;
        }

        // Distance in bytes to the matching byte of the pixel on the left: 8 for 16-bit RGBA, 3
        // for 8-bit RGB, and 1 when several pixels share a byte.
        int step = Math.Max(1, bitsPerPixel / 8);
        if (!Unfilter(raw, height, rowBytes, step))
        {
            why = "unknown PNG row filter";
            return null;
        }

        var texture = new Texture(name, width, height);
        ToRgba(raw, texture.Pixels, width, height, rowBytes, depth, colorType, palette, transparency);
        why = null;
        return texture;
    }

    /// <summary>
    /// Walks the chunks from just after the signature until IEND or until fewer than 12 bytes
    /// remain. IDAT bodies are joined in file order because they are pieces of one zlib stream.
    /// Other types, IHDR among them, are stepped over, and a repeated PLTE or tRNS replaces the
    /// earlier one. On success the stream is rewound for the inflater.
    /// </summary>
    private static bool ReadChunks(byte[] data, out byte[]? palette, out byte[]? transparency, out MemoryStream? compressed, out string? why)
    {
        palette = transparency = null;
        compressed = new MemoryStream();
        int at = 8;
        while (at + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            // The loop condition keeps the right side at zero or more, and uint against int
            // compares as long, so a huge length cannot wrap. Past this check the length fits an
            // int.
            if (length > data.Length - at - 12)
            {
                why = "PNG chunk runs past the end of the file";
                return false;
            }

            ReadOnlySpan<byte> type = data.AsSpan(at + 4, 4);
            var body = new ArraySegment<byte>(data, at + 8, (int)length);
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = body.ToArray();
            else if (type.SequenceEqual("IEND"u8)) break;
            // 12 is the length, type and checksum fields around the body.
            at += 12 + (int)length;
        }

        if (compressed.Length == 0)
        {
            why = "PNG without picture data";
            return false;
        }

        compressed.Position = 0;
        why = null;
        return true;
    }

    /// <summary>
    /// Undoes the row filters in place, top to bottom and left to right, since a, b and c (left,
    /// above, above left) must already be restored when read. Neighbours outside the picture count
    /// as 0. Returns false on a filter type above 4, leaving the buffer partly restored.
    /// </summary>
    private static bool Unfilter(byte[] raw, int height, int rowBytes, int step)
    {
        int stride = rowBytes + 1;
        for (int y = 0; y < height; y++)
        {
            int row = y * stride + 1;
            int prev = row - stride;
            byte filter = raw[row - 1];
            for (int i = 0; i < rowBytes; i++)
            {
                int a = i >= step ? raw[row + i - step] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i >= step ? raw[prev + i - step] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (add < 0) return false;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                raw[row + i] = (byte)(raw[row + i] + add);
            }
        }

        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Writes four bytes for each pixel, skipping the filter byte at the start of each row. Depths
    /// below 8 occur only for grey and palette pictures, so that branch handles just those two.
    /// </summary>
    private static void ToRgba(byte[] raw, byte[] rgba, int width, int height, int rowBytes, int depth, int colorType,
        byte[]? palette, byte[]? transparency)
    {
        int stride = rowBytes + 1;
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        for (int y = 0; y < height; y++)
        {
            int row = y * stride + 1;
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (depth < 8)
                {
                    int bit = x * depth;
                    // Pixels are packed from the high bits down. At depth 2, x = 5 starts at bit
                    // 10: byte 1, shifted right by 8 - 2 - 2 = 4 and masked with 3.
                    int v = (raw[row + (bit >> 3)] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
                    if (colorType == 3) WritePalette(rgba, o, v, palette!, transparency);
                    else
                    {
                        // Stretches the range so the largest sample becomes 255: at depth 2, 0 to
                        // 3 give 0, 85, 170 and 255.
                        byte g = (byte)(v * 255 / ((1 << depth) - 1));
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                        rgba[o + 3] = 255;
                    }

                    continue;
                }

                // 16-bit samples keep their high byte.
                int size = depth / 8;
                // Size is also the gap between samples: in 16-bit RGB, pixel 3 starts 18 bytes
                // into the row, with its high bytes at offsets 0, 2 and 4 from p.
                int p = row + x * channels * size;
                switch (colorType)
                {
                    case 0:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = raw[p];
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rgba[o] = raw[p];
                        rgba[o + 1] = raw[p + size];
                        rgba[o + 2] = raw[p + 2 * size];
                        rgba[o + 3] = 255;
                        break;
                    case 3:
                        WritePalette(rgba, o, raw[p], palette!, transparency);
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = raw[p];
                        rgba[o + 3] = raw[p + size];
                        break;
                    default:
                        rgba[o] = raw[p];
                        rgba[o + 1] = raw[p + size];
                        rgba[o + 2] = raw[p + 2 * size];
                        rgba[o + 3] = raw[p + 3 * size];
                        break;
                }
            }
        }
    }

    // An index past the palette's end is black, as decoders commonly do, rather than an error mid-picture.
    private static void WritePalette(byte[] rgba, int o, int index, byte[] palette, byte[]? transparency)
    {
        int p = index * 3;
        bool inside = p + 2 < palette.Length;
        rgba[o] = inside ? palette[p] : (byte)0;
        rgba[o + 1] = inside ? palette[p + 1] : (byte)0;
        rgba[o + 2] = inside ? palette[p + 2] : (byte)0;
        // The transparency table may be shorter than the palette; entries beyond it are opaque.
        rgba[o + 3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
    }
}
