/*
 * Runs the promotion from catalogue download to opened link through the real HttpFetcher and a
 * thread-pool worker, so certificates and size caps are exercised on real responses. The
 * constructor wires one runtime to a loopback server and registers a start scene with the
 * catalogue and page, and a level scene with the icon. A test fills the server first, then
 * StartWithCatalogue points the run at it and loads the start scene, and RunUntil steps frames
 * until a download has landed. xUnit builds a new instance per test, so server, log and runtime
 * are not shared between tests.
 */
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
    private readonly LoopbackHttpsServer _server = new();
    private readonly CapturingLog _log = new();
    private readonly RefusingUrlOpener _urls = new();
    private readonly HttpFetcher _fetcher;
    private readonly GameRuntime _runtime;

    public PromotionOverHttpsTests()
    {
        // Only the test's own certificate is trusted beyond the usual validation.
        _fetcher = new HttpFetcher(certificate => certificate?.Thumbprint == _server.Certificate.Thumbprint);
        _runtime = new GameRuntime(new PlatformServices
        {
            Log = _log,
            Store = new MemorySettingsStore(_log),
            Resources = new FileResourceLoader(AppContext.BaseDirectory, _log),
            Http = _fetcher,
            Network = new FixedNetworkStatus(true),
            UrlOpener = _urls,
            Worker = new ThreadPoolWorker(),
        });
        _runtime.Hooks.Rethrow = true;
        // The catalogue is added in the start scene and not in the level scene, yet the icon there
        // needs its pictures, so the catalogue has to survive the scene change.
        _runtime.Scenes.Register(PromotionFixture.StartScene, r =>
        {
            PromotionObjects.AddCatalogue(r);
            PromotionObjects.AddPage(r);
        });
        _runtime.Scenes.Register(PromotionFixture.LevelScene, r => PromotionObjects.AddInGameIcon(r, r.CreateObject("HUD")));
    }

    private string Url(string path) => _server.BaseUrl + path;

    /// <summary>
    /// The address is set before the scene loads, because the catalogue objects arrive with that
    /// scene and read the launch options.
    /// </summary>
    private void StartWithCatalogue(string path)
    {
        GameLaunch.Of(_runtime).Options.PromoUrl = Url(path);
        _runtime.Scenes.LoadNow(PromotionFixture.StartScene);
    }

    /// <summary>Frames with a short real pause between them, so background downloads can land.</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        // The limit is wall-clock time, while each pass advances the game by 1/60 s. With a pause
        // of about 2 ms a pass, game time can run well ahead of real time.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"within 20 s: {what}; log: {string.Join(" | ", _log.Lines)}");
            _runtime.Frame(1f / 60f);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void The_catalogue_and_its_pictures_come_over_https_and_show_on_the_page_and_the_icon()
    {
        _server.Serve("/catalogue.xml", Document(
            $"<iconpromo iconimg1=\"{Url("/icon.bmp")}\" iconLinkto1=\"{Link(1)}\"/>",
            $"<landscapepromo landscImgLink1=\"{Url("/land.bmp")}\" landLinkto1=\"{Link(2)}\"/>"));
        // The flag says whether the response states its length, so this test covers one picture
        // with a stated length and one without.
        _server.Pages["/icon.bmp"] = (Bmp(64, 64), true);
        _server.Pages["/land.bmp"] = (Bmp(320, 180), false);
        StartWithCatalogue("/catalogue.xml");

        // The page's three seconds start when its picture has landed, however long the download took.
        RunUntil(() => _runtime.Unique<AdManager>()!.LandList is [not null], "the page's picture loads");
        var page = _runtime.Unique<MenuAdPage>()!;
        // 170 frames are about 2.83 s, just short of the three-second wait. The loop also stops if
        // the page shows early, and the next assertion then fails.
        for (int i = 0; i < 170 && !page.GameObject.ActiveSelf; i++) _runtime.Frame(1f / 60f);
        Assert.False(page.GameObject.ActiveSelf);
        RunUntil(() => page.GameObject.ActiveSelf, "the page shows");
        Assert.Equal(320, page.MenuAdImg!.Sprite!.Width);
        page.Openad();
        RunUntil(() => _runtime.Unique<AdManager>()!.IconLoaded, "the icon loads");

        _runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        var icon = _runtime.FindObjectOfType<ShowInGameIcon>()!;
        Assert.Equal(64, icon.GameObject.GetComponent<UiImage>()!.Sprite!.Width);
        icon.OnButtonClick();
        // The page was tapped before the icon, so its link comes first.
        Assert.Equal([Link(2), Link(1)], _urls.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_body_past_its_cap_is_refused_whether_or_not_its_length_is_stated(bool withLength)
    {
        _server.Serve("/catalogue.xml", Document(
            $"<iconpromo iconimg1=\"{Url("/huge.bmp")}\" iconimg2=\"{Url("/small.bmp")}\" iconLinkto1=\"{Link(1)}\" iconLinkto2=\"{Link(2)}\"/>"));
        // One byte over the cap is the smallest body that must be refused. The second picture is
        // small and valid, to show that the chain goes on after the refusal.
        _server.Pages["/huge.bmp"] = (new byte[XMLReader.MaxPictureBytes + 1], withLength);
        _server.Pages["/small.bmp"] = (Bmp(16, 16), true);
        StartWithCatalogue("/catalogue.xml");

        RunUntil(() => _runtime.Unique<AdManager>()!.IconLoaded, "the icon chain completes");
        Assert.Equal([null, 16], _runtime.Unique<AdManager>()!.Iconlist.Select(p => p?.Width));
        Assert.Contains(_log.ErrorLines, l => l.StartsWith("promotion: iconpromo picture 0") && l.Contains("larger than"));
    }

    [Fact]
    public void A_catalogue_past_its_cap_is_a_failed_fetch()
    {
        // The spaces alone fill the cap, and the two tags add 21 bytes, so the body is just too
        // long.
        _server.Serve("/catalogue.xml", "<GameData>" + new string(' ', (int)XMLReader.MaxCatalogueBytes) + "</GameData>");
        StartWithCatalogue("/catalogue.xml");
        RunUntil(() => _log.ErrorLines.Any(), "the fetch ends");
        Assert.Equal([$"---------- error DoSomething {Url("/catalogue.xml")}: response larger than {XMLReader.MaxCatalogueBytes} bytes"], _log.ErrorLines);
    }

    public void Dispose()
    {
        // The runtime goes first because it uses the fetcher, and the server last because the
        // fetcher talks to it.
        _runtime.Dispose();
        _fetcher.Dispose();
        _server.Dispose();
    }
}
