namespace HoopSweep.Engine.Scenes;

/// <summary>
/// The references of one template copy: a field that points into the template (an object, a component, or
/// a list or array of them) is given its counterpart in the copy; collections are duplicated so a copy never
/// shares a mutable one with its template; everything else is kept, and so is a collection of a class of
/// its own (only a plain list, table or set is known to be the component's own state).
/// </summary>
public sealed class TemplateCopy
{
    private readonly Dictionary<object, object> _counterparts;

    internal TemplateCopy(Dictionary<object, object> counterparts) => _counterparts = counterparts;

    public T? Reference<T>(T? value) where T : class =>
        value is GameObject or Component && _counterparts.TryGetValue(value, out var counterpart) ? (T)counterpart : value;

    public T[]? Array<T>(T[]? source)
    {
        if (source is null) return null;
        var copy = (T[])source.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i] = Element(copy[i]);
        return copy;
    }

    public List<T>? List<T>(List<T>? source)
    {
        if (source is null || source.GetType() != typeof(List<T>)) return source;
        var copy = new List<T>(source.Count);
        foreach (var element in source) copy.Add(Element(element));
        return copy;
    }

    /// <summary>A table compares its keys as the original does (a case-blind table stays case-blind).</summary>
    public Dictionary<TKey, TValue>? Table<TKey, TValue>(Dictionary<TKey, TValue>? source) where TKey : notnull =>
        source is null || source.GetType() != typeof(Dictionary<TKey, TValue>) ? source : new Dictionary<TKey, TValue>(source, source.Comparer);

    public HashSet<T>? Set<T>(HashSet<T>? source) =>
        source is null || source.GetType() != typeof(HashSet<T>) ? source : new HashSet<T>(source, source.Comparer);

    private T Element<T>(T element) =>
        !typeof(T).IsValueType && element is object reference ? (T)Reference(reference)! : element;
}
