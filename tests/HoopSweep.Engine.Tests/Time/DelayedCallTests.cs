/*
 * Checks how calls scheduled by method name are ordered, run, cancelled and refused. Two probes on
 * one runtime write into its shared journal, so the order of the lines is the order in which calls
 * ran across components. Time moves only through Step, and DelayedCalls.Count tells how many calls
 * are still pending.
 */
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Time;

public sealed class DelayedCallTests : IDisposable
{
    private readonly TestRuntime _test = new();
    private readonly Probe _a;
    private readonly Probe _b;

    public DelayedCallTests()
    {
        _a = _test.CreateProbe("a");
        _b = _test.CreateProbe("b");
        // Drops lines written during setup, so tests compare only what follows.
        _test.Journal.Clear();
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Calls_due_in_one_frame_all_run_in_it_by_due_time_then_by_scheduling_order()
    {
        _a.Schedule(nameof(Probe.Pong), 0.08f);
        _b.Schedule(nameof(Probe.Ping), 0.05f);
        _a.Schedule(nameof(Probe.Ping), 0.05f);
        _b.Schedule(nameof(Probe.Pong), 0.02f);
        _b.Schedule(nameof(Probe.Ping), 0.5f);

        // This one frame passes four due times: 0.02, the two at 0.05 in the order they were
        // scheduled (b, then a), and 0.08. The call at 0.5 stays pending.
        _test.Step(delta: 0.1f);

        Assert.Equal(["b:Pong", "b:Ping", "a:Ping", "a:Pong"], _test.Journal);
        Assert.True(_b.IsScheduled(nameof(Probe.Ping)));
        Assert.Equal(1, _test.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void Calls_scheduled_for_the_same_moment_from_different_frames_keep_their_scheduling_order()
    {
        _a.Schedule(nameof(Probe.Ping), 0.25f);
        // Two frames bring game time to 0.125, so b's delay of 0.125 ends at 0.25, exactly when
        // a's does. These values are exact in binary, so the tie is real.
        _test.Step(2, delta: 0.0625f);
        _b.Schedule(nameof(Probe.Ping), 0.125f);
        _b.Schedule(nameof(Probe.Pong), 0);

        _test.Step(delta: 0.0625f);
        Assert.Equal(["b:Pong"], _test.Journal);
        _test.Step(delta: 0.0625f);

        Assert.Equal(["b:Pong", "a:Ping", "b:Ping"], _test.Journal);
    }

    [Fact]
    public void A_call_ends_with_its_component_or_its_object_and_can_be_cancelled()
    {
        var extra = _test.CreateProbe("extra");
        _a.Schedule(nameof(Probe.Ping), 0.05f);
        _b.Schedule(nameof(Probe.Ping), 0.05f);
        _b.Schedule(nameof(Probe.Pong), 0.05f);
        extra.Schedule(nameof(Probe.Ping), 0.05f);
        _test.Runtime.Destroy(_a);
        _test.Runtime.Destroy(extra.GameObject);
        _b.CancelScheduled(nameof(Probe.Ping));
        _test.Journal.Clear();

        _test.Step(delta: 0.1f);

        Assert.Equal(["b:Pong"], _test.Journal);
        Assert.Equal(0, _test.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void Scheduling_an_operation_the_component_lacks_fails_at_once()
    {
        Assert.Throws<MissingMethodException>(() => _a.Schedule("NoSuchOperation", 1));
    }
}
