/*
 * Checks the figures, captions and layout of a round's HUD, and what happens when the target is
 * reached: the level-cleared panel, the saved progress and the ways out of the panel. A test loads
 * a level through LevelDriver, with saved values written before the load where they matter, then
 * plays goals with balls or calls the HUD's own methods to skip the physics. Results are read from
 * the HUD's fields, the visible texts and the saved keys. After a scene change the HUD is fetched
 * again, because a reference taken earlier belongs to the round before.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Field;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Play;
using HoopSweep.Game.Tests.Progress;

namespace HoopSweep.Game.Tests.Field;

public class RoundHudTests
{
    /// <summary>
    /// From level 4 up the rows fit 3 × level + 15 balls and 2 × level + 2 goals: level 5 gives 30
    /// and 12. Levels 1 to 3 have smaller figures of their own, no level at all gives the same as
    /// level 0 would, and -1 gives 12 and 0. At both ends of int the results stay at the limit,
    /// where plain int arithmetic would wrap.
    /// </summary>
    [Theory]
    [InlineData(null, 15, 2)]
    [InlineData(1, 6, 1)]
    [InlineData(2, 9, 3)]
    [InlineData(3, 21, 6)]
    [InlineData(4, 27, 10)]
    [InlineData(5, 30, 12)]
    [InlineData(10, 45, 22)]
    [InlineData(-1, 12, 0)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    public void The_level_number_sets_the_allowance_and_the_target(int? level, int balls, int goals)
    {
        using var game = LevelDriver.Level(level);
        var hud = game.Hud();
        // Each pair starts equal: the first of the two keeps the full figure while the second is
        // the one counted down during the round.
        Assert.Equal((balls, balls, goals, goals), (hud.nAllBall, hud.nCurBall, hud.nFinishBall, hud.nFinishBall2));
        game.Step();
        Assert.Contains($"剩余篮球总数：{balls}", game.VisibleTexts());
        Assert.Contains($"通关球数：{goals}", game.VisibleTexts());
    }

    [Theory]
    [InlineData("zh", "剩余篮球总数：27", "通关球数：10")]
    [InlineData("en", "Balls left: 27", "Goals to go: 10")]
    public void The_counters_read_in_the_players_language(string language, string balls, string goals)
    {
        // The language is saved before the scene loads, so the very first texts must already use
        // it.
        using var game = LevelDriver.Level(4, beforeLoad: h => h.Store.SetString("lang", language));
        game.Step();
        Assert.Contains(balls, game.VisibleTexts());
        Assert.Contains(goals, game.VisibleTexts());
        // Switching while the level runs checks that captions already on screen are written again,
        // not only those made at load.
        LocalizationManager.GetInstance(game.Runtime).setLang(language == "zh" ? "en" : "zh");
        game.Step();
        Assert.DoesNotContain(balls, game.VisibleTexts());
    }

    /// <summary>
    /// The last column is the same level in the other language, which must replace the first
    /// caption, not appear beside it.
    /// </summary>
    [Theory]
    [InlineData("zh", 5, "第5关", "Level 5")]
    [InlineData("en", 5, "Level 5", "第5关")]
    [InlineData("en", 12, "Level 12", "第12关")]
    public void The_HUD_says_which_level_is_in_play_in_the_players_language(string language, int level, string shown, string afterSwitch)
    {
        using var game = LevelDriver.Level(level, beforeLoad: h => h.Store.SetString("lang", language));
        game.Step();
        Assert.Contains(shown, game.VisibleTexts());
        LocalizationManager.GetInstance(game.Runtime).setLang(language == "zh" ? "en" : "zh");
        game.Step();
        Assert.Contains(afterSwitch, game.VisibleTexts());
        Assert.DoesNotContain(shown, game.VisibleTexts());
    }

    [Fact]
    public void The_level_caption_stays_clear_of_the_score_and_the_counters()
    {
        // A six-digit level number makes a caption far longer than usual, the hard case for the
        // space it is given.
        using var game = LevelDriver.Level(123456);
        game.Step();
        var caption = game.Find("LevelText").GetComponent<UiLabel>()!;
        // The caption's text, at its font's widest, fits its own box; the box touches no counter.
        Assert.True(caption.Text.Length * caption.FontSize <= caption.Size.X, $"\"{caption.Text}\" overflows its box");
        foreach (string counter in new[] { "HomeButton", "BestIcon", "Score", "TopScore", "Stars", "StreakText", "CurBallText", "FinishBallText", "BallsPill", "GoalsPill", "ProgressBack",
            "BestCaption", "MostStarsCaption", "RoundStars" })
        {
            var other = game.Find(counter).GetComponent<UiElement>()!;
            // Two boxes are apart when, on at least one axis, twice the distance of their centres
            // reaches the sum of their sizes. Widths of 100 and 60 need centres 80 apart, and
            // boxes that just touch still pass.
            bool apart = MathF.Abs(caption.CanvasCentre.X - other.CanvasCentre.X) * 2 >= caption.Size.X + other.Size.X
                || MathF.Abs(caption.CanvasCentre.Y - other.CanvasCentre.Y) * 2 >= caption.Size.Y + other.Size.Y;
            Assert.True(apart, $"the level caption overlaps \"{counter}\"");
        }
    }

    [Fact]
    public void The_level_number_and_the_streak_badge_sit_inside_the_top_bar_clear_of_its_edge_and_of_each_other()
    {
        using var game = LevelDriver.Level(7);
        game.Step();
        var bar = game.Find("TopBar").GetComponent<UiElement>()!;
        // The bar's painted body leaves 8 px above it and 18 px of shadow below it in the picture.
        float bodyTop = bar.CanvasCentre.Y - bar.Size.Y / 2 + 8, bodyBottom = bar.CanvasCentre.Y + bar.Size.Y / 2 - 18;
        // Kept only towards the lower edge; at the top a box may come right up to the painted
        // body. Y grows downwards here, so the lower edge has the larger value.
        const float clearance = 8f;
        UiElement Box(string name) => game.Find(name).GetComponent<UiElement>()!;
        foreach (string inside in new[] { "LevelText", "StreakBadge", "StreakFlame", "StreakText" })
        {
            var box = Box(inside);
            Assert.True(box.CanvasCentre.Y + box.Size.Y / 2 <= bodyBottom - clearance, $"\"{inside}\" reaches the bar's lower edge");
            Assert.True(box.CanvasCentre.Y - box.Size.Y / 2 >= bodyTop, $"\"{inside}\" leaves the bar at the top");
        }
        var progress = Box("ProgressBack");
        // The bar may start within the top bar's shadow but not above the end of its painted body.
        Assert.True(progress.CanvasCentre.Y - progress.Size.Y / 2 >= bodyBottom, "the progress bar runs under the top bar");
        // The streak badge is measured against its neighbours by their boxes, whether or not a
        // streak is showing; level 7 is loaded with none.
        var badge = Box("StreakBadge");
        foreach (string other in new[] { "LevelText", "Score", "Stars", "StarIcon", "PauseBtn" })
        {
            var box = Box(other);
            bool apart = MathF.Abs(badge.CanvasCentre.X - box.CanvasCentre.X) * 2 >= badge.Size.X + box.Size.X
                || MathF.Abs(badge.CanvasCentre.Y - box.CanvasCentre.Y) * 2 >= badge.Size.Y + box.Size.Y;
            Assert.True(apart, $"the streak badge overlaps \"{other}\"");
        }
    }

    /// <summary>
    /// The step is 1 / target rounded to two decimals, so the bar and the target drift apart. Three
    /// goals at 0.33 end at 0.99; 18 goals at 0.06 fill the bar at the 17th, where 1.02 is held to
    /// 1; 40 goals at 0.02 stop at 0.80. The end of the round must therefore hang on the goal
    /// count, not on a full bar.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1.00f, 1, 1.00f)]
    [InlineData(2, 3, 0.33f, 3, 0.99f)]
    [InlineData(3, 6, 0.17f, 6, 1.00f)]
    [InlineData(4, 10, 0.10f, 10, 1.00f)]
    [InlineData(5, 12, 0.08f, 12, 0.96f)]
    [InlineData(6, 14, 0.07f, 14, 0.98f)]
    [InlineData(8, 18, 0.06f, 17, 1.00f)]
    [InlineData(10, 22, 0.05f, 20, 1.00f)]
    [InlineData(19, 40, 0.02f, 40, 0.80f)]
    public void Each_goal_advances_the_bar_by_the_rounded_step_and_only_the_target_opens_the_panel(
        int level, int target, float step, int goalsToEnd, float finalFill)
    {
        using var game = LevelDriver.Level(level);
        var hud = game.Hud();
        Assert.Equal(step, RoundModel.ProgressStep(target));
        for (int i = 0; i < target; i++)
        {
            hud.heath();
            // Checks the fill at the goal where it should reach its last value. The check after
            // the loop then shows that further goals leave it there.
            if (i + 1 == goalsToEnd) Assert.Equal(finalFill, hud.fillamount!.FillAmount, 4);
        }
        Assert.Equal(finalFill, hud.fillamount!.FillAmount, 4);
        Assert.Equal(0, hud.nFinishBall2);
        // Logged once over the whole run, also on levels 8 and 10, where the bar is full before
        // the target is met.
        Assert.Single(game.InfoLines, "游戏结束");
        game.StepSeconds(1f);
        Assert.True(hud.GameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void Clearing_a_level_opens_the_panel_a_second_later_stops_play_and_opens_one_more_level_each_time()
    {
        using var game = LevelDriver.Level(1, withHost: true);
        var hud = game.Hud();
        game.DropThroughHoop("1");
        // The goal is counted first and the panel is still closed at that moment; it opens within
        // the second that follows.
        game.StepUntil(() => hud.nBallNum == 1, 2f, "the goal is counted");
        Assert.False(hud.GameOverPanel!.ActiveSelf);
        game.StepSeconds(1f);
        Assert.True(hud.GameOverPanel.ActiveSelf);
        Assert.Contains("changeState(6)", game.Host!.Calls);
        Assert.False(game.Rack().StopShooting);
        Assert.False(game.Find("Rotating_Player_1").ActiveSelf);
        // No level had been cleared before, so clearing level 1 raises the saved progress to 1.
        Assert.Equal(1, SavedKeys.LastLevel.Read(game.Store));

        // Cleared again, the level was not the furthest reached any more: nothing more opens.
        game.TapButton("RestartButton");
        game.Step();
        game.Goal("1");
        game.StepSeconds(1f);
        // The panel is looked up on a newly fetched HUD, since the variable above was taken before
        // the restart.
        Assert.True(game.Hud().GameOverPanel!.ActiveSelf);
        Assert.Equal(1, SavedKeys.LastLevel.Read(game.Store));
        Assert.Equal(1, SavedKeys.CurrentLevel.Read(game.Store));
    }

    /// <summary>
    /// Progress rises by one, and only for a level above it. With 4 saved, clearing 5 gives 5,
    /// while clearing 4 or 2 changes nothing; clearing 7 with 2 saved gives 3, not 7.
    /// </summary>
    [Theory]
    // Progress so far (LastLevel), the level cleared, the progress after it.
    [InlineData(0, 1, 1)]
    [InlineData(4, 5, 5)]
    [InlineData(4, 4, 4)]
    [InlineData(4, 2, 4)]
    // A level beyond progress, opened by a video: its clear still opens one more level, as before.
    [InlineData(2, 7, 3)]
    public void Only_a_clear_of_a_level_past_the_progress_so_far_raises_it(int lastLevel, int level, int after)
    {
        using var game = LevelDriver.Level(level, beforeLoad: h => SavedKeys.LastLevel.Write(h.Store, lastLevel));
        game.Hud().GameOver();
        Assert.Equal(after, SavedKeys.LastLevel.Read(game.Store));
    }

    [Fact]
    public void Losing_level_five_and_then_clearing_level_two_leaves_five_uncleared_and_six_locked()
    {
        // Levels 1 to 4 cleared; level 5 is the furthest reached. Videos are offered, so the map locks.
        using var game = LevelDriver.Level(5, withHost: true, beforeLoad: h => SavedKeys.LastLevel.Write(h.Store, 4));
        // With no balls left the next miss ends the round, and declining the gift accepts the
        // loss. None of this may touch the saved progress.
        game.Hud().nCurBall = 0;
        game.Miss("1");
        game.TapButton("GiftDeclineButton");
        game.Step();

        // Writing the level and loading the scene puts level 2 in play without going through the
        // map.
        SavedKeys.CurrentLevel.Write(game.Store, 2);
        game.Runtime.Scenes.LoadNow(LevelScene.Name);
        game.Step();
        // Level 2 asks for three goals, one from each ball in the rack, so no refill is needed.
        foreach (string ball in new[] { "1", "2", "3" }) game.Goal(ball);
        game.StepSeconds(1f);
        Assert.True(game.Hud().GameOverPanel!.ActiveSelf, "level 2 is cleared");

        game.Runtime.Scenes.LoadNow(SelectLevelScene.Name);
        game.Step(2);
        Assert.Equal(4, SavedKeys.LastLevel.Read(game.Store));
        // The map opens one level past the saved progress: with 4 saved, 5 can be played and 6
        // cannot.
        Assert.False(game.IsLocked(5));
        Assert.True(game.IsLocked(6));
    }

    /// <summary>
    /// One goal scores 6, so the rows cover no best, a best just beaten, a tie and a best that
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(12, 12)]
    public void The_best_score_is_saved_only_when_beaten(int saved, int expected)
    {
        using var game = LevelDriver.Level(beforeLoad: h => SavedKeys.ScreenTopScore.Write(h.Store, saved));
        game.Goal("1");
        // Read right after the goal, before the labels have finished counting: saving does not
        // wait for the animation.
        Assert.Equal(expected, SavedKeys.ScreenTopScore.Read(game.Store));
        // The labels count up once the points have flown to them, the best never above the score shown.
        Assert.True(int.Parse(game.Hud().TEXT_topScore!.Text) <= Math.Max(saved, int.Parse(game.Hud().Text_middlescore!.Text)));
        game.StepSeconds(ScoreFeedback.PopupSeconds + ScoreFeedback.CountSeconds);
        Assert.Equal("6", game.Hud().Text_middlescore!.Text);
        Assert.Equal(expected.ToString(), game.Hud().TEXT_topScore!.Text);
    }

    [Fact]
    public void The_goal_animation_alternates_its_parameter_from_goal_to_goal()
    {
        using var game = LevelDriver.Level();
        var hud = game.Hud();
        var seen = new List<bool>();
        // The calls come with no frame between them, so the parameter flips on each call and does
        // not depend on time passing.
        for (int i = 0; i < 3; i++)
        {
            hud.Goalefefct();
            seen.Add(hud.goalanim!.GetBool(UImanager.GoalParameter));
        }
        Assert.Equal([false, true, false], seen);
        game.Step();
        Assert.True(game.Find("GoalDisplay").ActiveSelf);
        // A tenth of a second past the duration leaves room for the frame in which the display is
        // switched off.
        game.StepSeconds(GoalCelebration.Duration + 0.1f);
        Assert.False(game.Find("GoalDisplay").ActiveSelf);
    }

    [Fact]
    public void The_next_level_button_raises_the_level_and_reloads_the_level_scene()
    {
        using var game = LevelDriver.Level(4);
        game.Hud().GameOver();
        game.TapButton("NextButton");
        game.Step();
        Assert.Equal(5, SavedKeys.CurrentLevel.Read(game.Store));
        // 30 is the allowance of level 5, which shows that the new round was built from the raised
        // number and not just that the number was saved.
        Assert.Equal(30, game.Hud().nAllBall);
    }

    [Fact]
    public void The_video_bonus_changes_nothing_until_the_video_is_watched()
    {
        using var game = LevelDriver.Level(2, withHost: true);
        game.Hud().GameOver();
        game.TapButton("NextRewardButton");
        // The second tap comes while the video is still awaited. It must not queue another reward,
        // so the figures after the video are one level and 500, not twice that.
        game.TapButton("NextRewardButton");
        Assert.Equal(2, SavedKeys.CurrentLevel.Read(game.Store));
        Assert.Equal(0, SavedKeys.TotalMoney.Read(game.Store));
        Assert.True(game.Hud().GameOverPanel!.ActiveSelf);

        // Sends the success message to the node directly, which is how the test reports a watched
        // video.
        game.Find("RewardNode").SendMessage("RewardSuccess");
        game.Step(2);
        Assert.Equal(3, SavedKeys.CurrentLevel.Read(game.Store));
        Assert.Equal(500, SavedKeys.TotalMoney.Read(game.Store));
        // The target of level 3, read from the reloaded round.
        Assert.Equal(6, game.Hud().nFinishBall);
    }

    /// <summary>
    /// Leaving is checked right after the tap, so the scene must change without any further step by
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("ClearedHomeButton", "StartScene")]
    [InlineData("LevelsButton", "SelectLevel")]
    public void The_panel_leaves_for_the_start_and_level_select_scenes(string button, string scene)
    {
        using var game = LevelDriver.Level(1);
        game.Hud().GameOver();
        game.TapButton(button);
        Assert.Equal(scene, game.ActiveScene);
    }

    [Fact]
    public void The_level_cleared_panel_covers_the_pause_button()
    {
        using var game = LevelDriver.Level(1);
        var pause = game.Button("PauseBtn");
        // Shows first that the button does take a press at this point; without that, the check
        // after the panel opens would pass for a button that was never reachable.
        Assert.Same(pause, game.Runtime.Ui.HitTest(pause.CanvasCentre));

        game.Hud().GameOver();
        game.Step();
        Assert.NotSame(pause, game.Runtime.Ui.HitTest(pause.CanvasCentre));
    }

    /// <summary>
    /// The panel has three stars, so five collected light three; none and two are shown as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void The_level_cleared_panel_comes_in_lights_its_stars_one_by_one_on_real_time_even_while_paused_and_counts_them(int collected, int lit)
    {
        using var game = LevelDriver.Level(1);
        game.Hud().StarsCount = collected;
        // Game time is stopped before the panel opens, so an intro or star timed by the game clock
        // would never move and the checks below would fail.
        game.Runtime.Clock.TimeScale = 0f;
        game.Hud().GameOver();
        game.Step();
        var intro = game.Find("GameOverPanel").GetComponent<PanelIntro>()!;
        Assert.False(intro.IsSettled);
        Assert.True(game.Find("GameOverPanel").LocalScale.X < 1f);
        var stars = game.Find("GameOverPanel").GetComponent<ClearedStars>()!;
        Assert.Equal(0, stars.Lit);

        // Long enough for the wait before the first star, the gaps between stars and the last pop,
        // with the panel's own entrance finished as well.
        game.StepSeconds(ClearedStars.FirstAt + ClearedStars.Apart * 3 + ClearedStars.PopSeconds);
        Assert.True(intro.IsSettled);
        Assert.Equal(1f, game.Find("GameOverPanel").LocalScale.X, 3);
        var tints = Enumerable.Range(1, 3).Select(i => game.Find($"ClearedStar{i}").GetComponent<UiImage>()!.Tint).ToList();
        // Fully lit and unearned stars must add up to three, so a star left halfway between the
        // two tints fails the test.
        Assert.Equal(lit, tints.Count(t => t == Color.White));
        Assert.Equal(3 - lit, tints.Count(t => t == ClearedStars.Unearned));
        // One chime for each lit star, so none when nothing was collected, while the fanfare
        // sounds once in every case.
        Assert.Equal(lit, game.DebugLines.Count(l => l == "sound: chime"));
        Assert.Single(game.DebugLines, "sound: fanfare");
        // The count reads plainly, none out of three included, after the words that say what stars are for.
        Assert.EndsWith($" {lit} / 3", game.Find("ClearedStarCount").GetComponent<UiLabel>()!.Text, StringComparison.Ordinal);
    }

}
