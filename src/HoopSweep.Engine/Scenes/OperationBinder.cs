using System.Collections.Concurrent;

namespace HoopSweep.Engine.Scenes;

/// <summary>
/// Turns "an operation of a component, by name" into a call, once per type and name, from the generated
/// component tables: the class's own operations (private ones too) first, then those its bases let it inherit.
/// </summary>
public static class OperationBinder
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    /// <summary>The parameterless operation <paramref name="operation"/> of the type; throws when it has none.</summary>
    public static Action<Component> Resolve(Type type, string operation) =>
        TryResolve(type, operation, out var call)
            ? call
            : throw new MissingMethodException($"{type.Name} has no parameterless operation \"{operation}\"");

    public static bool TryResolve(Type type, string operation, out Action<Component> call)
    {
        call = Cache.GetOrAdd((type, operation), static key =>
        {
            var (type, name) = key;
            bool own = true;
            foreach (var shape in ComponentShapes.Lineage(type))
            {
                if (shape.Operation(name, includePrivate: own) is { } found) return found;
                own = false;
            }
            return null;
        })!;
        return call is not null;
    }
}
