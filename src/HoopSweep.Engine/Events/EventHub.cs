using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Events;

/// <summary>
/// Typed events of one runtime: a component subscribes to an event type with a handler, and every
/// publish of that type calls the handlers in the order they subscribed, through the hook runner (a
/// failing handler is logged and the others still run). An event published while another is being
/// delivered waits until that delivery is over (first in, first out), so every subscriber hears a
/// cause before its effects, whichever order the subscribers were created in. A subscription ends
/// when its owner component is destroyed, so nothing has to unsubscribe by hand when its scene goes.
/// </summary>
public sealed class EventHub(HookRunner hooks)
{
    private readonly Dictionary<Type, object> _channels = new();

    // Deliveries asked for while one runs, in the order they were published: the channel of each,
    // which holds the event itself (so a steady frame allocates nothing).
    private readonly Queue<IChannel> _pending = new();
    private bool _delivering;

    /// <summary>Calls <paramref name="handler"/> with every later publish of <typeparamref name="T"/> while <paramref name="owner"/> lives.</summary>
    public void Subscribe<T>(Component owner, Action<T> handler) where T : struct => ChannelOf<T>().Add(owner, handler);

    /// <summary>Ends every subscription of <paramref name="owner"/> to <typeparamref name="T"/>.</summary>
    public void Unsubscribe<T>(Component owner) where T : struct => ChannelOf<T>().RemoveOwner(owner);

    /// <summary>
    /// Hands the event to every live subscriber in subscription order: at once, or, when published by a
    /// handler, after the event being delivered and every one published before it.
    /// </summary>
    public void Publish<T>(T e) where T : struct
    {
        if (!_channels.TryGetValue(typeof(T), out var channel)) return;
        if (_delivering)
        {
            ((Channel<T>)channel).Hold(e);
            _pending.Enqueue((IChannel)channel);
            return;
        }
        _delivering = true;
        try
        {
            ((Channel<T>)channel).Publish(e, hooks);
            while (_pending.TryDequeue(out var next)) next.DeliverOldest(hooks);
        }
        finally
        {
            // A handler that threw in a test leaves nothing behind for the next publish.
            while (_pending.TryDequeue(out var left)) left.DropHeld();
            _delivering = false;
        }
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

    private interface IChannel
    {
        void DeliverOldest(HookRunner hooks);

        void DropHeld();
    }

    private sealed class Channel<T> : IChannel where T : struct
    {
        // Events of this type waiting for the delivery in progress, oldest first.
        private readonly Queue<T> _held = new();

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

        public void Hold(T e) => _held.Enqueue(e);

        public void DeliverOldest(HookRunner hooks) => Publish(_held.Dequeue(), hooks);

        public void DropHeld() => _held.Clear();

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
