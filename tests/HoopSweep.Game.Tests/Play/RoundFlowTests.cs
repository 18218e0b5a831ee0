/*
 * Checks the order in which a round changes state and publishes its events, by playing on the real
 * level scene and comparing what a recording component heard with an expected list. Each scenario
 * loads the scene through LevelDriver, attaches the recorder before the first ball moves, then
 * drives the round with taps, dropped balls and buttons while the harness steps frames. State
 * changes and the other events go into one list, so a single comparison also fixes the order
 * between the two kinds. A separate theory asks the transition table directly, without a scene.
 */
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Round;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Play;

public class RoundFlowTests
{
    /// <summary>Writes every round event it hears, in order, as short lines.</summary>
    private sealed class RoundRecorder : Component
    {
        /// <summary>
        /// Grows for the whole scenario and is not emptied between its parts, so a later part reads
        /// only the tail.
        /// </summary>
        public readonly List<string> Heard = new();

        /// <summary>
        /// Subscribing starts when the component is created, so what the level published while
        /// loading is not in the list.
        /// </summary>
        protected override void OnCreated()
        {
            Subscribe<ShotFired>(e => Heard.Add("shot " + e.Ball.Name));
            Subscribe<GoalScored>(e => Heard.Add("goal " + e.Ball.Name));
            // The ball may be null here; the line then ends after "bonus ".
            Subscribe<BonusEarned>(e => Heard.Add("bonus " + e.Ball?.Name));
            // The suffix appears only while the goal is still pending, so an expected "returned 1
            // Goal" also states that nothing was pending.
            Subscribe<BallReturned>(e => Heard.Add($"returned {e.Ball.Name} {e.Kind}{(e.GoalPending ? " pending" : "")}"));
            Subscribe<RackEmptied>(e => Heard.Add($"emptied {e.BallsLeft}"));
            Subscribe<RackRefilled>(e => Heard.Add(e.Granted ? "granted" : "refilled"));
            Subscribe<RoundCleared>(e => Heard.Add($"cleared {e.Goals}"));
            Subscribe<RoundLost>(e => Heard.Add($"lost {e.Goals}"));
            // The " goal" suffix tells a streak raised by a registered goal from any other change:
            // a first goal reads "streak 1 stage 1 goal", a miss "streak 0 stage 0".
            Subscribe<StreakChanged>(e => Heard.Add($"streak {e.Streak} stage {e.Stage}{(e.Registered ? " goal" : "")}"));
            Subscribe<RoundStateChanged>(e => Heard.Add($"{e.From} -> {e.To}"));
        }
    }

    private static RoundRecorder Record(GameHarness game) => game.Runtime.CreateObject("RoundRecorder").AddComponent<RoundRecorder>();

    /// <summary>
    /// Rows hold from, to and whether the move is allowed. Only the listed pairs are checked; Ready
    /// to OfferShown, for one, is not here but is passed through in the offer scenario below.
    /// </summary>
    public static TheoryData<RoundState, RoundState, bool> Moves => new()
    {
        { RoundState.Ready, RoundState.InFlight, true },
        { RoundState.InFlight, RoundState.Ready, true },
        { RoundState.InFlight, RoundState.Returning, true },
        { RoundState.Returning, RoundState.Ready, true },
        { RoundState.InFlight, RoundState.OfferShown, true },
        { RoundState.OfferShown, RoundState.Refilling, true },
        { RoundState.Refilling, RoundState.OfferShown, true },
        { RoundState.Refilling, RoundState.Ready, true },
        { RoundState.OfferShown, RoundState.Lost, true },
        { RoundState.Refilling, RoundState.Cleared, true },
        { RoundState.OfferShown, RoundState.InFlight, false },
        { RoundState.Refilling, RoundState.InFlight, false },
        { RoundState.Ready, RoundState.Refilling, false },
        { RoundState.Cleared, RoundState.Ready, false },
        { RoundState.Cleared, RoundState.Lost, false },
        { RoundState.Lost, RoundState.Cleared, false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_table_allows_the_moves_of_a_round_and_nothing_out_of_a_finished_one(RoundState from, RoundState to, bool allowed) =>
        Assert.Equal(allowed, RoundFlow.Allows(from, to));

    [Fact]
    public void A_scoring_shot_runs_shot_goal_ready_registration_and_return_in_that_order()
    {
        using var game = LevelDriver.Level();
        var recorder = Record(game);
        // Returns as soon as the HUD counts the goal, which is before ready time, so the round
        // must still be InFlight on the next line.
        var ball = game.ScoreShot();
        Assert.Equal(RoundState.InFlight, game.Rack().Round.State);
        // A ball in play has no parent; getting one again means it is back in the rack, the last
        // event expected below.
        game.StepUntil(() => ball.Parent is not null, 3f, "the goal return");

        // The bank shot lands after ready time; its goal registers on that first floor contact.
        Assert.Equal([
            "Ready -> InFlight", $"shot {ball.Name}", $"goal {ball.Name}", "InFlight -> Ready",
            "streak 1 stage 1 goal", $"returned {ball.Name} Goal",
        ], recorder.Heard);
        Assert.Equal(RoundState.Ready, game.Rack().Round.State);
    }

    [Fact]
    public void Ready_time_with_an_empty_rack_waits_for_the_scored_ball_and_its_return_makes_the_rack_ready()
    {
        using var game = LevelDriver.Level();
        var rack = game.Rack();
        // Leaves "1" as the rack's only ball, so the shot empties the rack and ready time finds
        // nothing to shoot.
        foreach (var name in new[] { "2", "3" }) game.Find(name).SetParent(null);
        var recorder = Record(game);
        game.ScoreShot();
        game.StepUntil(() => rack.Round.State != RoundState.InFlight, 3f, "ready time");
        Assert.Equal(RoundState.Returning, rack.Round.State);
        Assert.True(rack.StopShooting);
        // "2" and "3" stay detached, so a count of 1 can only be the scored ball coming back.
        game.StepUntil(() => rack.GameObject.ChildCount == 1, 3f, "the goal return");
        Assert.Equal(RoundState.Ready, rack.Round.State);
        Assert.Contains("Returning -> Ready", recorder.Heard);
    }

    [Fact]
    public void An_empty_rack_without_allowance_shows_the_offer_the_video_refills_and_a_decline_loses_the_round()
    {
        using var game = LevelDriver.Level(withHost: true);
        var rack = game.Rack();
        var recorder = Record(game);
        // With no allowance left, the missed ball cannot be replaced and the round has to answer
        // with the offer.
        game.Hud().nCurBall = 0;
        foreach (var name in new[] { "2", "3" }) game.Find(name).SetParent(null);
        // The ball is dropped, not tapped, so no "shot" line is heard and the round goes from
        // Ready straight to OfferShown.
        game.Miss("1");
        Assert.Equal(RoundState.OfferShown, rack.Round.State);
        game.TapButton("GiftAcceptButton");
        Assert.Equal(RoundState.Refilling, rack.Round.State);
        // Delivers the video's success message by hand. No frame is stepped before the next check,
        // so the refill has to finish within the message itself.
        game.Find(RewardNode.ObjectName).SendMessage("RewardSuccess");
        Assert.Equal(RoundState.Ready, rack.Round.State);
        // Every subscriber hears the empty rack before the HUD's answer to it, whoever subscribed first.
        Assert.Equal(["streak 0 stage 0", "emptied 0", "Ready -> OfferShown", "OfferShown -> Refilling",
            "returned 1 Refill", "returned 2 Refill", "returned 3 Refill", "granted", "Refilling -> Ready"], recorder.Heard);

        // The refill raised the allowance, so it is set to 0 again. This time "2" and "3" stay in
        // the rack, and one miss still brings the offer back.
        game.Hud().nCurBall = 0;
        game.Miss("1");
        rack.clickNo();
        Assert.Equal(RoundState.Lost, rack.Round.State);
        Assert.Equal(["OfferShown -> Lost", "lost 0"], recorder.Heard[^2..]);
    }

    [Fact]
    public void Clearing_the_level_ends_in_the_cleared_state_which_a_late_ready_time_does_not_undo()
    {
        // Level 1 needs a single goal, so one scoring shot clears it.
        using var game = LevelDriver.Level(1);
        var recorder = Record(game);
        game.ScoreShot();
        game.StepUntil(() => game.Hud().GameOverPanel!.ActiveSelf, 2f, "the cleared panel");
        Assert.Equal(RoundState.Cleared, game.Rack().Round.State);
        // Runs on past the shot's ready time, which would otherwise move the round back to Ready.
        game.StepSeconds(2.5f);
        Assert.Equal(RoundState.Cleared, game.Rack().Round.State);
        Assert.Contains("cleared 1", recorder.Heard);
        Assert.False(game.Rack().StopShooting);
    }
}
