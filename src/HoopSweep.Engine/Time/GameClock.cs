namespace HoopSweep.Engine.Time;

/// <summary>
/// The runtime's clocks. Game time follows the time scale; real time does not.
/// The frame delta is clamped so a stall (a debugger, a dragged window) does not fling the world.
/// </summary>
public sealed class GameClock
{
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of the current frame (clamped).</summary>
    public float RealDelta { get; private set; }

    public double GameTime { get; private set; }
    public double RealTime { get; private set; }

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public float SinceSceneLoad { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        RealDelta = Math.Min(realDelta, MaxFrameDelta);
        Delta = RealDelta * _timeScale;
        RealTime += RealDelta;
        GameTime += Delta;
        SinceSceneLoad += Delta;
        FrameCount++;
    }

    internal void SceneLoaded() => SinceSceneLoad = 0;
}
