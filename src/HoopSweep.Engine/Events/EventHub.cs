using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Events;

/// <summary>
/// Typed events of one runtime: a component subscribes to an event type with a handler, and every
/// publish of that type calls the handlers in the order they subscribed, through the hook runner (a
/// failing handler is logged and the others still run). A subscription ends when its owner component
/// is destroyed, so nothing has to unsubscribe by hand when its scene goes.
/// </summary>
public sealed class EventHub(HookRunner hooks)
{
    private readonly Dictionary<Type, object> _channels = new();

    /// <summary>Calls <paramref name="handler"/> with every later publish of <typeparamref name="T"/> while <paramref name="owner"/> lives.</summary>
    public void Subscribe<T>(Component owner, Action<T> handler) where T : struct => ChannelOf<T>().Add(owner, handler);

    /// <summary>Ends every subscription of <paramref name="owner"/> to <typeparamref name="T"/>.</summary>
    public void Unsubscribe<T>(Component owner) where T : struct => ChannelOf<T>().RemoveOwner(owner);

    /// <summary>Hands the event to every live subscriber, at once, in subscription order.</summary>
    public void Publish<T>(T e) where T : struct
    {
        if (_channels.TryGetValue(typeof(T), out var channel)) ((Channel<T>)channel).Publish(e, hooks);
    }

    /// <summary>Live subscriptions to <typeparamref name="T"/> (destroyed owners no longer count).</summary>
    public int SubscriberCount<T>() where T : struct =>
        _channels.TryGetValue(typeof(T), out var channel) ? ((Channel<T>)channel).LiveCount : 0;

    /// <summary>Subscriptions to <typeparamref name="T"/> the hub still holds, live or not yet let go.</summary>
    internal int HeldSubscriptions<T>() where T : struct =>
        _channels.TryGetValue(typeof(T), out var channel) ? ((Channel<T>)channel).HeldCount : 0;

    private Channel<T> ChannelOf<T>() where T : struct
    {
        if (_channels.TryGetValue(typeof(T), out var found)) return (Channel<T>)found;
        var created = new Channel<T>();
        _channels[typeof(T)] = created;
        return created;
    }

    private sealed class Channel<T> where T : struct
    {
        private readonly List<(Component Owner, Action<T> Handler)> _subscribers = new();

        // Subscribers added or removed while a publish runs take effect for the next one.
        private (Component Owner, Action<T> Handler)[] _snapshot = [];
        private bool _changed;

        public int LiveCount => _subscribers.Count(s => !s.Owner.IsDestroyed);

        public int HeldCount => _subscribers.Count;

        public void Add(Component owner, Action<T> handler)
        {
            // Owners gone since the last publish let go here too, so an event that is seldom published
            // does not keep the scenes of its old subscribers alive.
            _subscribers.RemoveAll(static s => s.Owner.IsDestroyed);
            _subscribers.Add((owner, handler));
            _changed = true;
        }

        public void RemoveOwner(Component owner)
        {
            if (_subscribers.RemoveAll(s => s.Owner == owner) > 0) _changed = true;
        }

        public void Publish(T e, HookRunner hooks)
        {
            if (_changed)
            {
                _subscribers.RemoveAll(static s => s.Owner.IsDestroyed);
                _snapshot = _subscribers.ToArray();
                _changed = false;
            }
            bool anyDestroyed = false;
            foreach (var (owner, handler) in _snapshot)
            {
                if (owner.IsDestroyed)
                {
                    anyDestroyed = true;
                    continue;
                }
                try
                {
                    handler(e);
                }
                catch (Exception failure) when (!hooks.Rethrow)
                {
                    hooks.Report(owner, failure);
                }
            }
            if (anyDestroyed) _changed = true;
        }
    }
}
