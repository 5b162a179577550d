/*
 * Feeds malformed or oversized input straight to SafeXml.Parse and PngPicture.Decode, with no
 * server between, and checks how each gives up. XML failures surface as an XmlException, while
 * picture failures return null with a reason in the out parameter. Several picture rows start from
 * WebFetchTests.PngHeaderClaiming, which can claim a chosen size, and WithIdat joins such a header
 * to data compressed by Packed.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Xml;
using StuntDrive.Engine.Net;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>The XML and picture parsers refuse what would expand, reach outside, or decode without bound.</summary>
public sealed class ParserSafetyTests
{
    /// <summary>
    /// Each level repeats the one below it ten times: 3 characters become 30, 300, 3,000, 30,000
    /// and finally 300,000 for lol6. The text itself is only about 500 characters, under the 1000
    /// passed to the parser, so its raw length does not get it refused.
    /// </summary>
    private const string BillionLaughs = """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [<!ENTITY lol "lol"><!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
        <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
        <!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">
        <!ENTITY lol5 "&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;">
        <!ENTITY lol6 "&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;">]>
        <GameData><AdType RotationType="&lol6;" RotationRewardType="1" /></GameData>
        """;

    private const string ExternalEntity = """
        <?xml version="1.0"?>
        <!DOCTYPE GameData [<!ENTITY secret SYSTEM "file:///etc/passwd">]>
        <GameData><Version Version="&secret;" /></GameData>
        """;

    public static TheoryData<string, string> HostileDocuments => new()
    {
        { "billion laughs", BillionLaughs },
        { "external entity", ExternalEntity },
        { "bare DOCTYPE", "<!DOCTYPE GameData><GameData />" },
        { "undeclared entity", "<GameData a=\"&x;\" />" },
        { "over the character cap", "<GameData a=\"" + new string('a', 2000) + "\" />" },
        { "not well-formed", "<GameData><AdType></GameData>" },
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void HostileXml_IsAParseError(string name, string text)
    {
        var clock = Stopwatch.StartNew();
        Assert.Throws<XmlException>(() => SafeXml.Parse(text, 1000));
        // The time bound catches a parser that expands everything first and throws only
        // afterwards.
        Assert.True(clock.ElapsedMilliseconds < 500, name);
    }

    [Fact]
    public void PlainXml_Parses()
    {
        XmlDocument d = SafeXml.Parse("<?xml version=\"1.0\"?><!-- c --><GameData a=\"1 &amp; 2\"><x /></GameData>", 1000);
        Assert.Equal("1 & 2", d["GameData"]!.GetAttribute("a"));
    }

    /// <summary>
    /// 2049 x 1 is refused for its width although it has few pixels, while 2048 x 2048 passes the
    /// size check and fails on its data: it needs 2048 x (1 + 2048 x 4) = 16,779,264 bytes and gets
    /// 100. The truncated row keeps the 33 bytes of signature and header plus 7, too few for the
    /// next chunk's 8-byte length and type.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "8000 x 8000 header", WebFetchTests.PngHeaderClaiming(8000, 8000), "8000 x 8000" },
        { "2049 wide", WebFetchTests.PngHeaderClaiming(2049, 1), "2049 x 1" },
        { "zero high", WebFetchTests.PngHeaderClaiming(4, 0), "4 x 0" },
        { "no signature", "GIF89a......................................"u8.ToArray(), "not a PNG" },
        { "truncated", PngPicture.Encode(new Texture("t", 64, 64))[..40], "without picture data" },
        { "data short of its header", WithIdat(2048, 2048, Packed(new byte[100])), "ends early" },
        { "corrupt data", WithIdat(2, 2, [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]), "" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void BadPicture_IsRefusedWithAReason(string name, byte[] data, string reason)
    {
        Texture? t = PngPicture.Decode(data, name, out string? why);
        Assert.Null(t);
        Assert.Contains(reason, why ?? "(no reason)", StringComparison.Ordinal);
    }

    [Fact]
    public void PictureThatInflatesPastItsHeader_StopsAtTheHeadersSize()
    {
        // 64 MB of zeros squeezed into a few KB, under a header of 16 x 16: only 16 rows are ever inflated.
        Texture? t = PngPicture.Decode(WithIdat(16, 16, Packed(new byte[64 * 1024 * 1024])), "bomb", out string? why);
        // Surplus data is not an error, unlike missing data. This header calls for 16 x (1 + 16 x
        // 4) = 1,040 bytes.
        Assert.Null(why);
        Assert.Equal((16, 16), (t!.Width, t.Height));
    }

    private static byte[] Packed(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The compressor must be disposed before ToArray, because disposing writes the last block
        // and checksum; leaveOpen keeps the memory stream usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    // An RGBA PNG of the given size whose picture data is exactly `idat`.
    private static byte[] WithIdat(int width, int height, byte[] idat)
    {
        // 33 bytes cover the 8-byte signature and the whole header chunk: 4 for length, 4 for
        // type, 13 of data, 4 of checksum.
        byte[] header = WebFetchTests.PngHeaderClaiming(width, height)[..33];
        using var s = new MemoryStream();
        s.Write(header);
        Span<byte> word = stackalloc byte[4];
        // A PNG chunk length is big-endian and counts only the data, not the type or the checksum.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, idat.Length);
        s.Write(word);
        s.Write("IDAT"u8);
        s.Write(idat);
        s.Write(new byte[4]); // the checksum is not checked
        return s.ToArray();
    }
}
