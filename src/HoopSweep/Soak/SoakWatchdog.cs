namespace HoopSweep.Soak;

/// <summary>
/// Watches an unattended run from a thread of its own, on the wall clock: when the run's count of what
/// moved on stands still for <see cref="Bound"/>, it says so once, whatever the frame loop is doing (stuck
/// inside a frame, or running frames in which nothing happens). A healthy run moves on every few
/// milliseconds of wall time, so the bound is generous enough for any machine, however busy.
/// </summary>
public sealed class SoakWatchdog : IDisposable
{
    public static readonly TimeSpan DefaultBound = TimeSpan.FromSeconds(120);

    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    /// <param name="progress">The run's count of what moved on, read from the watchdog's thread.</param>
    /// <param name="frozen">Called once, on the watchdog's thread, when the count stood still for the bound.</param>
    public SoakWatchdog(Func<long> progress, TimeSpan bound, Action<TimeSpan> frozen)
    {
        Bound = bound;
        _thread = new Thread(() => Watch(progress, frozen)) { IsBackground = true, Name = "soak watchdog" };
        _thread.Start();
    }

    public TimeSpan Bound { get; }

    private void Watch(Func<long> progress, Action<TimeSpan> frozen)
    {
        var look = TimeSpan.FromTicks(Math.Max(TimeSpan.TicksPerMillisecond, Bound.Ticks / 20));
        long seen = progress();
        var since = DateTime.UtcNow;
        while (!_stop.Token.WaitHandle.WaitOne(look))
        {
            long now = progress();
            if (now != seen)
            {
                seen = now;
                since = DateTime.UtcNow;
            }
            else if (DateTime.UtcNow - since >= Bound)
            {
                frozen(DateTime.UtcNow - since);
                return;
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }
}
