using System.Numerics;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Tests.Play;

/// <summary>
/// The orders in which a goal and the end of the balls can race on level 1 (one goal to clear it):
/// whichever comes first, the round ends once, on one panel, with one host ending, one record and the
/// progress key agreeing with it.
/// </summary>
public class RoundEndRaceTests
{
    public enum Race
    {
        /// <summary>The lob scores, then the last ball misses with no allowance left, inside the cleared panel's second.</summary>
        GoalThenMiss,

        /// <summary>The last ball misses with no allowance left while a lob is still in the air, and the lob then drops in.</summary>
        MissThenGoal,

        /// <summary>The level is cleared and its panel is up; then a ball misses with no allowance left.</summary>
        MissAfterClear,

        /// <summary>The rack is out of balls and the round is answered (the offer, or lost without videos); then a ball drops in.</summary>
        GoalAfterOutOfBalls,
    }

    [Theory]
    [InlineData(Race.GoalThenMiss, true, true)]
    [InlineData(Race.GoalThenMiss, false, true)]
    [InlineData(Race.MissThenGoal, true, true)]
    [InlineData(Race.MissThenGoal, false, true)]
    [InlineData(Race.MissAfterClear, true, true)]
    [InlineData(Race.MissAfterClear, false, true)]
    // With videos the goal comes during the offer and clears the level; without, the round was lost before it.
    [InlineData(Race.GoalAfterOutOfBalls, true, true)]
    [InlineData(Race.GoalAfterOutOfBalls, false, false)]
    public void A_round_ends_once_whatever_order_a_goal_and_the_last_miss_come_in(Race race, bool videos, bool cleared)
    {
        using var game = LevelDriver.Level(1, withHost: true, beforeLoad: h => h.Host!.Reward = videos);
        game.StepSeconds(0.4f);
        var hud = game.Hud();
        switch (race)
        {
            case Race.GoalThenMiss:
                game.Goal("1");
                hud.nCurBall = 0;
                game.Miss("2");
                break;
            case Race.MissThenGoal:
                hud.nCurBall = 0;
                // Ball "2" falls from high above the rim; ball "1" reaches the floor first.
                game.Drop("2", LevelScene.RimCentre + new Vector2(0.12f, 2.5f), Vector2.Zero);
                game.Miss("1");
                game.StepUntil(() => game.Find("2").Tag != "Ball", 2f, "the lob's goal is registered");
                break;
            case Race.MissAfterClear:
                game.Goal("1");
                game.StepUntil(() => hud.GameOverPanel!.ActiveSelf, 2f, "the cleared panel");
                hud.nCurBall = 0;
                game.Miss("2");
                break;
            case Race.GoalAfterOutOfBalls:
                hud.nCurBall = 0;
                game.Miss("1");
                Assert.Equal(videos ? RoundState.OfferShown : RoundState.Lost, game.Rack().Round.State);
                game.DropThroughHoop("2");
                game.StepSeconds(1f);
                break;
        }
        game.StepSeconds(3f);

        Assert.Equal(cleared ? RoundState.Cleared : RoundState.Lost, game.Rack().Round.State);
        Assert.Equal(cleared, hud.GameOverPanel!.ActiveSelf);
        Assert.Equal(!cleared, game.Find("RoundOverPanel").ActiveSelf);
        Assert.False(hud.Gift!.ActiveSelf);
        var calls = game.Host!.Calls;
        Assert.Equal(cleared ? 1 : 0, calls.Count(c => c == "changeState(6)"));
        // The offer reports 0 only when it is really shown, never after the end.
        int offers = videos && race == Race.GoalAfterOutOfBalls ? 1 : 0;
        Assert.Equal(offers, calls.Count(c => c == "changeState(0)"));
        var lifetime = GameLaunch.Of(game.Runtime).Records.Lifetime;
        Assert.Equal((cleared ? 1 : 0, cleared ? 0 : 1), (lifetime.LevelsCleared, lifetime.RoundsLost));
        Assert.Equal(cleared ? 1 : 0, SavedKeys.LastLevel.Read(game.Store));
        // The next level's lock is lifted only by a round lost without videos.
        Assert.Equal(!cleared && !videos, game.Store.GetInt("2", 1) == 0);
        var panelTexts = game.VisibleTexts();
        Assert.DoesNotContain(panelTexts, t => t.Contains("{0}", StringComparison.Ordinal));
    }
}
