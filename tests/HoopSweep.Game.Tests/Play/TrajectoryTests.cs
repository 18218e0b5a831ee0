using System.Numerics;
using HoopSweep.Game.Art;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Scenes.Level;

namespace HoopSweep.Game.Tests.Play;

public class TrajectoryTests(ITestOutputHelper output)
{
    /// <summary>A preview with a new component's settings, on the level scene's dot template and gravity.</summary>
    private static Trajectory DefaultPreview(Harness.GameHarness game)
    {
        var preview = game.Runtime.CreateObject("DefaultPreview").AddComponent<Trajectory>();
        preview.m_dotsParent = game.Runtime.CreateObject("DefaultDots");
        preview.m_dotsPrefab = game.Find("Dot");
        game.Step();
        return preview;
    }

    [Fact]
    public void By_default_the_dots_shrink_by_a_twentieth_down_to_the_minimum()
    {
        using var game = LevelDriver.Level();
        var dots = DefaultPreview(game).m_dotsList;
        Assert.Equal(20, dots.Length);
        for (int i = 0; i < 18; i++) Assert.Equal(1f - 0.05f * i, dots[i].LocalScale.X, 4);
        // The running subtraction ends just below 0.1 at the nineteenth dot; the twentieth keeps it.
        Assert.InRange(dots[18].LocalScale.X, 0.09f, 0.1f);
        Assert.Equal(dots[18].LocalScale.X, dots[19].LocalScale.X);
    }

    [Fact]
    public void By_default_the_dots_lie_on_the_free_flight_from_one_spacing_to_twenty()
    {
        using var game = LevelDriver.Level();
        var trajectory = DefaultPreview(game);
        trajectory.Hide();
        trajectory.UpdateDots(Vector2.Zero, new Vector2(17, 0));
        var dots = trajectory.m_dotsList;
        Assert.Equal(0.17f, dots[0].Position.X, 4);
        Assert.Equal(-0.5f * LevelScene.Gravity * 0.0001f, dots[0].Position.Y, 5);
        Assert.Equal(3.4f, dots[19].Position.X, 3);
        Assert.Equal(-0.02f * LevelScene.Gravity, dots[19].Position.Y, 3);
        Assert.False(trajectory.m_dotsParent!.ActiveSelf);
    }

    [Fact]
    public void On_a_scoring_lob_the_level_preview_reaches_above_the_rim_and_shrinks_toward_its_end()
    {
        using var game = LevelDriver.Level();
        game.HoldAim(LevelDriver.ScoringAngle);
        game.Step();
        var dots = game.Get<Trajectory>().m_dotsList;
        Assert.Equal(ShooterBuilder.PreviewDots, dots.Length);
        float rimY = LevelScene.RimCentre.Y;
        Assert.Contains(dots, d => d.Position.Y > rimY + 1f);
        // Every dot is smaller than the one before, but for the last few, which keep a visible size.
        int shrinking = Enumerable.Range(1, dots.Length - 1).Count(i => dots[i].LocalScale.X < dots[i - 1].LocalScale.X);
        Assert.InRange(shrinking, dots.Length - 4, dots.Length - 1);
        Assert.True(dots[^1].LocalScale.X * CourtArt.DotDiameter * CourtArt.PixelsPerUnit >= 5f, "the last dot can be seen");
        // The previewed aim is one that scores.
        game.ScoreShot();
    }

    [Fact]
    public void A_preview_without_dots_places_nothing()
    {
        using var game = LevelDriver.Level();
        var holder = game.Runtime.CreateObject("EmptyRow");
        var empty = game.Runtime.CreateObject("EmptyPreview").AddComponent<Trajectory>();
        empty.m_dotsNum = 0;
        empty.m_dotsParent = holder;
        empty.m_dotsPrefab = game.Find("Dot");
        game.Step();
        empty.UpdateDots(Vector2.One, Vector2.UnitX);
        Assert.Empty(empty.m_dotsList);
        Assert.Equal(0, holder.ChildCount);
    }

    [Fact]
    public void The_real_flight_stays_within_two_hundredths_of_the_preview_over_its_first_fifth_of_a_second()
    {
        using var game = LevelDriver.Level();
        game.StepSeconds(0.3f);
        var ball = game.Find("1");
        game.TapCourt();
        var start = ball.Position2D;
        var launch = ball.Right * ShootBallContainer.PreviewSpeed;
        float worst = 0f;
        // Each frame runs two steps: after frame k the ball has flown 2k steps.
        for (int frame = 1; frame <= 12; frame++)
        {
            game.Step();
            float t = 2 * frame * LevelScene.PhysicsStep;
            var predicted = Trajectory.PointAt(start, launch, LevelScene.Gravity, t);
            worst = MathF.Max(worst, Vector2.Distance(predicted, ball.Position2D));
        }
        output.WriteLine($"largest distance between the preview and the flight over 0.2 s: {worst:F4}");
        Assert.True(worst <= 0.02f, $"the flight strays {worst:F4} units from the preview");
    }
}
