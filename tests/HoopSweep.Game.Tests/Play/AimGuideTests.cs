using HoopSweep.Game.Play;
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
}
