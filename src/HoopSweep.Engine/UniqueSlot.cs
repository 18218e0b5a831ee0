using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine;

/// <summary>Where a kind's one-of-a-kind component lies in a runtime's table: a number per kind, the same for every runtime, given on the kind's first use (on any thread).</summary>
internal static class UniqueSlot<T> where T : Component
{
    public static readonly int Index = GameRuntime.NextUniqueSlot();
}
