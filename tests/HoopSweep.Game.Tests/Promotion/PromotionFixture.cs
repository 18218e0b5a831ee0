using System.Buffers.Binary;
using System.Text;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Promotion;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Promotion;

/// <summary>
/// Two small scenes around the promotion objects (a start scene with the catalogue and the page, a
/// level scene with a HUD icon and a page), a catalogue server in the harness's scripted web, and
/// the pictures it serves.
/// </summary>
internal static class PromotionFixture
{
    public const string StartScene = "promo-start";
    public const string LevelScene = "promo-level";

    /// <summary>Each brand's catalogue in the harness's scripted web.</summary>
    public static readonly string[] BrandUrls =
    [
        "https://promo.example.com/corvalen/catalogue.xml",
        "https://promo.example.com/mirelund/catalogue.xml",
        "https://promo.example.com/ostrabel/catalogue.xml",
        "https://promo.example.com/velmortide/catalogue.xml",
    ];

    public static string CatalogueUrl => BrandUrls[0];

    public static string Picture(int n) => $"https://cdn.example.com/pictures/{n}.bmp";

    public static string Link(int n) => $"https://games.example.com/game-{n}";

    /// <summary>A harness in the start scene (no frame run yet), its catalogue served by <paramref name="serve"/>.</summary>
    /// <param name="worker">Where the catalogue is parsed and pictures decoded; at once unless given.</param>
    /// <param name="logTo">A log that also receives every line.</param>
    public static GameHarness Start(Action<GameHarness> serve, bool isPortrait = false, ChannelName channel = ChannelName.Corvalen,
        IBackgroundWorker? worker = null, ILog? logTo = null)
    {
        return GameHarness.Load(StartScene, beforeLoad: game =>
        {
            // In the game the launch screens have settled the language before any promotion view shows.
            LocalizationManager.GetInstance(game.Runtime);
            Register(game.Runtime, isPortrait, channel);
            serve(game);
        }, worker: worker, logTo: logTo);
    }

    public static void Register(GameRuntime runtime, bool isPortrait, ChannelName channel)
    {
        runtime.Scenes.Register(StartScene, r =>
        {
            PromotionObjects.AddCatalogue(r, channel, isPortrait, brandUrls: BrandUrls);
            PromotionObjects.AddPage(r);
        });
        runtime.Scenes.Register(LevelScene, r =>
        {
            var hud = r.CreateObject("HUD");
            hud.AddComponent<Engine.UI.UiCanvas>().SortOrder = 10;
            PromotionObjects.AddInGameIcon(r, hud);
            PromotionObjects.AddPage(r);
        });
    }

    public static AdManager Catalogue(this GameHarness game) => game.Runtime.Unique<AdManager>() ?? throw new Xunit.Sdk.XunitException("no live catalogue");

    public static void ServeCatalogue(this GameHarness game, string xml) => game.Http.Pages[CatalogueUrl] = Encoding.UTF8.GetBytes(xml);

    /// <summary>Serves pictures 1..count, each a different size so they can be told apart.</summary>
    public static void ServePictures(this GameHarness game, int count)
    {
        for (int n = 1; n <= count; n++) game.Http.Pages[Picture(n)] = Bmp(8 + n, 4 + n);
    }

    /// <summary>A catalogue document with the given sections, each written by <see cref="Section(string, int)"/>.</summary>
    public static string Document(params string[] sections) => $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<GameData>{string.Concat(sections)}</GameData>";

    /// <summary>A section element whose pictures carry the given numbers and whose links are numbered 1..links.</summary>
    public static string Section(string name, IEnumerable<int> pictureNumbers, int links, Func<int, string>? picture = null)
    {
        var (pictureAttribute, linkAttribute) = name switch
        {
            "moregames" => ("mgImgLink", "mgLinkto"),
            "iconpromo" => ("iconimg", "iconLinkto"),
            "landscapepromo" => ("landscImgLink", "landLinkto"),
            _ => throw new ArgumentException(name),
        };
        picture ??= Picture;
        var attributes = new StringBuilder();
        foreach (int n in pictureNumbers) attributes.Append($" {pictureAttribute}{n}=\"{picture(n)}\"");
        for (int n = 1; n <= links; n++) attributes.Append($" {linkAttribute}{n}=\"{Link(n)}\"");
        return $"<{name}{attributes}/>";
    }

    public static string Section(string name, int entries) => Section(name, Enumerable.Range(1, entries), entries);

    /// <summary>A harness whose catalogue has <paramref name="icons"/> icon and <paramref name="landscapes"/> landscape entries, all served.</summary>
    public static GameHarness StartWithEntries(int icons, int landscapes)
    {
        var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("iconpromo", icons), Section("landscapepromo", landscapes)));
            g.ServePictures(Math.Max(icons, landscapes));
        });
        game.StepUntil(() => game.Runtime.Unique<AdManager>() is { IconLoaded: true }, 2f, "the icons load");
        return game;
    }

    /// <summary>A 24-bit bottom-up BMP of one grey.</summary>
    public static byte[] Bmp(int width, int height)
    {
        int stride = (width * 3 + 3) & ~3;
        var file = new byte[54 + stride * height];
        file[0] = (byte)'B';
        file[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(2), file.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(22), height);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(34), stride * height);
        file.AsSpan(54).Fill(128);
        return file;
    }

    /// <summary>The first 24 bytes of a PNG that claims the given size (enough for the header check).</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var file = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(8), 13);
        "IHDR"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        file[24] = 8;
        file[25] = 6;
        return file;
    }
}
