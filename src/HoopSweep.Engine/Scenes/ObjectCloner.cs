using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HoopSweep.Engine.Scenes;

/// <summary>
/// Makes copies of a template hierarchy: every object and component is duplicated with its current
/// field values; references that point into the template (objects, components, and lists or arrays
/// of them) are remapped to their counterparts in the copy; references outside it are kept.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameRuntime runtime, GameObject template, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();
        var root = CopyObject(runtime, template, parent, map, copies);
        if (parent is null && template.Parent is not null)
        {
            // A copy made a root stands where its template stands in the world.
            root.Position = template.Position;
            root.Rotation = template.Rotation;
            root.LocalScale = template.LossyScale;
        }
        foreach (var (_, copy) in copies)
        {
            RemapFields(copy, map);
            root.Runtime.ComponentAdded(copy);
        }
        return root;
    }

    private static GameObject CopyObject(GameRuntime runtime, GameObject source, GameObject? parent,
        Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = runtime.CreateObjectUnregistered(source.Name);
        copy.Tag = source.Tag;
        copy.LocalPosition = source.LocalPosition;
        copy.LocalEulerAngles = source.LocalEulerAngles;
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) copy.SetActiveWithoutNotice(false);
        if (parent is not null) copy.SetParentWithoutNotice(parent);
        map[source] = copy;

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var componentCopy = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            ResetEngineState(componentCopy);
            componentCopy.GameObject = copy;
            copy.AddCopiedComponent(componentCopy);
            map[component] = componentCopy;
            copies.Add((component, componentCopy));
        }

        foreach (var child in source.Children)
            if (!child.IsDestroyed) CopyObject(runtime, child, copy, map, copies);
        return copy;
    }

    private static void ResetEngineState(Component copy)
    {
        copy.Created = false;
        copy.Started = false;
        copy.IsEnabledNow = false;
        copy.IsDestroyed = false;
        foreach (var field in FieldsOf(copy.GetType()))
            if (field.IsDefined(typeof(NotCopiedAttribute)))
                field.SetValue(copy, field.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(field.FieldType) : null);
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            if (field.IsDefined(typeof(NotCopiedAttribute))) continue;
            var value = field.GetValue(copy);
            if (value is null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (value is GameObject or Component)
            return map.TryGetValue(value, out var counterpart) ? counterpart : value;

        // Lists and arrays are duplicated so a copy never shares a mutable list with its template.
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
                if (copy.GetValue(i) is { } element) copy.SetValue(Remap(element, map), i);
            return copy;
        }
        var type = value.GetType();
        if (!type.IsGenericType) return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var element in source) copy.Add(element is null ? null : Remap(element, map));
            return copy;
        }
        if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>))
        {
            // The copy compares keys as the original does (a case-blind table stays case-blind).
            var comparer = type.GetProperty(nameof(HashSet<int>.Comparer))!.GetValue(value);
            return Activator.CreateInstance(type, value, comparer)!;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
