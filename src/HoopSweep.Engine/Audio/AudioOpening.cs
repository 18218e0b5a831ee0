using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Audio;

/// <summary>
/// Opens a sound device on a thread of its own and waits for it only so long. The system's sound
/// libraries read their configuration and talk to a sound server while they open; a broken configuration
/// or a server that never answers can keep them from returning at all, and the game must start anyway.
/// Past the deadline the game plays silently; a device that answers after all is closed again, unused.
/// </summary>
public static class AudioOpening
{
    public const string SilentLine = "the sound device did not answer; playing silently";

    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(2);

    /// <summary>The opened output, or a silent one (with one line) when <paramref name="open"/> did not return within <paramref name="deadline"/>.</summary>
    /// <param name="abandoned">Called when the open is given up on, before the line is written (to undo what the open set up around itself).</param>
    public static IAudioOutput WithDeadline(Func<IAudioOutput> open, TimeSpan deadline, ILog log, Action? abandoned = null)
    {
        var opening = new Opening(open);
        // A thread of its own rather than the pool's: it may never come back, and it must not hold the process open.
        var thread = new Thread(opening.Run) { IsBackground = true, Name = "open sound device" };
        thread.Start();
        if (opening.Wait(deadline) is { } output) return output;
        abandoned?.Invoke();
        log.Error(SilentLine);
        return new SilentAudioOutput();
    }

    /// <summary>The open on its thread, and whoever waits for it; a result that comes too late is closed by the opening thread.</summary>
    private sealed class Opening(Func<IAudioOutput> open)
    {
        private readonly object _gate = new();
        private IAudioOutput? _output;
        private Exception? _failure;
        private bool _done;
        private bool _abandoned;

        public void Run()
        {
            IAudioOutput? output = null;
            Exception? failure = null;
            try
            {
                output = open();
            }
            catch (Exception e)
            {
                // Handed to the waiting thread, which throws it as the open would have.
                failure = e;
            }
            lock (_gate)
            {
                if (!_abandoned)
                {
                    (_output, _failure, _done) = (output, failure, true);
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            (output as IDisposable)?.Dispose();
        }

        public IAudioOutput? Wait(TimeSpan deadline)
        {
            lock (_gate)
            {
                long until = Environment.TickCount64 + (long)deadline.TotalMilliseconds;
                while (!_done)
                {
                    long left = until - Environment.TickCount64;
                    if (left <= 0 || !Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left)) && !_done)
                    {
                        _abandoned = true;
                        return null;
                    }
                }
            }
            if (_failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_failure);
            return _output;
        }
    }
}
