using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Play;

public sealed class AimGuideTests(ITestOutputHelper output)
{
    /// <summary>The court of <paramref name="stage"/> with the guide on, as goals would bring it there.</summary>
    private static GameHarness AtStage(int stage)
    {
        var game = new GameHarness();
        SavedKeys.AimGuide.Write(game.Store, 1);
        PhaseScan.PlayToStage(game.Runtime, stage);
        return game;
    }

    /// <summary>
    /// Every frame of one sweep the guide calls a goal, and a frame on each side of every such run, is
    /// fired for real on a court brought to the same stage: the world scores exactly where the guide
    /// said it would. Stage 2 has a bank shot off a pole, whose neighbouring aims part ways at the pole. (A pole on
    /// the move, as from stage 14, is flown where it stands: there the guide is only as good as that.)
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(10)]
    public void The_guide_says_which_shots_score_and_the_world_agrees(int stage)
    {
        var said = new List<bool>();
        using (var game = AtStage(stage))
        {
            var guide = game.Get<AimGuide>();
            game.Step();
            int court = guide.ShownCourt;
            int frames = (int)MathF.Ceiling(2f * MathF.PI / ShootBallContainer.SweepFrequency * 60f);
            for (int f = 0; f < frames; f++)
            {
                game.Step();
                said.Add(guide.SaysGoal);
            }
            // The court stands still over the sweep: the guide's flights are all of one court.
            Assert.Equal(court, guide.ShownCourt);
        }
        output.WriteLine($"stage {stage}: goal frames " + string.Join(" ", Enumerable.Range(0, said.Count).Where(f => said[f])));
        Assert.Contains(true, said);
        var fired = Enumerable.Range(0, said.Count).Where(f => said[f] || f > 0 && said[f - 1] || f + 1 < said.Count && said[f + 1]);
        foreach (int frame in fired)
        {
            using var game = AtStage(stage);
            game.Step(frame + 2);
            Assert.Equal(said[frame], game.Get<AimGuide>().SaysGoal);
            int before = game.Hud().nBallNum;
            game.TapCourt();
            game.StepSeconds(3f);
            Assert.True(said[frame] == game.Hud().nBallNum > before, $"stage {stage}, frame {frame}: the guide said {(said[frame] ? "goal" : "miss")}");
        }
    }

    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(3, -1, true)]
    [InlineData(4, -1, false)]
    [InlineData(0, -1, false)]
    [InlineData(2, 0, false)]
    [InlineData(7, 1, true)]
    public void The_guide_is_on_for_the_first_levels_until_the_player_chooses(int level, int chosen, bool on)
    {
        using var game = LevelDriver.Level(level, beforeLoad: h =>
        {
            if (chosen >= 0) SavedKeys.AimGuide.Write(h.Store, chosen);
        });
        game.Step(2);
        var rack = game.Rack();
        Assert.Equal(on, rack.guide!.m_dotsParent!.ActiveInHierarchy);
        Assert.Equal(!on, rack.trajectory!.m_dotsParent!.ActiveInHierarchy);
        // Switched while the rack is ready, the other preview takes over in the next frame.
        SavedKeys.AimGuide.Write(game.Store, on ? 0 : 1);
        game.Step();
        Assert.Equal(!on, rack.guide.m_dotsParent.ActiveInHierarchy);
        Assert.Equal(on, rack.trajectory.m_dotsParent.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_while_the_rack_reloads_is_answered_and_fires_nothing_and_the_ready_rack_says_so()
    {
        using var game = LevelDriver.Level(level: 1);
        var cue = game.Get<ReadyCue>();
        game.TapCourt();
        game.Step();
        Assert.Equal(0, cue.NotYets);
        int inRack = game.Rack().GameObject.ChildCount;
        game.StepSeconds(1f);
        game.TapCourt();
        game.Step();
        Assert.Equal(1, cue.NotYets);
        Assert.Equal(inRack, game.Rack().GameObject.ChildCount);
        Assert.Equal(0, cue.Readies);
        game.StepUntil(() => cue.Readies == 1, ShootBallContainer.ReadyDelay, "the ready cue");
        game.Step();
        Assert.True(cue.Ring!.Enabled);
    }

    [Fact]
    public void The_shot_tip_shows_on_the_first_level_once_until_asked_again()
    {
        using (var game = LevelDriver.Level(level: 2)) Assert.False(game.Get<ShotTip>().Shown);
        using (var game = LevelDriver.Level(level: 1))
        {
            var tip = game.Get<ShotTip>();
            Assert.True(tip.Shown);
            Assert.Contains(game.VisibleTexts(), t => t.Contains("金色") || t.Contains("gold"));
            // It takes no tap: the first tap fires, and the tip has done its work.
            game.TapCourt();
            game.Step();
            Assert.Equal(2, game.Rack().GameObject.ChildCount);
            Assert.False(tip.Shown);
            Assert.Equal(1, SavedKeys.ShotTipSeen.Read(game.Store));
        }
        using (var game = LevelDriver.Level(level: 1, beforeLoad: h => SavedKeys.ShotTipSeen.Write(h.Store, 1))) Assert.False(game.Get<ShotTip>().Shown);
        using (var game = LevelDriver.Level(level: 1, beforeLoad: h => SavedKeys.ShotTipSeen.Write(h.Store, 0))) Assert.True(game.Get<ShotTip>().Shown);
    }
}
