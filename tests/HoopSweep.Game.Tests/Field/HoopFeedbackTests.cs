/*
 * Drives a loaded level frame by frame and checks the feedback a player sees and hears for goals,
 * bonuses, rim hits and collected stars. A test sets off an event either through physics, by
 * dropping a ball at a chosen place and speed, or by publishing it straight on the runtime's
 * events, and then reads labels, images, draw commands and debug lines. The waits are built mostly
 * from the components' own duration constants, so retiming an effect moves the checks with it.
 * Level 5 is used throughout because its target of 12 goals is far enough off that the goals made
 * here do not end the round.
 */
using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Field;

public class HoopFeedbackTests
{
    /// <summary>
    /// Lists the texts by object number, Popup1 to Popup4, not by the time each appeared, so a
    /// caller that expects several at once has to sort both sides.
    /// </summary>
    private static List<string> ShownPopups(GameHarness game) =>
        Enumerable.Range(1, 4).Select(i => game.Find($"Popup{i}")).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<UiLabel>()!.Text).ToList();

    [Fact]
    public void A_goal_s_points_fly_from_the_rim_to_the_score_which_punches_and_counts_up_as_they_set_off()
    {
        using var game = LevelDriver.Level(5);
        var score = game.Find("Score");
        game.DropThroughHoop("1");
        // This waits for the round's own figure, which is ahead of the label: the label is only
        // required to read 6 after the counting time below.
        game.StepUntil(() => game.Hud().screenmiddlescore == 6, 2f, "the goal");
        game.Step();
        Assert.Equal(["+6"], ShownPopups(game));
        var popup = game.Find("Popup1");
        // A distance below the full rise means the popup is still near the hoop and has not set
        // off for the score.
        Assert.True(Vector2.Distance(popup.Position2D, game.Get<ScoreFeedback>().PopupPlace) < ScoreFeedback.PopupRise);
        // The score counts up and punches from the goal's payoff, while the points are still on their way.
        Assert.True(score.LocalScale.X > 1f, "the score punches");
        game.StepSeconds(ScoreFeedback.CountSeconds);
        Assert.Equal("6", game.Hud().Text_middlescore!.Text);

        game.StepUntil(() => ShownPopups(game).Count == 0, ScoreFeedback.PopupSeconds + 0.1f, "the points arrive");
        // The popup is already hidden here, so its position is the last one it was drawn at, which
        // is where the flight ended.
        Assert.True(Vector2.Distance(popup.Position2D, score.Position2D) < 100f, $"arrived at {popup.Position2D}, the score at {score.Position2D}");
        game.StepSeconds(LabelPunch.Seconds);
        Assert.Equal(1f, score.LocalScale.X, 3);
        Assert.Equal("6", game.Hud().Text_middlescore!.Text);
    }

    /// <summary>
    /// A goal that makes a streak of three with no best saved: in the frame its payoff fires, before the
    /// round counts it, the score, the best beside it and the streak badge all move, and at no frame does
    /// the best read above the score.
    /// </summary>
    [Fact]
    public void A_goal_moves_the_score_the_best_and_the_streak_badge_in_the_frame_of_its_payoff()
    {
        using var game = LevelDriver.Level(5);
        // Two goals in a row are set beforehand so that the single drop makes the third, the first
        // streak length at which the badge shows.
        game.SetStreak(2);
        game.Step();
        var hud = game.Hud();
        var payoff = game.Get<GoalPayoff>();
        game.DropThroughHoop("1");
        // Stopping in the very frame of the payoff is the point of the test: a label or badge that
        // moved one frame later would fail the checks below.
        game.StepUntil(() => payoff.Fired == 1, 2f, "the goal's payoff");

        // The count has begun but may not have finished, so the test asks for any figure but 0
        // instead of 6.
        Assert.NotEqual("0", hud.Text_middlescore!.Text);
        Assert.Equal(hud.Text_middlescore.Text, hud.TEXT_topScore!.Text);
        Assert.True(game.Find("StreakCounter").ActiveSelf, "the badge shows the streak this goal makes");
        Assert.Equal("×3", game.Find("StreakText").GetComponent<UiLabel>()!.Text);
        // Every frame is checked because the two labels count up separately, and a best that ran
        // ahead for one frame would be missed by a look at the end alone.
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            Assert.True(int.Parse(hud.TEXT_topScore.Text, CultureInfo.InvariantCulture) <= int.Parse(hud.Text_middlescore.Text, CultureInfo.InvariantCulture),
                $"frame {frame}: best {hud.TEXT_topScore.Text} over the score {hud.Text_middlescore.Text}");
        }
        Assert.Equal(("6", "6"), (hud.Text_middlescore.Text, hud.TEXT_topScore.Text));
        // The two goals set at the start plus this one: the round has counted the goal by now,
        // after the labels had already moved.
        Assert.Equal(3, game.Wall().countofgoalssuccess);
    }

    [Fact]
    public void The_progress_bar_glides_to_its_fill_with_a_shine_while_the_round_s_bar_holds_the_exact_figure()
    {
        using var game = LevelDriver.Level(5);
        var hud = game.Hud();
        var shown = game.Find("ProgressShown").GetComponent<UiImage>()!;
        // Counts one goal directly, with no ball in play. For the target of 12 the step is 0.08,
        // so the exact fill is 0.08 and the visible bar must be between 0.001 and 0.079 two frames
        // later.
        hud.heath();
        float exact = hud.fillamount!.FillAmount;
        game.Step(2);
        Assert.InRange(shown.FillAmount, 0.001f, exact - 0.001f);
        Assert.True(game.Find("ProgressShine").ActiveSelf);
        game.StepSeconds(ProgressGlide.GlideSeconds);
        Assert.Equal(exact, shown.FillAmount, 4);
        Assert.False(game.Find("ProgressShine").ActiveSelf);
        // The bar that holds the exact fill stays hidden; what the player sees is ProgressShown,
        // which follows it.
        Assert.False(hud.fillamount.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A goal is worth 6 and a bonus 8. The rows cover a bonus alone, a goal with a bonus, and two
    /// goals whose equal texts must still give two popups.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "+8 bonus" })]
    [InlineData(1, 1, new[] { "+6", "+8 bonus" })]
    [InlineData(2, 0, new[] { "+6", "+6" })]
    public void Every_goal_and_bonus_of_a_frame_gets_its_own_popup_one_after_another_in_the_order_heard(int goals, int bonuses, string[] shown)
    {
        using var game = LevelDriver.Level(5);
        // Everything is published before the next step, goals first, so one frame hears it all and
        // the popups have to be queued.
        for (int i = 0; i < goals; i++) game.Runtime.Events.Publish(new GoalScored(game.Find((i + 1).ToString(CultureInfo.InvariantCulture))));
        for (int i = 0; i < bonuses; i++) game.Runtime.Events.Publish(new BonusEarned(null));
        game.Step();
        Assert.Equal([shown[0]], ShownPopups(game));
        game.StepSeconds(0.5f);
        // By now the later popup has joined the first, and neither has finished. Both sides are
        // sorted because the helper lists by object number.
        Assert.Equal(shown.Order(), ShownPopups(game).Order());
        // Leaves time for the flight, one stagger for each popup and the final count; with two
        // popups that is two staggers.
        game.StepSeconds(ScoreFeedback.PopupSeconds + (ScoreFeedback.StaggerSeconds * shown.Length) + ScoreFeedback.CountSeconds);
        Assert.Equal(game.Hud().screenmiddlescore.ToString(CultureInfo.InvariantCulture), game.Hud().Text_middlescore!.Text);
    }

    [Theory]
    [InlineData(2, false, "")]
    [InlineData(3, true, "×3")]
    [InlineData(12, true, "×12")]
    public void The_streak_counter_shows_from_the_third_goal_in_a_row(int streak, bool shown, string text)
    {
        using var game = LevelDriver.Level(5);
        game.SetStreak(streak);
        game.Step();
        Assert.Equal(shown, game.Find("StreakCounter").ActiveInHierarchy);
        // The text is compared only when the badge is up, so the empty string in the first row is
        // never used.
        if (shown) Assert.Equal(text, game.Find("StreakText").GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void The_net_gives_way_to_a_ball_dropping_through_and_settles_back()
    {
        using var game = LevelDriver.Level(5);
        var net = game.Get<HoopMotion>();
        game.Step();
        Assert.Equal(0f, net.Displacement, 3);
        var still = new List<DrawCommand>();
        // The draw commands of the net at rest are kept as the reference for both later
        // comparisons.
        net.Draw(still);
        Assert.True(still.Count > 50, "the net is drawn string by string");
        game.DropThroughHoop("1");
        float most = 0f;
        var moving = new List<DrawCommand>();
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            most = MathF.Max(most, net.Displacement);
            // One sample at the eleventh frame catches the net while the ball disturbs it; the
            // largest displacement is gathered over all 60 frames.
            if (i == 10) net.Draw(moving);
        }
        Assert.NotEqual(still.Select(c => c.Position), moving.Select(c => c.Position));
        Assert.True(most > 0.2f, $"the net moved {most}");
        game.StepSeconds(3f);
        Assert.True(net.Displacement < 0.01f, $"the net still moves {net.Displacement}");
        var settled = new List<DrawCommand>();
        net.Draw(settled);
        // Positions are compared without tolerance, so the net has to come to rest exactly where
        // it began, not merely close to it.
        Assert.Equal(still.Select(c => c.Position), settled.Select(c => c.Position));
    }

    [Fact]
    public void A_hard_hit_on_the_rim_shivers_it_once_with_one_clank()
    {
        using var game = LevelDriver.Level(5);
        // The ball starts 0.6 above one end of the rim at 12 units a second, so it needs at most
        // 0.05 s to arrive and the hit falls within the few frames watched.
        game.Drop("1", LevelScene.RimCentre + new Vector2(CourtArt.RimHalfWidth, 0.6f), new Vector2(0, -12f));
        float most = 0f;
        for (int i = 0; i < 6; i++)
        {
            game.Step();
            // The rim may swing either way, so the size of the offset is kept, not its sign.
            most = MathF.Max(most, MathF.Abs(game.Get<HoopMotion>().RimOffset));
        }
        Assert.True(most > 0.005f, $"the rim moved {most}");
        Assert.Single(game.DebugLines, "sound: rim");
        game.StepSeconds(1f);
        // Exactly zero is required: the shiver must end, not just fade to something small.
        Assert.Equal(0f, game.Get<HoopMotion>().RimOffset);
    }

    [Fact]
    public void A_collected_star_flies_to_the_counter_which_counts_it_when_it_arrives()
    {
        using var game = LevelDriver.Level(5);
        // This round's counter, beside the progress bar.
        var counter = game.Hud().RoundStarsText!;
        string before = counter.Text;
        var star = game.Find("Star_3");
        game.Drop("1", star.Position2D + new Vector2(0, 0.6f), new Vector2(0, -3f));
        // The destroyed star marks the pickup. From here a separate object with the same number
        // flies, and the counter must keep its old text until that one lands.
        game.StepUntil(() => star.IsDestroyed, 1f, "the pickup");
        game.Step();
        var flyer = game.Find("FlyingStar3");
        Assert.True(flyer.ActiveInHierarchy);
        Assert.Equal(before, counter.Text);
        Assert.Single(game.DebugLines, "sound: star");

        var last = flyer.Position2D;
        // The position is noted before each step, so after the loop it holds the last place the
        // flyer was seen. The cap of 60 frames keeps a flyer that never lands from hanging the
        // test, and the check after the loop then fails.
        for (int i = 0; i < 60 && flyer.ActiveInHierarchy; i++)
        {
            last = flyer.Position2D;
            Assert.Equal(before, counter.Text);
            game.Step();
        }
        Assert.False(flyer.ActiveInHierarchy);
        Assert.True(Vector2.Distance(last, game.Find("RoundStarsIcon").Position2D) < 60f, $"the star ended at {last}");
        Assert.Equal("1/3", counter.Text);
        Assert.True(counter.GameObject.LocalScale.X > 1f, "the counter punches");
        game.StepSeconds(1f);
        Assert.Equal("1/3", counter.Text);
        // Two labels show stars: the round's counter reads out of three, while this one shows the
        // plain count.
        Assert.Equal("1", game.Hud().Text_Stars!.Text);
        Assert.Equal(1, game.Hud().StarsCount);
        Assert.Equal(0, game.Get<StarFlight>().Flying);
    }

    [Fact]
    public void A_frame_with_a_popup_a_flying_star_and_the_net_in_motion_allocates_nothing()
    {
        using var game = LevelDriver.Level(5);
        var ball = game.Find("2");
        // The ball leaves the rack, loses its collider and becomes static, so physics does not
        // move it and the loop below alone decides where it is.
        ball.SetParent(null);
        ball.GetComponent<CircleCollider>()!.Enabled = false;
        ball.GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;
        var frame = new RenderFrame();
        // Steps and renders 50 frames into one reused RenderFrame. The sway covers about 15
        // radians, a little over two full swings, so the net is kept moving throughout.
        void Frames()
        {
            for (int i = 0; i < 50; i++)
            {
                // The ball sways through the net while the points rise from the hoop.
                ball.Position = new Vector3(LevelScene.RimCentre + new Vector2(0.3f * MathF.Sin(i * 0.3f), -0.3f), 0);
                game.Step();
                game.Runtime.Render(frame);
            }
        }
        // A first popup and a full pass run unmeasured, so that buffers have grown and code has
        // been compiled before any bytes are counted.
        game.Runtime.Events.Publish(new GoalScored(game.Find("1")));
        Frames();
        game.Runtime.Destroy(game.Find("Star_1"));
        // The least of three windows, each with a fresh popup: a one-off of the runtime (a method tiered
        // up on a busy machine) lands in one window only, an allocation made every frame in all three.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            game.Runtime.Events.Publish(new GoalScored(game.Find("1")));
            // The popup is started before the reading is taken, so what it costs to start one is
            // left out and only the running frames are measured.
            game.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            // Proves the net was really in motion during the window; zero bytes from a net at rest
            // would say nothing.
            Assert.True(game.Get<HoopMotion>().Displacement > 0.05f);
        }
        Assert.True(game.Find("StarSparkle1").ActiveInHierarchy || game.Get<StarFlight>().Flying == 0);
        Assert.Equal(0, allocated);
    }
}
