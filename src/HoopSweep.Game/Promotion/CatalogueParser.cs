using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace HoopSweep.Game.Promotion;

/// <summary>The elements of a parsed catalogue, or the reason it was refused.</summary>
public sealed record CatalogueDocument(XElement? Root, string? Error);

/// <summary>
/// Reads a catalogue body with a streaming reader into a small element tree (names and attributes, which
/// is all the catalogue format uses). The document comes from outside: no DTD (so no entity expansion and
/// no external entities), no resolver, a cap on the characters, and caps on the depth and the number of
/// elements, checked as the elements stream in, so a hostile document costs little before it is refused.
/// Runs on a worker.
/// </summary>
public static class CatalogueParser
{
    public const int MaxDepth = 8;
    public const int MaxElements = 10_000;

    public static CatalogueDocument Parse(byte[] body, long maxCharacters)
    {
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
            var element = new XElement(XName.Get(reader.LocalName, reader.NamespaceURI));
            for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                if (!reader.Name.StartsWith("xmlns", StringComparison.Ordinal))
                    element.SetAttributeValue(XName.Get(reader.LocalName, reader.NamespaceURI), reader.Value);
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
