using HoopSweep.Engine.Physics;
using HoopSweep.Game.Play;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Field;

public class AutoplayerTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(30)]
    public void The_autoplayer_wins_a_level_from_its_first_shot_to_the_cleared_panel(int level)
    {
        var run = AutoplayRun.Play(level);
        output.WriteLine(run.Line());
        Assert.True(run.Cleared, run.Line());
        Assert.True(run.Goals >= run.Target);
        // Every basket seen from the balls' paths is counted once, and the round never stalls.
        Assert.Equal(run.Baskets, run.Goals);
        Assert.Equal(0, run.DeadEnds);
    }

    [Fact]
    public void A_round_left_with_no_ball_and_nothing_to_press_counts_one_dead_end_until_something_is_shown()
    {
        using var game = LevelDriver.Level(beforeLoad: h => h.Launch.Options.Autoplay = true);
        var player = game.Get<Autoplayer>();
        // All three balls parked in the air off the rack: nothing flies, nothing is ready, nothing comes back.
        foreach (var name in ShootBallContainer.BallNames)
        {
            game.Find(name).SetParent(null, keepWorldPlacement: true);
            game.Find(name).GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;
        }
        game.StepSeconds(DeadEndWatch.Seconds - 0.5f);
        Assert.Equal(0, player.DeadEnds);
        game.StepSeconds(1f);
        Assert.Equal(1, player.DeadEnds);
        game.StepSeconds(20f);
        Assert.Equal(1, player.DeadEnds);

        game.Hud().Gift!.SetActive(true);
        game.Step();
        Assert.Equal(0f, player.StuckFor);
        game.Hud().Gift!.SetActive(false);
        game.StepSeconds(DeadEndWatch.Seconds + 0.5f);
        Assert.Equal(2, player.DeadEnds);
    }

    [Fact]
    public void Random_taps_score_from_both_placements_but_rarely()
    {
        using var game = new GameHarness();
        foreach (bool right in new[] { false, true })
        {
            double share = PhaseScan.Share(PhaseScan.Run(game.Runtime, right, 200));
            output.WriteLine($"scan: placement={(right ? "right" : "left")} share={share}%");
            Assert.InRange(share, 0.1, 40);
        }
    }

    /// <summary>
    /// Every stage that sets a new pole pattern (and stage 0, the field before any goal), with the least
    /// share of sweep phases that must score there. At stage 19 the second left pole swings across the
    /// bank shot twice a second, so only about half of its moments leave that shot open.
    /// </summary>
    public static TheoryData<int, double> PatternStages => new()
    {
        { 0, 4 }, { 2, 4 }, { 3, 4 }, { 5, 4 }, { 6, 4 }, { 7, 4 }, { 8, 4 }, { 10, 4 }, { 12, 4 },
        { 14, 4 }, { 16, 4 }, { 19, 2.5 }, { 21, 4 }, { 22, 4 }, { 23, 4 }, { 25, 4 },
    };

    [Theory]
    [MemberData(nameof(PatternStages))]
    public void Every_pole_pattern_leaves_random_taps_a_fair_window(int stage, double floor)
    {
        using var game = new GameHarness();
        double share = PhaseScan.Share(PhaseScan.RunAtStage(game.Runtime, stage, 72));
        output.WriteLine($"scan: stage={stage} share={share:0.#}%");
        Assert.InRange(share, floor, 40);
    }

    [Fact]
    public void Timing_pays_a_player_forty_milliseconds_off_scores_most_shots_and_clears_the_first_levels()
    {
        int runs = 0, cleared = 0, shots = 0, scoring = 0;
        for (int level = 1; level <= 5; level++)
        for (int seed = 1; seed <= 4; seed++)
        {
            var run = AutoplayRun.Play(level, jitterSeconds: 0.040f, seed: seed);
            runs++;
            if (run.Cleared) cleared++;
            shots += run.Shots;
            scoring += run.Goals;
            Assert.Equal(run.Baskets, run.Goals);
            Assert.Equal(0, run.DeadEnds);
        }
        output.WriteLine($"jitter 40 ms, levels 1-5: cleared {cleared}/{runs}, scoring shots {scoring}/{shots}");
        Assert.True(cleared >= 0.8 * runs, $"cleared {cleared}/{runs}");
        Assert.True(scoring >= 0.5 * shots, $"scored {scoring}/{shots}");
    }
}
