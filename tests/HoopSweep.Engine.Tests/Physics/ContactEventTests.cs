/*
 * Checks the contact and trigger events that physics sends to components: begin, continue and end,
 * or enter and exit. A ball's probe writes the events it receives to the shared journal, and the
 * tests compare those lines after running some frames. Several tests instead hook a probe's
 * handler, to see when it is called and what it may do. Events are delivered between physics
 * steps, so handlers can change the world they are told about.
 */
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Physics;

public sealed class ContactEventTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Keeps only contact and trigger lines of the object named "ball", in the order they came.
    /// </summary>
    private List<string> BallEvents() => _test.Journal.Where(l => l.StartsWith("ball:contact") || l.StartsWith("ball:trigger")).ToList();

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void A_ball_bouncing_off_a_wall_begins_continues_and_ends_its_contact_once(float speed)
    {
        _test.AddBox("wall", new Vector2(3, 0), new Vector2(0.5f, 4), restitution: 1);
        var ball = _test.AddBall("ball", Vector2.Zero, new Vector2(speed, 0), restitution: 1);

        // Time to cover 6 units, there and back, plus half a second to spare: at speed 5 that is
        // 1.7 seconds, about 102 frames.
        _test.Step((int)(60 * (6f / speed + 0.5f)));

        var events = BallEvents();
        Assert.Equal("ball:contact begin wall", events[0]);
        Assert.Equal("ball:contact end wall", events[^1]);
        // How many steps the touch lasts depends on the speed, so the number of continue lines is
        // left open.
        Assert.All(events[1..^1], e => Assert.Equal("ball:contact continue wall", e));
        Assert.True(ball.Velocity.X < -0.9f * speed, $"bounced back at {ball.Velocity}");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void A_ball_crossing_a_trigger_enters_and_exits_it_once_without_being_stopped(float speed)
    {
        _test.AddBox("goal", new Vector2(3, 0), new Vector2(1f, 4), trigger: true);
        var ball = _test.AddBall("ball", Vector2.Zero, new Vector2(speed, 0));

        _test.Step((int)(60 * (6f / speed + 0.5f)));

        Assert.Equal(["ball:trigger enter goal", "ball:trigger exit goal"], BallEvents());
        // A trigger only reports; the ball must leave with the speed it came in with.
        Assert.Equal(speed, ball.Velocity.X, 3);
        Assert.True(ball.GameObject.Position.X > 4, $"ball at {ball.GameObject.Position}");
    }

    [Fact]
    public void Events_are_dispatched_after_each_step_even_when_a_frame_holds_several_steps()
    {
        _test.AddBox("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = _test.AddBall("ball", new Vector2(0, 0.24f), gravity: true);
        var physics = _test.Runtime.Physics;
        var steps = new List<long>();
        // Notes the step count at the moment of delivery. If events waited for the end of the
        // frame, the value would be 3 instead of 1.
        ball.GameObject.Probe().WhenContactBegin = (_, _) => steps.Add(physics.StepCount);

        // The extra millisecond keeps rounding from losing the third step.
        _test.Step(delta: 3 * physics.StepSeconds + 0.001f);

        Assert.Equal(3, physics.StepCount);
        Assert.Equal([1L], steps);
        Assert.Equal(["ball:contact begin floor", "ball:contact continue floor", "ball:contact continue floor"], BallEvents());
    }

    [Fact]
    public void A_resting_ball_sleeps_but_keeps_reporting_its_contact()
    {
        _test.AddBox("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = _test.AddBall("ball", new Vector2(0, 0.3f), gravity: true);
        // Long enough for the ball to land, come to rest and fall asleep; clearing the journal
        // then drops the landing's own events.
        _test.Step(180);
        _test.Journal.Clear();
        long before = _test.Runtime.Physics.StepCount;

        _test.Step(60);

        Assert.False(ball.Body!.Awake);
        // One continue line is expected per physics step. The steps are counted through StepCount
        // because a frame need not hold exactly one.
        Assert.Equal(Enumerable.Repeat("ball:contact continue floor", (int)(_test.Runtime.Physics.StepCount - before)), BallEvents());
    }

    /// <summary>
    /// Each name selects a case in the handler's switch; "new body" is the one that reaches the
    /// default case.
    /// </summary>
    public static TheoryData<string> HandlerChanges => new() { "make static", "hide", "destroy", "teleport", "disable collider", "new body" };

    [Theory]
    [MemberData(nameof(HandlerChanges))]
    public void A_handler_may_change_bodies_because_events_never_run_inside_the_step(string change)
    {
        _test.AddBox("goal", new Vector2(1, 0), new Vector2(1, 2), trigger: true);
        var ball = _test.AddBall("ball", Vector2.Zero, new Vector2(10, 0));
        ball.GameObject.Probe().WhenTriggerEnter = (probe, _) =>
        {
            switch (change)
            {
                case "make static": ball.Kind = BodyKind.Static; break;
                case "hide": probe.GameObject.SetActive(false); break;
                case "destroy": probe.Runtime.Destroy(probe.GameObject); break;
                case "teleport": probe.GameObject.Position = new Vector3(-5, 0, 0); break;
                case "disable collider": probe.GameObject.GetComponent<Collider>()!.Enabled = false; break;
                default: _test.AddBall("second", new Vector2(1, 0)); break;
            }
        };

        _test.Step(30);

        // The enter event may come only once. Even the ball sent back to x = -5 cannot enter
        // again: at 10 units a second it covers at most 5 units in 30 frames, and the goal starts
        // at 0.5.
        Assert.Single(_test.Journal, "ball:trigger enter goal");
        Assert.Equal(0, _test.Runtime.Hooks.ExceptionCount);
    }

    [Fact]
    public void A_failing_contact_handler_is_logged_and_the_frame_goes_on()
    {
        // Makes the runtime count and log the handler's exception instead of passing it on to the
        // test.
        _test.Runtime.Hooks.Rethrow = false;
        _test.AddBox("goal", new Vector2(1, 0), new Vector2(1, 2), trigger: true);
        var ball = _test.AddBall("ball", Vector2.Zero, new Vector2(10, 0));
        ball.GameObject.Probe().WhenTriggerEnter = (_, _) => throw new InvalidOperationException("handler broke");
        ball.GameObject.Probe().RecordFrames = true;

        _test.Step(30);

        Assert.Equal(1, _test.Runtime.Hooks.ExceptionCount);
        Assert.Contains(_test.Log.ErrorLines, l => l.Contains("handler broke"));
        // The exit event and all thirty frame notes must still arrive, so the failure cost neither
        // later events nor any frame.
        Assert.Contains("ball:trigger exit goal", _test.Journal);
        Assert.Equal(30, _test.Journal.Count(l => l == "ball:frame"));
    }
}
