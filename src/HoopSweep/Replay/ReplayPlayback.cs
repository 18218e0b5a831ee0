using System.Globalization;

namespace HoopSweep.Replay;

/// <summary>
/// Plays a replay's frames through the frame driver, one at a time: each frame's records are handed over
/// in order, then the frame runs with its recorded delta. Nothing is read from the clock, the mouse or the
/// keys. A record the game no longer asks for ends the playback as diverged. The frames are read from the
/// file as they play, so only the current one is held.
/// </summary>
public sealed class ReplayPlayback(ReplayScript script)
{
    private readonly IEnumerator<ReplayFrame> _frames = script.ReadFrames().GetEnumerator();
    private int _next;

    public int FramesPlayed => _next;
    public int FrameCount => script.FrameCount;

    /// <summary>Why the game stopped following the recording, or null while it follows.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Hands the next frame's records to the driver and answers its delta; null when the recording is over or diverged.</summary>
    public float? Next(FrameDriver driver)
    {
        if (Divergence is not null || _next >= script.FrameCount || !_frames.MoveNext()) return null;
        var frame = _frames.Current;
        foreach (var handOver in frame.Events)
        {
            if (handOver(driver) is not { } problem) continue;
            Divergence = string.Create(CultureInfo.InvariantCulture, $"at frame {_next + 1}: {problem}");
            return null;
        }
        _next++;
        return frame.Delta;
    }

    /// <summary>Plays every frame headless (or until <paramref name="stop"/> says so).</summary>
    public void PlayHeadless(FrameDriver driver, Func<bool> stop)
    {
        while (!stop() && Next(driver) is { } delta) driver.Advance(delta);
    }

    /// <summary>The line printed when the playback ends.</summary>
    /// <param name="keptData">The data folder the replay played into when it stays (one the command line named); null for a folder of its own, removed at the end.</param>
    public string Summary(string? keptData) => Divergence is { } why
        ? $"replay: diverged {why} (after {FramesPlayed} of {FrameCount} frames)"
        : string.Create(CultureInfo.InvariantCulture, $"replay: played {FramesPlayed} of {FrameCount} frames; {(keptData is null ? "its own data folder is removed" : $"its data folder is {keptData}")}");
}
