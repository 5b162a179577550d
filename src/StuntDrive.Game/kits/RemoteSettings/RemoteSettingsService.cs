using System.Text.Json;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.kits.RemoteSettings;

/// <summary>
/// The remote-settings service: on/off switches read from a small JSON object in the data directory, such as
/// <c>{ "RewardedAd": false }</c>. Keys that are absent, or whose value is not a JSON boolean, are simply not set,
/// so their readers keep their own defaults.
/// </summary>
public sealed class RemoteSettingsService
{
    public const string FileName = "remote-settings.json";

    /// <summary>Anything larger is not a settings file of ours; reading stops there.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, bool> _switches = new(StringComparer.Ordinal);

    private RemoteSettingsService()
    {
    }

    /// <summary>Switches read so far.</summary>
    public int Count => _switches.Count;

    /// <summary>Reads the settings file of <paramref name="dataDirectory"/>; a missing or unreadable file gives no switches.</summary>
    public static RemoteSettingsService Fetch(string dataDirectory, Action<string>? warn = null)
    {
        var service = new RemoteSettingsService();
        string path = Path.Combine(dataDirectory, FileName);
        byte[]? bytes = ReadCapped(path, warn);
        if (bytes != null) service.Parse(bytes, warn);
        return service;
    }

    /// <summary>Reads settings from JSON text (for tools and tests).</summary>
    public static RemoteSettingsService FromJson(string json, Action<string>? warn = null)
    {
        var service = new RemoteSettingsService();
        service.Parse(System.Text.Encoding.UTF8.GetBytes(json), warn);
        return service;
    }

    public bool TryGetBool(string key, out bool value) => _switches.TryGetValue(key, out value);

    private static byte[]? ReadCapped(string path, Action<string>? warn)
    {
        switch (RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileReadResult.Read:
                return bytes;
            case FileReadResult.Refused:
                warn?.Invoke($"Remote settings ignored: {problem}.");
                return null;
            default:
                return null;
        }
    }

    private void Parse(byte[] utf8, Action<string>? warn)
    {
        try
        {
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions
            {
                MaxDepth = 4,
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warn?.Invoke("Remote settings file does not hold a JSON object; ignored.");
                return;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.True: _switches[property.Name] = true; break;
                    case JsonValueKind.False: _switches[property.Name] = false; break;
                    default: warn?.Invoke($"Remote setting '{property.Name}' is not true or false; ignored."); break;
                }
            }
        }
        catch (JsonException ex)
        {
            _switches.Clear();
            warn?.Invoke("Remote settings file is not valid JSON; ignored: " + ex.Message);
        }
    }
}
