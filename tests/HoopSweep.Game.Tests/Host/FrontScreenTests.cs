/*
 * Runs the front screen headless and checks what a player would see and press on it. Built puts
 * the host's answers and the stored settings in place before loading the scene; Front adds the
 * first frame, after which tests look at active objects, button positions and visible texts.
 * Button tests tap by object name and then read the host's calls, the debug lines or the store.
 * The last test builds a bare runtime instead of the harness, because it needs a game that lacks a
 * scene.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Host;

public sealed class FrontScreenTests
{
    /// <summary>
    /// Shown keeps the order of the names it is given, so the expected arrays in the tests must
    /// follow this order too.
    /// </summary>
    private static readonly string[] ChannelButtons = ["MoreGameButton", "PrivacyButton", "ServiceButton", "ExitButton", "AgeNotice", "LangButton"];

    private static GameHarness Front(string channel, bool reward = true, int age = 12, string? lang = null)
    {
        var game = Built(channel, reward, age, lang);
        game.Step();
        return game;
    }

    /// <summary>The front screen built for a channel, no frame run yet.</summary>
    private static GameHarness Built(string channel, bool reward = true, int age = 12, string? lang = null, int sound = 1)
    {
        // Everything is set before LoadNow, because the scene may read the channel, reward, age
        // and language while it is being built.
        var game = new GameHarness(withHost: true);
        game.Host!.Channel = channel;
        game.Host.Reward = reward;
        game.Host.Age = age;
        // With null the key stays absent, which is a different case from storing an empty string.
        if (lang is not null) game.Store.SetString("lang", lang);
        game.Store.SetInt("Sound", sound);
        game.Runtime.Scenes.LoadNow(StartScene.Name);
        return game;
    }

    /// <summary>
    /// Guards against a layout that is only corrected once frames run, which a player would see as
    /// a jump. The rows vary what can move or hide things: channel, reward, age, language and
    /// sound.
    /// </summary>
    [Theory]
    [InlineData("xiaomi", true, 12, "zh", 1)]
    [InlineData("none", false, 12, "en", 0)]
    [InlineData("oppo", true, 12, "en", 1)]
    [InlineData("vivo", false, 12, "zh", 1)]
    [InlineData("vivo", true, 18, "zh", 0)]
    [InlineData("hw", true, 12, "en", 1)]
    public void The_first_drawn_frame_already_has_the_final_layout(string channel, bool reward, int age, string lang, int sound)
    {
        using var game = Built(channel, reward, age, lang, sound);
        var first = new RenderFrame();
        // Rendered before any Step, so this shows the scene exactly as loading left it.
        game.Runtime.Render(first);
        game.Step(3);
        var settled = new RenderFrame();
        game.Runtime.Render(settled);

        var drawnFirst = Layout(first);
        var drawnSettled = Layout(settled);
        // Comparing names and order first also proves that both lists have the same length;
        // otherwise Zip would silently drop the surplus from the position check.
        Assert.Equal(drawnSettled.Select(d => d.What), drawnFirst.Select(d => d.What));
        // Up to 2 units of drift is accepted for each picture or text.
        Assert.All(drawnFirst.Zip(drawnSettled), pair =>
            Assert.True(Vector2.Distance(pair.First.Where, pair.Second.Where) < 2f, $"{pair.First.What} drawn at {pair.First.Where}, then at {pair.Second.Where}"));
    }

    /// <summary>
    /// What the front screen's canvas draws and where, leaving out the bobbing ball (its only moving
    /// picture); the breathing play button and the twinkles keep their places.
    /// </summary>
    private static List<(string What, Vector2 Where)> Layout(RenderFrame frame) =>
        frame.Commands.Where(c => c.Space == DrawSpace.Canvas && c.Sprite?.Name != FrontArt.Basketball.Name)
            .Select(c => (c.Kind == DrawKind.Text ? "text " + c.Text : "sprite " + c.Sprite?.Name, c.Position)).ToList();

    /// <summary>
    /// ActiveInHierarchy counts a button under a hidden parent as hidden, even if the button itself
    /// is switched on.
    /// </summary>
    private static string[] Shown(GameHarness game, IEnumerable<string> names) =>
        names.Where(n => game.Find(n).ActiveInHierarchy).ToArray();

    /// <summary>
    /// One row per channel, with the video buttons left out since the channel is not what picks
    /// them. The last row uses a name with no buttons of its own and shows the fallback: privacy
    /// and exit.
    /// </summary>
    [Theory]
    [InlineData("none", new[] { "ExitButton" })]
    [InlineData("overseas", new[] { "ExitButton" })]
    [InlineData("xiaomi", new[] { "PrivacyButton", "ExitButton" })]
    [InlineData("oppo", new[] { "MoreGameButton", "PrivacyButton", "ServiceButton", "ExitButton" })]
    [InlineData("vivo", new[] { "PrivacyButton", "ServiceButton", "ExitButton", "AgeNotice" })]
    [InlineData("hw", new[] { "PrivacyButton", "ExitButton", "LangButton" })]
    [InlineData("hwedu", new[] { "PrivacyButton", "ServiceButton", "ExitButton" })]
    [InlineData("some-store", new[] { "PrivacyButton", "ExitButton" })]
    public void The_channel_decides_which_service_buttons_show(string channel, string[] shown)
    {
        using var game = Front(channel);
        Assert.Equal(shown, Shown(game, ChannelButtons));
    }

    [Theory]
    [InlineData(true, "RewardButton")]
    [InlineData(false, "NoRewardButton")]
    public void Exactly_one_of_the_video_button_and_its_stand_in_shows(bool reward, string shown)
    {
        using var game = Front("xiaomi", reward);
        // Asking for both names and getting one back proves that the other is hidden.
        Assert.Equal([shown], Shown(game, ["RewardButton", "NoRewardButton"]));
    }

    /// <summary>
    /// A host is present here, yet the test mode option wins: the screen is laid out without a
    /// single host call.
    /// </summary>
    [Fact]
    public void In_test_mode_only_exit_and_the_video_stand_in_show()
    {
        using var game = GameHarness.Load(StartScene.Name, withHost: true, beforeLoad: g => g.Launch.Options.TestMode = true);
        game.Step();
        Assert.Equal(["NoRewardButton", "ExitButton"], Shown(game, ["RewardButton", "NoRewardButton", .. ChannelButtons]));
        Assert.Empty(game.Host!.Calls);
    }

    [Fact]
    public void Without_a_host_the_stored_defaults_show_the_video_privacy_and_exit_buttons()
    {
        using var game = GameHarness.Load(StartScene.Name);
        game.Step();
        Assert.Equal(["RewardButton", "PrivacyButton", "ExitButton"], Shown(game, ["RewardButton", "NoRewardButton", .. ChannelButtons]));
    }

    private static readonly string[] ServiceButtons = ["MoreGameButton", "PrivacyButton", "ServiceButton", "ExitButton"];

    /// <summary>
    /// With four buttons 250 apart around 540, the centres are 165, 415, 665 and 915, and the outer
    /// two average 540.
    /// </summary>
    [Fact]
    public void The_shown_service_buttons_sit_in_one_centred_row_without_gaps()
    {
        using var game = Front("oppo");
        var xs = ServiceButtons.Select(n => game.Button(n).CanvasCentre.X).ToArray();
        Assert.Equal(540f, (xs[0] + xs[^1]) / 2f, 0.5f);
        // Zipping the list with itself shifted by one compares each button with its right
        // neighbour, three pairs for four buttons.
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.Equal(250f, pair.Second - pair.First, 0.5f));
    }

    /// <summary>
    /// The picture is looked up by age. 12 and 16 have one, named My/Textrues/12 and
    /// My/Textrues/16; 10 has none, so the image stays active without an override sprite and the
    /// label still stays hidden.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(16, true)]
    [InlineData(10, false)]
    public void Under_18_on_vivo_the_age_notice_shows_the_age_picture_and_no_label(int age, bool hasPicture)
    {
        using var game = Front("vivo", age: age);
        var image = game.Find("img").GetComponent<UiImage>()!;
        Assert.True(image.IsActiveAndEnabled);
        Assert.False(game.Find("Text").ActiveSelf);
        if (hasPicture) Assert.Equal("My/Textrues/" + age, image.OverrideSprite?.Name);
        else Assert.Null(image.OverrideSprite);
        // The host is asked for the age twice while the screen opens, so adding or dropping a
        // query breaks this count.
        Assert.Equal(2, game.Host!.Calls.Count(c => c == "getAge"));
    }

    /// <summary>
    /// 18 is the boundary: the picture object is switched off and the text takes its place.
    /// </summary>
    [Fact]
    public void At_18_on_vivo_the_age_notice_shows_the_label_and_no_picture()
    {
        using var game = Front("vivo", age: 18);
        Assert.False(game.Find("img").ActiveSelf);
        Assert.True(game.Find("Text").ActiveInHierarchy);
        Assert.Contains("本游戏适合18岁以上玩家", game.VisibleTexts());
    }

    [Fact]
    public void The_video_button_asks_the_host_and_logs_the_granted_reward()
    {
        using var game = Front("xiaomi");
        game.TapButton("RewardButton");
        Assert.Contains("openVideo", game.Host!.Calls);
        // The tap alone must grant nothing; the reward line may appear only after the host's
        // success message.
        Assert.DoesNotContain("激励回调成功", game.DebugLines);
        game.Find(RewardNode.ObjectName).SendMessage("RewardSuccess");
        Assert.Contains("激励回调成功", game.DebugLines);
    }

    [Theory]
    [InlineData("oppo", "MoreGameButton", "moreGame")]
    [InlineData("xiaomi", "PrivacyButton", "clickYS")]
    [InlineData("xiaomi", "ExitButton", "exit")]
    public void A_service_button_forwards_its_request_to_the_host(string channel, string button, string hostCall)
    {
        using var game = Front(channel);
        game.TapButton(button);
        // Opening the screen makes host calls of its own, so only the last call belongs to the
        // tap.
        Assert.Equal(hostCall, game.Host!.Calls[^1]);
    }

    /// <summary>
    /// Only a stored "zh" turns to English; "en", an empty value and an unknown "fr" all turn to
    /// Chinese.
    /// </summary>
    [Theory]
    [InlineData("zh", "en", "HoopSweep")]
    [InlineData("en", "zh", "篮球大师")]
    [InlineData("", "zh", "篮球大师")]
    [InlineData("fr", "zh", "篮球大师")]
    public void The_language_button_toggles_and_a_second_press_returns(string before, string after, string titleAfter)
    {
        using var game = Front("hw", lang: before);
        game.TapButton("LangButton");
        Assert.Equal(after, game.Store.GetString("lang", ""));
        Assert.Equal(after, LocalizationManager.GetInstance(game.Runtime).language);
        Assert.Contains(titleAfter, game.VisibleTexts());

        game.TapButton("LangButton");
        // The second press goes to the other of the two languages, not to the starting value: "fr"
        // becomes "zh" and then "en".
        Assert.Equal(after == "zh" ? "en" : "zh", game.Store.GetString("lang", ""));
    }

    [Fact]
    public void Play_opens_the_level_select_screen_when_the_game_has_one()
    {
        using var game = new GameHarness();
        // An empty scene is registered only if the name is still free, since the test needs the
        // name to exist and nothing in it.
        if (!game.Runtime.Scenes.Exists(SceneNames.SelectLevel)) game.Runtime.Scenes.Register(SceneNames.SelectLevel, _ => { });
        game.Runtime.Scenes.LoadNow(StartScene.Name);
        game.Step();
        game.TapButton("PlayButton");
        Assert.Equal(SceneNames.SelectLevel, game.ActiveScene);
    }

    [Fact]
    public void Play_opens_the_level_scene_when_there_is_no_level_select_screen()
    {
        var log = new CapturingLog();
        // Only the front screen and the level are registered, so the lookup for a level select
        // scene fails and play() has to choose the level.
        using var runtime = new GameRuntime(new PlatformServices
        {
            Log = log,
            Store = new MemorySettingsStore(log),
            Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets"), log),
        });
        runtime.Scenes.Register(StartScene.Name, StartScene.Build);
        runtime.Scenes.Register(SceneNames.Level, _ => { });
        runtime.Scenes.LoadNow(StartScene.Name);
        runtime.Frame(1f / 60f);
        runtime.FindObjectOfType<PlayButton>()!.play();
        // The scene change is checked only after another frame, which gives the requested load its
        // turn to run.
        runtime.Frame(1f / 60f);
        Assert.Equal(SceneNames.Level, runtime.Scenes.ActiveName);
    }
}
