namespace HoopSweep.Engine.Time;

/// <summary>What a resumable routine waits for. Yield one of these (or null for one frame).</summary>
public abstract class Wait
{
    internal abstract bool IsOver(GameClock clock);

    /// <summary>Called when the routine starts waiting on this.</summary>
    internal virtual void Begin(GameClock clock) { }

    public static Wait GameSeconds(float seconds) => new GameSecondsWait(seconds);
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    public static Wait NextFrame() => new FrameWait();

    /// <summary>Until the background operation has completed (successfully or not).</summary>
    public static Wait Until(Task operation) => new TaskWait(operation);

    private sealed class GameSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameClock clock) => _until = clock.GameTime + seconds;
        internal override bool IsOver(GameClock clock) => clock.GameTime >= _until;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameClock clock) => _until = clock.RealTime + seconds;
        internal override bool IsOver(GameClock clock) => clock.RealTime >= _until;
    }

    private sealed class FrameWait : Wait
    {
        private long _startFrame;
        internal override void Begin(GameClock clock) => _startFrame = clock.FrameCount;
        internal override bool IsOver(GameClock clock) => clock.FrameCount > _startFrame;
    }

    private sealed class TaskWait(Task operation) : Wait
    {
        internal override bool IsOver(GameClock clock) => operation.IsCompleted;
    }
}
