/*
 * Compares the round model's numbers with the events that announce them and with the older fields
 * that show the same figures. A probe component reads the model inside its event handlers, so a
 * number changed only after its event was published would be noted with its old value. One scoring
 * shot on level 5 supplies the events, and a theory covers levels that need no goal.
 */
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Tests.Play;

/// <summary>The round model owns the round's numbers; whoever hears an event of the round reads numbers that already include it.</summary>
public class RoundModelTests
{
    /// <summary>Notes the model's numbers as each event arrives.</summary>
    private sealed class NumbersAtEvents : Component
    {
        public readonly List<string> Seen = new();

        protected override void OnCreated()
        {
            // The model has to exist already, so the probe is added only after the level has
            // loaded.
            var round = Runtime.Required<RoundModel>();
            Subscribe<ShotFired>(_ => Seen.Add($"shot: shots {round.Shots.Value} left {round.BallsLeft.Value}"));
            Subscribe<GoalScored>(_ => Seen.Add($"goal: goals {round.Goals.Value} score {round.Score.Value}"));
            // Puts the model's value beside the event's, as in "1=1", so a disagreement shows in
            // the compared text.
            Subscribe<StreakChanged>(e => Seen.Add($"streak: {round.Streak.Value}={e.Streak} stage {round.Stage.Value}={e.Stage}"));
            Subscribe<BallReturned>(e => Seen.Add($"returned {e.Kind}: left {round.BallsLeft.Value}"));
        }
    }

    [Fact]
    public void Every_event_of_a_scoring_shot_is_heard_with_the_numbers_it_changed()
    {
        // Level 5: 30 balls, 12 goals to clear.
        using var game = LevelDriver.Level(5);
        var probe = game.Runtime.CreateObject("Probe").AddComponent<NumbersAtEvents>();
        var round = game.Get<RoundModel>();
        game.ScoreShot();
        game.StepUntil(() => game.Rack().GameObject.ChildCount == 3, 4f, "the goal's return");

        // The allowance goes from 30 to 29 with the shot and back to 30 with the return: a scored
        // ball costs nothing.
        Assert.Equal([
            "shot: shots 1 left 29", "goal: goals 1 score 6", "streak: 1=1 stage 1=1", "returned Goal: left 30",
        ], probe.Seen);
        // The older names read the same numbers.
        Assert.Equal((30, 1, 11, 6), (game.Hud().nCurBall, game.Hud().nBallNum, game.Hud().nFinishBall2, game.Hud().screenmiddlescore));
        Assert.Equal((1, 1), (game.Wall().countofgoalssuccess, game.Wall().levelchanger));
        Assert.Equal(RoundModel.ProgressStep(12), round.Progress.Value);
        Assert.Equal(round.Progress.Value, game.Hud().fillamount!.FillAmount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    public void A_level_whose_target_is_0_or_less_is_cleared_at_once(int level)
    {
        // No ball is shot; the clear comes by itself once ClearDelay has run, with 0.1 s to spare.
        using var game = LevelDriver.Level(level);
        game.StepSeconds(RoundModel.ClearDelay + 0.1f);
        Assert.Equal(RoundState.Cleared, game.Rack().Round.State);
        Assert.True(game.Hud().GameOverPanel!.ActiveSelf);
    }
}
