using System.Reflection;
using System.Runtime.CompilerServices;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Game;

namespace HoopSweep;

/// <summary>
/// The warm-up's last step where code is compiled while the game runs: every method of the game and the
/// engine compiled ahead, so a later scene's first load does not wait for the compiler. The native build
/// leaves this file out (its project file says so): there is nothing left to compile.
/// </summary>
public static partial class WarmUp
{
    static partial void CompileCode(FrameTrace trace)
    {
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
