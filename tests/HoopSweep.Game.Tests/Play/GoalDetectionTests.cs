/*
 * Plays balls through, off and past the hoop, and checks what follows from a goal: the score, the
 * ball's delayed return to the rack, the glide to its slot and the bonus for scoring twice in a
 * row. Most tests drop a ball by name, step until the HUD counts the goal, then step past the
 * return and inspect the rack's children and positions. The debug log serves as a second witness
 * of which step ran. Star collection and the glide's Slerp are tested at the end.
 */
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Play;

/// <summary>
/// Figures the tests share: a goal is worth 6 points, and the default level starts with an
/// allowance of 15 balls. A shot takes one and a return gives one back, while a ball that is merely
/// dropped costs nothing.
/// </summary>
public class GoalDetectionTests
{
    /// <summary>Counts the balls leaving the goal trigger, whichever way: what every leaving would score.</summary>
    private sealed class TriggerExits : Component
    {
        public int Count;

        protected override void OnTriggerExit(Collider other)
        {
            // Other colliders may leave the trigger too, so only objects that carry the ball tag
            // are counted.
            if (other.GameObject.Tag == ShootBallContainer.BallTag) Count++;
        }
    }

    /// <summary>
    /// Real passages by the hoop, each with the baskets it makes: shots from the left placement at a held
    /// aim, and balls dropped at the rim. Bounce_back sends a ball that has passed down through the
    /// trigger back up into it, as a bounce in the net's funnel does, so that it leaves it twice.
    /// </summary>
    public static TheoryData<string, float, int> Passages => new()
    {
        { "straight swish", float.NaN, 1 },
        { "bounce back up into the trigger", float.NaN, 1 },
        { "bank off the right cushion", 70f, 1 },
        { "off the near rim, up, and down through the hoop", 67.5f, 1 },
        { "off the far rim and in", 73.5f, 1 },
        { "off the rim and away", 73f, 0 },
        { "into the side of the net", 57f, 0 },
    };

    [Theory]
    [MemberData(nameof(Passages))]
    public void Every_basket_counts_once_and_nothing_else_counts(string passage, float aim, int baskets)
    {
        using var game = LevelDriver.Level();
        var exits = game.Find("GoalTrigger").AddComponent<TriggerExits>();
        var counter = new BasketCounter();
        GameObject ball;
        // NaN stands for "no aim": the ball is dropped from just above the rim instead of being
        // shot.
        if (float.IsNaN(aim))
        {
            ball = game.Find("1");
            game.Drop("1", LevelScene.RimCentre + new Vector2(0.12f, 0.6f), new Vector2(0, -6f));
        }
        else
        {
            game.HoldAim(aim);
            // The front ball must be picked up before the tap, because firing takes it out of the
            // rack and another child would then be the first.
            ball = game.Rack().GameObject.GetChild(0);
            game.TapCourt();
        }
        bool bounced = false;
        for (int frame = 0; frame < 200; frame++)
        {
            game.Step();
            // This count is fed the ball and the rim's measures, not the trigger, so it can
            // disagree with the game's own.
            counter.Observe([ball], LevelScene.RimCentre, CourtArt.RimHalfWidth, CourtArt.BallRadius);
            // The push comes after the first leaving, and the flag keeps it to a single one; the
            // upward speed carries the ball back into the trigger.
            if (passage.StartsWith("bounce back") && !bounced && exits.Count == 1)
            {
                ball.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0, 3f);
                bounced = true;
            }
        }
        // Two leavings prove that the ball really came back. With only one, the case would pass
        // without testing the double passage.
        if (passage.StartsWith("bounce back")) Assert.Equal(2, exits.Count);
        Assert.Equal(baskets, counter.Baskets);
        Assert.Equal(baskets, game.Hud().nBallNum);
        Assert.Equal(baskets, game.DebugLines.Count(l => l == "test ball 2"));
    }

    /// <summary>
    /// The balls are found by name, so this also works when some are already out of the rack. It
    /// needs all three names to be in use.
    /// </summary>
    private static void EmptyRack(Harness.GameHarness game)
    {
        foreach (var name in ShootBallContainer.BallNames) game.Find(name).SetParent(null);
    }

    [Fact]
    public void A_real_shot_scores_and_the_ball_comes_back_behind_the_balls_in_the_rack()
    {
        using var game = LevelDriver.Level();
        var ball = game.ScoreShot();
        var hud = game.Hud();
        Assert.Equal(6, hud.screenmiddlescore);
        Assert.Contains("heath2", game.DebugLines);
        // The shot took one ball from 15, and the return further down gives it back.
        Assert.Equal(14, hud.nCurBall);
        // This line is logged when a goal finds the rack empty, as the next test shows; here the
        // other balls are still in it.
        Assert.DoesNotContain("child1", game.DebugLines);

        game.StepUntil(() => game.DebugLines.Contains("GoalSuccesBall"), 2.1f, "the goal return");
        Assert.Same(game.Rack().GameObject, ball.Parent);
        Assert.Equal(15, hud.nCurBall);
        Assert.Equal(ShootBallContainer.BallTag, ball.Tag);
        Assert.True(ball.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(BodyKind.Static, ball.GetComponent<PhysicsBody>()!.Kind);
        game.StepSeconds(0.9f);
        // A returning ball joins behind the others, so the number of children tells its slot: the
        // third if the rack is full, otherwise the second.
        var slot = game.Rack().GameObject.ChildCount == 3 ? game.Rack().ball3pos : game.Rack().ball2pos;
        Assert.True(Vector3.Distance(slot, ball.LocalPosition) < 0.05f, $"ball at {ball.LocalPosition}");
    }

    [Fact]
    public void A_goal_into_an_empty_rack_glides_back_to_the_front_slot()
    {
        using var game = LevelDriver.Level();
        EmptyRack(game);
        game.DropThroughHoop("1");
        game.StepUntil(() => game.Hud().nBallNum == 1, 2f, "the goal");
        Assert.Contains("child1", game.DebugLines);
        // Long enough for both the return, about two seconds after the goal, and the glide that
        // follows it.
        game.StepSeconds(3.1f);
        Assert.True(Vector3.Distance(game.Rack().ball1pos, game.Find("1").LocalPosition) < 0.05f);
        Assert.Contains("Goalfail", game.DebugLines);
    }

    [Fact]
    public void Two_goals_in_a_row_by_one_ball_into_an_empty_rack_bring_the_following_ball_and_eight_points()
    {
        // Level 5, so the two goals do not clear the level before the bonus falls due.
        using var game = LevelDriver.Level(5);
        var detector = game.Detector();
        game.StepSeconds(0.4f);
        for (int goal = 1; goal <= 2; goal++)
        {
            EmptyRack(game);
            game.DropThroughHoop("1");
            game.StepUntil(() => game.Hud().nBallNum == goal, 2f, $"goal {goal}");
            // The first wait runs past the return, so the ball is back before it is dropped again.
            // The second stops just short of it, so the score can be read before the bonus
            // arrives.
            game.StepSeconds(goal == 1 ? 2.1f : 1.9f);
        }
        // Two goals at 6 points each; the bonus of 8 then makes it 20 within six frames.
        Assert.Equal(12, game.Hud().screenmiddlescore);
        game.Step(6);
        // The return and the bonus fell due together and ran in the order they were scheduled.
        Assert.Equal(20, game.Hud().screenmiddlescore);
        Assert.False(detector.Goalsuccess);
        Assert.True(detector.extragoalsuccess);
        // The order shows that the return ran before the bonus: ball "1" took the front slot, and
        // "2", the ball that follows it, came in behind.
        Assert.Equal(["1", "2"], game.Rack().GameObject.Children.Select(c => c.Name));
        game.StepSeconds(0.8f);
        Assert.True(Vector3.Distance(game.Rack().ball1pos, game.Find("1").LocalPosition) < 0.05f);
        Assert.True(Vector3.Distance(game.Rack().ball2pos, game.Find("2").LocalPosition) < 0.05f);
    }

    /// <summary>
    /// Without a bonus the score is 6 for each goal: three goals give 18 and two give 12. A bonus
    /// paid by mistake would add 8.
    /// </summary>
    [Theory]
    [InlineData("1", "2", "1", 18)]
    [InlineData("7", "7", null, 12)]
    public void Another_ball_in_between_or_a_ball_without_a_rack_name_earns_no_bonus(string first, string second, string? third, int score)
    {
        // Level 5: three goals stay short of its target, so the round is still on for the third.
        using var game = LevelDriver.Level(5);
        game.Find("1").Name = first == "7" ? "7" : "1";
        game.StepSeconds(0.4f);
        int goals = 0;
        // OfType drops the null, so the second case plays two goals only.
        foreach (var name in new[] { first, second, third }.OfType<string>())
        {
            // This goes through the rack's children and not the ball names, because one ball may
            // now be called "7".
            foreach (var ball in game.Rack().GameObject.Children.ToArray()) ball.SetParent(null);
            game.DropThroughHoop(name);
            goals++;
            game.StepUntil(() => game.Hud().nBallNum == goals, 2f, $"goal {goals}");
            game.StepSeconds(2.2f);
        }
        // A further wait gives a bonus scheduled by the last goal time to fall due before the
        // score is read.
        game.StepSeconds(2.2f);
        Assert.Equal(score, game.Hud().screenmiddlescore);
        Assert.False(game.Detector().extragoalsuccess);
    }

    [Fact]
    public void Two_balls_scoring_half_a_second_apart_both_come_back_to_their_slots()
    {
        using var game = LevelDriver.Level();
        EmptyRack(game);
        game.DropThroughHoop("1");
        game.StepSeconds(0.5f);
        game.DropThroughHoop("2");
        game.StepUntil(() => game.Hud().nBallNum == 2, 2f, "both goals");
        // Each return logs this line once, so two of them mean that both balls are back, though
        // the later one may still be gliding.
        game.StepUntil(() => game.DebugLines.Count(l => l == "GoalSuccesBall") == 2, 2.5f, "both returns");
        game.StepSeconds(1f);
        var rack = game.Rack();
        Assert.Equal(["1", "2"], rack.GameObject.Children.Select(c => c.Name));
        Assert.True(Vector3.Distance(rack.ball1pos, game.Find("1").LocalPosition) < 0.05f, $"ball 1 at {game.Find("1").LocalPosition}");
        Assert.True(Vector3.Distance(rack.ball2pos, game.Find("2").LocalPosition) < 0.05f, $"ball 2 at {game.Find("2").LocalPosition}");
        Assert.All(rack.GameObject.Children, b => Assert.Equal(ShootBallContainer.BallTag, b.Tag));
        // Both balls were dropped, not shot, so their returns raise the allowance from 15 to 17.
        Assert.Equal(17, game.Hud().nCurBall);
    }

    [Fact]
    public void A_scored_ball_back_before_it_lands_starts_clean_and_its_next_miss_is_a_miss()
    {
        using var game = LevelDriver.Level();
        EmptyRack(game);
        game.DropThroughHoop("1");
        game.StepUntil(() => game.Hud().nBallNum == 1, 2f, "the goal");
        // It hangs under the hoop, never touching the floor, until its return.
        game.Find("1").GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;
        // EmptyRack left the ball without a parent, so having one again means that it has
        // returned.
        game.StepUntil(() => game.Find("1").Parent is not null, 2.5f, "the return");
        // The flag must be cleared by the return itself, as no floor contact came to do it. Left
        // set, it would make the next touch of the floor count as a goal.
        Assert.False(game.State("1").goalsuccess);

        game.Miss("1");
        Assert.Equal(ShootBallContainer.BallTag, game.Find("1").Tag);
        Assert.Equal(1, game.Wall().gameover);
        Assert.Equal(1, game.Hud().nBallNum);
    }

    [Fact]
    public void A_return_that_finds_more_than_three_objects_in_the_rack_does_nothing()
    {
        using var game = LevelDriver.Level();
        game.DropThroughHoop("1");
        // Two balls remain in the rack once "1" is dropped, so two extra objects bring it to four,
        // one over the limit.
        game.Runtime.CreateObject("Extra", game.Rack().GameObject);
        game.Runtime.CreateObject("Extra", game.Rack().GameObject);
        // The return logs its line even when it then leaves the ball alone, which shows that it
        // ran and was not merely late.
        game.StepUntil(() => game.DebugLines.Contains("GoalSuccesBall"), 3f, "the goal return");
        Assert.Null(game.Find("1").Parent);
        Assert.Equal(15, game.Hud().nCurBall);
    }

    [Fact]
    public void A_ball_through_a_star_collects_it_once()
    {
        using var game = LevelDriver.Level();
        var star = game.Find("Star_3");
        var place = star.Position2D;
        // From 0.6 above at a speed of 3, the ball reaches the star in at most 0.2 seconds, well
        // within the wait.
        game.Drop("1", place + new Vector2(0, 0.6f), new Vector2(0, -3f));
        game.StepSeconds(0.5f);
        Assert.True(star.IsDestroyed);
        Assert.Equal(1, game.Hud().StarsCount);
        // The counter shows the star once it has flown there.
        game.StepSeconds(StarFlight.FlightSeconds);
        Assert.Equal("1", game.Hud().Text_Stars!.Text);

        // A second ball along the same path must find nothing left to collect.
        game.Drop("2", place + new Vector2(0, 0.6f), new Vector2(0, -3f));
        game.StepSeconds(0.5f);
        Assert.Equal(1, game.Hud().StarsCount);
    }

    /// <summary>
    /// The cases in turn: along one direction only the length changes, 1 to 2 giving 1.5 halfway;
    /// opposite vectors turn through the side and keep their length instead of shrinking to zero; a
    /// start at zero has no direction and moves in a straight line; a fraction of 3 stops at the
    /// end point.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0.5f, 1.5f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 0.5f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 0.5f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 3f, 0f, 1f, 0f)]
    public void The_glide_turns_and_stretches_towards_the_slot(float ax, float ay, float az, float bx, float by, float bz, float f, float ex, float ey, float ez)
    {
        var moved = Goalpointer.Slerp(new Vector3(ax, ay, az), new Vector3(bx, by, bz), f);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), moved) < 1e-4f, $"{moved}");
    }
}
