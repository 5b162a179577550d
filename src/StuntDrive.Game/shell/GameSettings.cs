using System.Text.Json;
using System.Text.Json.Serialization;
using StuntDrive.Engine.Net;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.shell;

/// <summary>
/// Addresses of outside services and the package identifier, read at start from small JSON settings files.
/// The shipped file names no server: with no address set the game makes no requests.
/// </summary>
/// <remarks>
/// To add a setting: a property here, the same name (nullable) in <see cref="SettingsFile"/>, one line in
/// <see cref="Apply"/>. Unknown names in a file are ignored, so an older game reads a newer file.
/// </remarks>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file longer than this is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const string DefaultPackageIdentifier = "com.stuntdrive.game";

    /// <summary>The settings of this run, handed over by the host before the first scene loads; null means the defaults.</summary>
    public static GameSettings? Current;

    /// <summary>The configuration server's base address, ending in "/"; empty when none is set.</summary>
    public string ConfigBaseUrl { get; init; } = "";

    /// <summary>The IP-geolocation service's JSON endpoint; empty when none is set.</summary>
    public string GeolocationUrl { get; init; } = "";

    public string PackageIdentifier { get; init; } = DefaultPackageIdentifier;

    /// <summary>Pages the game opens in the browser (privacy policy, the maker's social pages); empty when none is set.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    public string FacebookPageUrl { get; init; } = "";

    public string YoutubePageUrl { get; init; } = "";

    public string TwitterPageUrl { get; init; } = "";

    public string InstagramPageUrl { get; init; } = "";

    /// <summary>The maker's page of games on the store, opened by the menu's more-games button; empty when none is set.</summary>
    public string DeveloperPageUrl { get; init; } = "";

    /// <summary>Make no network requests at all (the host's --offline).</summary>
    public bool Offline { get; init; }

    /// <summary>
    /// Reads <paramref name="paths"/> in order, each file overriding the values it sets. A missing file is skipped;
    /// a file that is too long, unreadable or holds a bad value is reported through <paramref name="warn"/> and
    /// that value (or the whole file) is ignored.
    /// </summary>
    public static GameSettings Load(IEnumerable<string> paths, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(warn);
        var settings = new GameSettings();
        foreach (string path in paths)
        {
            SettingsFile? file = ReadFile(path, warn);
            if (file is not null) settings = settings.Apply(file, path, warn);
        }

        return settings;
    }

    /// <summary>These settings with <paramref name="url"/> as the configuration server's base address; null (with the reason) when it is no http or https address.</summary>
    public GameSettings? WithConfigBaseUrl(string url, out string? why)
    {
        string? checkedUrl = CheckBaseUrl(url);
        why = checkedUrl is null ? $"'{url}' is not an absolute http or https address" : null;
        return checkedUrl is null ? null : this with { ConfigBaseUrl = checkedUrl };
    }

    /// <summary>True for identifiers like "com.maker.game", safe to put into a request address.</summary>
    public static bool IsPackageIdentifier(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 255) return false;
        foreach (char c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '_')) return false;
        }

        return true;
    }

    private GameSettings Apply(SettingsFile file, string path, Action<string> warn)
    {
        GameSettings s = this;
        if (file.ConfigBaseUrl is not null)
        {
            string? url = file.ConfigBaseUrl.Length == 0 ? "" : CheckBaseUrl(file.ConfigBaseUrl);
            if (url is null) warn($"settings {path}: ConfigBaseUrl is not an absolute http or https address; ignored");
            else s = s with { ConfigBaseUrl = url };
        }

        if (file.GeolocationUrl is not null)
        {
            if (file.GeolocationUrl.Length != 0 && WebFetch.CheckAddress(file.GeolocationUrl) is null)
                warn($"settings {path}: GeolocationUrl is not an absolute http or https address; ignored");
            else s = s with { GeolocationUrl = file.GeolocationUrl };
        }

        if (file.PackageIdentifier is not null)
        {
            if (!IsPackageIdentifier(file.PackageIdentifier))
                warn($"settings {path}: PackageIdentifier may hold only letters, digits, dots and underscores; ignored");
            else s = s with { PackageIdentifier = file.PackageIdentifier };
        }

        s = s with
        {
            PrivacyPolicyUrl = Page(file.PrivacyPolicyUrl, s.PrivacyPolicyUrl, nameof(PrivacyPolicyUrl), path, warn),
            FacebookPageUrl = Page(file.FacebookPageUrl, s.FacebookPageUrl, nameof(FacebookPageUrl), path, warn),
            YoutubePageUrl = Page(file.YoutubePageUrl, s.YoutubePageUrl, nameof(YoutubePageUrl), path, warn),
            TwitterPageUrl = Page(file.TwitterPageUrl, s.TwitterPageUrl, nameof(TwitterPageUrl), path, warn),
            InstagramPageUrl = Page(file.InstagramPageUrl, s.InstagramPageUrl, nameof(InstagramPageUrl), path, warn),
            DeveloperPageUrl = Page(file.DeveloperPageUrl, s.DeveloperPageUrl, nameof(DeveloperPageUrl), path, warn),
        };
        return s;
    }

    /// <summary>A page address from a file: absent keeps <paramref name="current"/>, empty clears it, anything but http or https is ignored.</summary>
    private static string Page(string? value, string current, string name, string path, Action<string> warn)
    {
        if (value is null) return current;
        if (value.Length == 0 || WebFetch.CheckAddress(value) is not null) return value;
        warn($"settings {path}: {name} is not an absolute http or https address; ignored");
        return current;
    }

    private static string? CheckBaseUrl(string url)
    {
        if (WebFetch.CheckAddress(url) is not Uri uri || uri.Query.Length != 0 || uri.Fragment.Length != 0) return null;
        string text = uri.AbsoluteUri;
        return text.EndsWith('/') ? text : text + "/";
    }

    private static SettingsFile? ReadFile(string path, Action<string> warn)
    {
        // A pipe here would block the start for good, a device would never end: only a regular file is read.
        switch (RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileReadResult.Missing:
                return null;
            case FileReadResult.Refused:
                warn($"settings {problem}; ignored");
                return null;
        }
        try
        {
            return JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.SettingsFile);
        }
        catch (JsonException ex)
        {
            warn($"settings {path}: {ex.Message}; ignored");
            return null;
        }
    }
}

/// <summary>What a settings file may say; a name it leaves out keeps the value before it.</summary>
internal sealed record SettingsFile(
    string? ConfigBaseUrl,
    string? GeolocationUrl,
    string? PackageIdentifier,
    string? PrivacyPolicyUrl = null,
    string? FacebookPageUrl = null,
    string? YoutubePageUrl = null,
    string? TwitterPageUrl = null,
    string? InstagramPageUrl = null,
    string? DeveloperPageUrl = null);

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
}
