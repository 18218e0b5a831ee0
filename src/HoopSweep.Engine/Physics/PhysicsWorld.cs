using System.Numerics;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HoopSweep.Engine.Physics;

/// <summary>
/// The 2D world over the physics library: fixed steps, bodies synchronised with their objects, and
/// contact and trigger events worked out after each step (never inside it, where the world is locked)
/// by comparing the touching pairs of this step with those of the step before.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world = new(new AetherVector2(0, -9.81f));
    private readonly List<PhysicsBody> _bodies = new();
    private Dictionary<long, (Collider A, Collider B)> _touching = new();
    private Dictionary<long, (Collider A, Collider B)> _touchingNext = new();
    private readonly List<PendingEvent> _events = new();
    private int _nextColliderId;
    private float _accumulator;
    private CircleCaster? _caster;

    /// <summary>Seconds of one fixed step.</summary>
    public float StepSeconds { get; set; } = 1f / 50f;

    /// <summary>At most this many steps per frame, so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AetherVector2(value.X, value.Y);
    }

    public int BodyCount => _bodies.Count;

    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;
    public long StepCount { get; private set; }

    /// <summary>Runs the contact and trigger handlers of the runtime's world, so a failing handler is logged like any other hook.</summary>
    internal HookRunner? Hooks { get; init; }

    internal AetherBody CreateBody(PhysicsBody owner, Vector2 position, float radians, BodyType type)
    {
        var body = _world.CreateBody(new AetherVector2(position.X, position.Y), radians, type);
        body.Tag = owner;
        _bodies.Add(owner);
        return body;
    }

    internal void RemoveBody(PhysicsBody owner, AetherBody body)
    {
        _bodies.Remove(owner);
        _world.Remove(body);
    }

    internal int RegisterCollider(Collider collider) => ++_nextColliderId;

    /// <summary>
    /// Moves a circle of <paramref name="radius"/> along the straight segments between the points of
    /// <paramref name="path"/> and reports the first shape it touches, the world standing as it is now.
    /// Sensors, moving bodies and the shapes on <paramref name="passThrough"/> or below it do not stop it.
    /// </summary>
    public bool CastCircle(ReadOnlySpan<Vector2> path, float radius, GameObject? passThrough, out CircleCastHit hit) =>
        (_caster ??= new CircleCaster(_world)).Cast(path, radius, passThrough, out hit);

    /// <summary>Runs the fixed steps that the frame's game time calls for, with their events.</summary>
    internal void Advance(float gameDelta)
    {
        _accumulator += gameDelta;
        int steps = Math.Min((int)(_accumulator / StepSeconds), MaxStepsPerFrame);
        _accumulator -= steps * StepSeconds;
        if (steps == MaxStepsPerFrame && _accumulator > StepSeconds) _accumulator = 0;
        // Kinematic bodies spread the way to their object over all of this frame's steps, so a moving
        // pole pushes with its real speed instead of jumping in the first step and resting in the rest.
        for (int left = steps; left > 0; left--) Step(left);
    }

    private void Step(int stepsLeftInFrame)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncBeforeStep(StepSeconds, stepsLeftInFrame, Gravity);
        _world.Step(StepSeconds);
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncAfterStep();
        CollectEvents();
        DispatchEvents();
    }

    private void CollectEvents()
    {
        _touchingNext.Clear();
        var head = _world.ContactList;
        for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b) continue;
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            if (a.Id > b.Id) (a, b) = (b, a);
            long key = ((long)a.Id << 32) | (uint)b.Id;
            if (_touchingNext.ContainsKey(key)) continue;
            _touchingNext[key] = (a, b);
            bool isNew = !_touching.ContainsKey(key);
            _events.Add(new PendingEvent(isNew ? EventKind.Begin : EventKind.Continue, a, b));
        }
        foreach (var (key, pair) in _touching)
            if (!_touchingNext.ContainsKey(key)) _events.Add(new PendingEvent(EventKind.End, pair.A, pair.B));
        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

    private void DispatchEvents()
    {
        // Sorted so that the order of events does not depend on the library's internal lists.
        _events.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.Kind, e.A, e.B);
            Deliver(e.Kind, e.B, e.A);
        }
        _events.Clear();
    }

    private void Deliver(EventKind kind, Collider own, Collider other)
    {
        if (own.IsDestroyed || other.IsDestroyed) return;
        var obj = own.GameObject;
        if (!obj.ActiveInHierarchy) return;
        bool trigger = own.IsTrigger || other.IsTrigger;
        if (trigger && kind == EventKind.Continue) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                Call(c, kind, trigger, own, other);
            }
            catch (Exception e) when (Hooks is { Rethrow: false })
            {
                Hooks.Report(c, e);
            }
        }
    }

    private static void Call(Component c, EventKind kind, bool trigger, Collider own, Collider other)
    {
        if (trigger)
        {
            if (kind == EventKind.Begin) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
            return;
        }
        var contact = new Contact(own, other);
        switch (kind)
        {
            case EventKind.Begin: c.OnContactBegin(contact); break;
            case EventKind.Continue: c.OnContactContinue(contact); break;
            default: c.OnContactEnd(contact); break;
        }
    }

    private enum EventKind { End, Begin, Continue }

    private readonly record struct PendingEvent(EventKind Kind, Collider A, Collider B)
    {
        // Ends first, then beginnings, then continuing contacts; within a kind by the pair's ids.
        public long Order => ((long)Kind << 48) | ((long)A.Id << 24) | (uint)B.Id;
    }
}
