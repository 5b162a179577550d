using System.Globalization;
using System.Net;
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

    public static int Main(string[] args)
    {
        int port = 8765;
        string package = "com.stuntdrive.game";
        for (int i = 0; i < args.Length; i++)
        {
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

        using var listener = new HttpListener();
        listener.Prefixes.Add(root);
        try
        {
            listener.Start();
        }
        catch (HttpListenerException ex)
        {
            Console.Error.WriteLine($"error: cannot listen on {root}: {ex.Message}");
            return 3;
        }

        Console.WriteLine($"serving the sample configuration on {root} (configuration {root}{package}.xml, geolocation {root}geo.json)");
        Console.WriteLine($"play against it with: ./play --config-url {root}");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };

        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContextAsync().WaitAsync(stop.Token).GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                break;
            }

            string path = context.Request.Url?.AbsolutePath ?? "/";
            (int status, string type, byte[] body) = path switch
            {
                "/geo.json" => (200, "application/json", geolocation),
                _ when path == "/" + package + ".xml" => (200, "application/xml", document),
                _ when pictures.TryGetValue(path, out byte[]? png) => (200, "image/png", png),
                _ => (404, "text/plain", Encoding.UTF8.GetBytes("not found")),
            };
            Console.WriteLine($"{context.Request.HttpMethod} {path} -> {status.ToString(CultureInfo.InvariantCulture)} ({body.Length.ToString(CultureInfo.InvariantCulture)} bytes)");
            try
            {
                context.Response.StatusCode = status;
                context.Response.ContentType = type;
                context.Response.ContentLength64 = body.Length;
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
            catch (HttpListenerException)
            {
                // The game gave up on the request; nothing to do.
            }
        }

        return 0;
    }
}
