/*
 * Follows a round that runs out of balls: the offer of extra balls, the video that pays for them,
 * and the round-over panel when they are declined or no video is available. Most tests set the
 * allowance to zero and force a miss to bring the offer up. With a host, accepting only starts the
 * video, and the balls come with the host's success message; without one they come at once. The
 * counters checked are the balls left and the round's total, and a grant raises both by ten.
 */
using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Game.Host;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Host;

namespace HoopSweep.Game.Tests.Play;

public class ExtraBallsTests
{
    [Fact]
    public void A_miss_with_no_allowance_left_offers_extra_balls_when_videos_are_offered()
    {
        // The host is needed for the state call checked below, and the zero allowance makes this
        // miss the last one.
        using var game = LevelDriver.Level(withHost: true);
        game.Hud().nCurBall = 0;
        game.Miss("1");
        Assert.True(game.Hud().Gift!.ActiveSelf);
        Assert.False(game.Rack().StopShooting);
        Assert.Contains("changeState(0)", game.Host!.Calls);
        Assert.Contains("剩余篮球：0", game.DebugLines);
    }

    [Fact]
    public void Without_videos_the_round_ends_on_the_round_over_panel_and_the_next_level_opens()
    {
        using var game = LevelDriver.Level(4, withHost: true, beforeLoad: h => h.Host!.Reward = false);
        game.Hud().nCurBall = 0;
        game.Miss("1");
        // Already stored before the next frame. The fallback of 1 makes a missing key fail the
        // check.
        Assert.Equal(0, game.Store.GetInt("5", 1));
        game.Step();
        Assert.Equal(LevelScene.Name, game.ActiveScene);
        Assert.True(game.Find("RoundOverPanel").ActiveSelf);
        game.TapButton("RoundOverHomeButton");
        game.Step();
        Assert.Equal("StartScene", game.ActiveScene);
    }

    [Fact]
    public void The_grant_comes_only_with_the_watched_video_and_adds_ten_balls()
    {
        using var game = LevelDriver.Level(withHost: true);
        game.Hud().nCurBall = 0;
        // Empties the rack, so that the three children counted after the grant show that it
        // brought every ball back.
        foreach (var name in ShootBallContainer.BallNames) game.Find(name).SetParent(null);
        game.Miss("1");
        game.TapButton("GiftAcceptButton");
        Assert.False(game.Hud().Gift!.ActiveSelf);
        Assert.Contains("openVideo", game.Host!.Calls);
        game.StepSeconds(1f);
        // A second after accepting, nothing has been granted: no balls left out of 15, and
        // shooting still barred.
        Assert.Equal((0, 15), (game.Hud().nCurBall, game.Hud().nAllBall));
        Assert.False(game.Rack().StopShooting);

        game.Find(RewardNode.ObjectName).SendMessage("RewardSuccess");
        // Ten more on both counters, 0 to 10 and 15 to 25, as soon as the message is handled and
        // without a step.
        Assert.Equal((10, 25), (game.Hud().nCurBall, game.Hud().nAllBall));
        Assert.True(game.Rack().StopShooting);
        Assert.Equal(3, game.Rack().GameObject.ChildCount);
        game.TapCourt();
        // The shot takes one ball from the ten granted, which also shows that the rack can fire
        // again.
        Assert.Equal(9, game.Hud().nCurBall);
    }

    /// <summary>Out of balls with the offer accepted and its video playing.</summary>
    private static Harness.GameHarness VideoPlaying()
    {
        var game = LevelDriver.Level(withHost: true);
        game.Hud().nCurBall = 0;
        foreach (var name in ShootBallContainer.BallNames) game.Find(name).SetParent(null);
        game.Miss("1");
        game.TapButton("GiftAcceptButton");
        game.StepSeconds(1f);
        Assert.False(game.Hud().Gift!.ActiveSelf);
        // The caller owns the returned game and disposes of it.
        return game;
    }

    [Fact]
    public void A_video_the_host_reports_closed_grants_nothing_and_brings_the_offer_back()
    {
        using var game = VideoPlaying();
        game.SendToReceiver("RewardClosed");
        game.Step();
        Assert.True(game.Hud().Gift!.ActiveSelf);
        Assert.Equal((0, 15), (game.Hud().nCurBall, game.Hud().nAllBall));
        // The rack was emptied before the miss, so a count of zero shows that the closed video
        // pulled no ball back.
        Assert.Equal(0, game.Rack().GameObject.ChildCount);

        // Accepted again and watched this time: the grant comes.
        game.TapButton("GiftAcceptButton");
        game.SendToReceiver("RewardSuccess");
        // A single grant on top of 0 and 15, so the closed video before it left nothing behind.
        Assert.Equal((10, 25), (game.Hud().nCurBall, game.Hud().nAllBall));
        Assert.Equal(3, game.Rack().GameObject.ChildCount);
        Assert.False(game.Hud().Gift!.ActiveSelf);
    }

    [Fact]
    public void With_a_host_that_says_nothing_a_tap_on_the_court_after_the_video_brings_the_offer_back()
    {
        using var game = VideoPlaying();
        // Six silent seconds do not bring the offer back by themselves; the tap on the court does.
        game.StepSeconds(6f);
        Assert.False(game.Hud().Gift!.ActiveSelf);
        game.TapCourt();
        Assert.True(game.Hud().Gift!.ActiveSelf);
        // The tap is spent on reopening the offer and leaves the allowance at zero.
        Assert.Equal(0, game.Hud().nCurBall);
        game.TapButton("GiftDeclineButton");
        game.Step();
        Assert.False(game.Hud().Gift!.ActiveSelf);
        Assert.True(game.Find("RoundOverPanel").ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_pause_dialog_still_leads_home()
    {
        using var game = VideoPlaying();
        game.StepSeconds(3f);
        Assert.Equal(0, game.Hud().nCurBall);
        // Escape opens the pause dialog, whose home button is tapped next; with the allowance at
        // zero the game leaves without asking first.
        game.PressKey(Key.Escape);
        game.TapButton("PauseHomeBtn");
        game.Step();
        Assert.Equal("StartScene", game.ActiveScene);
    }

    [Fact]
    public void Without_a_host_accepting_grants_at_once_and_declining_ends_the_round()
    {
        using var game = LevelDriver.Level();
        game.Hud().nCurBall = 0;
        game.Miss("1");
        game.TapButton("GiftAcceptButton");
        // Checked straight after the tap: with no host there is no video or message to wait for.
        Assert.Equal(10, game.Hud().nCurBall);
        Assert.Equal(3, game.Rack().GameObject.ChildCount);

        // Uses up the granted balls by hand, so that the next miss brings a second offer in the
        // same round, this time to be declined.
        game.Hud().nCurBall = 0;
        game.Miss("2");
        game.TapButton("GiftDeclineButton");
        game.Step();
        Assert.True(game.Find("RoundOverPanel").ActiveSelf);
    }

    [Fact]
    public void After_a_reload_the_refill_listener_refills_only_the_new_rack()
    {
        using var game = LevelDriver.Level();
        game.Runtime.Scenes.LoadNow(LevelScene.Name);
        game.Step();
        var bridge = game.Bridge();
        // Both loads add a listener, as the two debug lines below show, yet only one may remain,
        // or the refill would also reach the rack of the scene that is gone.
        Assert.Equal(1, bridge.addBallEvent.Count);
        // Leaves two balls in the rack, so the refill has one to bring back.
        game.Find("1").SetParent(null);
        bridge.addBallEvent.Invoke();
        Assert.Equal(3, game.Rack().GameObject.ChildCount);
        Assert.Equal(2, game.DebugLines.Count(l => l == "添加监听事件"));
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(12f)]
    [InlineData(16f)]
    public void A_ball_thrown_straight_up_at_the_net_from_below_does_not_score(float speed)
    {
        using var game = LevelDriver.Level();
        // Starts 2.5 units under the rim and moving upward, so a ball that reaches the net comes
        // in from the wrong side.
        game.Drop("1", LevelScene.RimCentre + new Vector2(0, -2.5f), new Vector2(0, speed));
        game.StepSeconds(2f);
        Assert.Equal(0, game.Hud().nBallNum);
    }

    [Fact]
    public void The_level_number_survives_a_declined_offer_untouched()
    {
        using var game = LevelDriver.Level(3);
        game.Hud().nCurBall = 0;
        game.Miss("1");
        game.TapButton("GiftDeclineButton");
        // Read before any further step, so this covers the decline itself and not the round-over
        // panel that follows.
        Assert.Equal(3, SavedKeys.CurrentLevel.Read(game.Store));
    }
}
