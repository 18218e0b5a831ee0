/*
 * Covers the path from catalogue address to filled lists: whether a fetch is made, how the
 * document is read, how each section's addresses and links pair up, and how pictures are
 * downloaded into their slots. The setup passed to Start scripts the web, the test steps frames
 * until IconLoaded or for a fixed time, and then compares the catalogue's lists, the recorded
 * requests and the log lines. Requests are recorded in order, so they also show what was not
 * fetched. The failure cases require that one bad picture does not stop the chain, while a bad
 * catalogue fills nothing.
 */
using System.Text;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Promotion;
using HoopSweep.Game.Tests.Harness;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;
using FrontScene = HoopSweep.Game.Scenes.StartScene;

namespace HoopSweep.Game.Tests.Promotion;

public class XMLReaderTests
{
    [Fact]
    public void Gaps_in_the_picture_numbers_close_up_and_links_count_by_position()
    {
        // Pictures 1 and 3 are given with links 1 to 3. The pictures close up to two entries, and
        // links are taken by position, so picture 3 goes with link 2 and link 3 is dropped.
        using var game = Start(g => g.ServeCatalogue(Document(Section("moregames", [1, 3], links: 3))), isPortrait: true);
        game.Step(3);

        var catalogue = game.Catalogue();
        Assert.Equal([Picture(1), Picture(3)], catalogue.MgImgLinkList);
        Assert.Equal([Link(1), Link(2)], catalogue.MgLinkToList);
        // The portrait list gets a slot per entry and no download.
        Assert.Equal([null, null], catalogue.MgImgList);
        Assert.Equal([CatalogueUrl], game.Http.Requests);
        // The reading line appears twice although the document holds one section, so it is logged
        // per section looked for and not per section found.
        Assert.Equal(["implement code", "---------- ReadingXmlData ------------", "---------- ReadingXmlData ------------"], game.DebugLines);
    }

    [Fact]
    public void Attributes_numbered_past_ten_are_ignored()
    {
        using var game = Start(g =>
        {
            // Twelve entries are offered and all twelve pictures could be fetched, so the limit of
            // ten has to come from the reader.
            g.ServeCatalogue(Document(Section("iconpromo", 12)));
            g.ServePictures(12);
        });
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");

        Assert.Equal(Enumerable.Range(1, 10).Select(Picture), game.Catalogue().IconLinkList);
        Assert.Equal(Enumerable.Range(1, 10).Select(Link), game.Catalogue().IconToList);
        Assert.All(game.Catalogue().Iconlist, Assert.NotNull);
        Assert.DoesNotContain(Picture(11), game.Http.Requests);
    }

    [Fact]
    public void Pictures_are_fetched_one_at_a_time_in_entry_order_and_land_on_their_slots()
    {
        using var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("iconpromo", 3)));
            g.ServePictures(3);
        });
        // Stepping stops as soon as a picture is requested. If the downloads were started
        // together, pictures 2 and 3 would already be in the list.
        game.StepUntil(() => game.Http.Requests.Count > 1, 1f, "the first picture is asked for");
        Assert.Equal([CatalogueUrl, Picture(1)], game.Http.Requests);
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");

        Assert.Equal([CatalogueUrl, Picture(1), Picture(2), Picture(3)], game.Http.Requests);
        // The served pictures differ in width, so 9, 10, 11 shows that each landed on the slot of
        // its own entry.
        Assert.Equal([9, 10, 11], game.Catalogue().Iconlist.Select(p => p!.Width));
        // The whole picture, pivoted on its lower-left corner.
        Assert.Equal(System.Numerics.Vector2.Zero, game.Catalogue().Iconlist[0]!.Pivot);
        // The index ends at the number of entries, one past the last slot.
        Assert.Equal(3, game.Get<XMLReader>().NextIConIndex);
    }

    [Fact]
    public void An_address_repeated_is_fetched_once_and_a_copied_last_entry_still_completes_the_chain()
    {
        using var game = Start(g =>
        {
            // Entry 3 repeats the address of entry 1, giving addresses 1, 2, 1. The end of the
            // chain must therefore be told by position, since the last address also occurs
            // earlier.
            g.ServeCatalogue(Document(Section("iconpromo", [1, 2, 3], links: 3, picture: n => Picture(n == 3 ? 1 : n))));
            g.ServePictures(2);
        });
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");

        Assert.Single(game.Http.Requests, Picture(1));
        // The repeated entry gets the very same sprite object, not a second decoded copy.
        Assert.Same(game.Catalogue().Iconlist[0], game.Catalogue().Iconlist[2]);
    }

    [Fact]
    public void With_fewer_links_than_pictures_the_chain_completes_after_as_many_entries_as_links()
    {
        using var game = Start(g =>
        {
            // Three pictures with two links: the chain counts links, so it is complete after two
            // entries.
            g.ServeCatalogue(Document(Section("iconpromo", [1, 2, 3], links: 2)));
            g.ServePictures(3);
        });
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");
        // Ten more frames give a late third download the chance to show up before its absence is
        // asserted.
        game.Step(10);

        Assert.DoesNotContain(Picture(3), game.Http.Requests);
        // The third slot exists but stays null, so code that walks this list has to expect empty
        // slots even after IconLoaded is set.
        Assert.Equal(3, game.Catalogue().Iconlist.Count);
        Assert.Null(game.Catalogue().Iconlist[2]);
    }

    [Fact]
    public void A_portrait_catalogue_never_reads_the_landscape_list_nor_starts_the_page()
    {
        using var game = Start(g =>
        {
            // Picture 2 belongs to the portrait and landscape sections but not to the icons. A
            // request for it would mean that one of those lists was being downloaded.
            g.ServeCatalogue(Document(Section("moregames", 2), Section("iconpromo", 1), Section("landscapepromo", 2)));
            g.ServePictures(2);
        }, isPortrait: true);
        // Five seconds are longer than the page's three-second wait, so a page that had been
        // started would be visible by now.
        game.StepSeconds(5);

        Assert.True(game.Catalogue().IconLoaded);
        Assert.Empty(game.Catalogue().LandLinkList);
        Assert.DoesNotContain(Picture(2), game.Http.Requests);
        Assert.False(game.Get<MenuAdPage>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_section_leaves_its_lists_untouched_and_a_catalogue_read_without_fault_logs_no_error()
    {
        using var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("iconpromo", 1)));
            g.ServePictures(1);
        });
        // The marker goes in before the catalogue is read. It would vanish if the reader cleared
        // the list for a section that is not in the document.
        game.Catalogue().LandLinkList.Add("kept");
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");

        Assert.Equal(["kept"], game.Catalogue().LandLinkList);
        Assert.Empty(game.ErrorLines);
        Assert.Equal(2, game.DebugLines.Count(l => l == "---------- ReadingXmlData ------------"));
    }

    [Fact]
    public void A_section_without_pictures_empties_its_lists_and_never_completes()
    {
        // The section is present but holds just a link. Unlike an absent section it clears the old
        // lists, and with no picture its link is not kept either.
        using var game = Start(g => g.ServeCatalogue(Document("<iconpromo iconLinkto1=\"https://games.example.com/x\"/>")));
        game.Catalogue().IconLinkList.Add("old");
        game.StepSeconds(2);

        Assert.Empty(game.Catalogue().IconLinkList);
        Assert.Empty(game.Catalogue().IconToList);
        Assert.False(game.Catalogue().IconLoaded);
    }

    /// <summary>
    /// A null means that no line of that kind may be logged. The case names also steer the setup in
    /// the test that uses them, so a name must be changed in both places.
    /// </summary>
    public static TheoryData<string, string?, string?> Failures => new()
    {
        // case, the only debug line, the only error line
        { "no network", "No Internet Connection to get XML data", null },
        { "fetch fails", null, $"---------- error DoSomething {CatalogueUrl}: 404 for {CatalogueUrl}" },
        { "no GameData root", "implement code", null },
        { "brand outside 0..3", "promotion: no feed configured; nothing is fetched", null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_catalogue_that_cannot_be_had_fills_nothing_and_says_so_once(string failure, string? debugLine, string? errorLine)
    {
        using var game = Start(g =>
        {
            g.Network.IsReachable = failure != "no network";
            // The section itself is valid here and just sits under another root, so the root's
            // name alone decides that nothing is read. For "fetch fails" no catalogue is served,
            // which gives the 404.
            if (failure == "no GameData root") g.ServeCatalogue($"<Other>{Section("iconpromo", 1)}</Other>");
            else if (failure != "fetch fails") g.ServeCatalogue(Document(Section("iconpromo", 1)));
            g.ServePictures(1);
        }, channel: failure == "brand outside 0..3" ? (ChannelName)4 : ChannelName.Corvalen);
        game.StepSeconds(5);

        Assert.Equal(debugLine is null ? [] : [debugLine], game.DebugLines);
        Assert.Equal(errorLine is null ? [] : [errorLine], game.ErrorLines);
        Assert.False(game.Catalogue().IconLoaded);
        Assert.Empty(game.Catalogue().IconLinkList);
        // Without a network or an address nothing is asked of the web; otherwise only the catalogue is.
        bool asks = failure is "fetch fails" or "no GameData root";
        Assert.Equal(asks ? [CatalogueUrl] : [], game.Http.Requests);
    }

    private const string ErrorLoading = "----------------Error loading :";

    /// <summary>
    /// The first three cases arrive whole and fail in the XML parser, while the oversized one is
    /// stopped by the fetch, hence its different heading. The nested entities would grow to 8 x 8 x
    /// 8 = 512 characters, but the DTD is refused before any expansion.
    /// </summary>
    public static TheoryData<string, string, string, string> HostileCatalogues => new()
    {
        // case, body, how the error line starts, what the reason on the same line says
        { "malformed", "<GameData><iconpromo iconimg1=\"x\"></GameData>", ErrorLoading, "does not match the end tag" },
        {
            "external entity",
            "<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><GameData><iconpromo iconimg1=\"&x;\" iconLinkto1=\"a\"/></GameData>",
            ErrorLoading, "DTD is prohibited"
        },
        {
            "entity expansion",
            "<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY a \"aaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;\">]><GameData x=\"&c;\"/>",
            ErrorLoading, "DTD is prohibited"
        },
        { "oversized", "<GameData>" + new string(' ', (int)XMLReader.MaxCatalogueBytes) + "</GameData>", "---------- error DoSomething", $"{CatalogueUrl}: too large" },
    };

    [Theory]
    [MemberData(nameof(HostileCatalogues))]
    public void A_hostile_or_broken_catalogue_is_refused_with_one_error_line_that_carries_its_reason(string kind, string body, string heading, string message)
    {
        using var game = Start(g => g.ServeCatalogue(body));
        game.StepSeconds(1);

        string line = Assert.Single(game.ErrorLines);
        // The parser's reason is part of the line, so a line break inside it would split one
        // report into two.
        Assert.DoesNotContain('\n', line);
        Assert.True(line.StartsWith(heading + " ", StringComparison.Ordinal), $"{kind}: {line}");
        Assert.Contains(message, line);
        Assert.Null(game.Get<XMLReader>().MainNode);
        Assert.Empty(game.Catalogue().IconLinkList);
    }

    [Fact]
    public void Only_an_https_catalogue_is_fetched_and_every_fetch_carries_a_size_cap_and_a_time_out()
    {
        // This part has its own harness in a block, so it is disposed before the second one
        // starts.
        using (var plain = Start(g => g.Launch.Options.PromoUrl = "http://promo.example.com/plain.xml"))
        {
            plain.StepSeconds(1);
            Assert.Empty(plain.Http.Requests);
            Assert.Contains("not an absolute https address", Assert.Single(plain.ErrorLines));
        }

        // An address given in the launch options is used as it stands, here with another brand and
        // a port, as long as it is https.
        const string own = "https://127.0.0.1:8443/catalogue.xml";
        using var game = Start(g =>
        {
            g.Launch.Options.PromoUrl = own;
            g.Http.Pages[own] = Encoding.UTF8.GetBytes(Document(Section("iconpromo", 1)));
            g.ServePictures(1);
        }, channel: ChannelName.velmorTide);
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load from the run's own address");

        // Limits follow the order of the requests: the catalogue with 1 MiB, then a picture with 5
        // MiB, both with ten seconds. The numbers are written out, so changing a cap in the reader
        // fails here.
        Assert.Equal((own, 1024L * 1024, TimeSpan.FromSeconds(10)), game.Http.Limits[0]);
        Assert.Equal((Picture(1), 5L * 1024 * 1024, TimeSpan.FromSeconds(10)), game.Http.Limits[1]);
    }

    [Fact]
    public void The_game_s_start_scene_without_a_feed_fetches_nothing_and_says_so_once()
    {
        // Loads the game's real start scene in place of the fixture's, with no feed address set.
        using var game = GameHarness.Load(FrontScene.Name);
        game.StepSeconds(2);

        Assert.Empty(game.Http.Requests);
        Assert.Single(game.DebugLines, "promotion: no feed configured; nothing is fetched");
        // Other error lines are tolerated here; the check covers those that mention the promotion
        // or its fetch.
        Assert.DoesNotContain(game.ErrorLines, l => l.Contains("promotion", StringComparison.Ordinal) || l.Contains("DoSomething", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bodies are functions, so each is built when its case runs. The first and third both use
    /// PngHeader but expect different reasons, so the size must be judged before the checksum. The
    /// cut at 33 bytes keeps the 8-byte signature and the 25-byte IHDR chunk and drops all that
    /// follows.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> HostilePictures => new()
    {
        { "too large", () => PngHeader(257, 64), "PNG of 257x64 is larger than 256x256" },
        { "cut after its header", () => PngFile.Encode(new Sprite("cut", 8, 8, new byte[8 * 8 * 4]))[..33], "the PNG ends before its image data" },
        { "a damaged header checksum", () => PngHeader(64, 64), "the PNG has a bad checksum in IHDR" },
        { "not an image", () => "<html>busy</html>"u8.ToArray(), "not a PNG, JPEG, GIF or BMP image" },
        { "oversized body", () => new byte[XMLReader.MaxPictureBytes + 1], "failed: too large" },
        { "missing", () => [], "failed: 404" },
    };

    [Theory]
    [MemberData(nameof(HostilePictures))]
    public void A_picture_that_fails_leaves_its_slot_empty_and_the_chain_goes_on(string kind, Func<byte[]> body, string reason)
    {
        using var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("iconpromo", 2)));
            g.ServePictures(2);
            // For "missing" the page is removed, so the empty body from the table is not used.
            if (kind == "missing") g.Http.Pages.Remove(Picture(1));
            else g.Http.Pages[Picture(1)] = body();
        });
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the chain completes");

        Assert.Null(game.Catalogue().Iconlist[0]);
        Assert.NotNull(game.Catalogue().Iconlist[1]);
        // Exactly one line per failed picture: the second entry loads without adding another.
        var line = Assert.Single(PromotionErrors(game));
        Assert.StartsWith("promotion: iconpromo picture 0", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_picture_address_that_is_not_https_is_never_requested()
    {
        using var game = Start(g =>
        {
            // Entry 1 gets a file address and entry 2 a normal one, so the test shows both the
            // refusal and the chain moving on to the next slot.
            g.ServeCatalogue(Document(Section("iconpromo", [1, 2], links: 2, picture: n => n == 1 ? "file:///etc/passwd" : Picture(n))));
            g.ServePictures(2);
        });
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the chain completes");

        Assert.Equal([CatalogueUrl, Picture(2)], game.Http.Requests);
        Assert.Null(game.Catalogue().Iconlist[0]);
        Assert.Contains("not an absolute https address", Assert.Single(PromotionErrors(game)));
    }

    /// <summary>
    /// The break is written as a character reference because an XML parser turns a raw line break
    /// in an attribute into a space, while a reference reaches the reader as a real one.
    /// </summary>
    [Fact]
    public void A_line_break_in_a_remote_address_cannot_forge_a_line_of_the_log()
    {
        const string forged = "2026-01-01T00:00:00.000Z [error] forged";
        string folder = Directory.CreateTempSubdirectory("hoopsweep-log-").FullName;
        try
        {
            string path = Path.Combine(folder, "HoopSweep.log");
            // The game is disposed before the log, in reverse order of the declarations, and both
            // are closed before the log is read back.
            using (var file = new ConsoleFileLog(path, console: TextWriter.Null))
            using (var game = Start(g => g.ServeCatalogue(Document($"<iconpromo iconimg1=\"{Picture(1)}&#10;{forged}\" iconLinkto1=\"{Link(1)}\"/>")), logTo: file))
                game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the chain completes");

            string[] lines = File.ReadAllLines(path);
            // The first ten characters of the forged text are its date, so a line that starts with
            // them could have come from the address alone.
            Assert.DoesNotContain(lines, l => l.StartsWith(forged[..10], StringComparison.Ordinal));
            // The address is there, escaped, inside the line that reports it.
            Assert.Contains(lines, l => l.Contains($"[error] promotion: iconpromo picture 0 \"{Picture(1)}\\u000A{forged}\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Keeps the lines with the promotion's own prefix, so errors reported under other headings do
    /// not disturb the counts.
    /// </summary>
    private static IEnumerable<string> PromotionErrors(GameHarness game) => game.ErrorLines.Where(l => l.StartsWith("promotion:"));
}
