using HoopSweep.Engine;

namespace HoopSweep.Game.Host;

/// <summary>The live host bridge for components that cannot do their work without one.</summary>
internal static class RequiredBridge
{
    /// <summary>Fails loudly: a scene whose components talk to the host must carry a bridge.</summary>
    public static Constant Get(GameRuntime runtime) =>
        runtime.Unique<Constant>() ?? throw new InvalidOperationException("this scene carries no host bridge (Constant)");
}
