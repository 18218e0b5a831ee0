namespace HoopSweep.Engine.Scenes;

/// <summary>
/// What the engine needs to know about one component class without reflecting over it, written at compile
/// time by the component table generator for every class that derives from <see cref="Component"/>: its own
/// parameterless operations by name, and what a template copy does with each field the class declares.
/// </summary>
/// <param name="operation">The class's own operation of that name; the flag says whether private ones count (they do only on the class itself).</param>
/// <param name="resetNotCopied">Sets the class's fields marked <see cref="NotCopiedAttribute"/> back to their defaults on a fresh copy.</param>
/// <param name="remapFields">Points the class's references into the template at their counterparts in the copy.</param>
/// <param name="ownHooks">The frame hooks the class itself overrides.</param>
public sealed class ComponentShape(
    Func<string, bool, Action<Component>?> operation,
    Action<Component> resetNotCopied,
    Action<Component, TemplateCopy> remapFields,
    ComponentHooks ownHooks)
{
    internal ComponentHooks OwnHooks => ownHooks;

    internal Action<Component>? Operation(string name, bool includePrivate) => operation(name, includePrivate);

    internal void ResetNotCopied(Component copy) => resetNotCopied(copy);

    internal void RemapFields(Component copy, TemplateCopy references) => remapFields(copy, references);
}
