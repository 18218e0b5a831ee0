/*
 * Exercises the shared reward panel, and the manager component that delays a button of its own. An
 * offer carries a mode, a state number and sometimes a cover, and activating its object sets the
 * panel going. Whatever the outcome depends on, such as a stored lock or the language, is
 * therefore written before that activation. The results are read from the store, from the host's
 * recorded calls and from whether the panel is shown.
 */
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Tests.Panels;

public class RewardPanelTests
{
    /// <summary>
    /// The last two rows repeat the starting pattern set in the body, reward and unlock on, double
    /// and revive off. Modes 0, 1 and 2 each differ from it in at least one button, so a call that
    /// did nothing would fail them.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false, false)]
    [InlineData(1, false, false, true, false)]
    [InlineData(2, false, false, false, true)]
    [InlineData(3, true, false, true, false)]
    [InlineData(-1, true, false, true, false)]
    public void Each_mode_shows_its_buttons_and_other_values_leave_them_alone(int mode, bool reward, bool doubled, bool unlock, bool revive)
    {
        using var game = PanelScene.Load();
        var panel = game.Panel();
        panel.rewardBtn!.SetActive(true);
        panel.doubleBtn!.SetActive(false);
        panel.unlockBtn!.SetActive(true);
        panel.resurrectionBtn!.SetActive(false);

        panel.ChangeMode(mode);

        Assert.Equal([reward, doubled, unlock, revive],
            new[] { panel.rewardBtn, panel.doubleBtn, panel.unlockBtn, panel.resurrectionBtn }.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void A_second_registration_replaces_the_first_and_leaves_other_listeners()
    {
        using var game = PanelScene.Load();
        var panel = game.Panel();
        var ran = new List<string>();
        // Added straight to the event, so the replacing done by GetRewardEvent must not remove it.
        panel.RewardEvent.Add(() => ran.Add("scene"));
        panel.GetRewardEvent(() => ran.Add("first"));
        panel.GetRewardEvent(() => ran.Add("second"));

        panel.ClickReward();

        Assert.Equal(["scene", "second"], ran);
    }

    [Theory]
    [InlineData("RewardBtn", 1000)]
    [InlineData("DoubleBtn", 2000)]
    public void A_watched_video_credits_the_coins_once_hides_the_panel_and_reports_its_state_once(string button, int coins)
    {
        using var game = PanelScene.Load(withHost: true);
        game.Store.SetInt("totalMoney", 500);
        game.Offer(mode: 0, state: 7).GameObject.SetActive(true);
        game.Step();
        Assert.True(game.PanelShown());

        // The tap only asks the host for a video. The 500 coins and the panel stay as they are
        // until WatchVideo, which then brings the total to 1500 or 2500 depending on the button.
        game.TapButton(button);
        Assert.Equal(1, game.HostCalls("openVideo"));
        Assert.Equal(500, game.Store.GetInt("totalMoney", 0));
        Assert.True(game.PanelShown());

        game.WatchVideo();
        game.Step();

        Assert.Equal(500 + coins, game.Store.GetInt("totalMoney", 0));
        Assert.Equal((500 + coins).ToString(), game.CoinLabel());
        Assert.False(game.PanelShown());
        Assert.Equal(1, game.HostCalls("changeState(7)"));
    }

    [Fact]
    public void Without_videos_an_offer_reports_its_state_twice_and_ends_hidden()
    {
        using var game = PanelScene.Load(withHost: true, rewarded: false);
        // No step follows: both reports and the hiding happen within the activation itself.
        game.Offer(mode: 0, state: 7).GameObject.SetActive(true);

        Assert.False(game.PanelShown());
        Assert.Equal(2, game.HostCalls("changeState(7)"));
    }

    [Fact]
    public void A_cover_removed_once_hides_cover_and_panel_at_every_later_offer()
    {
        using var game = PanelScene.Load();
        var cover = game.Runtime.CreateObject("Feature");
        // The same value that unlocking stores, as the next test checks, so this offer starts with
        // its cover already removed.
        game.Store.SetInt("ModeLock", 1);

        game.Offer(mode: 1, state: 3, cover).GameObject.SetActive(true);

        Assert.False(cover.ActiveSelf);
        Assert.False(game.PanelShown());
    }

    [Fact]
    public void The_unlock_button_and_unlock_remove_the_cover_for_good_but_only_the_button_closes_the_panel()
    {
        using var game = PanelScene.Load();
        var cover = game.Runtime.CreateObject("Feature");
        var offer = game.Offer(mode: 1, state: 3, cover);
        offer.GameObject.SetActive(true);

        offer.unlock();
        Assert.False(cover.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("ModeLock", 0));
        Assert.True(game.PanelShown());

        // unlock() has already hidden the cover, so it is shown again by hand; otherwise the check
        // after the tap would pass even if the button did nothing to it.
        cover.SetActive(true);
        game.Step();
        game.TapButton("UnlockBtn");
        Assert.False(cover.ActiveSelf);
        Assert.False(game.PanelShown());
    }

    /// <summary>
    /// The channel must match exactly: a capital letter or a trailing space is enough to get the
    /// Chinese text.
    /// </summary>
    [Theory]
    [InlineData("overseas", "English message")]
    [InlineData("xiaomi", "中文提示")]
    [InlineData("Overseas", "中文提示")]
    [InlineData("overseas ", "中文提示")]
    public void The_message_is_English_only_on_the_overseas_channel_whatever_the_language(string channel, string expected)
    {
        using var game = PanelScene.Load(withHost: true, channel: channel);
        // The saved language is set against the expected text in each row, so a message chosen by
        // language would fail all of them.
        game.Store.SetString("lang", channel == "overseas" ? "zh" : "en");

        game.Offer(mode: 0, state: 7).GameObject.SetActive(true);

        Assert.Equal(expected, game.Panel().rewardPanelText!.Text);
    }

    [Fact]
    public void The_panel_close_button_appears_after_three_real_seconds_even_at_time_scale_zero()
    {
        using var game = PanelScene.Load();
        game.Runtime.Clock.TimeScale = 0;
        game.Offer(mode: 0, state: 7).GameObject.SetActive(true);
        var close = game.Panel().closeBtn!;

        // The two waits bracket the limit: still hidden at 2.9 seconds, shown by 3.1, with the
        // game clock standing still throughout.
        game.StepSeconds(2.9f);
        Assert.False(close.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.True(close.ActiveSelf);

        game.TapButton("CloseBtn");
        Assert.False(game.PanelShown());
        Assert.False(close.ActiveSelf);
    }

    [Fact]
    public void The_reward_manager_button_waits_three_seconds_of_game_time()
    {
        using var game = PanelScene.Load(withHost: true);
        game.Runtime.Clock.TimeScale = 0;
        var button = game.Runtime.CreateObject("Later");
        var manager = game.Runtime.CreateObject("Manager").AddComponent<RewardManager>();
        manager.closeButton = button;
        game.Step();
        Assert.False(button.ActiveSelf);

        // Five seconds at time scale zero count for nothing, so the full wait is still ahead once
        // the scale is 1: hidden at 2.9 seconds of game time, shown by 3.1.
        game.StepSeconds(5f);
        Assert.False(button.ActiveSelf);
        game.Runtime.Clock.TimeScale = 1;
        game.StepSeconds(2.9f);
        Assert.False(button.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.True(button.ActiveSelf);

        // The number is passed on to the host as a state change, with no offer or panel involved.
        manager.showAd(12);
        Assert.Equal(1, game.HostCalls("changeState(12)"));
    }

    [Fact]
    public void The_shared_panel_survives_scene_loads_and_a_second_build_finds_it()
    {
        using var game = PanelScene.Load();
        var panel = game.Panel();

        // Loading the same scene again gives it the chance to build a second panel. Inactive
        // objects are counted below, because a hidden duplicate would otherwise go unnoticed.
        game.Runtime.Scenes.LoadNow(PanelScene.Name);

        Assert.Same(panel, game.Panel());
        Assert.Single(game.Runtime.FindObjectsOfType<RewardPanelScript>(includeInactive: true));
    }
}
