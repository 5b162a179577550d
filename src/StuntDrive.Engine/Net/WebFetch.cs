using System.Net;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.Net;

/// <summary>
/// The game's one HTTP client. Every request has a byte cap and a deadline, because what a server sends is
/// outside our control: a server that never answers, answers one byte a second, sends gigabytes or redirects
/// forever must cost a bounded wait and bounded memory, never a hung start or an exhausted heap.
/// </summary>
public static class WebFetch
{
    /// <summary>Time allowed to open the connection.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Redirects followed before the request fails.</summary>
    public const int MaxRedirects = 3;

    /// <summary>Longest address requested.</summary>
    public const int MaxUrlLength = 2048;

    private static readonly HttpClient Client = CreateClient();

    /// <summary>Starts a GET of <paramref name="url"/>; the body must fit in <paramref name="maxBytes"/> and arrive within <paramref name="deadline"/>.</summary>
    public static WebDownload Get(string url, int maxBytes, TimeSpan deadline) => Start(url, maxBytes, deadline, decodePicture: false);

    /// <summary>
    /// Starts a GET of a picture and decodes it on the worker thread after <see cref="PngPicture"/> has checked
    /// its signature and size; a picture that fails the check is a request error.
    /// </summary>
    public static WebDownload GetPicture(string url, int maxBytes, TimeSpan deadline) => Start(url, maxBytes, deadline, decodePicture: true);

    /// <summary>The address as a request target, or null when it is not an absolute http or https address.</summary>
    public static Uri? CheckAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxUrlLength) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return uri.UserInfo.Length == 0 ? uri : null;
    }

    private static WebDownload Start(string url, int maxBytes, TimeSpan deadline, bool decodePicture)
    {
        var request = new WebDownload(url);
        Uri? uri = CheckAddress(url);
        if (uri is null)
        {
            request.Fail(0, "refused address (only absolute http and https addresses are requested)");
            return request;
        }

        _ = Task.Run(() => RunAsync(request, uri, maxBytes, deadline, decodePicture));
        return request;
    }

    private static async Task RunAsync(WebDownload request, Uri uri, int maxBytes, TimeSpan deadline, bool decodePicture)
    {
        int status = 0;
        using var timeout = new CancellationTokenSource(deadline);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                // A redirect loop ends here too: past the redirect limit the last redirect is the answer.
                request.Fail(status, "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }

            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            {
                request.Fail(status, $"answer of {declared} bytes is over the cap of {maxBytes}");
                return;
            }

            using Stream body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            byte[]? bytes = await ReadCappedAsync(body, maxBytes, timeout.Token).ConfigureAwait(false);
            if (bytes is null)
            {
                request.Fail(status, $"answer is over the cap of {maxBytes} bytes");
                return;
            }

            Texture? texture = null;
            if (decodePicture)
            {
                texture = PngPicture.Decode(bytes, uri.AbsolutePath, out string? why);
                if (texture is null)
                {
                    request.Fail(status, "bad picture: " + why);
                    return;
                }
            }

            request.Succeed(status, bytes, texture);
        }
        catch (OperationCanceledException)
        {
            request.Fail(status, $"no complete answer within {deadline.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            request.Fail(status, ex.HttpRequestError + ": " + ex.Message);
        }
        catch (IOException ex)
        {
            request.Fail(status, "connection broke: " + ex.Message);
        }
        catch (Exception ex)
        {
            // Nothing from the network may escape the worker thread; the request simply failed.
            request.Fail(status, ex.GetType().Name + ": " + ex.Message);
        }
    }

    // The client's own buffer cap does not apply to streams: count here, and stop one byte past the cap.
    private static async Task<byte[]?> ReadCappedAsync(Stream body, int maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await body.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = ConnectTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            // No decompression: a small compressed body cannot unfold past the byte cap.
            AutomaticDecompression = DecompressionMethods.None,
            MaxResponseHeadersLength = 16,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        return new HttpClient(handler)
        {
            // Each request carries its own deadline.
            Timeout = Timeout.InfiniteTimeSpan,
            DefaultRequestHeaders = { { "User-Agent", "StuntDrive" } },
        };
    }
}
