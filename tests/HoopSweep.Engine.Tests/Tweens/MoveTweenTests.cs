/*
 * Checks move tweens by letting the runtime's TweenRunner drive one object and reading its
 * position. A test configures a move through MoveTo and the chained With calls, advances whole
 * frames with StepSeconds, then looks at X, the move's state or the runner's active list. For a
 * one-second linear move from 0 to 10, X is ten times the elapsed seconds.
 */
using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.Tweens;

namespace HoopSweep.Engine.Tests.Tweens;

public sealed class MoveTweenTests : IDisposable
{
    // A delta that binary floating point holds exactly, so moves reach known points on known frames.
    private const float Delta = 0.0625f;

    private readonly TestRuntime _test = new();
    private readonly GameObject _mover;

    public MoveTweenTests() => _mover = _test.Create("mover");

    public void Dispose() => _test.Dispose();

    private TweenRunner Tweens => _test.Runtime.Tweens;
    private float X => _mover.Position.X;

    /// <summary>
    /// The cast truncates, so seconds should be a multiple of 0.0625 or the run falls short: 0.25
    /// gives 4 frames, 1.75 gives 28.
    /// </summary>
    private void StepSeconds(float seconds) => _test.Step((int)(seconds / Delta), Delta);

    /// <summary>
    /// The exponential rows follow 10 * (1 - 2^(-10t)): at 0.25 that is 10 * (1 - 0.1767767) =
    /// 8.232233, at 0.5 it is 9.6875. At t = 1 the formula alone gives 9.990234, but the move has
    /// to end on its target.
    /// </summary>
    [Theory]
    [InlineData(null, 0.25f, 8.232233f)]
    [InlineData(null, 0.5f, 9.6875f)]
    [InlineData(Ease.OutExpo, 0.25f, 8.232233f)]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.Linear, 1f, 10f)]
    [InlineData(null, 1f, 10f)]
    public void A_move_follows_its_ease_with_ease_out_exponential_by_default(Ease? ease, float seconds, float expectedX)
    {
        var move = Tweens.MoveTo(_mover, new Vector3(10, 0, 0), 1f);
        if (ease is { } e) move.WithEase(e);

        StepSeconds(seconds);

        Assert.Equal(expectedX, X, 4);
        Assert.Equal(seconds >= 1f, move.IsFinished);
    }

    [Fact]
    public void A_delayed_move_takes_its_start_position_when_it_really_starts()
    {
        Tweens.MoveTo(_mover, new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear).WithDelay(0.5f);
        StepSeconds(0.25f);
        // Moved during the delay, so the tween runs from 6 to 10 and is at 8 half way. A start
        // taken when the move was created would give 5.
        _mover.Position = new Vector3(6, 0, 0);
        StepSeconds(0.25f);
        Assert.Equal(6f, X);

        StepSeconds(0.5f);
        Assert.Equal(8f, X, 4);
    }

    [Fact]
    public void A_speed_turns_into_a_duration_from_the_distance_left_when_the_move_starts()
    {
        // The speed overrides the 99 seconds. When the delay ends the object stands at 2, so 8
        // units at speed 4 take 2 seconds; measured from 0 it would be 2.5.
        var move = Tweens.MoveTo(_mover, new Vector3(10, 0, 0), 99f).WithSpeed(4).WithEase(Ease.Linear).WithDelay(0.25f);
        _mover.Position = new Vector3(2, 0, 0);

        StepSeconds(0.25f);
        Assert.True(move.HasStarted);
        Assert.Equal(2f, move.Duration, 4);

        StepSeconds(1.75f);
        Assert.False(move.IsFinished);
        StepSeconds(0.25f);
        Assert.True(move.IsFinished);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void A_ping_pong_move_goes_to_the_target_and_back_without_end()
    {
        var move = Tweens.MoveTo(_mover, new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear).WithLoop(LoopMode.PingPong);
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            // Half a second is half a leg, so the six samples cover one and a half round trips.
            StepSeconds(0.5f);
            seen.Add(MathF.Round(X, 3));
        }

        Assert.Equal([5f, 10f, 5f, 0f, 5f, 10f], seen);
        Assert.False(move.IsFinished);
        Assert.Same(move, Tweens.RunningOn(_mover));
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_when_it_starts_after_its_delay()
    {
        var first = Tweens.MoveTo(_mover, new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear);
        StepSeconds(0.25f);
        // The delay ends at 0.5 seconds. Until then the first move keeps driving, reaching 3.75 at
        // 0.375.
        var second = Tweens.MoveTo(_mover, new Vector3(0, 4, 0), 1f).WithEase(Ease.Linear).WithDelay(0.25f);

        StepSeconds(0.125f);
        Assert.Same(first, Tweens.RunningOn(_mover));
        Assert.Equal(3.75f, X, 4);

        StepSeconds(0.125f);
        // A replaced move counts as finished even though it got only to 5, which is where the
        // second move starts.
        Assert.True(first.IsFinished);
        Assert.Same(second, Tweens.RunningOn(_mover));
        Assert.Equal(new Vector3(5, 0, 0), _mover.Position);

        StepSeconds(0.5f);
        // Half way from (5, 0, 0) to (0, 4, 0).
        Assert.True(Vector3.Distance(new Vector3(2.5f, 2, 0), _mover.Position) < 1e-4f, $"at {_mover.Position}");
        Assert.Single(Tweens.Active);
    }

    [Fact]
    public void A_move_ends_with_its_object()
    {
        Tweens.MoveTo(_mover, new Vector3(10, 0, 0), 1f);
        StepSeconds(0.25f);
        _test.Runtime.Destroy(_mover);
        StepSeconds(0.25f);

        Assert.Empty(Tweens.Active);
    }
}
