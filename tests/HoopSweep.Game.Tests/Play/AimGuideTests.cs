using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Play;

public sealed class AimGuideTests(ITestOutputHelper output)
{
    /// <summary>The frames of one sweep at 60 frames a second, and what the guide said at each.</summary>
    private static List<(int Frame, float Angle, bool Goal)> OneSweep(GameHarness game)
    {
        var guide = game.Get<AimGuide>();
        var seen = new List<(int, float, bool)>();
        int frames = (int)MathF.Ceiling(2f * MathF.PI / ShootBallContainer.SweepFrequency * 60f);
        for (int f = 0; f < frames; f++)
        {
            game.Step();
            seen.Add((f, game.Rack().GameObject.GetChild(0).Rotation, guide.SaysGoal));
        }
        return seen;
    }

    [Fact]
    public void The_guide_says_which_shots_score_and_the_world_agrees()
    {
        List<(int Frame, float Angle, bool Goal)> sweep;
        using (var game = LevelDriver.Level(level: 1)) sweep = OneSweep(game);
        output.WriteLine("goal frames: " + string.Join(" ", sweep.Where(s => s.Goal).Select(s => $"{s.Frame}@{s.Angle:0.00}")));
        Assert.Contains(sweep, s => s.Goal);
        // Every frame the guide calls a goal, and its neighbours on both sides, fired for real.
        var frames = sweep.Where(s => s.Goal).SelectMany(s => new[] { s.Frame - 1, s.Frame, s.Frame + 1 }).Where(f => f >= 0 && f < sweep.Count).Distinct();
        foreach (int frame in frames)
        {
            using var game = LevelDriver.Level(level: 1);
            game.Step(frame + 1);
            bool said = game.Get<AimGuide>().SaysGoal;
            game.TapCourt();
            game.StepSeconds(3f);
            Assert.True(said == game.Hud().nBallNum > 0, $"frame {frame}: the guide said {(said ? "goal" : "miss")}");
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
