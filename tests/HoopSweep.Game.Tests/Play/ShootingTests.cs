/*
 * Covers firing from the rack: the launch itself, the wait between shots, the balls moving up, the
 * allowance, the aiming dots, the trail and the sounds. Tests tap the court through the harness
 * and then read the rack, the ball's body and the debug lines. A tap detaches the front ball at
 * once, but the next one fires only after ShootBallContainer.ReadyDelay, so tests that shoot
 * repeatedly step through that delay between taps.
 */
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Play;

public class ShootingTests
{
    [Fact]
    public void A_tap_fires_the_front_ball_along_the_aim_at_17_units_per_second_and_stops_the_sweep()
    {
        using var game = LevelDriver.Level();
        // Lets the sweep carry the launcher along, so the shot is taken at a moving aim.
        game.StepSeconds(0.5f);
        var front = game.Find("1");

        game.TapCourt();
        var aim = front.Right;
        Assert.Null(front.Parent);
        Assert.Equal(BodyKind.Dynamic, front.GetComponent<PhysicsBody>()!.Kind);
        game.Step();

        // One step of the force gives 17 u/s along the aim; gravity has acted for the two steps of the frame.
        var velocity = front.GetComponent<PhysicsBody>()!.Velocity;
        // The aim is a unit direction, so the force gives 17 along it, and gravity takes Gravity ×
        // PhysicsStep from the upward speed in each of the frame's two physics steps.
        var expected = aim * 17f - new Vector2(0, 2 * LevelScene.Gravity * LevelScene.PhysicsStep);
        Assert.True(Vector2.Distance(expected, velocity) < 0.02f, $"velocity {velocity}, expected {expected}");
        // Firing puts the launcher at the centre angle of its placement, whatever angle the ball
        // left at.
        Assert.Equal(ShooterPlacement.Left.CentreAngle, game.Find("Rotating_Player_1").LocalEulerAngles.Z, 3);
        Assert.Equal(LevelScene.BallMass, front.GetComponent<PhysicsBody>()!.Mass, 3);
    }

    [Fact]
    public void Two_taps_a_second_apart_fire_one_ball_and_a_tap_after_the_wait_fires_the_next()
    {
        using var game = LevelDriver.Level();
        game.TapCourt();
        game.StepSeconds(1f);
        game.TapCourt();
        // One ball gone from three: the second tap came inside the wait and was dropped.
        Assert.Equal(2, game.Rack().GameObject.ChildCount);

        // Now 2.2 seconds after the first shot, past the wait. The third tap fires, which also
        // shows that the early tap was not saved up.
        game.StepSeconds(1.2f);
        game.TapCourt();
        Assert.Equal(1, game.Rack().GameObject.ChildCount);
        // Two shots from 15 leave 13; the ignored tap cost nothing.
        Assert.Equal(13, game.Hud().nCurBall);
        Assert.Equal(["zz剩余篮球：14", "zz剩余篮球：13"], game.DebugLines.Where(l => l.StartsWith("zz")));
    }

    /// <summary>
    /// Each row gives the shots taken, the balls left of three, and the last line logged about the
    /// rack.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "ChangePosBall1")]
    [InlineData(2, 1, "ChangePosBall2")]
    [InlineData(3, 0, "Try again")]
    public void After_each_shot_the_remaining_balls_move_up_to_the_front_slots(int shots, int left, string line)
    {
        using var game = LevelDriver.Level();
        var rack = game.Rack();
        for (int i = 0; i < shots; i++)
        {
            game.TapCourt();
            // The ball leaves the count right at the tap, before the wait. For two shots the
            // values are 1 + 2 - 1 - 0 = 2, then 1.
            Assert.Equal(left + shots - 1 - i, rack.BallCount);
            game.StepSeconds(ShootBallContainer.ReadyDelay);
        }
        Assert.Equal(line, game.DebugLines.Last(l => l.StartsWith("ChangePosBall") || l == "Try again"));
        // Two slots are enough, since at least one ball has been fired. Exact equality holds
        // because the balls have finished moving up once the delay is over.
        Vector3[] slots = [rack.ball1pos, rack.ball2pos];
        for (int i = 0; i < left; i++)
            Assert.Equal(slots[i], rack.GameObject.GetChild(i).LocalPosition);
        Assert.True(rack.StopShooting);
        Assert.True(game.Find("Dots").ActiveSelf);
    }

    [Fact]
    public void With_the_rack_empty_taps_fire_nothing()
    {
        using var game = LevelDriver.Level();
        ShootTheRackEmptyWithTheBallsParked(game);
        Assert.Equal("Try again", game.DebugLines.Last(l => l.StartsWith("ChangePosBall") || l == "Try again"));
        game.TapCourt();
        Assert.Equal(0, game.Rack().GameObject.ChildCount);
        // Three shots from 15 leave 12, so the tap on the empty rack took nothing from the
        // allowance.
        Assert.Equal(12, game.Hud().nCurBall);
        Assert.True(game.Rack().StopShooting);
    }

    [Fact]
    public void While_the_rack_is_empty_the_dots_keep_their_last_places_as_the_launcher_swings()
    {
        using var game = LevelDriver.Level();
        ShootTheRackEmptyWithTheBallsParked(game);
        var dots = game.Get<Trajectory>().m_dotsList;
        // The copy freezes the places now; a lazy query would read the dots again later and match
        // itself.
        var places = dots.Select(d => d.Position).ToArray();
        var shooter = game.Get<TrignometricRotation>().GameObject;
        float angle = shooter.LocalEulerAngles.Z;
        game.StepSeconds(1f);
        // Shows that the launcher really swung; with a still launcher, unmoved dots would prove
        // nothing.
        Assert.NotEqual(angle, shooter.LocalEulerAngles.Z, 1);
        Assert.True(game.Find("Dots").ActiveInHierarchy);
        Assert.Equal(places, dots.Select(d => d.Position).ToArray());
    }

    [Fact]
    public void The_cleared_level_puts_the_dots_away_with_the_launcher()
    {
        using var game = LevelDriver.Level(1);
        game.ScoreShot();
        game.StepUntil(() => game.Hud().GameOverPanel!.ActiveSelf, 2f, "the cleared panel");
        game.StepSeconds(ShootBallContainer.ReadyDelay);
        // ActiveInHierarchy also turns false when a parent is switched off, so the dots need not
        // be inactive themselves.
        Assert.False(game.Find("Dots").ActiveInHierarchy);
    }

    [Fact]
    public void A_press_on_the_hud_or_a_held_pointer_fires_nothing_and_is_not_remembered()
    {
        using var game = LevelDriver.Level();
        game.Tap(game.Find("TopBar").Position2D);
        game.Runtime.Input.FeedPointer(Autoplayer.TapPoint, held: true);
        game.Step(30);
        game.Runtime.Input.FeedPointer(Autoplayer.TapPoint, held: false);
        // These frames after the release give a remembered press time to fire, so three balls
        // still in the rack rule that out.
        game.Step(30);
        Assert.Equal(3, game.Rack().GameObject.ChildCount);
        Assert.True(game.Rack().StopShooting);
    }

    [Fact]
    public void The_allowance_falls_by_one_per_shot_also_below_zero()
    {
        using var game = LevelDriver.Level();
        // A zero allowance does not block the shot while the rack holds a ball; the count simply
        // goes on to -1.
        game.Hud().nCurBall = 0;
        game.TapCourt();
        Assert.Equal(-1, game.Hud().nCurBall);
        Assert.Contains("zz剩余篮球：-1", game.DebugLines);
    }

    [Fact]
    public void The_fired_ball_gets_the_plain_trail_unless_it_already_carries_an_effect()
    {
        using var game = LevelDriver.Level();
        game.TapCourt();
        var plain = game.Find("1");
        // The trail comes second, at index 1, behind the child the ball already has.
        Assert.Equal(2, plain.ChildCount);
        Assert.NotNull(plain.GetChild(1).GetComponent<BallTrail>());

        game.StepSeconds(ShootBallContainer.ReadyDelay);
        var dressed = game.Find("2");
        game.Runtime.CreateObject("LookEffect", dressed);
        game.TapCourt();
        // The effect takes the place of the trail: adding one as well would make three children.
        Assert.Equal(2, dressed.ChildCount);
        Assert.Equal("LookEffect", dressed.GetChild(1).Name);
    }

    [Fact]
    public void With_the_start_screen_sound_manager_alive_every_shot_and_goal_plays_its_sound()
    {
        // The start scene comes first because its sound manager must outlive the change to the
        // level for sounds to play there.
        using var game = Harness.GameHarness.Load("StartScene");
        game.Step(2);
        game.Runtime.Scenes.LoadNow(LevelScene.Name);
        game.Step();
        var played = ((HoopSweep.Engine.Audio.SilentAudioOutput)game.Runtime.Platform.Audio).Played;
        // Sounds played before this point are skipped in the checks below.
        int before = played.Count;
        game.TapCourt();
        Assert.Equal(["shot"], played.Skip(before));
        // Ball 1 is already in flight, so another ball makes the goal.
        game.DropThroughHoop("2");
        game.StepUntil(() => game.Hud().nBallNum == 1, 2f, "the goal");
        // Exactly one "goal" may have been played since the mark; other sounds do not matter.
        Assert.Single(played.Skip(before), "goal");
        Assert.Contains("sound: goal", game.DebugLines);
    }

    [Fact]
    public void The_first_frame_reports_state_5_and_the_back_key_pauses_the_level()
    {
        using var game = LevelDriver.Level(withHost: true);
        Assert.Contains("changeState(5)", game.Host!.Calls);
        game.PressKey(HoopSweep.Engine.Input.Key.Escape);
        // The key press takes effect in the next frame, so one step is needed before looking for
        // the dialog.
        game.Step();
        Assert.Equal(LevelScene.Name, game.ActiveScene);
        Assert.True(game.Find("PauseDialog").ActiveSelf);
    }

    /// <summary>Shoots the three balls of the rack and parks each in the air, where it never lands, so nothing refills the rack.</summary>
    private static void ShootTheRackEmptyWithTheBallsParked(GameHarness game)
    {
        for (int i = 0; i < 3; i++)
        {
            var ball = game.Rack().GameObject.GetChild(0);
            game.TapCourt();
            // Freezing the body right after the tap keeps the ball from reaching the floor, where
            // its contact would be judged.
            ball.GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;
            // Without this wait the next tap would fire nothing and the rack would not run empty.
            game.StepSeconds(ShootBallContainer.ReadyDelay);
        }
    }
}
