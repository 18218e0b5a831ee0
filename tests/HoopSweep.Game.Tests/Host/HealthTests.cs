/*
 * Checks the health notice scene: on which channels it shows, how long it stays, which language it
 * writes to the store, and how the launch check routes other scenes through it. `Launch` prepares
 * the host, options and store, then loads the scene, and the tests step frames until the front
 * screen takes over. The last test runs two games in a row and carries the store from one to the
 * other, as a restart would.
 */
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Host;

public sealed class HealthTests
{
    /// <summary>The health scene on the channel: "none" is test mode, every other channel is the host's answer.</summary>
    private static GameHarness Launch(string channel, string? storedLang = null)
    {
        // Whether a host exists is fixed at construction. The options, channel and stored language
        // must then be in place before `LoadNow`, so that the scene finds them when it starts.
        var game = new GameHarness(withHost: channel != "none");
        game.Launch.Options.TestMode = channel == "none" ? true : null;
        if (game.Host is { } host) host.Channel = channel;
        if (storedLang is not null) game.Store.SetString("lang", storedLang);
        game.Runtime.Scenes.LoadNow(HealthScene.Name);
        return game;
    }

    [Theory]
    [InlineData("none", "zh")]
    [InlineData("overseas", "en")]
    [InlineData("hwedu", "zh")]
    public void Without_the_notice_the_front_screen_opens_at_once_with_the_language_written(string channel, string lang)
    {
        using var game = Launch(channel);
        // Taken before the step, because afterwards the front screen is the active scene and the
        // notice could no longer be looked up by name.
        var notice = game.Find("HealthNotice");
        game.Step();
        Assert.False(notice.ActiveSelf);
        Assert.Equal(StartScene.Name, game.ActiveScene);
        Assert.Equal(lang, game.Store.GetString("lang", ""));
    }

    [Theory]
    [InlineData("xiaomi")]
    [InlineData("oppo")]
    [InlineData("vivo")]
    [InlineData("hw")]
    [InlineData("some-store")]
    public void The_notice_shows_for_three_seconds_then_the_front_screen_opens(string channel)
    {
        using var game = Launch(channel);
        game.Step();
        Assert.True(game.Find("HealthNotice").ActiveInHierarchy);
        Assert.Equal("zh", game.Store.GetString("lang", ""));
        Assert.Contains("抵制不良游戏，拒绝盗版游戏。", game.VisibleTexts());

        // With the frame already run this makes 1 + 174 = 175 frames, about 2.92 s, just short of
        // three seconds. The next 0.15 s adds 9 frames and reaches about 3.07 s.
        game.StepSeconds(2.9f);
        Assert.Equal(HealthScene.Name, game.ActiveScene);
        game.StepSeconds(0.15f);
        Assert.Equal(StartScene.Name, game.ActiveScene);
    }

    /// <summary>
    /// A bare "lang" entry does not count as the player's choice, so the channel's language
    /// overwrites it. Contrast this with a language set through `LanguageSwitch.Choose`, tested
    /// below.
    /// </summary>
    [Fact]
    public void A_stored_english_is_replaced_by_chinese_on_vivo_and_the_front_screen_speaks_chinese()
    {
        using var game = Launch("vivo", storedLang: "en");
        game.StepUntil(() => game.ActiveScene == StartScene.Name, 4f, "the front screen opens");
        game.Step();
        Assert.Equal("zh", game.Store.GetString("lang", ""));
        Assert.Contains("开始游戏", game.VisibleTexts());
    }

    [Fact]
    public void The_launch_check_routes_any_first_scene_through_the_notice()
    {
        using var game = GameHarness.Load(StartScene.Name);
        // `Initialize` only requests the scene change; the following step carries it out. That is
        // why the next test can check `PendingLoad` without running a frame.
        Health.Initialize(game.Runtime);
        game.Step();
        Assert.Equal(HealthScene.Name, game.ActiveScene);
    }

    [Fact]
    public void The_launch_check_leaves_the_notice_and_a_development_start_scene_alone()
    {
        using var game = GameHarness.Load(HealthScene.Name);
        Health.Initialize(game.Runtime);
        Assert.Null(game.Runtime.Scenes.PendingLoad);

        // The same front screen was rerouted in the test above; only this option makes the
        // difference.
        game.Launch.Options.StartScene = StartScene.Name;
        game.Runtime.Scenes.LoadNow(StartScene.Name);
        Health.Initialize(game.Runtime);
        game.Step();
        Assert.Equal(StartScene.Name, game.ActiveScene);
    }

    /// <summary>A language chosen in one run (the settings' choice, or the front screen's toggle), then the next start on the channel.</summary>
    [Theory]
    // "overseas" is where an English desktop starts, "xiaomi" where a Chinese one does.
    [InlineData("overseas", "zh")]
    [InlineData("xiaomi", "en")]
    [InlineData("none", "en")]
    [InlineData("oppo", "en")]
    [InlineData("vivo", "en")]
    [InlineData("hw", "en")]
    [InlineData("hwedu", "en")]
    [InlineData("overseas", "en")]
    [InlineData("xiaomi", "zh")]
    public void A_language_the_player_chose_wins_at_the_next_start_on_every_channel(string channel, string chosen)
    {
        // Copies the whole store, since the first game is disposed before the second starts.
        // Carrying "lang" alone would not do: on vivo a bare "en" is replaced by "zh".
        var kept = new Dictionary<string, object>();
        using (var first = Launch(channel))
        {
            first.StepUntil(() => first.ActiveScene == StartScene.Name, 4f, "the front screen opens");
            LanguageSwitch.Choose(first.Runtime, chosen);
            foreach (var (key, value) in first.Store.Snapshot) kept[key] = value;
        }
        // Built by hand instead of with `Launch`, which loads the scene at once and leaves no
        // moment to put the kept keys back first.
        using var next = new GameHarness(withHost: channel != "none");
        next.Launch.Options.TestMode = channel == "none" ? true : null;
        if (next.Host is { } host) host.Channel = channel;
        // Entries are written back as text or int. Any other type would fail at the cast, so a new
        // kind of stored value needs a branch here.
        foreach (var (key, value) in kept)
            if (value is string text) next.Store.SetString(key, text);
            else next.Store.SetInt(key, (int)value);
        next.Runtime.Scenes.LoadNow(HealthScene.Name);
        next.StepUntil(() => next.ActiveScene == StartScene.Name, 4f, "the front screen opens");
        next.Step();
        Assert.Equal(chosen, next.Store.GetString("lang", ""));
        Assert.Contains(chosen == "en" ? "PLAY" : "开始游戏", next.VisibleTexts());
    }
}
