namespace HoopSweep.Engine.Scenes;

/// <summary>
/// Makes copies of a template hierarchy: every object and component is duplicated with its current
/// field values; references that point into the template (objects, components, and lists or arrays
/// of them) are remapped to their counterparts in the copy; references outside it are kept. Which fields a
/// class has comes from its generated component table, never from reflection.
/// </summary>
internal static class ObjectCloner
{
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
        var references = new TemplateCopy(map);
        foreach (var (_, copy) in copies)
        {
            foreach (var shape in ComponentShapes.Lineage(copy.GetType())) shape.RemapFields(copy, references);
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
            var componentCopy = component.ShallowCopy();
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
        foreach (var shape in ComponentShapes.Lineage(copy.GetType())) shape.ResetNotCopied(copy);
    }
}
