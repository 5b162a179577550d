/*
 * Answers test requests over raw sockets, so that a reply can stall, trickle, overrun or loop in
 * ways an ordinary web server would not. A test maps paths to Route records; AcceptLoop hands each
 * connection to Serve, which reads the request path, counts the hit, looks up the route and lets
 * Respond act it out. Routes and hit counts are shared between the test and the connection tasks,
 * hence the concurrent dictionaries. One cancellation source ends the accept loop and the pending
 * answers on disposal.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>What the test server does for one path.</summary>
public abstract record Route
{
    /// <summary>
    /// GetBytes adds no byte order mark, so one is sent only if the text itself begins with it.
    /// </summary>
    public static Route Ok(string body, string type = "application/xml") => new Answer(200, type, Encoding.UTF8.GetBytes(body));

    public static Route Ok(byte[] body, string type) => new Answer(200, type, body);

    public static Route Code(int status) => new Answer(status, "text/plain", Encoding.UTF8.GetBytes("status"));
}

public sealed record Answer(int Status, string Type, byte[] Body) : Route;

/// <summary>Accepts the connection and never answers.</summary>
public sealed record BlackHole : Route;

/// <summary>Promises a body and sends one byte a second.</summary>
public sealed record Trickle : Route;

/// <summary>Sends this many bytes with no length announced.</summary>
public sealed record Flood(long Bytes) : Route;

/// <summary>Redirects to itself.</summary>
public sealed record RedirectLoop : Route;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with hostile behaviours on demand. Every connection is served on its
/// own task and ends when the server is disposed.
/// </summary>
internal sealed class TestWebServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keys carry the leading slash, as in the request line, and are case-sensitive. Map and Hits
    /// add the slash, so callers write "geo.json".
    /// </summary>
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private long _floodSent;

    public TestWebServer()
    {
        _listener.Start();
        // The port can be read only after Start, which is when the system assigns it.
        Root = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture) + "/";
        _ = AcceptLoop();
    }

    /// <summary>Base address, ending in "/".</summary>
    public string Root { get; }

    /// <summary>Bytes of flood bodies the server managed to hand to the socket.</summary>
    public long FloodSent => Interlocked.Read(ref _floodSent);

    public string Url(string path) => Root + path;

    /// <summary>
    /// Mapping a path again replaces its route. Returning the server allows calls to be chained.
    /// </summary>
    public TestWebServer Map(string path, Route route)
    {
        _routes["/" + path] = route;
        return this;
    }

    /// <summary>
    /// Counts requests for unmapped paths too, and gives 0 for a path not asked for.
    /// </summary>
    public int Hits(string path) => _hits.TryGetValue("/" + path, out int n) ? n : 0;

    public void Dispose()
    {
        // Cancelling releases the black holes and trickles waiting on the token. Dispose does not
        // wait for the connection tasks to finish.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a connection that is never answered does not block the next one.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path is null) return;
                // Counted before the route is looked up or answered, so a test can see a hit while
                // the reply is still outstanding.
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                Route route = _routes.TryGetValue(path, out Route? r) ? r : Route.Code(404);
                await Respond(stream, path, route);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away, as hostile cases expect it to.
            }
        }
    }

    private async Task Respond(NetworkStream stream, string path, Route route)
    {
        CancellationToken token = _stop.Token;
        switch (route)
        {
            case Answer a:
                await Write(stream, $"HTTP/1.1 {a.Status} X\r\nContent-Type: {a.Type}\r\nContent-Length: {a.Body.Length}\r\nConnection: close\r\n\r\n", token);
                await stream.WriteAsync(a.Body, token);
                break;
            case BlackHole:
                await Task.Delay(Timeout.Infinite, token);
                break;
            case Trickle:
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n", token);
                // At this pace the promised 1000 bytes take 1000 s. Bytes keep coming, so a limit
                // on silence alone would not end the request; one on total time does.
                for (int i = 0; i < 1000; i++)
                {
                    await stream.WriteAsync("<"u8.ToArray(), token);
                    await Task.Delay(1000, token);
                }

                break;
            case Flood f:
                // With no Content-Length the client can learn the size only by counting what it
                // reads.
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nConnection: close\r\n\r\n", token);
                byte[] chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'a');
                // Whole chunks are sent, so the total rounds up to a multiple of 64 KB; 50 MB is
                // exactly 800 chunks.
                for (long sent = 0; sent < f.Bytes; sent += chunk.Length)
                {
                    await stream.WriteAsync(chunk, token);
                    // Added only after the write completes. Bytes may still sit in socket buffers,
                    // so the figure can exceed what the client has read.
                    Interlocked.Add(ref _floodSent, chunk.Length);
                }

                break;
            case RedirectLoop:
                // Root already ends in a slash, so the path's own is trimmed: "/loop" leads back
                // to Root + "loop".
                await Write(stream, $"HTTP/1.1 302 Found\r\nLocation: {Root}{path.TrimStart('/')}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);
                break;
        }
    }

    private static Task Write(NetworkStream stream, string text, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    /// <summary>
    /// Reads byte by byte up to the blank line that ends the request head, or 8192 characters at
    /// most. Returns null when the client closes first or the first line has no second word.
    /// </summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (head.Length < 8192)
        {
            if (await stream.ReadAsync(buffer) == 0) return null;
            head.Append((char)buffer[0]);
            if (head.Length >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r') break;
        }

        // "GET /a.png HTTP/1.1" splits into three words, and the second is the path.
        string[] first = head.ToString().Split("\r\n")[0].Split(' ');
        return first.Length >= 2 ? first[1] : null;
    }
}
