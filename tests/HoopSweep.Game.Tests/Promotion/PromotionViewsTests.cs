/*
 * Checks what the player sees of the promotion: the landscape page in the start scene and the icon
 * in the level scene. Start builds a harness over a scripted web, the test steps game time until
 * the catalogue's lists are filled, and then reads the page or icon, taps it, or loads the level
 * scene. Both views pick an entry of the catalogue and keep its link, so the tests use that link
 * to find which picture should be on show.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;
using HoopSweep.Game.Promotion;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using static HoopSweep.Game.Tests.Promotion.PromotionFixture;

namespace HoopSweep.Game.Tests.Promotion;

public class PromotionViewsTests
{
    private static MenuAdPage Page(GameHarness game) => game.Get<MenuAdPage>();

    private static bool PageShown(GameHarness game) => Page(game).GameObject.ActiveSelf;

    [Fact]
    public void The_landscape_page_appears_three_game_seconds_after_its_pictures_are_in()
    {
        using var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("landscapepromo", 2)));
            g.ServePictures(2);
        });
        // The pattern needs exactly two slots, both filled, so the three-second wait is measured
        // from the last picture and not from the first.
        game.StepUntil(() => game.Catalogue().LandList is [not null, not null], 1f, "the landscape pictures load");
        Assert.False(PageShown(game));

        game.StepSeconds(1.5f);
        // The wait counts game time: it stands still while the game is paused.
        game.Runtime.Clock.TimeScale = 0;
        // Five seconds would more than cover the wait if it ran on unscaled time, so a page still
        // hidden here shows that the pause holds it.
        game.StepSeconds(5);
        Assert.False(PageShown(game));
        game.Runtime.Clock.TimeScale = 1;
        // 1.5 s and 1.4 s make 2.9 s, still hidden. The next 0.2 s brings the total to 3.1 s, past
        // the wait.
        game.StepSeconds(1.4f);
        Assert.False(PageShown(game));
        game.StepSeconds(0.2f);

        Assert.True(PageShown(game));
        // Which entry is shown is not fixed, so the index is recovered from the link. This works
        // because the entries have different links.
        int shown = game.Catalogue().LandToList.IndexOf(Page(game).url);
        Assert.Same(game.Catalogue().LandList[shown], Page(game).MenuAdImg!.Sprite);
    }

    [Fact]
    public void Pictures_at_the_caps_are_kept_at_the_size_they_are_drawn_and_the_page_and_the_icon_draw_them()
    {
        using var game = Start(g =>
        {
            // The landscape section uses picture number 2, so icon and page have separate
            // addresses and can be served in different sizes and colours.
            g.ServeCatalogue(Document(Section("iconpromo", 1), Section("landscapepromo", [2], 1)));
            g.Http.Pages[Picture(1)] = PlainPng(XMLReader.MaxIconSide, XMLReader.MaxIconSide, new Color(200, 60, 30, 255));
            g.Http.Pages[Picture(2)] = PlainPng(1920, 1080, new Color(30, 90, 200, 255));
        });
        game.StepUntil(() => PageShown(game), 5f, "the page shows");

        // Fitted into the page's box at one picture pixel a canvas pixel, and drawn so.
        var landscape = game.Catalogue().LandList[0]!;
        // The width sets the scale: 860 / 1920 is about 0.448, and 1080 times that is 483.75,
        // which rounds to 484.
        Assert.Equal((860, 484), (landscape.Width, landscape.Height));
        // The sample is taken at the middle of the picture, to show that scaling kept the colour
        // and not just the size.
        Assert.Equal(new Color(30, 90, 200, 255), landscape.GetPixel(430, 242));
        var drawn = Drawn(game, landscape);
        Assert.Equal(new Vector2(860, 484), drawn.Size);

        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        game.Step();
        var icon = game.Catalogue().Iconlist[0]!;
        Assert.Equal((PromotionArt.IconSize, PromotionArt.IconSize), (icon.Width, icon.Height));
        Assert.Equal(new Color(200, 60, 30, 255), icon.GetPixel(90, 90));
        Assert.Equal(new Vector2(PromotionArt.IconSize), Drawn(game, icon).Size);
    }

    /// <summary>
    /// Renders one frame and finds the draw command by reference to the sprite. It fails when the
    /// sprite is not drawn, and also when it is drawn more than once.
    /// </summary>
    private static DrawCommand Drawn(GameHarness game, Sprite sprite)
    {
        var frame = new RenderFrame();
        game.Runtime.Render(frame);
        return Assert.Single(frame.Commands, c => ReferenceEquals(c.Sprite, sprite));
    }

    private static byte[] PlainPng(int width, int height, Color colour)
    {
        var rgba = new byte[width * height * 4];
        // Four bytes make a pixel, in the order red, green, blue, alpha, hence the step of 4.
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (colour.R, colour.G, colour.B, colour.A);
        return PngFile.Encode(new Sprite("plain", width, height, rgba));
    }

    /// <summary>
    /// The choice of entry varies between showings, so the test collects links over 40 of them. If
    /// three entries are equally likely, the chance that a given one is missed is (2/3)^40, about
    /// one in ten million.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Over_many_showings_every_entry_is_shown_and_a_single_one_always(int entries)
    {
        using var game = StartWithEntries(icons: entries, landscapes: entries);
        game.StepUntil(() => PageShown(game), 5f, "the page shows");
        var pageLinks = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // Loadland is started again by hand for each showing, and 3.1 s carries it past its
            // three-second wait before the link is read.
            game.Catalogue().StartRoutine(Page(game).Loadland());
            game.StepSeconds(3.1f);
            pageLinks.Add(Page(game).url);
        }

        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        var icon = game.Get<ShowInGameIcon>();
        var iconLinks = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // Switching the object off and on makes the icon choose again, without loading the
            // scene anew.
            icon.GameObject.SetActive(false);
            icon.GameObject.SetActive(true);
            iconLinks.Add(icon.loadedlink);
            // Looking the picture up by the link's index proves that both came from the same
            // entry.
            Assert.Same(game.Catalogue().Iconlist[game.Catalogue().IconToList.IndexOf(icon.loadedlink)], icon.thisimage!.Sprite);
        }

        // Comparing whole sets catches a missed entry as well as a link that belongs to none.
        var all = Enumerable.Range(1, entries).Select(Link).ToHashSet();
        Assert.Equal(all, pageLinks);
        Assert.Equal(all, iconLinks);
    }

    [Fact]
    public void An_icon_enabled_before_the_icons_are_in_hides_and_after_shows_one_and_logs_its_link()
    {
        using var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("iconpromo", 1)));
            g.ServePictures(1);
        });
        // The level loads before the wait for the icons, so this icon is enabled while there is
        // nothing to show and hides itself.
        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        var early = game.Get<ShowInGameIcon>();
        Assert.False(early.GameObject.ActiveSelf);

        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");
        // Icons that arrive later do not bring a hidden icon back. It takes a new enabling, which
        // the second load of the scene provides.
        Assert.False(early.GameObject.ActiveSelf);

        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        var icon = game.Get<ShowInGameIcon>();
        Assert.True(icon.GameObject.ActiveInHierarchy);
        Assert.Same(game.Catalogue().Iconlist[0], icon.thisimage!.Sprite);
        Assert.Equal(Link(1), game.DebugLines.Last());
        Assert.Contains("推荐", game.VisibleTexts());
    }

    [Fact]
    public void Taps_on_the_picture_and_the_play_button_open_the_shown_link_and_the_close_button_hides_the_page()
    {
        using var game = StartWithEntries(icons: 1, landscapes: 3);
        game.StepUntil(() => PageShown(game), 5f, "the page shows");
        // The link is kept before the taps, so both openings are compared with what the page
        // showed at that moment.
        string shown = Page(game).url;
        Assert.Contains("精彩游戏推荐", game.VisibleTexts());

        game.TapButton(PromotionObjects.PagePictureName);
        game.TapButton(PromotionObjects.PagePlayName);
        Assert.Equal([shown, shown], game.Urls.Opened);
        Assert.True(PageShown(game));

        // The backdrop takes taps beside the card: nothing under the page reacts, and the page stays.
        game.Tap(new System.Numerics.Vector2(20, 1900));
        Assert.Equal(2, game.Urls.Opened.Count);
        Assert.True(PageShown(game));

        game.TapButton(PromotionObjects.PageCloseName);
        Assert.False(PageShown(game));
    }

    [Fact]
    public void A_tap_on_the_icon_opens_its_link()
    {
        using var game = StartWithEntries(icons: 2, landscapes: 0);
        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        game.Step();
        game.TapButton(PromotionObjects.IconName);
        // Either of the two entries may have been chosen, so the expected link is read from the
        // icon itself.
        Assert.Equal([game.Get<ShowInGameIcon>().loadedlink], game.Urls.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/games/relative")]
    [InlineData("market://details?id=x")]
    [InlineData("https://")]
    [InlineData("")]
    public void A_link_that_is_not_an_absolute_web_address_is_refused(string link)
    {
        using var game = StartWithEntries(icons: 1, landscapes: 1);
        game.StepUntil(() => PageShown(game), 5f, "the page shows");
        // The link is overwritten after the catalogue was read, so the refusal has to come when
        // the link is opened and not from the reader.
        Page(game).url = link;
        game.TapButton(PromotionObjects.PagePictureName);

        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        game.Step();
        game.Get<ShowInGameIcon>().loadedlink = link;
        game.TapButton(PromotionObjects.IconName);

        Assert.Empty(game.Urls.Opened);
        // One line comes from the page and one from the icon, so both go through the check.
        Assert.Equal(2, game.ErrorLines.Count(l => l == $"promotion: refused to open \"{link}\": only absolute http and https addresses are opened"));
    }

    [Fact]
    public void Entries_whose_picture_failed_are_never_shown_and_with_none_left_the_icon_hides()
    {
        using var game = Start(g =>
        {
            g.ServeCatalogue(Document(Section("iconpromo", 3)));
            g.ServePictures(3);
            g.Http.Pages[Picture(1)] = "not a picture"u8.ToArray();
            g.Http.Pages[Picture(3)] = "not a picture"u8.ToArray();
        });
        game.StepUntil(() => game.Catalogue().IconLoaded, 2f, "the icons load");
        game.Runtime.Scenes.LoadNow(PromotionFixture.LevelScene);
        var icon = game.Get<ShowInGameIcon>();
        // Two of three entries have no picture. A choice that ignored this would almost surely
        // land on one of them within 20 tries.
        for (int i = 0; i < 20; i++)
        {
            icon.GameObject.SetActive(false);
            icon.GameObject.SetActive(true);
            Assert.Equal(Link(2), icon.loadedlink);
        }

        // Emptying the last filled slot leaves nothing to choose, so the icon must switch itself
        // off again when it is enabled.
        game.Catalogue().Iconlist[1] = null;
        icon.GameObject.SetActive(false);
        icon.GameObject.SetActive(true);
        Assert.False(icon.GameObject.ActiveSelf);
    }
}
