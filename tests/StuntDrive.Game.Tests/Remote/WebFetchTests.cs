/*
 * Exercises WebFetch directly, without the game, against TestWebServer routes and unusable
 * addresses. A request returns at once as a WebDownload, which the tests poll until IsDone and
 * then inspect for an error, text or texture. PngHeaderClaiming is also used by the parser and
 * fault tests to build pictures whose header lies about their size.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using StuntDrive.Engine.Net;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>The shared client against hostile servers on 127.0.0.1: every request ends in bounded time and memory.</summary>
public sealed class WebFetchTests
{
    /// <summary>
    /// The expected text "within 1.5 s" below repeats this value, so the two must change together.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(1.5);
    private const int Cap = 1024 * 1024;

    /// <summary>
    /// One request for each way of failing. The "announced" route is a single byte over the cap and
    /// declares its length, while the flood declares none and must be caught by counting. A
    /// redirect is reported as HTTP 302, not followed.
    /// </summary>
    [Fact]
    public void HostileServers_FailWithinTheDeadline()
    {
        using var server = new TestWebServer();
        server.Map("hole", new BlackHole())
            .Map("trickle", new Trickle())
            .Map("flood", new Flood(50L * 1024 * 1024))
            .Map("announced", Route.Ok(new byte[Cap + 1], "application/xml"))
            .Map("loop", new RedirectLoop())
            .Map("e404", Route.Code(404))
            .Map("e500", Route.Code(500));
        (string Url, string Expect)[] cases =
        [
            (server.Url("hole"), "within 1.5 s"),
            (server.Url("trickle"), "within 1.5 s"),
            (server.Url("flood"), "over the cap"),
            (server.Url("announced"), "over the cap"),
            (server.Url("loop"), "HTTP 302"),
            (server.Url("e404"), "HTTP 404"),
            (server.Url("e500"), "HTTP 500"),
            ("http://127.0.0.1:" + ClosedPort() + "/x.xml", "ConnectionError"),
            ("file:///etc/passwd", "refused address"),
            ("ftp://127.0.0.1/x", "refused address"),
            ("/etc/passwd", "refused address"),
            ("http://user:pw@127.0.0.1/", "refused address"),
        ];

        // All at once: the slow cases share one deadline's wait.
        var clock = Stopwatch.StartNew();
        // ToArray starts each request exactly once; polling the bare query would send them anew on
        // each pass.
        WebDownload[] requests = cases.Select(c => WebFetch.Get(c.Url, Cap, Deadline)).ToArray();
        while (!requests.All(r => r.IsDone) && clock.Elapsed < TimeSpan.FromSeconds(6)) Thread.Sleep(5);

        // Allows 3 s in all for the whole batch, less than waiting out the three-second sum of two
        // deadlines plus the other cases one by one.
        Assert.True(clock.Elapsed < Deadline + TimeSpan.FromSeconds(1.5), $"took {clock.Elapsed.TotalSeconds:0.00} s");
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.True(requests[i].IsDone, cases[i].Url);
            // Nothing partial is handed over, even where bytes had arrived before the failure.
            Assert.Null(requests[i].Bytes);
            Assert.Contains(cases[i].Expect, requests[i].Error ?? "(no error)", StringComparison.Ordinal);
        }

        // The client stopped reading the flood near its cap instead of draining it.
        Assert.True(server.FloodSent < 25L * 1024 * 1024, $"{server.FloodSent} bytes of the flood were sent");
    }

    [Fact]
    public void AnswerWithinCap_ArrivesWhole_WithoutItsByteOrderMark()
    {
        using var server = new TestWebServer();
        // The mark is three bytes in UTF-8. It must be gone from Text, since the comparison below
        // is exact.
        server.Map("ok.xml", Route.Ok("\uFEFF<GameData />"));
        WebDownload r = Await(WebFetch.Get(server.Url("ok.xml"), Cap, Deadline));
        Assert.Null(r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("<GameData />", r.Text);
    }

    [Fact]
    public void Pictures_AreCheckedBeforeDecoding()
    {
        // Unequal sides and one coloured pixel in the far corner would expose swapped dimensions
        // or a wrong row order.
        var picture = new Texture("p", 3, 2);
        picture.SetPixel(2, 1, new Color(1f, 0.5f, 0f, 1f));
        using var server = new TestWebServer();
        server.Map("good.png", Route.Ok(PngPicture.Encode(picture), "image/png"))
            .Map("huge.png", Route.Ok(PngHeaderClaiming(8000, 8000), "image/png"))
            .Map("text.png", Route.Ok("<html>not a picture</html>", "image/png"));

        WebDownload good = Await(WebFetch.GetPicture(server.Url("good.png"), 2 * Cap, Deadline));
        WebDownload huge = Await(WebFetch.GetPicture(server.Url("huge.png"), 2 * Cap, Deadline));
        WebDownload text = Await(WebFetch.GetPicture(server.Url("text.png"), 2 * Cap, Deadline));

        Assert.Equal(picture.Pixels, good.Texture!.Pixels);
        Assert.Null(huge.Texture);
        // At four bytes a pixel 8000 x 8000 would decode to 256,000,000 bytes, although the file
        // sent is tiny.
        Assert.Contains("8000 x 8000", huge.Error, StringComparison.Ordinal);
        Assert.Null(text.Texture);
        Assert.Contains("not a PNG", text.Error, StringComparison.Ordinal);
    }

    /// <summary>A valid PNG header claiming <paramref name="width"/> x <paramref name="height"/>, with a tiny picture body.</summary>
    internal static byte[] PngHeaderClaiming(int width, int height)
    {
        // Width and height are big-endian integers at offsets 16 and 20, after the 8-byte
        // signature and the chunk's 4-byte length and 4-byte type. The header's checksum is not
        // recomputed, so this relies on the decoder not checking it.
        byte[] png = PngPicture.Encode(new Texture("small", 1, 1));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Polls for at most 5 s, well beyond the deadline, so a request that never ends fails the test
    /// instead of hanging it.
    /// </summary>
    private static WebDownload Await(WebDownload r)
    {
        var clock = Stopwatch.StartNew();
        while (!r.IsDone && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(2);
        Assert.True(r.IsDone);
        return r;
    }

    /// <summary>
    /// Binds to a port the system picks, then releases it, which leaves a number with no listener
    /// for the connection error case.
    /// </summary>
    private static string ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
