namespace StuntDrive.Desktop.Platform;

/// <summary>Decides whether a URL from downloaded configuration may be opened, and in what exact form.</summary>
/// <remarks>
/// The configuration comes from the network, so its links are hostile until proven otherwise: only web pages
/// open, nothing that the platform opener could treat as a program, a local file or a registered scheme handler.
/// </remarks>
internal static class UrlPolicy
{
    /// <summary>Longest URL accepted, in characters.</summary>
    public const int MaxLength = 2048;

    /// <summary>The game's web page; store links ("market://details?id=X") open it with the store id appended.</summary>
    public const string GamePageBase = "https://stuntdrive.example/app?id=";

    private const string StoreLinkPrefix = "market://details?id=";

    /// <summary>Store ids are at most this long; longer ones are not ids.</summary>
    private const int MaxStoreIdLength = 255;

    /// <summary>Longest piece of a refused link written to the log.</summary>
    private const int DescribedLength = 80;

    /// <summary>
    /// Returns the text to hand to the opener for <paramref name="url"/>, or null when it must not be opened.
    /// A well-formed store link is passed on as it is when the desktop has a handler for the store scheme
    /// (<paramref name="storeHandler"/>), and opens the game's web page otherwise.
    /// </summary>
    public static string? Validate(string? url, bool storeHandler = false)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength || !HasOnlyUriCharacters(url))
        {
            return null;
        }

        if (url.StartsWith(StoreLinkPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string id = url[StoreLinkPrefix.Length..];
            if (!IsStoreId(id)) return null;
            return storeHandler ? StoreLinkPrefix + id : GamePageBase + id;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.HostNameType is not (UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6)
            || uri.UserInfo.Length != 0
            || AuthorityHasAt(url))
        {
            return null;
        }

        // The normalised form is what the browser would request; its length is capped again since
        // normalisation may add a slash.
        string text = uri.AbsoluteUri;
        return text.Length <= MaxLength ? text : null;
    }

    /// <summary>True for a link in the store scheme ("market:"), whatever follows.</summary>
    public static bool IsStoreLink(string? url) => url is not null && url.StartsWith("market:", StringComparison.OrdinalIgnoreCase);

    /// <summary>A short, printable form of a refused link for the log: hostile text must not flood or garble it.</summary>
    public static string Describe(string? url)
    {
        if (url is null) return "(none)";
        var text = new System.Text.StringBuilder(DescribedLength + 24);
        text.Append('\'');
        foreach (char c in url.AsSpan(0, Math.Min(url.Length, DescribedLength)))
        {
            text.Append(c is >= ' ' and <= '~' ? c : '?');
        }

        text.Append('\'');
        if (url.Length > DescribedLength) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"... ({url.Length} characters)");
        return text.ToString();
    }

    // Printable ASCII that RFC 3986 allows somewhere in a URI. Everything else (whitespace, control
    // characters, quotes, backslash, backtick, angle brackets, braces, pipe, caret, non-ASCII) is refused
    // rather than escaped: a link that needs them was not written by us.
    private static bool HasOnlyUriCharacters(string url)
    {
        foreach (char c in url)
        {
            bool allowed = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
                or '-' or '.' or '_' or '~' or ':' or '/' or '?' or '#' or '[' or ']' or '@'
                or '!' or '$' or '&' or '\'' or '(' or ')' or '*' or '+' or ',' or ';' or '=' or '%';
            if (!allowed)
            {
                return false;
            }
        }

        return true;
    }

    // Uri reports an empty user-info for "https://@host/" and keeps the '@'; refuse any '@' before the path.
    private static bool AuthorityHasAt(string url)
    {
        int start = url.IndexOf("://", StringComparison.Ordinal) + 3;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        ReadOnlySpan<char> authority = end < 0 ? url.AsSpan(start) : url.AsSpan(start, end - start);
        return authority.Contains('@');
    }

    // Store ids look like "com.maker.game": letters, digits, dots and underscores.
    private static bool IsStoreId(string id)
    {
        if (id.Length == 0 || id.Length > MaxStoreIdLength)
        {
            return false;
        }

        foreach (char c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '_'))
            {
                return false;
            }
        }

        return true;
    }
}
