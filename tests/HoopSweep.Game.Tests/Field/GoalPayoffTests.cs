/*
 * Plays goals in a loaded level and checks the effects around them: the payoff at the rim, the
 * caption, the streak call-outs, the pitch of the goal sound and the streak badge. Most tests
 * build a level through LevelDriver, bring about a goal or a streak, step the game and then read
 * the scene objects by name. The Fired count of GoalPayoff shows when a payoff happened and that a
 * goal did not cause two. Each test creates and disposes its own game, so no state passes between
 * them.
 */
using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Field;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Field;

public class GoalPayoffTests
{
    /// <summary>
    /// Streaks whose colours must all differ from one another.
    /// </summary>
    private static readonly int[] ColourSteps = [3, 5, 10];

    /// <summary>
    /// The two rows differ only in the camera: with reduced motion at 1 it must stay still, while
    /// caption, rim flash and confetti are expected either way.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_payoff_fires_the_frame_the_ball_drops_through_the_rim_before_the_goal_counts(int reducedMotion, bool shakes)
    {
        // The setting goes into the store before the level loads, so it is already there when the
        // scene starts.
        using var game = LevelDriver.Level(5, beforeLoad: h => SavedKeys.ReducedMotion.Write(h.Store, reducedMotion));
        var payoff = game.Get<GoalPayoff>();
        var ball = game.Find("1");
        game.DropThroughHoop("1");
        float above = ball.Position.Y;
        // Steps until the payoff fires. The assertion inside ends the wait once the ball is 0.5
        // below the rim, and "above" keeps the height from before the latest step.
        while (payoff.Fired == 0)
        {
            Assert.True(ball.Position.Y > LevelScene.RimCentre.Y - 0.5f, "the ball fell through without a payoff");
            above = ball.Position.Y;
            game.Step();
        }
        // The two heights must lie on either side of the rim, which pins the payoff to the very
        // frame of the crossing.
        Assert.True(above >= LevelScene.RimCentre.Y && ball.Position.Y < LevelScene.RimCentre.Y, $"fired between {above} and {ball.Position.Y}");
        Assert.Equal(0, game.Hud().screenmiddlescore);
        Assert.True(game.Find("GoalDisplay").ActiveSelf, "the caption shows at once");
        Assert.True(game.Find("RimFlash").GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.Equal(shakes, game.Runtime.CameraShift != Vector2.Zero);

        // Shake and flash share this length, while the confetti outlasts them and is checked again
        // further down.
        game.StepSeconds(GoalPayoff.ShakeSeconds);
        Assert.Equal(Vector2.Zero, game.Runtime.CameraShift);
        Assert.False(game.Find("RimFlash").GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.True(game.Find("Confetti1").GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
        game.StepUntil(() => game.Hud().screenmiddlescore == 6, 1f, "the goal counts as before");
        game.StepSeconds(GoalPayoff.ConfettiSeconds);
        Assert.False(game.Find("Confetti1").GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
        // The goal has been scored since the rim fired, so a count of 1 shows that scoring added
        // no second payoff.
        Assert.Equal(1, payoff.Fired);
    }

    [Fact]
    public void The_goal_s_own_animation_write_does_not_start_the_caption_again()
    {
        using var game = LevelDriver.Level(5);
        var payoff = game.Get<GoalPayoff>();
        game.DropThroughHoop("1");
        game.StepUntil(() => payoff.Fired == 1, 1f, "the ball drops through the rim");
        game.StepUntil(() => game.Hud().screenmiddlescore == 6, 1f, "the goal");
        // The caption ends on time from the rim, not from the later write of the goal parameter.
        game.StepSeconds(GoalCelebration.Duration - 0.05f);
        // A caption restarted by the goal would still have 0.05 seconds to run here, so finding it
        // hidden proves that its time ran from the rim.
        Assert.False(game.Find("GoalDisplay").ActiveSelf);
    }

    [Fact]
    public void A_goal_the_rim_did_not_see_pays_off_when_it_is_scored_and_only_once()
    {
        using var game = LevelDriver.Level(5);
        var payoff = game.Get<GoalPayoff>();
        // A ball out on the court, scored without passing the rim on the way.
        game.Drop("1", new Vector2(-1.5f, -2f), Vector2.Zero);
        game.Step();
        // No step follows before the count is read, so the payoff has to happen inside Publish
        // itself.
        game.Runtime.Events.Publish(new GoalScored(game.Find("1")));
        Assert.Equal(1, payoff.Fired);
        // The same ball is reported again without a new drop, and this must not pay off twice.
        game.Runtime.Events.Publish(new GoalScored(game.Find("1")));
        Assert.Equal(1, payoff.Fired);
    }

    [Fact]
    public void A_ball_rising_up_through_the_rim_fires_nothing()
    {
        using var game = LevelDriver.Level(5);
        // The ball starts 0.6 below the rim and moves upwards, so it meets the rim from the wrong
        // side; only a downward crossing may fire.
        game.Drop("2", LevelScene.RimCentre + new Vector2(0.1f, -0.6f), new Vector2(0, 5f));
        game.StepSeconds(0.5f);
        Assert.Equal(0, game.Get<GoalPayoff>().Fired);
    }

    /// <summary>
    /// Streaks 2 and 9 sit just below the two call-outs. At 10 the three-in-a-row sign must stay
    /// hidden, so the signs do not add up.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    public void The_third_and_the_tenth_goal_in_a_row_call_out_under_the_caption(int streak, bool three, bool ten)
    {
        using var game = LevelDriver.Level(5);
        game.Get<GoalCelebration>().Celebrate(streak);
        game.Step();
        Assert.Equal(three, game.Find("ThreeInARow").ActiveInHierarchy);
        Assert.Equal(ten, game.Find("TenInARow").ActiveInHierarchy);
        // The star sound must be heard exactly when one of the signs shows.
        Assert.Equal(three || ten, ((SilentAudioOutput)game.Runtime.Platform.Audio).Played.Contains("star"));
    }

    /// <summary>
    /// The pitch is 2 to the power of streak / 6: 1 gives 1.122462, 3 gives 1.414214 and 6 gives 2.
    /// A streak of 12 would give 4 but is held at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.122462f)]
    [InlineData(3, 1.414214f)]
    [InlineData(6, 2f)]
    [InlineData(12, 2f)]
    public void The_goal_sound_rises_two_semitones_a_streak_step_up_to_an_octave(int streak, float pitch)
    {
        using var game = GameHarness.Load(StartScene.Name);
        game.Step();
        game.Runtime.Scenes.LoadNow(LevelScene.Name);
        game.Step();
        // The sound method takes no argument, so the streak has to be on the wall before the call.
        game.Wall().countofgoalssuccess = streak;
        var output = (SilentAudioOutput)game.Runtime.Platform.Audio;
        game.Get<Audiomanager>().mygoalsound();
        Assert.Equal("goal", output.Played[^1]);
        Assert.Equal(pitch, output.Pitches[^1], 4);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(10)]
    public void The_streak_badge_is_at_least_40_canvas_pixels_tall_and_changes_colour_at_3_5_and_10(int streak)
    {
        using var game = LevelDriver.Level(5);
        game.SetStreak(streak);
        game.Step();
        var badge = game.Find("StreakBadge").GetComponent<UiImage>()!;
        Assert.True(badge.Size.Y >= 40f);
        Assert.Equal(ScoreFeedback.StreakColour(streak), badge.Tint);
        // Three distinct results mean that no two steps share a colour; this check does not depend
        // on the row's streak.
        Assert.Equal(3, ColourSteps.Select(ScoreFeedback.StreakColour).Distinct().Count());
        Assert.True(game.Find("StreakCounter").LocalScale.X > 1f, "the badge pops");
    }
}
