using System.Diagnostics;
using System.Text;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Promotion;
using HoopSweep.Game.Tests.Harness;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Promotion;

/// <summary>
/// Documents built to hurt: parsed and decoded on the thread pool as in the program, while the main
/// thread's frames are timed. Whatever the document, no frame may wait for it.
/// </summary>
public class HostileCatalogueTests(ITestOutputHelper output)
{
    // A frame that parses or decodes on the main thread takes 0.4 s to 27 s on these documents; the 50 ms
    // frame budget itself is measured by the trace, not here, where the tests share the machine and a
    // first call's compilation alone can pass 50 ms.
    private const double MaxFrameMilliseconds = 250;

    // The first run of the reader, the scene and the harness in a process compiles them; that is no frame of the game's.
    private static readonly Lazy<bool> Compiled = new(() =>
    {
        using var game = Start(g => Serve(g, "nested 8 deep"), worker: new ThreadPoolWorker());
        var deadline = Stopwatch.StartNew();
        while (!Settled(game, 1) && deadline.Elapsed < TimeSpan.FromSeconds(30)) game.Step();
        return true;
    });

    private static readonly Lazy<byte[]> HugePng = new(() => Png(4096));
    private static readonly Lazy<byte[]> LargestLandscapePng = new(() => Png(XMLReader.MaxLandscapeSide, (int)(XMLReader.MaxLandscapePixels / XMLReader.MaxLandscapeSide)));
    private static readonly Lazy<byte[]> SquareLandscapePng = new(() => Png(XMLReader.MaxLandscapeSide, XMLReader.MaxLandscapeSide));

    public static TheoryData<string, int, int, string> Documents => new()
    {
        // case, picture entries, pictures that land, what each refusal says (empty: none is refused)
        { "120,000 elements nested (840 KB)", 0, 0, $"nested deeper than {CatalogueParser.MaxDepth}" },
        { "nested 9 deep", 0, 0, $"nested deeper than {CatalogueParser.MaxDepth}" },
        { "nested 8 deep", 1, 1, "" },
        { "10,001 elements", 0, 0, $"more than {CatalogueParser.MaxElements} elements" },
        { "10,000 elements", 1, 1, "" },
        { "100,000 attributes on one element (968 KB)", 0, 0, $"more than {CatalogueParser.MaxAttributesPerElement}" },
        { "257 attributes on one element", 0, 0, $"more than {CatalogueParser.MaxAttributesPerElement}" },
        { "256 attributes on one element", 1, 1, "" },
        { "300 equals signs in a comment, character data and a quoted value", 1, 1, "" },
        { "attributes of more characters than the cap", 0, 0, $"attributes of more than {CatalogueParser.MaxAttributeCharacters} characters" },
        { "twenty addresses of one 4096x4096 PNG", 20, 0, "of 4096x4096 is larger than" },
        { "ten 1920x1080 landscapes", 10, 10, "" },
        { "a 1920x1920 landscape", 1, 0, $"more than the {XMLReader.MaxLandscapePixels} pixels a landscapepromo picture may have" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_hostile_catalogue_is_refused_without_holding_up_a_frame(string kind, int entries, int landed, string refusal)
    {
        _ = Compiled.Value;
        using var game = Start(g => Serve(g, kind), worker: new ThreadPoolWorker());

        double longest = 0;
        var deadline = Stopwatch.StartNew();
        while (!Settled(game, entries))
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), $"{kind}: the catalogue did not settle; log: {string.Join(" | ", game.Log.Lines)}");
            long start = Stopwatch.GetTimestamp();
            game.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Thread.Sleep(1);
        }
        output.WriteLine($"{kind}: longest frame {longest:0.0} ms, settled after {deadline.Elapsed.TotalMilliseconds:0} ms");

        Assert.True(longest < MaxFrameMilliseconds, $"{kind}: a frame took {longest:0.0} ms");
        Assert.Equal(landed, Slots(game).Count(p => p is not null));
        var refusals = Refusals(game).ToList();
        Assert.Equal(refusal.Length == 0 ? 0 : Math.Max(1, entries - landed), refusals.Count);
        Assert.All(refusals, line => Assert.Contains(refusal, line));
        // Whatever arrives, no picture is held larger than the page can show.
        Assert.All(game.Catalogue().LandList.OfType<Sprite>(), p => Assert.True(p.Width <= XMLReader.KeptLandscape.Width && p.Height <= XMLReader.KeptLandscape.Height, $"{p.Width}x{p.Height}"));
    }

    /// <summary>
    /// The document was refused, or every picture entry has landed or been refused and, when a landscape
    /// landed, the page shows it (its frame is painted for the picture's size on the way).
    /// </summary>
    private static bool Settled(GameHarness game, int entries) =>
        game.ErrorLines.Any(l => l.StartsWith("----------------Error loading :"))
        || entries > 0 && Slots(game).Count(p => p is not null) + Refusals(game).Count() == entries
        && (game.Catalogue().LandList.All(p => p is null) || game.Get<MenuAdPage>().GameObject.ActiveSelf);

    private static IEnumerable<Sprite?> Slots(GameHarness game) => game.Catalogue().Iconlist.Concat(game.Catalogue().LandList);

    private static IEnumerable<string> Refusals(GameHarness game) =>
        game.ErrorLines.Where(l => l.StartsWith("----------------Error loading :") || l.StartsWith("promotion: "));

    private static void Serve(GameHarness game, string kind)
    {
        string icon = Section("iconpromo", 1);
        game.ServePictures(10);
        switch (kind)
        {
            case "120,000 elements nested (840 KB)":
                game.ServeCatalogue(Nested(icon, 120_000));
                break;
            case "nested 9 deep":
                game.ServeCatalogue(Nested(icon, CatalogueParser.MaxDepth));
                break;
            case "nested 8 deep":
                game.ServeCatalogue(Nested(icon, CatalogueParser.MaxDepth - 1));
                break;
            case "10,001 elements":
                game.ServeCatalogue(Document(icon + Repeat("<x/>", CatalogueParser.MaxElements - 1)));
                break;
            case "10,000 elements":
                game.ServeCatalogue(Document(icon + Repeat("<x/>", CatalogueParser.MaxElements - 2)));
                break;
            case "twenty addresses of one 4096x4096 PNG":
                ServeDistinctAddresses(game, HugePng.Value, icons: 10, landscapes: 10);
                break;
            case "100,000 attributes on one element (968 KB)":
                game.ServeCatalogue(Document(icon + Attributes(100_000, 0)));
                break;
            case "257 attributes on one element":
                game.ServeCatalogue(Document(icon + Attributes(CatalogueParser.MaxAttributesPerElement - 1, 0)));
                break;
            case "256 attributes on one element":
                game.ServeCatalogue(Document(icon + Attributes(CatalogueParser.MaxAttributesPerElement - 2, 0)));
                break;
            case "300 equals signs in a comment, character data and a quoted value":
                string equals = Repeat("=", 300);
                game.ServeCatalogue(Document(icon + $"<!-- {equals} --><x><![CDATA[{equals}]]></x><y v=\"{equals}\"/>"));
                break;
            case "attributes of more characters than the cap":
                game.ServeCatalogue(Document(icon + Attributes(40, CatalogueParser.MaxAttributeCharacters / 40)));
                break;
            case "ten 1920x1080 landscapes":
                ServeDistinctAddresses(game, LargestLandscapePng.Value, icons: 0, landscapes: 10);
                break;
            case "a 1920x1920 landscape":
                ServeDistinctAddresses(game, SquareLandscapePng.Value, icons: 0, landscapes: 1);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>The root, one icon section, and a chain of elements <paramref name="below"/> deep under the root beside it.</summary>
    private static string Nested(string icon, int below) =>
        Document(icon + Repeat("<x>", below) + Repeat("</x>", below));

    private static void ServeDistinctAddresses(GameHarness game, byte[] png, int icons, int landscapes)
    {
        string Address(int n) => $"https://cdn.example.com/same-picture-{n}.png";
        game.ServeCatalogue(Document(
            icons > 0 ? Section("iconpromo", Enumerable.Range(1, icons), icons, Address) : "",
            Section("landscapepromo", Enumerable.Range(1, landscapes), landscapes, n => Address(100 + n))));
        for (int n = 1; n <= icons; n++) game.Http.Pages[Address(n)] = png;
        for (int n = 1; n <= landscapes; n++) game.Http.Pages[Address(100 + n)] = png;
    }

    /// <summary>
    /// An element with the given number of attributes besides its own two (the icon section's), each value
    /// <paramref name="valueLength"/> characters long; a number of attributes over the cap refuses it whatever they hold.
    /// </summary>
    private static string Attributes(int count, int valueLength)
    {
        var text = new StringBuilder("<many a0=\"\" b0=\"\"");
        string value = new('v', valueLength);
        for (int n = 1; n <= count; n++) text.Append(" a").Append(n).Append("=\"").Append(value).Append('"');
        return text.Append("/>").ToString();
    }

    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();

    private static byte[] Png(int side) => Png(side, side);

    private static byte[] Png(int width, int height) => PngFile.Encode(new Sprite("plain", width, height, new byte[width * height * 4]));
}
