using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Play;

/// <summary>Balls that come back into the rack at awkward moments: from inside the goal trigger, before their goal is registered, and while another ball glides.</summary>
public class BallReturnFaultTests
{
    /// <summary>Counts the balls coming into the goal trigger.</summary>
    private sealed class TriggerEntries : Component
    {
        public int Count;

        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>The ways a ball is pulled back into the rack from wherever it is, with the allowance each adds.</summary>
    public static TheoryData<string, int> Pulls => new()
    {
        { "refill", 0 },
        { "bonus", 0 },
        { "grant", 10 },
    };

    private static void Pull(GameHarness game, string pull, string ball)
    {
        switch (pull)
        {
            case "refill": game.Rack().getReward(); break;
            case "grant": game.Rack().AddBall(); break;
            default:
                game.Detector().ExtraBall = game.Find(ball);
                game.Detector().AddingExtrabBall();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_ball_pulled_into_the_rack_from_inside_the_goal_trigger_scores_nothing(string pull, int extraBalls)
    {
        using var game = LevelDriver.Level();
        var entries = game.Find("GoalTrigger").AddComponent<TriggerEntries>();
        var hud = game.Hud();
        int ballsBefore = hud.nCurBall;
        game.Drop("1", LevelScene.RimCentre + new Vector2(0.12f, 0.5f), new Vector2(0, -1f));
        game.StepUntil(() => entries.Count > 0, 2f, "the ball comes into the goal trigger from above");

        Pull(game, pull, "1");
        game.StepSeconds(3f);

        Assert.Same(game.Rack().GameObject, game.Find("1").Parent);
        Assert.Equal(0, hud.nBallNum);
        Assert.DoesNotContain(game.DebugLines, l => l.StartsWith("heath", StringComparison.Ordinal));
        Assert.Equal(ballsBefore + extraBalls, hud.nCurBall);
    }

    /// <summary>The ways a scored ball comes back before any contact registered its goal.</summary>
    public static TheoryData<string> EarlyReturns => new() { "goal return", "refill", "grant" };

    [Theory]
    [MemberData(nameof(EarlyReturns))]
    public void A_scored_ball_back_before_touching_the_floor_still_registers_its_goal(string way)
    {
        using var game = LevelDriver.Level();
        var state = game.State("1");
        game.DropThroughHoop("1");
        game.StepUntil(() => state.goalsuccess, 2f, "the ball scores");
        // Held under the hoop, as a ball caught in the net: no floor contact comes.
        game.Find("1").GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;

        if (way == "goal return") game.StepUntil(() => game.Find("1").Parent is not null, 2.5f, "the goal return");
        else Pull(game, way, "1");
        game.Step();

        Assert.Equal(1, game.Hud().nBallNum);
        Assert.Equal(1, game.Wall().levelchanger);
        Assert.Equal(1, game.Wall().countofgoalssuccess);
        Assert.False(state.goalsuccess);
        Assert.Equal("Ball", game.Find("1").Tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_goal_during_a_return_glide_leaves_the_gliding_ball_to_end_on_its_slot(int framesLater)
    {
        using var game = LevelDriver.Level();
        var rack = game.Rack();
        // Ball "2" waits off the rack, held above the court, to score during the glide of ball "1".
        var waiting = game.Find("2");
        waiting.SetParent(null, keepWorldPlacement: true);
        waiting.GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;
        waiting.Position = new Vector3(0f, -2f, 0f);
        game.DropThroughHoop("1");
        game.StepUntil(() => game.Find("1").Parent == rack.GameObject, 3f, "the goal return of ball \"1\"");
        game.Step(framesLater);
        game.DropThroughHoop("2");
        game.StepUntil(() => game.Hud().nBallNum == 2, 2f, "the goal of ball \"2\"");
        game.StepSeconds(1.2f);

        // Rack: "3" then "1", so ball "1" belongs on the second slot.
        Assert.Equal(["3", "1"], rack.GameObject.Children.Take(2).Select(c => c.Name));
        Assert.True(Vector3.Distance(rack.ball2pos, game.Find("1").LocalPosition) < 1e-3f, $"ball \"1\" at {game.Find("1").LocalPosition}, slot {rack.ball2pos}");
    }
}
