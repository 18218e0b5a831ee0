/*
 * Checks how a ball that has left the rack is judged a goal or a miss, how misses empty the rack
 * and bring the refill, and when a spent ball is hidden. The Wall keeps the running counts, each
 * ball has a state of its own for its goal flag and miss count, and the rack takes the balls back.
 * Balls are brought to judgement through LevelDriver's Goal, Miss and Drop, and time is stepped
 * until contacts and delayed actions have happened. Many checks match debug lines word for word,
 * so those texts are part of what is tested.
 */
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using Vector2 = System.Numerics.Vector2;
using HoopSweep.Game.Play;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Field;

public class WallRulesTests
{
    [Fact]
    public void A_scored_ball_registers_one_goal_on_its_first_floor_contact()
    {
        using var game = LevelDriver.Level();
        game.Goal("1");
        // Half a second more lets the ball touch the floor again; the counts must stay at one.
        game.StepSeconds(0.5f);
        var wall = game.Wall();
        Assert.Equal((1, 1, 0), (wall.countofgoalssuccess, wall.levelchanger, wall.gameover));
        Assert.Single(game.DebugLines, "test ball 2");
        Assert.Contains("Ball,,True,,0", game.DebugLines);
        // The flag is cleared by the contact that counts the goal, so later bounces of the same
        // ball cannot count it again.
        Assert.False(game.State("1").goalsuccess);
    }

    [Fact]
    public void A_missed_ball_counts_once_however_often_it_bounces_and_every_bounce_ends_the_streak()
    {
        using var game = LevelDriver.Level();
        // A goal first makes the streak 1, so that the 0 found below is the work of the miss and
        // not the starting value.
        game.Goal("2");
        game.Miss("1");
        game.StepSeconds(1f);
        var wall = game.Wall();
        // Proves the ball touched down more than once; otherwise a miss count of one would show
        // nothing about repeated bounces.
        Assert.True(game.DebugLines.Count(l => l == "test Untagged 2") > 1);
        Assert.Equal(1, wall.gameover);
        Assert.Equal(0, wall.countofgoalssuccess);
        Assert.Equal(1, game.State("1").goalfailcount);
    }

    [Fact]
    public void The_third_miss_since_the_refill_ends_the_rack_once_and_the_refill_restarts_the_count()
    {
        // Level 5: its target is far, so the two goals do not end the round.
        using var game = LevelDriver.Level(5);
        game.StepSeconds(0.4f);
        game.Miss("1");
        // Goals between the misses must not restart the miss count: the misses of "1", "3" and
        // later "2" add up to three.
        game.Goal("2");
        game.Miss("3");
        game.StepSeconds(2.2f); // ball "2" is back in the rack
        game.Goal("2");
        // Two misses and two goals so far, so the rack must not have ended yet.
        Assert.DoesNotContain(game.DebugLines, l => l.StartsWith("剩余篮球："));
        game.StepSeconds(2.2f);
        game.Miss("2");
        Assert.Single(game.DebugLines, l => l.StartsWith("剩余篮球："));
        game.Step();

        var rack = game.Rack();
        // Order matters as well as presence: the slots are checked by child index next, so each
        // ball has to be back in its own place.
        Assert.Equal(["1", "2", "3"], rack.GameObject.Children.Select(b => b.Name));
        Vector3Slots(rack);
        foreach (var name in ShootBallContainer.BallNames)
        {
            var ball = game.Find(name);
            Assert.Equal(ShootBallContainer.BallTag, ball.Tag);
            Assert.Equal(BodyKind.Static, ball.GetComponent<PhysicsBody>()!.Kind);
            Assert.True(ball.GetComponent<SpriteRenderer>()!.Enabled);
            // One child belongs to the ball itself; a second would be an effect left over from a
            // shot.
            Assert.Equal(1, ball.ChildCount);
            Assert.Equal((0, false), (game.State(name).goalfailcount, game.State(name).goalsuccess));
        }
        Assert.Equal(0, game.Wall().gameover);
        // The next miss must count as the first again. A count that was not reset would read more
        // than 1 here.
        game.Miss("1");
        Assert.Equal(1, game.Wall().gameover);
    }

    /// <summary>
    /// Compares child index with slot, exactly and in local coordinates, so it only means something
    /// once the order of the balls has been checked.
    /// </summary>
    private static void Vector3Slots(ShootBallContainer rack)
    {
        Assert.Equal(rack.ball1pos, rack.GameObject.GetChild(0).LocalPosition);
        Assert.Equal(rack.ball2pos, rack.GameObject.GetChild(1).LocalPosition);
        Assert.Equal(rack.ball3pos, rack.GameObject.GetChild(2).LocalPosition);
    }

    [Fact]
    public void A_ball_resting_on_the_floor_disappears_and_stops_colliding()
    {
        using var game = LevelDriver.Level();
        game.Miss("1");
        var ball = game.Find("1");
        // Covers the fall, the bounces, coming to rest and the delay before hiding. The ball ends
        // up static as well as invisible, so it cannot go on falling once its collider is off.
        game.StepSeconds(4f);
        Assert.False(ball.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(ball.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(BodyKind.Static, ball.GetComponent<PhysicsBody>()!.Kind);
        Assert.Equal(1, ball.ChildCount);
    }

    /// <summary>
    /// The dead end a soak found: a shot that hit a pole twice came to rest on its flat top, touching
    /// neither a wall nor the floor, so it was never judged and the round waited for it for good.
    /// </summary>
    [Theory]
    [InlineData("first miss")]
    [InlineData("third miss")]
    [InlineData("last ball")]
    public void A_ball_lying_on_a_pole_top_is_judged_where_it_lies_and_a_last_ball_so_ends_the_round(string which)
    {
        using var game = LevelDriver.Level();
        game.StepSeconds(1f); // the second left pole has moved into play, at (-1.917, 1)
        var pole = game.Find("Pole_2_left");
        // Set before the shot, so the ball taken below is the last one and its judgement must end
        // the round.
        if (which == "last ball") game.Hud().nCurBall = 1;
        if (which == "third miss")
        {
            // Two misses beforehand make the ball on the pole the third, which empties the rack
            // and calls for the refill.
            game.Miss("2");
            game.Miss("3");
        }
        game.TapCourt();
        game.Step();
        var ball = game.Find("1");
        // No parent means the shot took the ball out of the rack, so it is in play and due to be
        // judged.
        Assert.Null(ball.Parent);
        // Half the pole's height plus the ball's radius sets it exactly on the top; 0.01 more
        // keeps the two from overlapping, and with no speed it settles there instead of bouncing
        // off.
        game.Drop("1", pole.Position2D + new Vector2(0.05f, CourtArt.PoleHeight / 2f + CourtArt.BallRadius + 0.01f), Vector2.Zero);
        game.StepSeconds(0.5f);
        Assert.True(ball.Position2D.Y > pole.Position2D.Y, "the ball lies on the pole");

        game.StepSeconds(Wall.HideDelay + 0.5f);
        if (which == "third miss")
        {
            // The judgement emptied the rack and the refill put the ball back: shown and in play, not hidden in the rack.
            Assert.Same(game.Rack().GameObject, ball.Parent);
            Assert.True(ball.GetComponent<CircleCollider>()!.Enabled);
            Assert.True(ball.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.Equal(0, game.Wall().gameover);
            return;
        }
        Assert.Equal(1, game.State("1").goalfailcount);
        Assert.False(ball.GetComponent<CircleCollider>()!.Enabled);
        Assert.False(ball.GetComponent<SpriteRenderer>()!.Enabled);
        // The third miss has returned above, so the other branch is the last ball alone,
        // recognised by the line that says no balls remain.
        if (which == "first miss") Assert.Equal(1, game.Wall().gameover);
        else Assert.Contains("剩余篮球：0", game.DebugLines);
    }

    [Fact]
    public void A_ball_carried_about_without_ever_touching_down_is_judged_when_its_time_out_is_up()
    {
        using var game = LevelDriver.Level();
        game.TapCourt();
        game.Step();
        var ball = game.Find("1");
        var body = ball.GetComponent<PhysicsBody>()!;
        // Without gravity, and put back every half second with a sideways speed of 0.5, the ball
        // drifts about 0.25 at a time. It neither lands nor lies still, which leaves its time out
        // of the rack as the only reason to judge it.
        body.GravityScale = 0;
        for (float t = 0; t < StrandedBalls.MostSecondsOut - 1f; t += 0.5f)
        {
            ball.Position = new System.Numerics.Vector3(-0.8f, 3.8f, 0);
            body.Velocity = new Vector2(0.5f, 0);
            game.StepSeconds(0.5f);
        }
        Assert.Equal(0, game.State("1").goalfailcount);
        // The loop stops between 1 and 0.5 seconds short of the limit, so another 1.5 seconds is
        // sure to pass it.
        game.StepSeconds(1.5f);
        Assert.Equal(1, game.State("1").goalfailcount);
    }

    [Fact]
    public void A_ball_back_in_the_rack_before_the_check_stays_visible()
    {
        using var game = LevelDriver.Level();
        game.Miss("1");
        game.StepSeconds(0.6f);
        // The refill comes while the hiding of the missed ball is still pending. When that check
        // falls due it must find the ball in the rack and leave it alone.
        game.Rack().getReward();
        game.StepSeconds(2f);
        Assert.True(game.Find("1").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Same(game.Rack().GameObject, game.Find("1").Parent);
    }

    [Fact]
    public void A_refill_strips_every_effect_and_puts_the_balls_back_wherever_they_are()
    {
        using var game = LevelDriver.Level();
        game.TapCourt();
        // The shot adds an effect as a second child, so the refill has something to strip from a
        // ball in flight as well as from ball "3" in the rack.
        Assert.Equal(2, game.Find("1").ChildCount);
        game.Runtime.CreateObject("LookEffect", game.Find("3"));
        game.Rack().getReward();
        // Checked with no step in between: the refill does its work during the call.
        Assert.All(ShootBallContainer.BallNames, n => Assert.Equal(1, game.Find(n).ChildCount));
        Assert.Equal(3, game.Rack().BallCount);
        game.StepSeconds(2.2f);
        // Of the two kinds of line, the latest must be this one, so the shot's delayed return did
        // not move a ball after the refill.
        Assert.Equal("Try again", game.DebugLines.Last(l => l.StartsWith("ChangePosBall") || l == "Try again"));
        Assert.True(game.Rack().StopShooting);
    }

    [Fact]
    public void Contacts_of_objects_that_are_not_balls_change_nothing()
    {
        using var game = LevelDriver.Level();
        var crate = game.Runtime.CreateObject("Crate");
        crate.Position = new System.Numerics.Vector3(-1f, -3.5f, 0);
        crate.AddComponent<PhysicsBody>().Kind = BodyKind.Dynamic;
        crate.AddComponent<BoxCollider>().Size = new System.Numerics.Vector2(0.4f, 0.4f);
        // Missed balls log this same tag on contact, so the tag alone must not be enough to have
        // something judged as a ball.
        crate.Tag = GameObject.UntaggedTag;
        game.StepSeconds(1f);
        Assert.Equal((0, 0), (game.Wall().gameover, game.Wall().levelchanger));
        Assert.DoesNotContain("test ball 1", game.DebugLines);
    }
}
