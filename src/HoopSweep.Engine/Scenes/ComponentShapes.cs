using System.Collections.Concurrent;

namespace HoopSweep.Engine.Scenes;

/// <summary>
/// The shapes of every component class, each registered by its assembly's generated table as the assembly
/// loads. A fixed fact of the compiled code, the same for every runtime, so it may be shared between them.
/// </summary>
public static class ComponentShapes
{
    private static readonly ConcurrentDictionary<Type, ComponentShape> ByType = new();
    private static readonly ConcurrentDictionary<string, ComponentShape> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, ComponentHooks> HooksByType = new();

    public static void Register(Type type, ComponentShape shape) => ByType[type] = shape;

    /// <summary>The shape of a class the generated code cannot name (one private to another class), by its full name.</summary>
    public static void Register(string fullName, ComponentShape shape) => ByName[fullName] = shape;

    /// <summary>The frame hooks the class or any of its bases overrides.</summary>
    internal static ComponentHooks Hooks(Type type) => HooksByType.GetOrAdd(type, static t => Lineage(t).Aggregate(ComponentHooks.None, static (hooks, shape) => hooks | shape.OwnHooks));

    /// <summary>The class and its bases up to <see cref="Component"/>, most derived first, with their shapes.</summary>
    internal static IEnumerable<ComponentShape> Lineage(Type type)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            yield return ByType.TryGetValue(current, out var shape) || (current.FullName is { } name && ByName.TryGetValue(name, out shape))
                ? shape
                : throw new InvalidOperationException($"{current.Name} has no component table (is the component table generator referenced by its project?)");
    }
}
