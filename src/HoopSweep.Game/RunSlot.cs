using HoopSweep.Engine;

namespace HoopSweep.Game;

/// <summary>
/// The one component of a kind that a run of the game keeps (the <c>instance</c> fields that other parts
/// reach statically). Each run keeps its own, found through the runtime that runs on the calling thread.
/// </summary>
internal static class RunSlot<T> where T : class
{
    // Only code running outside every runtime (none of the game's) lands here.
    private static T? _outsideAnyRun;

    public static T? Value
    {
        get => GameRuntime.OnThisThread is { } runtime ? GameLaunch.Of(runtime).Slot<T>() : _outsideAnyRun;
        set
        {
            if (GameRuntime.OnThisThread is { } runtime) GameLaunch.Of(runtime).SetSlot(value);
            else _outsideAnyRun = value;
        }
    }
}
