/*
 * Checks the promotion catalogue's manager: its survival across scene loads, the address chosen
 * for each brand, the network answer, the debug overlay and the portrait page. Games start through
 * PromotionFixture, which provides recorded HTTP requests and a catalogue to serve. The portrait
 * tests rely on MgImgList and MgLinkToList, from which the manager fills the MenuAdPage after a
 * wait.
 */
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Promotion;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Promotion;

public class AdManagerTests
{
    [Fact]
    public void Loading_the_carrying_scene_again_keeps_the_first_catalogue_and_the_copy_is_gone_before_its_first_frame()
    {
        using var game = StartWithEntries(icons: 2, landscapes: 0);
        var first = game.Catalogue();
        // Copied into a new list, so a later change to the live one would show up in the
        // comparison.
        var icons = first.Iconlist.ToList();
        int requests = game.Http.Requests.Count;

        game.Runtime.Scenes.LoadNow(PromotionFixture.StartScene);

        // No step has run since the load, and inactive objects are included, so a copy that was
        // merely switched off would still be found.
        Assert.Same(first, Assert.Single(game.Runtime.FindObjectsOfType<AdManager>(includeInactive: true)));
        Assert.Single(game.Runtime.FindObjectsOfType<XMLReader>(includeInactive: true));
        // Two seconds give any leftover copy time to start a download or overwrite the catalogue;
        // the unchanged request count rules out both a second fetch and repeated pictures.
        game.StepSeconds(2);
        Assert.Same(first, game.Runtime.Unique<AdManager>());
        Assert.Equal(BrandUrls[0], first.AllCommonUrl);
        Assert.Equal(icons, first.Iconlist);
        Assert.True(first.IconLoaded);
        Assert.Equal(requests, game.Http.Requests.Count);
        Assert.Equal(AdManager.ObjectName, first.GameObject.Name);
        Assert.True(first.GameObject.SurvivesSceneLoads);
    }

    /// <summary>
    /// The casts 4 and -1 lie just outside the named brands on either side. An address of -1 stands
    /// for no address, which the test expects as null.
    /// </summary>
    [Theory]
    [InlineData(ChannelName.Corvalen, 0)]
    [InlineData(ChannelName.Mirelund, 1)]
    [InlineData(ChannelName.Ostrabel, 2)]
    [InlineData(ChannelName.velmorTide, 3)]
    [InlineData((ChannelName)4, -1)]
    [InlineData((ChannelName)(-1), -1)]
    public void The_brand_chooses_the_catalogue_address_and_an_unknown_brand_chooses_none(ChannelName brand, int address)
    {
        using var game = Start(_ => { }, channel: brand);
        Assert.Equal(address < 0 ? null : BrandUrls[address], game.Catalogue().AllCommonUrl);
    }

    [Fact]
    public void The_network_answer_is_the_platform_s_reachability()
    {
        using var game = Start(_ => { });
        Assert.True(game.Catalogue().isWifi_OR_Data_Availble());
        // The same manager is asked again after the switch, so an answer remembered from the first
        // call would fail.
        game.Network.IsReachable = false;
        Assert.False(game.Catalogue().isWifi_OR_Data_Availble());
    }

    [Fact]
    public void The_debug_overlay_draws_six_inert_buttons_only_while_debugging_is_on()
    {
        using var game = Start(_ => { });
        string[] labels = ["Load Full", "Load Video", "Show Banner", "Show Full", "Show Video", "Hide Banner"];
        game.Step();
        Assert.DoesNotContain(game.VisibleTexts(), labels.Contains);

        game.Catalogue().isDebug = true;
        game.Step();
        // Sorting both sides ignores the drawing order but still catches a missing or doubled
        // label.
        Assert.Equal(labels.Order(), game.VisibleTexts().Where(labels.Contains).Order());
        var showFull = game.Button("Show Full");
        // A centre of (250, 30) and a size of 100 by 60 put the button from 200 to 300 across and
        // from 0 to 60 down the other axis.
        Assert.Equal(new System.Numerics.Vector2(250, 30), showFull.CanvasCentre);
        Assert.Equal(new System.Numerics.Vector2(100, 60), showFull.Size);
        game.TapButton("Hide Banner");
        // The one request is the catalogue's own from the start, so the tap fetched nothing,
        // opened no address and showed no page.
        Assert.Equal([CatalogueUrl], game.Http.Requests);
        Assert.Empty(game.Urls.Opened);
        Assert.False(game.Get<MenuAdPage>().GameObject.ActiveSelf);

        game.Catalogue().isDebug = false;
        game.Step();
        Assert.DoesNotContain(game.VisibleTexts(), labels.Contains);
    }

    [Theory]
    [InlineData("showBiGPromot", 3f)]
    [InlineData("showadPromo", 0.2f)]
    public void The_portrait_showings_open_the_page_after_their_wait(string operation, float wait)
    {
        using var game = Start(_ => { }, isPortrait: true);
        game.Step();
        // Four bytes per pixel, so 4 by 6 pixels need 96 bytes.
        var picture = new Sprite("portrait", 4, 6, new byte[4 * 6 * 4]);
        game.Catalogue().MgImgList.Add(picture);
        // Picture and link are added as a pair, since the page must show both from the same entry.
        game.Catalogue().MgLinkToList.Add(Link(7));
        var page = game.Get<MenuAdPage>();

        Assert.Equal(1, game.Find(AdManager.ObjectName).SendMessage(operation));
        // The page is checked 0.05 s either side of its wait: for 3 s, still hidden at 2.95 and
        // open at 3.05.
        game.StepSeconds(wait - 0.05f);
        Assert.False(page.GameObject.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Same(picture, page.MenuAdImg!.Sprite);
        Assert.Equal(Link(7), page.url);
    }

    [Fact]
    public void A_portrait_catalogue_whose_pictures_are_never_downloaded_shows_no_page()
    {
        using var game = Start(g => g.ServeCatalogue(Document(Section("moregames", 2))), isPortrait: true);
        game.Step(3);
        // The links are listed although no picture arrived, so a page opened on links alone would
        // be caught below.
        Assert.Equal(2, game.Catalogue().MgLinkToList.Count);

        game.Catalogue().showBiGPromot();
        game.Catalogue().showadPromo();
        // Four seconds outlast both waits, the longer being 3 s, so a page that was merely late
        // would have opened by now.
        game.StepSeconds(4);
        Assert.False(game.Get<MenuAdPage>().GameObject.ActiveSelf);
    }
}
