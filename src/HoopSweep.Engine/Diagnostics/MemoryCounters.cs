namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// The process's memory as a trace counter, recorded at each scene load so that a trace shows whether
/// memory grows from visit to visit: the resident set, the collector's heap by generation as the last
/// collection left it and what lies free inside it, what the collector holds from the system, the bytes
/// allocated since the start and the collections so far. In MiB, but the collections.
/// </summary>
public static class MemoryCounters
{
    public const string Name = "memory";

    private const double MiB = 1024 * 1024;

    private static readonly string[] Generations = ["gen0", "gen1", "gen2", "large", "pinned"];

    public static void Record(FrameTrace trace)
    {
        if (!trace.Enabled) return;
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var generations = info.GenerationInfo;
        var values = new List<(string, double)>(20)
        {
            ("resident", Environment.WorkingSet / MiB),
            ("heap", info.HeapSizeBytes / MiB),
            ("committed", info.TotalCommittedBytes / MiB),
            ("allocated", GC.GetTotalAllocatedBytes() / MiB),
        };
        for (int i = 0; i < Generations.Length && i < generations.Length; i++)
        {
            values.Add((Generations[i], generations[i].SizeAfterBytes / MiB));
            values.Add((Generations[i] + " free", generations[i].FragmentationAfterBytes / MiB));
        }
        for (int generation = 0; generation <= 2; generation++) values.Add(($"collections gen{generation}", GC.CollectionCount(generation)));
        trace.Counter(Name, values);
    }
}
