using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Net;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Promotion;
using HoopSweep.Game.Scenes;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Promotion;

/// <summary>The promotion over the real HTTP client, against an HTTPS server on loopback.</summary>
public sealed class PromotionOverHttpsTests : IDisposable
{
    private readonly LoopbackHttpsServer server = new();
    private readonly CapturingLog log = new();
    private readonly RefusingUrlOpener urls = new();
    private readonly HttpFetcher fetcher;
    private readonly GameRuntime runtime;

    public PromotionOverHttpsTests()
    {
        // Only the test's own certificate is trusted beyond the usual validation.
        fetcher = new HttpFetcher(certificate => certificate?.Thumbprint == server.Certificate.Thumbprint);
        runtime = new GameRuntime(new PlatformServices
        {
            Log = log,
            Store = new MemorySettingsStore(log),
            Resources = new FileResourceLoader(AppContext.BaseDirectory, log),
            Http = fetcher,
            Network = new FixedNetworkStatus(true),
            UrlOpener = urls,
            Worker = new ThreadPoolWorker(),
        });
        runtime.Hooks.Rethrow = true;
        runtime.Scenes.Register(PromotionFixture.StartScene, r =>
        {
            PromotionObjects.AddCatalogue(r);
            PromotionObjects.AddPage(r);
        });
        runtime.Scenes.Register(PromotionFixture.LevelScene, r => PromotionObjects.AddInGameIcon(r, r.CreateObject("HUD")));
    }

    private string Url(string path) => server.BaseUrl + path;

    private void StartWithCatalogue(string path)
    {
        LaunchOptions.PromoUrl = Url(path);
        try
        {
            runtime.Scenes.LoadNow(PromotionFixture.StartScene);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }

    /// <summary>Frames with a short real pause between them, so background downloads can land.</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"within 20 s: {what}; log: {string.Join(" | ", log.Lines)}");
            runtime.Frame(1f / 60f);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void The_catalogue_and_its_pictures_come_over_https_and_show_on_the_page_and_the_icon()
    {
        server.Serve("/catalogue.xml", Document(
            $"<iconpromo iconimg1=\"{Url("/icon.bmp")}\" iconLinkto1=\"{Link(1)}\"/>",
            $"<landscapepromo landscImgLink1=\"{Url("/land.bmp")}\" landLinkto1=\"{Link(2)}\"/>"));
        server.Pages["/icon.bmp"] = (Bmp(64, 64), true);
        server.Pages["/land.bmp"] = (Bmp(320, 180), false);
        StartWithCatalogue("/catalogue.xml");

        RunUntil(() => AdManager.Live!.IconLoaded && AdManager.Live.LandList is [not null], "the pictures load");
        var page = MenuAdPage.Live!;
        for (int i = 0; i < 170 && !page.GameObject.ActiveSelf; i++) runtime.Frame(1f / 60f);
        Assert.False(page.GameObject.ActiveSelf);
        RunUntil(() => page.GameObject.ActiveSelf, "the page shows");
        Assert.Equal(320, page.MenuAdImg!.Sprite!.Width);
        page.Openad();

        runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        var icon = runtime.FindObjectOfType<ShowInGameIcon>()!;
        Assert.Equal(64, icon.GameObject.GetComponent<UiImage>()!.Sprite!.Width);
        icon.OnButtonClick();
        Assert.Equal([Link(2), Link(1)], urls.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_body_past_its_cap_is_refused_whether_or_not_its_length_is_stated(bool withLength)
    {
        server.Serve("/catalogue.xml", Document(
            $"<iconpromo iconimg1=\"{Url("/huge.bmp")}\" iconimg2=\"{Url("/small.bmp")}\" iconLinkto1=\"{Link(1)}\" iconLinkto2=\"{Link(2)}\"/>"));
        server.Pages["/huge.bmp"] = (new byte[XMLReader.MaxPictureBytes + 1], withLength);
        server.Pages["/small.bmp"] = (Bmp(16, 16), true);
        StartWithCatalogue("/catalogue.xml");

        RunUntil(() => AdManager.Live!.IconLoaded, "the icon chain completes");
        Assert.Equal([null, 16], AdManager.Live!.Iconlist.Select(p => p?.Width));
        Assert.Contains(log.ErrorLines, l => l.StartsWith("promotion: iconpromo picture 0") && l.Contains("larger than"));
    }

    [Fact]
    public void A_catalogue_past_its_cap_is_a_failed_fetch()
    {
        server.Serve("/catalogue.xml", "<GameData>" + new string(' ', (int)XMLReader.MaxCatalogueBytes) + "</GameData>");
        StartWithCatalogue("/catalogue.xml");
        RunUntil(() => log.ErrorLines.Any(), "the fetch ends");
        Assert.Equal([$"---------- error DoSomething\n{Url("/catalogue.xml")}: response larger than {XMLReader.MaxCatalogueBytes} bytes"], log.ErrorLines);
    }

    public void Dispose()
    {
        runtime.Dispose();
        fetcher.Dispose();
        server.Dispose();
    }
}
