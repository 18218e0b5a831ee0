using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace HoopSweep.Engine.Scenes;

/// <summary>Turns "an operation of a component, by name" into a fast call, once per type and name.</summary>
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
            var (t, name) = key;
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method is null) return null;
            var owner = Expression.Parameter(typeof(Component), "owner");
            var body = Expression.Call(Expression.Convert(owner, t), method);
            return Expression.Lambda<Action<Component>>(body, owner).Compile();
        })!;
        return call is not null;
    }
}
