using System.Numerics;
using HoopSweep.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HoopSweep.Engine.Physics;

/// <summary>
/// A collision shape. It belongs to the body on its object or the nearest one above it; sizes are in
/// world units. A trigger reports enter and exit instead of colliding. Switching it off removes it from
/// every contact.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.2f;
    private float _restitution;
    [NotCopied] private Fixture? _fixture;
    [NotCopied] private PhysicsBody? _body;
    [NotCopied] private DistanceProxy _castProxy;

    public Vector2 Offset { get; set; }

    /// <summary>Mass per square unit; only dynamic bodies use it.</summary>
    public float Density { get; set; } = 1f;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (_fixture is not null) _fixture.IsSensor = value;
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (_fixture is not null) _fixture.Friction = value;
        }
    }

    /// <summary>Bounciness, 0 to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            if (_fixture is not null) _fixture.Restitution = value;
        }
    }

    public PhysicsBody? AttachedBody => _body;

    internal int Id { get; private set; }

    /// <summary>The shape as the time-of-impact solver reads it, made with the shape (which never changes after).</summary>
    internal DistanceProxy CastProxy => _castProxy;

    protected internal override void OnCreated()
    {
        _body = FindBody() ?? throw new InvalidOperationException(
            $"collider on \"{GameObject.Name}\" needs a {nameof(PhysicsBody)} on its object or above it");
        var aetherBody = _body.EnsureBody();
        var localOffset = OffsetInBody(_body.GameObject);
        _fixture = CreateFixture(aetherBody, localOffset);
        _fixture.IsSensor = _isTrigger;
        _fixture.Friction = _friction;
        _fixture.Restitution = _restitution;
        _fixture.Tag = this;
        _castProxy = new DistanceProxy(_fixture.Shape, 0);
        Id = Runtime.Physics.RegisterCollider(this);
        ApplyFilter();
    }

    protected internal override void OnEnabled() => ApplyFilter();

    protected internal override void OnDisabled() => ApplyFilter();

    protected internal override void OnDestroyed()
    {
        if (_fixture is null) return;
        if (_body?.Body is { } b && !_body.IsDestroyed) b.Remove(_fixture);
        _fixture = null;
    }

    private protected abstract Fixture CreateFixture(AetherBody body, Vector2 offset);

    private void ApplyFilter()
    {
        if (_fixture is null) return;
        bool on = IsActiveAndEnabled;
        var category = on ? Category.Cat1 : Category.None;
        if (_fixture.CollisionCategories == category) return;
        _fixture.CollisionCategories = category;
        _fixture.CollidesWith = category;
    }

    private PhysicsBody? FindBody()
    {
        for (var obj = GameObject; obj is not null; obj = obj.Parent)
        {
            var body = obj.GetComponent<PhysicsBody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Where this shape's centre lies in the body's own frame.</summary>
    private Vector2 OffsetInBody(GameObject bodyObject)
    {
        if (bodyObject == GameObject) return Offset;
        Matrix3x2.Invert(bodyObject.LocalToWorld, out var toBody);
        var worldCentre = Vector2.Transform(Offset, GameObject.LocalToWorld);
        return Vector2.Transform(worldCentre, toBody);
    }

    private protected static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
