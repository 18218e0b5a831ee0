using System.Runtime.InteropServices;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Backend;

/// <summary>
/// Gives back what a scene left behind once the next one shows, so that memory stays where it was however
/// often the player goes round the screens. Two things would otherwise grow from visit to visit: the old
/// scene's objects and the scratch of the new one's load, a few megabytes that the collector's budget lets
/// pile up over many visits, each time in memory newly taken from the system; and the C heap, where the
/// old scene's textures were freed (a software graphics driver keeps each picture in memory of its own)
/// and the new scene's, of other sizes, do not fill the same holes, which stay resident. One full collection
/// that also hands the collector's free regions back at once (a first start paints its pictures into large
/// arrays, whose regions it would otherwise keep committed for many collections), then the C heap's free
/// pages: on a worker, in two or three milliseconds, while the window draws.
/// </summary>
internal static partial class SceneMemory
{
    // Set once the C library turned out not to have the call (not the GNU one).
    private static volatile bool _noTrim;

    /// <summary>Starts giving back the memory of the scene that the frame just presented replaced.</summary>
    public static void GiveBackTheSceneGone(FrameTrace trace) =>
        ThreadPool.UnsafeQueueUserWorkItem(static trace => GiveBack(trace), trace, preferLocal: false);

    private static void GiveBack(FrameTrace trace)
    {
        using var span = trace.Span("give back the scene gone");
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || _noTrim) return;
        try
        {
            // Hands the free pages anywhere in the heap back to the system, not only those at its end.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noTrim = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
