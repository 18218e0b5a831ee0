namespace HoopSweep.Testing;

/// <summary>Measures what a piece of steady-state work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes allocated by the least of three runs of <paramref name="window"/>. A one-off allocation
    /// of the runtime (a tiered-up method, a lazily grown pool) lands in one window only, while an
    /// allocation made on every frame shows in all three.
    /// </summary>
    public static long LeastOfThree(Action window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
