using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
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
    public void By_default_the_dots_lie_on_the_stepped_flight_from_one_spacing_to_twenty()
    {
        using var game = LevelDriver.Level();
        var trajectory = DefaultPreview(game);
        trajectory.Hide();
        trajectory.UpdateDots(Vector2.Zero, new Vector2(17, 0));
        var dots = trajectory.m_dotsList;
        // The world's steps fall behind the free curve by half a step's fall per second of flight.
        float lag(float t) => LevelScene.Gravity * LevelScene.PhysicsStep * t / 2f;
        Assert.Equal(0.17f, dots[0].Position.X, 4);
        Assert.Equal(-0.5f * LevelScene.Gravity * 0.0001f - lag(0.01f), dots[0].Position.Y, 5);
        Assert.Equal(3.4f, dots[19].Position.X, 3);
        Assert.Equal(-0.02f * LevelScene.Gravity - lag(0.2f), dots[19].Position.Y, 3);
        // Without a ball to cast, the whole row is placed and nothing is claimed about a touch.
        Assert.All(dots, d => Assert.True(d.ActiveSelf));
        Assert.Null(trajectory.m_contact);
        Assert.False(trajectory.m_dotsParent!.ActiveSelf);
    }

    [Fact]
    public void On_a_scoring_lob_the_level_preview_rises_above_the_rim_and_ends_at_the_cushion_it_banks_off()
    {
        using var game = LevelDriver.Level();
        game.HoldAim(LevelDriver.ScoringAngle);
        game.Step();
        var trajectory = game.Get<Trajectory>();
        var dots = trajectory.m_dotsList;
        Assert.Equal(ShooterBuilder.PreviewDots, dots.Length);
        var shown = dots.TakeWhile(d => d.ActiveSelf).ToList();
        Assert.All(dots.Skip(shown.Count), d => Assert.False(d.ActiveSelf));
        float rimY = LevelScene.RimCentre.Y;
        Assert.Contains(shown, d => d.Position.Y > rimY + 1f);
        // The first touch of the scoring lob is the right cushion, past the view's edge: the ghost ball
        // stands whole at the edge, level with the touch.
        var ghost = game.Find("GhostBall");
        Assert.True(ghost.ActiveInHierarchy);
        Assert.Equal(LevelScene.WallX - CourtArt.BallRadius, trajectory.m_contact!.Value.X, 1);
        Assert.Equal(ShooterBuilder.GhostReach, ghost.Position.X, 3);
        Assert.Equal(trajectory.m_contact.Value.Y, ghost.Position.Y, 3);
        Assert.True(Vector2.Distance(trajectory.m_contact.Value, shown[^1].Position2D) < 0.04f * ShootBallContainer.PreviewSpeed, "the dots lead up to the touch");
        Assert.True(ghost.GetComponent<SpriteRenderer>()!.Tint.A < 255, "the ghost ball is see-through");
        // Every dot is no larger than the one before, and the last one shown can still be seen.
        Assert.All(Enumerable.Range(1, shown.Count - 1), i => Assert.True(shown[i].LocalScale.X <= shown[i - 1].LocalScale.X));
        Assert.True(shown[^1].LocalScale.X * CourtArt.DotDiameter * CourtArt.PixelsPerUnit >= 5f, "the last dot can be seen");
        // The previewed aim is one that scores.
        game.ScoreShot();
    }

    [Fact]
    public void A_pole_in_the_way_ends_the_preview_at_the_pole_and_the_ghost_hides_with_the_dots()
    {
        using var game = LevelDriver.Level();
        var pole = game.Find("Pole_2_left");
        // The left pole stands in play above the launcher: the steepest aim runs into it.
        game.HoldAim(ShooterPlacement.Left.CentreAngle + LevelScene.SweepAmplitude);
        game.Step();
        var trajectory = game.Get<Trajectory>();
        var ghost = game.Find("GhostBall");
        Assert.NotNull(trajectory.m_contact);
        float poleHalf = CourtArt.PoleWidth / 2f;
        bool besidePole = MathF.Abs(ghost.Position.X - pole.Position.X) < poleHalf + CourtArt.BallRadius + 0.02f
            && MathF.Abs(ghost.Position.Y - pole.Position.Y) < CourtArt.PoleHeight / 2f + CourtArt.BallRadius + 0.02f;
        Assert.True(besidePole, $"the ghost ball at {ghost.Position2D} touches the pole at {pole.Position2D}");
        Assert.Contains(trajectory.m_dotsList, d => !d.ActiveSelf);

        game.TapCourt();
        Assert.False(ghost.ActiveInHierarchy);
        Assert.All(trajectory.m_dotsList, d => Assert.False(d.ActiveInHierarchy));
    }

    [Fact]
    public void A_tap_fires_the_aim_the_preview_showed_not_the_one_the_sweep_turned_to_since()
    {
        using var game = LevelDriver.Level();
        // Where the sweep turns fastest: a frame moves the aim by about a degree.
        float period = 2f * MathF.PI / ShootBallContainer.SweepFrequency;
        game.StepUntil(() => MathF.Cos(game.Runtime.Clock.SinceSceneLoad * ShootBallContainer.SweepFrequency) > 0.99f, period, "the sweep passes its centre");
        var ball = game.Rack().GameObject.GetChild(0);
        float shownAngle = ball.Rotation;
        var shownPlace = ball.Position2D;
        game.TapCourt();
        float sweptTo = ShooterPlacement.Left.CentreAngle
            + MathF.Sin(game.Runtime.Clock.SinceSceneLoad * ShootBallContainer.SweepFrequency) * LevelScene.SweepAmplitude;
        Assert.True(MathF.Abs(sweptTo - shownAngle) > 0.5f, "the sweep had turned on when the tap was read");
        game.Step();
        var body = ball.GetComponent<PhysicsBody>()!;
        // Two steps ran after the launch: gravity took 2 g h from the launch's upward speed.
        var launch = body.Velocity + new Vector2(0, 2f * LevelScene.Gravity * LevelScene.PhysicsStep);
        float firedAngle = MathF.Atan2(launch.Y, launch.X) * 180f / MathF.PI;
        Assert.Equal(shownAngle, firedAngle, 1);
        Assert.True(Vector2.Distance(shownPlace + 2f * LevelScene.PhysicsStep * launch, ball.Position2D) < 0.02f, "the ball left from where it was shown");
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
    public void The_real_flight_stays_on_the_preview_over_its_first_fifth_of_a_second()
    {
        using var game = LevelDriver.Level();
        game.StepSeconds(0.3f);
        var ball = game.Find("1");
        game.TapCourt();
        var start = ball.Position2D;
        var launch = Trajectory.SteppedLaunch(ball.Right * ShootBallContainer.PreviewSpeed, LevelScene.Gravity, LevelScene.PhysicsStep);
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
        Assert.True(worst <= 0.001f, $"the flight strays {worst:F4} units from the preview");
    }
}
