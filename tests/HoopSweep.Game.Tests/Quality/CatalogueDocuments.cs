/*
 * Builds catalogue documents from a caller's Random, so one seed gives one document. Random writes
 * XML text from word lists, with AppendSection recursing for nested sections. Mutated instead
 * takes a well-formed document from the fixture, encodes it and damages the bytes. Both depend on
 * the order of draws: adding, removing or moving a draw changes what existing seeds produce.
 */
using System.Text;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>game.Catalogue() documents for the reader's fuzz tests: random ones built from the format's own words, and mutations of good ones.</summary>
public static class CatalogueDocuments
{
    private static readonly string[] SectionNames = ["moregames", "iconpromo", "landscapepromo", "GameData", "other", "ICONPROMO"];
    private static readonly string[] AttributeNames = ["mgImgLink", "mgLinkto", "iconimg", "iconLinkto", "landscImgLink", "landLinkto", "x", "iconimg0"];
    /// <summary>
    /// Appended to an attribute name to form its index. Beside plain digits there are a leading
    /// zero, an empty suffix, a value beyond int range and a non-ASCII digit.
    /// </summary>
    private static readonly string[] Numbers = ["1", "2", "3", "5", "9", "10", "11", "0", "-1", "01", "", "99999999999", "٣"];

    /// <summary>The addresses the documents point at; the tests serve some of them.</summary>
    public static readonly string[] Addresses =
    [
        Picture(1), Picture(2), Picture(3), "https://cdn.example.com/broken.bmp", "https://cdn.example.com/huge.png",
        "http://cdn.example.com/plain.bmp", "ftp://cdn.example.com/x.bmp", "https://", "", "not a url", "javascript:alert(1)",
        "https://cdn.example.com/" + new string('a', 3000), "https://例子.测试/图.bmp", "&quot;https://x&quot;",
    ];

    /// <summary>
    /// The result need not be well formed: the root may stay open, and a section may repeat an
    /// attribute or refer to an undeclared entity.
    /// </summary>
    public static string Random(Random random)
    {
        var text = new StringBuilder();
        if (random.Next(3) > 0) text.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>");
        // When declared, e expands to three times big, 30 characters. Only one document in twelve
        // has it.
        if (random.Next(12) == 0) text.Append("<!DOCTYPE GameData [<!ENTITY big \"aaaaaaaaaa\"><!ENTITY e \"&big;&big;&big;\">]>");
        string root = random.Next(8) == 0 ? Pick(random, SectionNames) : "GameData";
        text.Append('<').Append(root).Append('>');
        int sections = random.Next(0, 6);
        for (int i = 0; i < sections; i++) AppendSection(random, text, depth: 0);
        // One document in ten ends without its root's closing tag.
        if (random.Next(10) > 0) text.Append("</").Append(root).Append('>');
        return text.ToString();
    }

    private static void AppendSection(Random random, StringBuilder text, int depth)
    {
        string name = Pick(random, SectionNames);
        text.Append('<').Append(name);
        int attributes = random.Next(0, 16);
        for (int i = 0; i < attributes; i++)
        {
            text.Append(' ').Append(Pick(random, AttributeNames)).Append(Pick(random, Numbers)).Append("=\"");
            // The ampersand must be escaped before the quote, or the & of a new &quot; would be
            // escaped again. Garbage needs no escaping because it already leaves out markup
            // characters.
            text.Append(random.Next(6) == 0 ? Garbage(random) : Pick(random, Addresses).Replace("&", "&amp;").Replace("\"", "&quot;"));
            text.Append('"');
        }
        if (random.Next(3) == 0)
        {
            text.Append("/>");
            return;
        }
        text.Append('>');
        // The &e; reference resolves only when Random wrote the DOCTYPE; otherwise it is an
        // undeclared entity.
        if (random.Next(4) == 0) text.Append(random.Next(2) == 0 ? "<![CDATA[ x ]]>" : "text &amp; &#x4E2D; &e;");
        // Depth starts at 0 and stops the recursion at 3, so sections nest at most four deep under
        // the root.
        if (depth < 3 && random.Next(3) == 0) AppendSection(random, text, depth + 1);
        if (random.Next(8) == 0) text.Append("<!-- note -->");
        text.Append("</").Append(name).Append('>');
    }

    /// <summary>A good document (every section, a few entries each) with byte-level damage: flips, cuts, repeats, inserts, truncation.</summary>
    public static byte[] Mutated(Random random)
    {
        int entries = random.Next(1, 11);
        var good = Encoding.UTF8.GetBytes(Document(Section("moregames", entries), Section("iconpromo", entries), Section("landscapepromo", entries)));
        var bytes = new List<byte>(good);
        int mutations = random.Next(1, 9);
        // Cuts and truncation can empty the list, and then there is no index left to damage.
        for (int m = 0; m < mutations && bytes.Count > 0; m++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // Clamped to what is left: with 100 bytes, at 95 and a draw of 20, five bytes
                    // go.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at));
                    break;
                case 2:
                    int length = Math.Min(random.Next(1, 60), bytes.Count - at);
                    // GetRange returns a copy, so the insertion point may lie inside the repeated
                    // stretch.
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 3:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 4:
                    // Inserted as whole UTF-8 sequences, though at may fall in the middle of a
                    // multi-byte character.
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pick(random, ["\"", "<", ">", "&", "&#0;", "]]>", "<GameData>", "\uFFFF", "\0"])));
                    break;
                default:
                    // Truncates from at onwards; at 0 this leaves an empty document and ends the
                    // loop.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static string Garbage(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(0, 30);
        for (int i = 0; i < length; i++)
        {
            // Starting at 0x20 keeps out the control characters that XML 1.0 restricts.
            char c = (char)random.Next(0x20, 0x3000);
            // Only what may stand in an attribute value; the damage to the markup itself is the mutator's job.
            if (c is '<' or '&' or '"' || char.IsSurrogate(c) || c is '\uFFFE' or '\uFFFF') c = '?';
            text.Append(c);
        }
        return text.ToString();
    }

    private static string Pick(Random random, string[] from) => from[random.Next(from.Length)];
}
