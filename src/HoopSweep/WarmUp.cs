using System.Runtime;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Game;
using HoopSweep.Game.Art;

namespace HoopSweep;

/// <summary>
/// Work done ahead of need on a background thread of low priority while the first scene shows: the art
/// is made (painted, or read from the art cache), every scene is built once on a runtime of its own that
/// nothing shows, then the game's and the engine's code is compiled, so that the first load of a later
/// scene neither paints nor waits for the compiler. The pixels it made are then dropped from memory; a
/// scene that shows one reads it back from its file. The native build has no compiler to wait for and skips that step.
/// </summary>
public static partial class WarmUp
{
    /// <summary>Starts the warm-up; the task completes once the art and every scene's pictures are made.</summary>
    /// <param name="stop">
    /// Asked when the run ends: the warm-up then stops between two pictures (or scenes) instead of being
    /// waited for; what it did not make is made when it is first needed, on a later start.
    /// </param>
    public static Task Start(FrameTrace trace, ILog log, CancellationToken stop = default)
    {
        var pictures = new TaskCompletionSource();
        var thread = new Thread(() => Run(trace, log, pictures, stop)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" };
        thread.Start();
        return pictures.Task;
    }

    private static void Run(FrameTrace trace, ILog log, TaskCompletionSource pictures, CancellationToken stop)
    {
        try
        {
            using (trace.Span("warm-up: art")) ArtWarmUp.MakeAll(stop);
            using (trace.Span("warm-up: scenes")) BuildEveryScene(log, stop);
            // Made means kept on disk: the pixels come back when a scene draws them. Each picture read
            // was a large array, now garbage, that the collector would keep committed for long; one
            // compacting collection gives it back (a few milliseconds, while the first screen shows).
            ArtCache.Current?.DropPixels();
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        finally
        {
            pictures.SetResult();
        }
        if (!stop.IsCancellationRequested) CompileCode(trace);
    }

    /// <summary>
    /// Only a scene's builder knows the sizes of its buttons and panels, so their pictures are made by
    /// building the scene: here on an offscreen runtime, which touches nothing of the player's run (each
    /// runtime keeps its own shared objects), and is dropped with everything but the pictures it made.
    /// </summary>
    private static void BuildEveryScene(ILog log, CancellationToken stop)
    {
        using var runtime = GameScenes.Offscreen(GameSession.AssetsFolder());
        foreach (string scene in GameScenes.Names)
        {
            if (stop.IsCancellationRequested) return;
            try
            {
                runtime.Scenes.LoadNow(scene);
                runtime.Frame(GameSession.FrameSeconds);
            }
            catch (Exception e)
            {
                // The warm-up only saves time: a scene it cannot build is built, and painted, at its first load.
                log.Error($"warm-up: scene \"{scene}\" not built ahead: {LogText.Escape(e.Message)}");
            }
        }
    }

    /// <summary>Compiles the game's and the engine's code ahead (CodeWarmUp.cs); the native build, already compiled, has no such step.</summary>
    static partial void CompileCode(FrameTrace trace);
}
