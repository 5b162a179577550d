/*
 * Downloads four answers through WebFetch from a small HTTP server in this same process and prints
 * the memory allocated and time taken for each. Run starts the server on a loopback port, makes
 * one unrecorded request as a warm-up, then measures an answer just under the cap, a flood, a
 * normal picture and one with a false size. Serve picks the answer by request path, so the paths
 * in Run and Serve must match. Cancelling the token and stopping the listener end the server.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using StuntDrive.Engine.Net;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Bench;

/// <summary>
/// Memory and time of downloads under their caps, against a server on 127.0.0.1: a 50 MB flood refused at the
/// 1 MB cap should cost about what a 1 MB answer does, and a picture claiming 8000 x 8000 almost nothing.
/// </summary>
internal static class WebBench
{
    /// <summary>
    /// Serves both as the client's limit in bytes for plain downloads and, less one, as the size of
    /// the "/fit" answer, so that answer stays within it.
    /// </summary>
    private const int Cap = 1024 * 1024;

    public static void Run(TextWriter output)
    {
        using var stop = new CancellationTokenSource();
        // Port 0 lets the system choose a free port, which is read back for the URL below.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        string root = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture) + "/";
        byte[] picture = PngPicture.Encode(new Texture("p", 400, 200));
        byte[] huge = (byte[])picture.Clone();
        // In a PNG, width and height are big-endian integers at offsets 16 and 20, after the
        // 8-byte signature and the header chunk's length and type. The other bytes stay those of
        // the 400 x 200 picture, so the file is small but claims 64 million pixels.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 8000);
        // Not awaited: it accepts connections in the background until the token is cancelled.
        _ = Serve(listener, picture, huge, stop.Token);

        Measure(root + "fit", false); // warm-up: connection pool, JIT
        (double fitMb, double fitMs) = Measure(root + "fit", false);
        (double floodMb, double floodMs) = Measure(root + "flood", false);
        (double pictureMb, double pictureMs) = Measure(root + "picture", true);
        (double hugeMb, double hugeMs) = Measure(root + "huge", true);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_answer_1mb_allocated_mb: {fitMb:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_flood_50mb_allocated_mb: {floodMb:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_flood_to_answer_allocation_ratio: {floodMb / fitMb:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_answer_1mb_ms: {fitMs:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_flood_50mb_ms: {floodMs:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_picture_400x200_allocated_mb: {pictureMb:0.00} ({pictureMs:0.0} ms)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"web_picture_claiming_8000x8000_allocated_mb: {hugeMb:0.00} ({hugeMs:0.0} ms)"));
        stop.Cancel();
        listener.Stop();
    }

    /// <summary>
    /// Runs one download to its end, refused or not, and returns megabytes allocated and
    /// milliseconds taken. The allocation count is process-wide and cumulative, so it includes the
    /// server's own buffers and isn't lowered by collections. Polling sleeps between checks, so
    /// very short times are coarse.
    /// </summary>
    private static (double Megabytes, double Milliseconds) Measure(string url, bool picture)
    {
        GC.Collect();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        WebDownload d = picture ? WebFetch.GetPicture(url, 2 * Cap, TimeSpan.FromSeconds(10)) : WebFetch.Get(url, Cap, TimeSpan.FromSeconds(10));
        while (!d.IsDone) Thread.Sleep(1);
        double ms = clock.Elapsed.TotalMilliseconds;
        return ((GC.GetTotalAllocatedBytes(precise: true) - before) / (1024.0 * 1024.0), ms);
    }

    private static async Task Serve(TcpListener listener, byte[] picture, byte[] huge, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Each connection gets its own task, so the loop can accept the next one while a long
            // answer is still being sent.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var head = new byte[4096];
                        int n = await stream.ReadAsync(head, token);
                        // The path is the second word of the request line: "GET /fit HTTP/1.1"
                        // gives "/fit".
                        string path = Encoding.ASCII.GetString(head, 0, n).Split(' ')[1];
                        byte[]? body = path switch { "/picture" => picture, "/huge" => huge, _ => null };
                        // Pictures send their real length, "/fit" 1,048,575 bytes, and other paths
                        // 52,428,800.
                        long length = body?.Length ?? (path == "/fit" ? Cap - 1 : 50L * 1024 * 1024);
                        // The flood declares no length, so the client can't refuse it from the
                        // headers and has to count bytes as they arrive.
                        string lengthHeader = path == "/flood" ? "" : "Content-Length: " + length.ToString(CultureInfo.InvariantCulture) + "\r\n";
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + lengthHeader + "Connection: close\r\n\r\n"), token);
                        if (body is not null)
                        {
                            await stream.WriteAsync(body, token);
                            return;
                        }

                        var chunk = new byte[64 * 1024];
                        // The last write is cut to what remains: "/fit" takes 15 full chunks and
                        // one of 65,535 bytes.
                        for (long sent = 0; sent < length; sent += chunk.Length)
                            await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, length - sent)), token);
                    }
                    catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException)
                    {
                        // The client stopped reading at its cap.
                    }
                }
            }, token);
        }
    }
}
