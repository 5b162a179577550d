/*
 * Turns a texture's RGBA bytes into a complete PNG held in memory. Encode packs the rows into one
 * zlib stream, then writes the signature and the chunks IHDR, IDAT and IEND in that order.
 * WriteChunk frames each chunk and checksums it through Crc, which looks bytes up in a table built
 * once when the type initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace StuntDrive.Engine.Rendering;

public static partial class PngPicture
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes <paramref name="texture"/> as an RGBA PNG (pictures made in code, sample servers, test fixtures).</summary>
    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Eight bits a sample and colour type 6 (RGBA) match the texture's four bytes a pixel.
        header[8] = 8;
        header[9] = 6;

        using var packed = new MemoryStream();
        // Disposing the deflater writes its final block, so this scope must end before packed is
        // read; leaveOpen keeps packed usable.
        using (var deflater = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int row = texture.Width * 4;
            for (int y = 0; y < texture.Height; y++)
            {
                // Each row starts with its filter type; 0 stores the bytes unchanged.
                deflater.WriteByte(0);
                deflater.Write(texture.Pixels, y * row, row);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, packed.ToArray());
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        s.Write(type);
        s.Write(body);
        // The checksum covers type and body but not the length, so it is carried across two calls
        // and inverted once at the end.
        uint crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
