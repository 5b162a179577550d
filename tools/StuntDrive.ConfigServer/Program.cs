/*
 * Serves a fixed set of documents over plain HTTP on the local machine. Main reads the options,
 * builds each response body once in memory, and then accepts connections until Ctrl+C. Each
 * connection goes to its own Serve task, which gets the request line from ReadRequestLine, looks
 * the path up in the shared route table and closes after one answer. The table is filled before
 * the first connection is accepted and only read afterwards, so the tasks need no lock.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace StuntDrive.ConfigServer;

/// <summary>
/// A sample remote-configuration server for trying the game's start-up download: it serves one "GameData"
/// document with every section, three more-games pictures it draws itself and a geolocation answer, on
/// 127.0.0.1 only.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: StuntDrive.ConfigServer [--port N] [--package ID]";

    /// <summary>
    /// Returns 0 after a normal stop, 2 for bad arguments and 3 when the port cannot be opened.
    /// </summary>
    public static int Main(string[] args)
    {
        int port = 8765;
        string package = "com.stuntdrive.game";
        for (int i = 0; i < args.Length; i++)
        {
            // NumberStyles.None admits digits only, so signs and spaces are refused, and the port
            // must be 1 to 65535. A bad or missing value matches neither option branch and ends in
            // the usage message: "--port 0" returns 2.
            if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536)
            {
                port = p;
                i++;
            }
            else if (args[i] == "--package" && i + 1 < args.Length)
            {
                package = args[++i];
            }
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        string root = $"http://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}/";
        var pictures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int n = 1; n <= SamplePictures.Count; n++) pictures["/pictures/mg" + n.ToString(CultureInfo.InvariantCulture) + ".png"] = SamplePictures.Draw(n);
        byte[] document = Encoding.UTF8.GetBytes(SampleDocument.Text(root));
        byte[] geolocation = Encoding.UTF8.GetBytes("{\"status\":\"success\",\"country\":\"Sampleland\"}");

        // The socket is not opened until Start, which is where a port already in use shows up as a
        // SocketException.
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
        }
        catch (SocketException ex)
        {
            Console.Error.WriteLine($"error: cannot listen on {root}: {ex.Message}");
            return 3;
        }

        Console.WriteLine($"serving the sample configuration on {root} (configuration {root}{package}.xml, geolocation {root}geo.json)");
        Console.WriteLine($"play against it with: ./play --config-url {root}");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once; instead the token is
            // cancelled and the loop below can leave normally.
            e.Cancel = true;
            stop.Cancel();
        };

        // Keys compare ordinally, so a request path must match in case as well.
        var routes = new Dictionary<string, (string Type, byte[] Body)>(StringComparer.Ordinal)
        {
            ["/geo.json"] = ("application/json", geolocation),
            ["/" + package + ".xml"] = ("application/xml", document),
        };
        foreach (var (path, png) in pictures) routes[path] = ("image/png", png);

        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Main is synchronous, so it blocks here until a client connects or Ctrl+C cancels
                // the token, which surfaces as the exception caught below.
                client = listener.AcceptTcpClientAsync(stop.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                break;
            }

            // Not awaited, so a slow client does not hold up the next one.
            _ = Task.Run(() => Serve(client, routes, stop.Token));
        }

        listener.Stop();
        return 0;
    }

    // One GET per connection, answered and closed: all a game's start-up download needs.
    private static async Task Serve(TcpClient client, Dictionary<string, (string Type, byte[] Body)> routes, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                // Ends the exchange after 10 seconds or when the server stops, whichever comes
                // first, so a silent client cannot keep its task alive.
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
                limit.CancelAfter(TimeSpan.FromSeconds(10));
                NetworkStream stream = client.GetStream();
                string? requestLine = await ReadRequestLine(stream, limit.Token);
                // No complete head arrived, so the connection is closed without an answer.
                if (requestLine is null) return;
                string[] parts = requestLine.Split(' ');
                // The query is cut off before the lookup: "/geo.json?x=1" finds "/geo.json". A
                // line without a path becomes "/", which has no route and gives 404.
                string path = parts.Length >= 2 ? parts[1].Split('?')[0] : "/";
                (int status, string type, byte[] body) = parts[0] == "GET" && routes.TryGetValue(path, out var found)
                    ? (200, found.Type, found.Body)
                    : (404, "text/plain", Encoding.UTF8.GetBytes("not found"));
                Console.WriteLine($"{parts[0]} {path} -> {status.ToString(CultureInfo.InvariantCulture)} ({body.Length.ToString(CultureInfo.InvariantCulture)} bytes)");
                // Content-Length counts the bytes of the body, not characters, and tells the
                // client where the body ends.
                string head = $"HTTP/1.1 {status.ToString(CultureInfo.InvariantCulture)} {(status == 200 ? "OK" : "Not Found")}\r\n" +
                              $"Content-Type: {type}\r\nContent-Length: {body.Length.ToString(CultureInfo.InvariantCulture)}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), limit.Token);
                await stream.WriteAsync(body, limit.Token);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException)
            {
                // The game gave up on the request, or a client never sent one; nothing to do.
            }
        }
    }

    // The request line, after reading the whole head (at most 8 KB).
    private static async Task<string?> ReadRequestLine(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>(512);
        var one = new byte[1];
        while (head.Count < 8192)
        {
            // Reading single bytes means stopping exactly at the blank line that ends the head. A
            // count of 0 means the client closed its side first.
            if (await stream.ReadAsync(one, token) == 0) return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n')
            {
                string text = Encoding.ASCII.GetString(head.ToArray());
                // The head ends in a carriage return and line feed pair, so the search always
                // finds one. The result is the first line alone, such as "GET /geo.json HTTP/1.1".
                return text[..text.IndexOf('\r', StringComparison.Ordinal)];
            }
        }

        return null;
    }
}
