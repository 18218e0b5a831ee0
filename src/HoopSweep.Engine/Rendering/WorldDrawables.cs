using System.Runtime.InteropServices;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Rendering;

/// <summary>
/// The components of a runtime that draw into the world, told apart once as they are added, and the shown
/// ones by sorting order, then by their object's creation. The sort comes out the same every frame as long
/// as the same drawables are shown with the same orders, so its result is kept and made again only when
/// what goes into it differs from the last time. Drawing comes between frames, where a component's enabled
/// state is its IsActiveAndEnabled.
/// </summary>
internal sealed class WorldDrawables
{
    // With its object's creation number, which never changes: the frame's pass need not load the object.
    private readonly List<(Component Component, long Creation, IWorldDrawable Drawable)> _all = new(256);
    private List<(int Order, long Creation, IWorldDrawable Drawable)> _unsorted = new(256);
    private List<(int Order, long Creation, IWorldDrawable Drawable)> _lastUnsorted = new(256);
    private readonly List<(int Order, long Creation, IWorldDrawable Drawable)> _sorted = new(256);
    private readonly List<IWorldDrawable> _shown = new(256);

    public void Add(Component component)
    {
        if (component is IWorldDrawable drawable) _all.Add((component, component.GameObject.CreationIndex, drawable));
    }

    public void RemoveDestroyed() => _all.RemoveAll(static d => d.Component.IsDestroyed);

    /// <summary>The active and enabled drawables in drawing order.</summary>
    public List<IWorldDrawable> Shown()
    {
        _unsorted.Clear();
        foreach (var (component, creation, drawable) in CollectionsMarshal.AsSpan(_all))
            if (component.IsEnabledNow) _unsorted.Add((drawable.SortingOrder, creation, drawable));
        if (SameAsLast()) return _shown;
        _sorted.Clear();
        _sorted.AddRange(_unsorted);
        _sorted.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Creation.CompareTo(b.Creation));
        _shown.Clear();
        foreach (var entry in CollectionsMarshal.AsSpan(_sorted)) _shown.Add(entry.Drawable);
        (_unsorted, _lastUnsorted) = (_lastUnsorted, _unsorted);
        return _shown;
    }

    private bool SameAsLast()
    {
        var now = CollectionsMarshal.AsSpan(_unsorted);
        var last = CollectionsMarshal.AsSpan(_lastUnsorted);
        if (now.Length != last.Length) return false;
        for (int i = 0; i < now.Length; i++)
            if (now[i].Order != last[i].Order || now[i].Creation != last[i].Creation || now[i].Drawable != last[i].Drawable) return false;
        return true;
    }
}
