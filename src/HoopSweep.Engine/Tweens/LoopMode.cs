namespace HoopSweep.Engine.Tweens;

public enum LoopMode
{
    /// <summary>Stops at the target.</summary>
    Once,

    /// <summary>Runs to the target and back again, without end.</summary>
    PingPong,
}
