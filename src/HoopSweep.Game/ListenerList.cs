namespace HoopSweep.Game;

/// <summary>Callbacks without arguments, invoked as a whole in the order they were added.</summary>
public sealed class ListenerList
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    public void Remove(Action listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may change the list (a reward that opens the next video): run the list as it stood.
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
