/*
 * Loads the level-select scene in a harness and checks which levels open, what is saved under each
 * level's number, and how the panel, the tiles and the back key respond. Tests that need saved
 * progress write it to the store in beforeLoad, ahead of the two frames LevelMap.Load steps, and
 * then read the outcome from the store, the log lines and the lock covers. Under a level's number,
 * 0 means open and 1 means it still waits for a video; reading with a default of -1 tells a
 * missing key from both.
 */
using HoopSweep.Engine.Input;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Tests.Progress;

public class LevelSelectTests
{
    /// <summary>
    /// Progress opens every level up to LastLevel + 1: with 3, level 4 is open and 5 is locked. A
    /// saved 0 opens that level alone, so saving 5 leaves 6 locked. With no videos offered, even
    /// level 30 is open with no progress.
    /// </summary>
    public static TheoryData<int, int[], bool, int, bool> OpenOrLocked => new()
    {
        // LastLevel, levels saved as open (0), videos offered, level, locked?
        { 0, [], true, 1, false },
        { 0, [], true, 2, true },
        { 0, [], true, 30, true },
        { 0, [], false, 2, false },
        { 0, [], false, 30, false },
        { 1, [], true, 2, false },
        { 1, [], true, 3, true },
        { 0, [5], true, 5, false },
        { 0, [5], true, 6, true },
        { 3, [], true, 4, false },
        { 3, [], true, 5, true },
        { 40, [], true, 30, false },
    };

    [Theory]
    [MemberData(nameof(OpenOrLocked))]
    public void A_level_opens_by_progress_by_its_saved_unlock_or_when_no_videos_are_offered(int lastLevel, int[] saved, bool rewarded, int level, bool locked)
    {
        // The host is needed here because LevelMap.Load passes the rewarded flag on only when
        // there is one.
        using var game = LevelMap.Load(withHost: true, rewarded, g =>
        {
            g.Store.SetInt("LastLevel", lastLevel);
            foreach (int open in saved) g.Store.SetInt(open.ToString(), 0);
        });

        // IsLocked also asserts that the lock cover and the button's Pressable state agree, so
        // each row checks both.
        Assert.Equal(locked, game.IsLocked(level));
    }

    [Fact]
    public void The_first_build_saves_the_level_keys_and_a_later_build_keeps_them_but_level_one()
    {
        using var game = LevelMap.Load(beforeLoad: g =>
        {
            // The two seeds run against what the build would write: level 1 must be forced back to
            // 0, while level 7 must keep its 0 and not be reset to 1.
            g.Store.SetInt("1", 1);
            g.Store.SetInt("7", 0);
        });

        Assert.Equal(0, game.Store.GetInt("1", -1));
        Assert.Equal(0, game.Store.GetInt("7", -1));
        Assert.All(Enumerable.Range(2, 29).Where(n => n != 7), n => Assert.Equal(1, game.Store.GetInt(n.ToString(), -1)));
        Assert.Contains("1 now open", game.DebugLines);
        Assert.Contains("30 now open", game.DebugLines);
        Assert.Equal(30, game.DebugLines.Count(l => l.EndsWith("num")));
        Assert.Equal(30, game.Find("Levels").ChildCount);
    }

    [Fact]
    public void One_panel_video_from_last_level_three_opens_the_five_locked_levels_it_names_and_says_which()
    {
        // With LastLevel 3, levels 2 to 4 are open though not saved as open, so the first locked
        // level is 5 and the video covers 5 to 9.
        using var game = LevelMap.Load(withHost: true, beforeLoad: g =>
        {
            g.Store.SetInt("LastLevel", 3);
            g.Store.SetString("lang", "en");
        });
        Assert.True(game.MapPanelShown());
        Assert.True(game.IsLocked(5));

        game.TapButton("UnlockBtn");
        game.WatchVideo();

        // Levels 2 to 4 were open by progress already: they are no part of the five.
        Assert.All(Enumerable.Range(2, 8), n => Assert.Equal(0, game.Store.GetInt(n.ToString(), -1)));
        // Level 10 is the first one past the five, so its key must stay 1.
        Assert.Equal(1, game.Store.GetInt("10", -1));
        Assert.All(Enumerable.Range(5, 5), n => Assert.False(game.IsLocked(n)));
        Assert.True(game.IsLocked(10));
        Assert.Equal(["1now", "2now", "3now", "4now", "5now"], game.DebugLines.Where(l => l.EndsWith("now")));
        Assert.Equal(5, game.Host!.Calls.Count(c => c == "changeState(5)"));
        Assert.False(game.MapPanelShown());
        Assert.Contains("Levels 5 to 9 are open", game.VisibleTexts());
    }

    [Fact]
    public void A_single_level_hides_the_reward_panel_at_once()
    {
        // The build saves level 1 as open, so a map of one level has nothing left for a video to
        // unlock.
        using var game = LevelMap.Load(count: 1);

        Assert.False(game.MapPanelShown());
    }

    [Fact]
    public void The_panel_stays_offered_while_a_level_waits_for_a_video_even_when_progress_opens_it()
    {
        // LastLevel 40 lies beyond all 30 levels, yet the keys of 2 to 30 are still saved as 1.
        // The panel goes by those keys, not by progress.
        using var game = LevelMap.Load(beforeLoad: g => g.Store.SetInt("LastLevel", 40));

        Assert.False(game.IsLocked(30));
        Assert.True(game.MapPanelShown());
    }

    [Fact]
    public void With_every_level_saved_open_the_panel_is_hidden()
    {
        using var game = LevelMap.Load(beforeLoad: g =>
        {
            // No LastLevel is set, so the saved zeros alone must hide the panel.
            foreach (int n in Enumerable.Range(1, 30)) g.Store.SetInt(n.ToString(), 0);
        });

        Assert.False(game.MapPanelShown());
    }

    [Fact]
    public void More_levels_than_the_map_holds_are_cut_to_one_hundred_with_an_error_line()
    {
        using var game = LevelMap.Load(count: 150);

        Assert.Equal(LevelSelectScript.MaxLevels, game.Find("Levels").ChildCount);
        Assert.Contains(game.ErrorLines, l => l.Contains("150"));
        // The cut has to come before the keys are saved, or levels past the limit would leave keys
        // in the store.
        Assert.False(game.Store.HasKey("101"));
    }

    [Fact]
    public void A_locked_tile_asks_first_and_its_video_opens_only_that_level_and_only_once_watched()
    {
        using var game = LevelMap.Load(withHost: true, beforeLoad: g => g.Store.SetString("lang", "en"));
        // The panel is up when the map loads with locked levels; it is dismissed first because the
        // tap below goes by canvas position.
        game.Runtime.Unique<RewardPanelScript>()!.NoDisplayThis();
        var cover = game.Level(3).FindChild("Lock")!.GetComponent<UiButton>()!;

        game.Tap(cover.CanvasCentre);
        Assert.DoesNotContain("openVideo", game.Host!.Calls);
        Assert.Contains("Watch a video to open level 3?", game.VisibleTexts());
        game.TapButton("ConfirmBtn");
        Assert.Contains("openVideo", game.Host!.Calls);
        // Confirming only starts the video. The level stays locked until RewardSuccess arrives,
        // which WatchVideo sends.
        Assert.True(game.IsLocked(3));

        game.WatchVideo();
        Assert.False(game.IsLocked(3));
        Assert.Equal(0, game.Store.GetInt("3", -1));
        Assert.True(game.IsLocked(4));
    }

    [Fact]
    public void Pressing_a_level_saves_its_number_and_asks_for_the_level_scene()
    {
        using var game = LevelMap.Load(beforeLoad: g => g.Store.SetInt("LastLevel", 5));
        // An empty scene is enough as a target, since the test reads only the pending request and
        // steps no frame that would carry it out.
        if (!game.Runtime.Scenes.Exists("1")) game.Runtime.Scenes.Register("1", _ => { });

        game.Level(4).GetComponent<LevelBtnClick>()!.OnClickEvent();

        Assert.Equal(4, game.Store.GetInt("currentlvl", 0));
        Assert.Equal("1", game.Runtime.Scenes.PendingLoad);
        Assert.Contains("OnClickEvent4", game.DebugLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_and_the_back_key_reach_the_front_screen_through_start_game(bool key)
    {
        // One level means no reward panel, which would otherwise take the back key before the map
        // does.
        using var game = LevelMap.Load(rewarded: false, count: 1);

        if (key) game.PressKey(Key.Escape);
        else game.TapButton("BackBtn");
        // StartGame is only a stop on the way: one more frame leads on to StartScene.
        Assert.Equal("StartGame", game.ActiveScene);
        game.Step();

        Assert.Equal("StartScene", game.ActiveScene);
    }

    [Fact]
    public void While_the_reward_panel_covers_the_map_the_back_key_closes_it_once_it_may_be_closed()
    {
        using var game = LevelMap.Load(withHost: true);
        Assert.True(game.MapPanelShown());
        // This press comes before the close delay has passed, so it must neither close the panel
        // nor leave the map.
        game.PressKey(Key.Escape);
        game.Step();
        Assert.Equal("SelectLevel", game.ActiveScene);
        Assert.True(game.MapPanelShown());

        // The close button shows after its delay; from then on the back key presses it, and only it.
        game.StepSeconds(RewardPanelCtrl.CloseDelaySeconds + 0.1f);
        game.PressKey(Key.Escape);
        game.Step();
        Assert.False(game.MapPanelShown());
        Assert.Equal("SelectLevel", game.ActiveScene);

        // With the panel gone, the same key now leaves the map.
        game.PressKey(Key.Escape);
        Assert.Equal("StartGame", game.ActiveScene);
    }

    [Fact]
    public void A_level_skipped_to_from_the_pause_dialog_is_open_on_the_map()
    {
        // Level 5 starts locked because no LastLevel is saved. Skipping from level 4 must move
        // currentlvl to 5 and open 5 on the reloaded map, but not 6.
        using var game = LevelMap.Load(withHost: true, beforeLoad: g => g.Store.SetInt("currentlvl", 4), count: 10);
        Assert.True(game.IsLocked(5));
        game.Runtime.Scenes.LoadNow("1");
        game.Step();
        game.Get<LevelSkip>().Skip();
        game.Step();
        game.Runtime.Scenes.LoadNow("SelectLevel");
        // The reloaded map gets the same two frames that LevelMap.Load gives a fresh one before
        // its tiles are read.
        game.Step(2);
        Assert.Equal(5, game.Store.GetInt("currentlvl", 0));
        Assert.False(game.IsLocked(5));
        Assert.True(game.IsLocked(6));
    }
}
