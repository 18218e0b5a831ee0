using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Time;

/// <summary>
/// Operations of components scheduled by name after a delay in game seconds. Calls run in
/// (due time, scheduling order) order, so calls that fall due together keep the order in which
/// they were made; every call due in a frame runs in that frame. A call dies with its component.
/// </summary>
public sealed class DelayedCallQueue
{
    private readonly GameClock _clock;
    private readonly HookRunner _hooks;
    private readonly PriorityQueue<Entry, (double Due, long Sequence)> _queue = new();
    private long _sequence;

    internal DelayedCallQueue(GameClock clock, HookRunner hooks)
    {
        _clock = clock;
        _hooks = hooks;
    }

    public int Count => _queue.Count;

    public void Schedule(Component owner, string operation, float delaySeconds)
    {
        var call = OperationBinder.Resolve(owner.GetType(), operation);
        double due = _clock.GameTime + Math.Max(0f, delaySeconds);
        _queue.Enqueue(new Entry(owner, operation, call), (due, _sequence++));
    }

    public void Cancel(Component owner, string? operation)
    {
        if (_queue.Count == 0) return;
        var kept = new List<(Entry, (double, long))>();
        while (_queue.TryDequeue(out var entry, out var priority))
            if (entry.Owner != owner || (operation is not null && entry.Operation != operation)) kept.Add((entry, priority));
        foreach (var (entry, priority) in kept) _queue.Enqueue(entry, priority);
    }

    public bool IsScheduled(Component owner, string operation)
    {
        foreach (var (entry, _) in _queue.UnorderedItems)
            if (entry.Owner == owner && entry.Operation == operation) return true;
        return false;
    }

    /// <summary>Calls pending on the components of <paramref name="target"/>.</summary>
    public int PendingOn(GameObject target)
    {
        int count = 0;
        foreach (var (entry, _) in _queue.UnorderedItems)
            if (entry.Owner.GameObject == target) count++;
        return count;
    }

    /// <summary>Runs every call whose due time has come, including calls scheduled by them that are already due.</summary>
    internal void RunDue()
    {
        while (_queue.TryPeek(out var entry, out var priority) && priority.Due <= _clock.GameTime)
        {
            _queue.Dequeue();
            if (entry.Owner.IsDestroyed) continue;
            _hooks.Run(entry.Owner, entry.Call);
        }
    }

    /// <summary>Drops the calls of destroyed components (after a scene change).</summary>
    internal void RemoveDestroyed()
    {
        bool any = false;
        foreach (var (entry, _) in _queue.UnorderedItems)
            if (entry.Owner.IsDestroyed) { any = true; break; }
        if (!any) return;
        var kept = new List<(Entry, (double, long))>();
        while (_queue.TryDequeue(out var entry, out var priority))
            if (!entry.Owner.IsDestroyed) kept.Add((entry, priority));
        foreach (var (entry, priority) in kept) _queue.Enqueue(entry, priority);
    }

    private readonly record struct Entry(Component Owner, string Operation, Action<Component> Call);
}
