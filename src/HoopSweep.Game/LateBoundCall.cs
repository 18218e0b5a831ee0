using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game;

/// <summary>
/// Calls an operation of a component found by its type name. Used for calls into subsystems that
/// are built separately (sound, poles): the call acts once such a component is in the scene and is
/// skipped while there is none.
/// </summary>
public static class LateBoundCall
{
    /// <summary>Runs the parameterless operation on the first active component of that type; false when there is none.</summary>
    public static bool Invoke(GameRuntime runtime, string componentTypeName, string operation)
    {
        foreach (var component in runtime.FindObjectsOfType<Component>())
        {
            var type = component.GetType();
            if (type.Name != componentTypeName || !OperationBinder.TryResolve(type, operation, out var call)) continue;
            runtime.Hooks.Run(component, call);
            return true;
        }
        return false;
    }
}
