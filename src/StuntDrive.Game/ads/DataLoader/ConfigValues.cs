using System.Globalization;
using System.Xml;

namespace StuntDrive.Game.ads.DataLoader;

/// <summary>A configuration value that is missing or does not parse; reading stops at it.</summary>
internal sealed class ConfigurationError(string message) : Exception(message);

/// <summary>Attribute readers of the configuration format: decimal 32-bit integers and "_"-joined lists of them.</summary>
internal static class ConfigValues
{
    public static string String(XmlElement element, string name) =>
        element.GetAttributeNode(name)?.Value ?? throw new ConfigurationError($"\"{element.Name}\" has no attribute \"{name}\"");

    public static int Int(XmlElement element, string name) => Parse(String(element, name), element, name);

    /// <summary>Parses the list at <paramref name="name"/> into <paramref name="into"/> number by number, so a bad part leaves the parts before it added.</summary>
    public static void AppendList(XmlElement element, string name, List<int> into)
    {
        string text = String(element, name);
        foreach (string part in text.Split('_')) into.Add(Parse(part, element, name));
    }

    public static XmlElement Section(XmlElement root, string name) =>
        root[name] ?? throw new ConfigurationError($"section \"{name}\" is announced but missing");

    private static int Parse(string text, XmlElement element, string name)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        string shown = text.Length > 40 ? text[..40] + "..." : text;
        throw new ConfigurationError($"\"{element.Name}\" attribute \"{name}\": '{shown}' is not a whole number");
    }
}
