using System.Buffers.Binary;
using System.Globalization;

namespace StuntDrive.Engine.Storage;

/// <summary>
/// Reads a picture's width and height from its header, before anything decodes it: a small file can declare a huge
/// picture (a 186 KB PNG decodes to 8000 x 8000), and decoders are not safe against hostile input. PNG and JPEG.
/// </summary>
public static class PictureHeader
{
    /// <summary>Largest width and height accepted for a picture from outside the game.</summary>
    public const int MaxOutsideSide = 2048;

    /// <summary>Largest file accepted for a picture from outside the game, checked before reading it all.</summary>
    public const long MaxOutsideBytes = 8L * 1024 * 1024;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads the declared size; false (with the reason) when the bytes are no PNG or JPEG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out int width, out int height, out string problem)
    {
        width = height = 0;
        problem = "";
        if (data.StartsWith(PngSignature))
        {
            // The first chunk must be IHDR: length 13, then width and height, big-endian.
            if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                problem = "PNG without a header";
                return false;
            }
            width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
            return true;
        }
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return TryReadJpeg(data, out width, out height, out problem);
        problem = "not a PNG or JPEG picture";
        return false;
    }

    /// <summary>Null when the header is readable and within <paramref name="maxSide"/> each way; else why not.</summary>
    public static string? Check(ReadOnlySpan<byte> data, int maxSide = MaxOutsideSide)
    {
        if (!TryRead(data, out int width, out int height, out string problem)) return problem;
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"the picture declares {width} x {height} pixels; at most {maxSide} x {maxSide} is accepted");
        }
        return null;
    }

    // Walks the marker segments up to the first start-of-frame, which holds the size.
    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height, out string problem)
    {
        width = height = 0;
        int at = 2;
        while (at + 4 <= data.Length)
        {
            if (data[at] != 0xFF)
            {
                problem = "damaged JPEG header";
                return false;
            }
            byte marker = data[at + 1];
            if (marker == 0xFF)
            {
                at++; // fill byte
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2; // markers without a length
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            if (length < 2)
            {
                problem = "damaged JPEG header";
                return false;
            }
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (startOfFrame)
            {
                if (at + 9 > data.Length) break;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 7)..]);
                problem = "";
                return true;
            }
            if (marker == 0xDA) break; // image data began without a frame header
            at += 2 + length;
        }
        problem = "JPEG without a frame header";
        return false;
    }
}
