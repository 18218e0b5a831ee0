using System.Diagnostics;
using System.Text;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Promotion;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>
/// The promotion catalogue reader on random and damaged documents: no exception escapes, every case
/// settles within a bounded number of frames, only https addresses are fetched, and each section's
/// pictures, addresses and links stay parallel.
/// </summary>
[Trait("Category", "Fuzz")]
public class CatalogueFuzzTests
{
    /// <summary>
    /// Seconds after which a case must have settled: the scripted web answers at once, and the page that
    /// shows a landscape picture waits its 3 s before its routine ends.
    /// </summary>
    private const float SettleSeconds = 4f;

    /// <summary>A case that takes longer than this is hung, not slow.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    public static TheoryData<string> Kinds => new() { "random", "mutated" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Documents_never_break_the_reader_and_the_lists_stay_parallel(string kind)
    {
        FuzzRuns.ForEachSeed(1500, seed =>
        {
            var random = new Random(seed);
            byte[] body = kind == "random" ? Encoding.UTF8.GetBytes(CatalogueDocuments.Random(random)) : CatalogueDocuments.Mutated(random);
            var watch = Stopwatch.StartNew();
            using var game = Start(g =>
            {
                g.Http.Pages[CatalogueUrl] = body;
                g.ServePictures(3);
                g.Http.Pages["https://cdn.example.com/broken.bmp"] = [0x42, 0x4D, 1, 2, 3];
                g.Http.Pages["https://cdn.example.com/huge.png"] = PngHeader(100_000, 100_000);
            }, isPortrait: random.Next(2) == 0);

            game.StepSeconds(SettleSeconds);
            Assert.True(watch.Elapsed < HangLimit, $"the case took {watch.Elapsed.TotalSeconds:F1} s");
            Assert.Equal(0, game.Runtime.Routines.Count);

            var catalogue = game.Catalogue();
            AssertParallel(catalogue.MgImgList, catalogue.MgImgLinkList, catalogue.MgLinkToList);
            AssertParallel(catalogue.Iconlist, catalogue.IconLinkList, catalogue.IconToList);
            AssertParallel(catalogue.LandList, catalogue.LandLinkList, catalogue.LandToList);
            Assert.Equal(CatalogueUrl, game.Http.Requests[0]);
            Assert.All(game.Http.Requests, url => Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps, url));
            Assert.True(game.Http.Requests.Count <= 1 + 2 * XMLReader.MaxEntries, $"{game.Http.Requests.Count} requests");
        });
    }

    private static void AssertParallel(List<Sprite?> pictures, List<string> addresses, List<string> links)
    {
        Assert.True(addresses.Count <= XMLReader.MaxEntries, $"{addresses.Count} addresses");
        Assert.Equal(addresses.Count, pictures.Count);
        Assert.True(links.Count <= addresses.Count, $"{links.Count} links for {addresses.Count} addresses");
    }
}
