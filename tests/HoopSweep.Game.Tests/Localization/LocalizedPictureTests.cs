/*
 * Checks which picture is shown as the language or the channel changes. Two behaviours are told
 * apart: the start scene's title banner follows the language setting, while an ImageChange picture
 * is picked by channel and stays. Each test fills the host channel or the store first, then loads
 * a scene and, where a picture is checked, steps a frame before reading its sprite. The channel
 * and button tests register a small scene of their own under PictureScene.
 */
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Localization;

public sealed class LocalizedPictureTests
{
    private const string PictureScene = "localized-picture-test";

    /// <summary>
    /// A single pixel of four bytes is enough, since the tests look at the sprite's name and not at
    /// its content.
    /// </summary>
    private static readonly Sprite Chinese = new("cn", 1, 1, new byte[4]);
    private static readonly Sprite English = new("en", 1, 1, new byte[4]);

    private static UiImage Banner(GameHarness game) => game.Find("TitleBanner").GetComponent<UiImage>()!;

    [Fact]
    public void The_title_picture_follows_each_press_of_the_language_button_within_the_frame()
    {
        using var game = new GameHarness(withHost: true);
        game.Host!.Channel = "hw";
        game.Store.SetString("lang", "zh");
        game.Runtime.Scenes.LoadNow(StartScene.Name);
        game.Step();
        Assert.Same(FrontArt.TitleBannerChinese, Banner(game).Sprite);

        game.TapButton("LangButton");
        // No Step stands between the tap and this check, so the picture must already have changed
        // when TapButton returns.
        Assert.Same(FrontArt.TitleBannerEnglish, Banner(game).Sprite);
        game.TapButton("LangButton");
        Assert.Same(FrontArt.TitleBannerChinese, Banner(game).Sprite);
    }

    [Fact]
    public void An_unknown_language_code_leaves_the_picture_as_it_was()
    {
        using var game = GameHarness.Load(StartScene.Name, beforeLoad: g => g.Store.SetString("lang", "en"));
        game.Step();
        Assert.Same(FrontArt.TitleBannerEnglish, Banner(game).Sprite);
        LocalizationManager.GetInstance(game.Runtime).setLang("fr");
        game.Step();
        Assert.Same(FrontArt.TitleBannerEnglish, Banner(game).Sprite);
        // The component has taken the new code as its key although the sprite stayed English,
        // which shows that the change reached it and was not merely missed.
        Assert.Equal("fr", game.Get<LocalizationImage>().key);
    }

    /// <summary>
    /// Each row pairs a channel with the opposite saved language: "overseas" with "zh" must still
    /// show "en". A picture that followed the language would fail both rows.
    /// </summary>
    [Theory]
    [InlineData("overseas", "zh", "en")]
    [InlineData("xiaomi", "en", "cn")]
    public void A_channel_picture_is_chosen_once_by_channel_and_ignores_the_language(string channel, string lang, string shown)
    {
        using var game = new GameHarness(withHost: true);
        game.Host!.Channel = channel;
        game.Store.SetString("lang", lang);
        game.Runtime.Scenes.Register(PictureScene, runtime =>
        {
            runtime.CreateObject("Constant").AddComponent<Constant>().isTest = false;
            var picture = runtime.CreateObject("Picture");
            picture.AddComponent<UiImage>();
            var change = picture.AddComponent<ImageChange>();
            change.cn = Chinese;
            change.en = English;
            picture.AddComponent<ButtonClick>();
        });
        game.Runtime.Scenes.LoadNow(PictureScene);
        game.Step();
        var image = game.Find("Picture").GetComponent<UiImage>()!;
        Assert.Equal(shown, image.Sprite!.Name);

        game.Get<ButtonClick>().onChangeLangClick();
        // The extra frame gives the picture a chance to react to the new language, so an unchanged
        // sprite afterwards means something.
        game.Step();
        Assert.Equal(shown, image.Sprite!.Name);
        // The press did switch the language, from "zh" to "en" or back, so the steady picture is
        // not due to a press without effect.
        Assert.Equal(lang == "zh" ? "en" : "zh", LocalizationManager.GetInstance(game.Runtime).language);
    }

    [Fact]
    public void With_no_language_saved_the_first_language_press_chooses_chinese_whatever_the_channel()
    {
        using var game = new GameHarness(withHost: true);
        game.Host!.Channel = "overseas";
        game.Runtime.Scenes.Register(PictureScene, runtime => runtime.CreateObject("Switch").AddComponent<ButtonClick>());
        game.Runtime.Scenes.LoadNow(PictureScene);
        game.Get<ButtonClick>().onChangeLangClick();
        // The choice is checked in the store and in the manager, because a press has to change
        // both for the language to hold now and in a later run.
        Assert.Equal("zh", game.Store.GetString("lang", ""));
        Assert.Equal("zh", LocalizationManager.GetInstance(game.Runtime).language);
    }
}
