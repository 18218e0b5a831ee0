using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace HoopSweep.Game.Promotion;

/// <summary>The elements of a parsed catalogue, or the reason it was refused.</summary>
public sealed record CatalogueDocument(XElement? Root, string? Error);

/// <summary>
/// Reads a catalogue body with a streaming reader into a small element tree (names and attributes, which
/// is all the catalogue format uses). The document comes from outside: no DTD (so no entity expansion and
/// no external entities), no resolver, a cap on the characters, and caps on the depth, the number of
/// elements, the attributes of one element and the characters of all attributes together, checked as the
/// elements stream in, so a hostile document costs little before it is refused and the cost of reading
/// grows with the document, never with the square of one element's attributes. Runs on a worker.
/// </summary>
public static class CatalogueParser
{
    public const int MaxDepth = 8;
    public const int MaxElements = 10_000;

    /// <summary>The catalogue's largest section carries twenty attributes; a few dozen is all it ever needs.</summary>
    public const int MaxAttributesPerElement = 256;

    /// <summary>Characters of all attribute names and values together: ten times what a full catalogue of long addresses takes.</summary>
    public const int MaxAttributeCharacters = 128 * 1024;

    public static CatalogueDocument Parse(byte[] body, long maxCharacters)
    {
        var (attributes, line) = AttributeScan.MostInOneTag(body);
        if (attributes > MaxAttributesPerElement)
            return new CatalogueDocument(null, $"The catalogue has an element with {attributes} attributes, more than {MaxAttributesPerElement}, line {line}.");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = maxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(body, writable: false), settings);
            return Read(reader);
        }
        catch (XmlException e)
        {
            return new CatalogueDocument(null, e.Message);
        }
    }

    private static CatalogueDocument Read(XmlReader reader)
    {
        XElement? root = null;
        var open = new Stack<XElement>();
        int elements = 0;
        long attributeCharacters = 0;
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.EndElement)
            {
                open.Pop();
                continue;
            }
            if (reader.NodeType != XmlNodeType.Element) continue;

            if (++elements > MaxElements) return Refused($"more than {MaxElements} elements", reader);
            if (reader.Depth + 1 > MaxDepth) return Refused($"elements nested deeper than {MaxDepth}", reader);
            if (reader.AttributeCount > MaxAttributesPerElement)
                return Refused($"an element with {reader.AttributeCount} attributes, more than {MaxAttributesPerElement}", reader);
            var element = new XElement(XName.Get(reader.LocalName, reader.NamespaceURI));
            for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
            {
                attributeCharacters += reader.Name.Length + reader.Value.Length;
                if (attributeCharacters > MaxAttributeCharacters)
                    return Refused($"attributes of more than {MaxAttributeCharacters} characters in all", reader);
                // Setting looks through the attributes already set: with the cap above, a few hundred at most.
                if (!reader.Name.StartsWith("xmlns", StringComparison.Ordinal))
                    element.SetAttributeValue(XName.Get(reader.LocalName, reader.NamespaceURI), reader.Value);
            }
            reader.MoveToElement();

            if (open.TryPeek(out var parent)) parent.Add(element);
            else root = element;
            if (!reader.IsEmptyElement) open.Push(element);
        }
        return new CatalogueDocument(root, null);
    }

    private static CatalogueDocument Refused(string what, XmlReader reader)
    {
        string where = reader is IXmlLineInfo { } info && info.HasLineInfo()
            ? string.Create(CultureInfo.InvariantCulture, $", line {info.LineNumber}, position {info.LinePosition}")
            : "";
        return new CatalogueDocument(null, $"The catalogue has {what}{where}.");
    }
}
