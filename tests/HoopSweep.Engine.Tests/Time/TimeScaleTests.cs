/*
 * Checks that the time scale governs game time and leaves real time alone, and that the clock
 * bounds the frame delta it receives. The first test puts a delayed call, a tween, a moving ball
 * and two waits on one runtime, freezes it, then lets it run on to show that the frozen work
 * continues from where it stood.
 */
using System.Collections;
using System.Numerics;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.Time;
using HoopSweep.Engine.Tweens;

namespace HoopSweep.Engine.Tests.Time;

public sealed class TimeScaleTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Time_scale_zero_stops_delayed_calls_physics_tweens_and_game_waits_while_real_waits_go_on()
    {
        var probe = _test.CreateProbe("probe");
        var ball = _test.AddBall("ball", Vector2.Zero, velocity: new Vector2(1, 0));
        var mover = _test.Create("mover");
        _test.Runtime.Tweens.MoveTo(mover, new Vector3(10, 0, 0), 1).WithEase(Ease.Linear);
        probe.Schedule(nameof(Probe.Ping), 0.1f);
        IEnumerator WaitThenNote(Wait wait, string name)
        {
            yield return wait;
            _test.Journal.Add(name);
        }
        probe.StartRoutine(WaitThenNote(Wait.GameSeconds(0.1f), "game wait"));
        probe.StartRoutine(WaitThenNote(Wait.RealSeconds(0.1f), "real wait"));
        _test.Journal.Clear();
        _test.Runtime.Clock.TimeScale = 0;

        // 60 frames of 1/60 pass one real second, far beyond the 0.1 waits.
        _test.Step(60);

        Assert.Equal(["real wait"], _test.Journal.Where(l => !l.EndsWith("frame")));
        Assert.Equal(0, _test.Runtime.Physics.StepCount);
        Assert.Equal(Vector3.Zero, ball.GameObject.Position);
        Assert.Equal(Vector3.Zero, mover.Position);
        Assert.Equal(0f, _test.Runtime.Clock.SinceSceneLoad);
        Assert.Equal(1.0, _test.Runtime.Clock.RealTime, 3);

        _test.Runtime.Clock.TimeScale = 1;
        // 12 frames give 0.2 seconds of game time: the tween covers 10 * 0.2 = 2, and the ball's
        // bound of 0.15 lies below the 0.2 its speed would give.
        _test.Step(12);
        Assert.Equal(["real wait", "probe:Ping", "game wait"], _test.Journal.Where(l => !l.EndsWith("frame")));
        Assert.True(ball.GameObject.Position.X > 0.15f);
        Assert.Equal(2f, mover.Position.X, 2);
    }

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_frame_delta_is_clamped(float realDelta, float expected)
    {
        // NaN fails every less-than and greater-than test, so it is tried apart from the negative
        // delta; both must come out as 0.
        _test.Step(delta: realDelta);
        Assert.Equal(expected, _test.Runtime.Clock.RealDelta);
    }
}
