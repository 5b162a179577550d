using System.Xml;

namespace StuntDrive.Engine.Net;

/// <summary>
/// Parses downloaded XML with no document type processing, no resolver and a size cap: a DOCTYPE or an entity is
/// a parse error, so an entity bomb cannot expand and nothing outside the text is ever read.
/// </summary>
public static class SafeXml
{
    /// <summary>Parses <paramref name="text"/>; throws <see cref="XmlException"/> when it is not well-formed, too long, or declares a DOCTYPE.</summary>
    public static XmlDocument Parse(string text, long maxCharacters)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            IgnoreProcessingInstructions = true,
            IgnoreComments = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        using var input = new StringReader(text);
        using var reader = XmlReader.Create(input, settings);
        document.Load(reader);
        return document;
    }
}
