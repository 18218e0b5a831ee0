using System.Reflection;
using System.Runtime.CompilerServices;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Game;
using HoopSweep.Game.Art;

namespace HoopSweep;

/// <summary>
/// Work done ahead of need on a background thread of low priority while the first scene shows: the art
/// is made (painted, or read from the art cache), then the game's and the engine's code is compiled, so
/// that the first load of a later scene neither paints nor waits for the compiler.
/// </summary>
public static class WarmUp
{
    public static void Start(FrameTrace trace)
    {
        var thread = new Thread(() => Run(trace)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" };
        thread.Start();
    }

    private static void Run(FrameTrace trace)
    {
        using (trace.Span("warm-up: art")) ArtWarmUp.MakeAll();
        using (trace.Span("warm-up: code"))
        {
            Compile(typeof(GameScenes).Assembly);
            Compile(typeof(GameRuntime).Assembly);
        }
    }

    /// <summary>Compiles every method of the assembly that can be compiled without type arguments.</summary>
    private static void Compile(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
                {
                    // A method the runtime will not compile ahead (an odd signature): it compiles when first called.
                }
            }
        }
    }
}
