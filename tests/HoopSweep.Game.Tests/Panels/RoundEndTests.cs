using HoopSweep.Engine.Input;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Records;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Panels;

/// <summary>How a round ends and is left: the round-over panel of a lost round, and the way home that asks first while a round is at stake.</summary>
public class RoundEndTests
{
    /// <summary>Notes the saved key of the level after the one played at the moment the panel it sits on comes up.</summary>
    private sealed class NextLevelKeyWatch : Component
    {
        public int? SeenWhenShown;

        protected override void OnEnabled() => SeenWhenShown = Runtime.Store.GetInt("6", 1);
    }

    /// <summary>Level 5 in English, its rack run out with four goals scored, a best score of 96 saved and 42 in level 5's records, the next level still locked.</summary>
    private static GameHarness OutOfBalls(bool videos)
    {
        var game = LevelDriver.Level(5, withHost: true, beforeLoad: h =>
        {
            h.Host!.Reward = videos;
            h.Store.SetString("lang", "en");
            // The best of any level is 96; level 5's own best, in its records, is 42.
            SavedKeys.ScreenTopScore.Write(h.Store, 96);
            GameLaunch.Of(h.Runtime).Records.Commit(new RoundTally(5, 20, 12, 4, 1, 42, 60f, RoundEnd.Cleared));
            h.Store.SetInt("6", 1);
        });
        game.Hud().nBallNum = 4;
        game.Hud().nCurBall = 0;
        return game;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_round_out_of_balls_ends_on_the_round_over_panel_after_its_keys_are_saved(bool videos)
    {
        using var game = OutOfBalls(videos);
        var panel = game.Find("RoundOverPanel");
        var watch = panel.AddComponent<NextLevelKeyWatch>();
        game.Miss("1");
        if (videos)
        {
            Assert.False(panel.ActiveSelf, "the offer comes first");
            game.TapButton("GiftDeclineButton");
        }
        game.Step();

        Assert.Equal(LevelScene.Name, game.ActiveScene);
        Assert.True(panel.ActiveSelf);
        Assert.False(game.Hud().Gift!.ActiveSelf);
        var texts = game.VisibleTexts();
        Assert.Contains("Round Over", texts);
        Assert.Contains("Level 5", texts);
        Assert.Contains("Goals 4 of 12", texts);
        Assert.Contains("Best score 42", texts);
        // Without videos the next level's lock is lifted as before, and already saved when the panel comes up.
        Assert.Equal(videos ? 1 : 0, watch.SeenWhenShown);
        Assert.Equal(videos ? 1 : 0, game.Store.GetInt("6", 1));
        Assert.Equal("RetryButton", game.Runtime.Ui.Focus.Focused?.GameObject.Name);
        // The lost round's aim is put away with the launcher's barrel.
        Assert.False(game.Find("Preview").ActiveSelf);
    }

    [Fact]
    public void The_round_over_panel_comes_in_with_the_panels_motion()
    {
        using var game = OutOfBalls(videos: false);
        game.Miss("1");
        var intro = game.Find("RoundOverPanel").GetComponent<PanelIntro>()!;
        Assert.False(intro.IsSettled);
        game.StepSeconds(PanelIntro.DefaultSeconds + 0.05f);
        Assert.True(intro.IsSettled);
    }

    [Theory]
    [InlineData("RetryButton", LevelScene.Name)]
    [InlineData("RoundOverLevelsButton", SelectLevelScene.Name)]
    [InlineData("RoundOverHomeButton", StartScene.Name)]
    public void The_round_over_panel_retries_the_level_or_leads_to_the_map_or_home(string button, string scene)
    {
        using var game = OutOfBalls(videos: false);
        game.Miss("1");
        game.StepSeconds(0.5f);
        game.TapButton(button);
        game.Step();

        Assert.Equal(scene, game.ActiveScene);
        if (scene != LevelScene.Name) return;
        // A fresh round of the same level.
        Assert.Equal(5, SavedKeys.CurrentLevel.Read(game.Store));
        Assert.Equal((30, 0), (game.Hud().nCurBall, game.Hud().nBallNum));
        Assert.False(game.Find("RoundOverPanel").ActiveSelf);
    }

    public enum Moment { NotStarted, OneShotFired, RoundLost }

    [Theory]
    [InlineData(Moment.NotStarted, "HomeButton", false)]
    [InlineData(Moment.NotStarted, "PauseHomeBtn", false)]
    [InlineData(Moment.OneShotFired, "HomeButton", true)]
    [InlineData(Moment.OneShotFired, "PauseHomeBtn", true)]
    [InlineData(Moment.RoundLost, "PauseHomeBtn", false)]
    public void Leaving_a_round_at_stake_asks_first_and_any_other_leaves_at_once(Moment moment, string button, bool asks)
    {
        using var game = LevelDriver.Level(withHost: true, beforeLoad: h => h.Host!.Reward = false);
        game.StepUntil(() => game.Rack().StopShooting, 3f, "the rack is ready");
        if (moment == Moment.OneShotFired) game.TapCourt();
        if (moment == Moment.RoundLost)
        {
            game.TapCourt();
            game.Hud().nCurBall = 0;
            game.Miss("2");
            // The round is lost once the shot still in the air has landed.
            game.StepUntil(() => game.Rack().Round.IsOver, RoundModel.OutOfBallsWaitLimit + 1f, "the round is lost");
        }
        // On a lost round the back key is the round-over panel's (it goes to the map); the window's loss of focus still pauses.
        if (button == "PauseHomeBtn" && moment == Moment.RoundLost)
        {
            game.Runtime.Input.FeedFocusLost();
            game.Step();
        }
        else if (button == "PauseHomeBtn") game.PressKey(Key.Escape);
        game.TapButton(button);
        game.Step();

        var question = game.Find("DoubleCheckPanel");
        if (!asks)
        {
            Assert.Equal(StartScene.Name, game.ActiveScene);
            Assert.Equal(1f, game.Runtime.Clock.TimeScale);
            return;
        }
        Assert.Equal(LevelScene.Name, game.ActiveScene);
        Assert.True(question.ActiveSelf, "the leave question is asked");
        string asked = LocalizationManager.GetInstance(game.Runtime).GetValue(RoundLeave.QuestionKey)!;
        Assert.Contains(asked, game.VisibleTexts());

        // The back key answers the question with cancel: still in the round (the pause dialog, if open, stays).
        game.PressKey(Key.Escape);
        Assert.False(question.ActiveSelf);
        Assert.Equal(LevelScene.Name, game.ActiveScene);
        Assert.Equal(button == "PauseHomeBtn", game.Find("PauseDialog").ActiveSelf);

        game.TapButton(button);
        game.TapButton("ConfirmBtn");
        game.Step();
        Assert.Equal(StartScene.Name, game.ActiveScene);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
