/*
 * Checks the delayed calls that wait on each ball, using the count the runtime gives per object.
 * One test samples that count throughout an autoplayed round, then scans the debug log for runs of
 * the same line. The other brings two balls to the floor one after the other and watches which of
 * them is hidden.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Play;

/// <summary>Each ball's hide, return and glide timers are its own: pending once a kind, and never acting on another ball.</summary>
public class BallTimerTests
{
    [Fact]
    public void A_played_level_never_holds_more_than_three_calls_pending_on_a_ball_nor_repeats_a_log_line_more_than_five_times()
    {
        using var game = new GameHarness(seed: 1);
        game.Launch.Options.Autoplay = true;
        int most = 0;
        // The callback advances the game and samples at once, so a peak lasting one frame is still
        // caught.
        var run = AutoplayRound.Play(game.Runtime, 8, 0.040f, 1, delta =>
        {
            game.Runtime.Frame(delta);
            foreach (var name in ShootBallContainer.BallNames)
                if (game.TryFind(name) is { } ball) most = Math.Max(most, game.Runtime.DelayedCalls.PendingOn(ball));
        });

        Assert.True(run.Shots > 20, run.Line());
        // The lower bound proves that the sampling saw pending calls at all.
        Assert.InRange(most, 1, 3);
        int longest = 0, repeated = 0;
        string? previous = null;
        foreach (var line in game.DebugLines)
        {
            // Lines a, a, b give 1, 2, 1: a different line starts the run again.
            repeated = line == previous ? repeated + 1 : 1;
            longest = Math.Max(longest, repeated);
            previous = line;
        }
        Assert.True(longest <= 5, $"a log line repeated {longest} times in a row");
    }

    [Fact]
    public void A_ball_resting_on_the_floor_has_one_hide_check_and_it_hides_that_ball_not_the_one_that_touched_last()
    {
        using var game = LevelDriver.Level(5);
        game.Miss("1");
        game.StepSeconds(0.5f);
        var resting = game.Find("1");
        Assert.Equal(1, game.Runtime.DelayedCalls.PendingOn(resting));
        // Another ball bounces on the floor meanwhile; the first one's check still judges the first one.
        game.Miss("2");
        // Ball "1" had its check pending before this wait, so it falls due first.
        game.StepSeconds(Wall.HideDelay);
        Assert.False(resting.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(0, game.Runtime.DelayedCalls.PendingOn(resting));
        Assert.True(game.Find("2").GetComponent<SpriteRenderer>()!.Enabled, "the other ball's own check is not due yet");
    }
}
