using System.Text;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Timing;

namespace StuntDrive.Engine.Net;

/// <summary>
/// One GET request under way on a worker thread. A waiting routine yields it and resumes on the main thread once
/// <see cref="IsDone"/> is true; then exactly one of <see cref="Error"/> and the body is set.
/// </summary>
public sealed class WebDownload : IAsyncOperation
{
    private volatile bool _done;

    internal WebDownload(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    public float Progress => _done ? 1f : 0f;

    /// <summary>Why the request failed (status, time-out, size cap, refused address, bad picture); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body on success.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The decoded picture, for picture requests.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>The body read as UTF-8 (a byte-order mark is dropped); empty when there is none.</summary>
    public string Text => Bytes is null ? "" : new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');

    internal void Succeed(int status, byte[] bytes, Texture? texture)
    {
        StatusCode = status;
        Bytes = bytes;
        Texture = texture;
        _done = true;
    }

    internal void Fail(int status, string error)
    {
        StatusCode = status;
        Error = error;
        _done = true;
    }
}
