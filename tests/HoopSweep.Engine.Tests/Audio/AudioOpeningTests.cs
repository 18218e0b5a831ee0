/*
 * Checks how AudioOpening.WithDeadline treats a device that is late, one that is prompt and one
 * that fails to open. Each test passes an open function and looks at the output returned, the log
 * lines and the count of abandon callbacks. FakeDevice stands in for the hardware and signals when
 * it is disposed, which lets the late case wait for a close that happens after WithDeadline has
 * returned.
 */
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Tests.Audio;

public class AudioOpeningTests
{
    /// <summary>
    /// An upper limit on waiting, so that a broken run fails instead of hanging; a passing run does
    /// not use it up.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>A sound device that opens when it is let go, and remembers being closed.</summary>
    private sealed class FakeDevice : IAudioOutput, IDisposable
    {
        /// <summary>
        /// An event rather than a flag, because the late device is closed while the test thread is
        /// waiting for it.
        /// </summary>
        public ManualResetEventSlim Closed { get; } = new();
        public IMusicSource? Music { get; set; }
        public float Volume { get; set; } = 1f;
        public float EffectsVolume { get; set; } = 1f;
        public float MusicVolume { get; set; } = 1f;

        public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f)
        {
        }

        public void Dispose() => Closed.Set();
    }

    [Fact]
    public void A_device_that_does_not_answer_leaves_the_game_silent_after_one_line_and_is_closed_when_it_answers_late()
    {
        var log = new CapturingLog();
        var device = new FakeDevice();
        using var answer = new ManualResetEventSlim();
        int abandoned = 0;

        // The open function blocks until answer is set, so the 100 ms deadline must pass first and
        // the call returns the silent output.
        var output = AudioOpening.WithDeadline(() =>
        {
            answer.Wait(Bound);
            return device;
        }, TimeSpan.FromMilliseconds(100), log, () => abandoned++);

        Assert.IsType<SilentAudioOutput>(output);
        Assert.Equal([AudioOpening.SilentLine], log.ErrorLines);
        Assert.Equal(1, abandoned);

        // Only now does the open function return its device. The caller already has the silent
        // output, so nobody but WithDeadline can close this one.
        answer.Set();
        Assert.True(device.Closed.Wait(Bound, TestContext.Current.CancellationToken), "the device that answered late was left open");
    }

    [Fact]
    public void A_device_that_answers_in_time_is_the_output_and_nothing_is_said()
    {
        var log = new CapturingLog();
        var device = new FakeDevice();
        int abandoned = 0;

        var output = AudioOpening.WithDeadline(() => device, Bound, log, () => abandoned++);

        Assert.Same(device, output);
        Assert.Empty(log.Lines);
        Assert.Equal(0, abandoned);
        Assert.False(device.Closed.IsSet);
    }

    [Fact]
    public void An_open_that_fails_fails_for_the_caller()
    {
        // Assert.Throws wants this exact type, so the error must arrive unwrapped, not inside an
        // AggregateException.
        var error = Assert.Throws<InvalidOperationException>(() =>
            AudioOpening.WithDeadline(() => throw new InvalidOperationException("no library"), Bound, new CapturingLog()));
        Assert.Equal("no library", error.Message);
    }
}
