using System.Numerics;
using HoopSweep.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HoopSweep.Engine.Physics;

/// <summary>
/// A rigid body for its object. Colliders on the object or below it become its shapes.
/// Changes made here are safe at any time: events are dispatched outside the physics step.
/// </summary>
public sealed class PhysicsBody : Component
{
    private BodyKind _kind = BodyKind.Static;

    /// <summary>A kinematic body this close to its object (units, radians) counts as arrived: the rest is rounding.</summary>
    private const float StillDistance = 1e-5f;
    private const float StillAngle = 1e-6f;
    private float _gravityScale = 1f;
    private float _linearDamping;
    [NotCopied] private AetherBody? _body;
    [NotCopied] private Vector2 _pendingForce;
    [NotCopied] private Vector2 _lastSyncedPosition;
    [NotCopied] private float _lastSyncedRotation;

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value) return;
            _kind = value;
            if (_body is null) return;
            // A body that starts moving by physics starts where its object stands now.
            PlaceBodyAtObject();
            _body.BodyType = ToAether(value);
            if (value != BodyKind.Dynamic) _body.ResetDynamics();
            _body.Awake = true;
        }
    }

    /// <summary>How much of the world's gravity pulls this body (0 none, 1 all of it, 2 twice as much).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (_body is not null) _body.IgnoreGravity = value == 0;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (_body is not null) _body.LinearDamping = value;
        }
    }

    /// <summary>Continuous collision against other moving bodies (fast balls).</summary>
    public bool IsFast
    {
        get => _isFast;
        set
        {
            _isFast = value;
            if (_body is not null) _body.IsBullet = value;
        }
    }

    private bool _isFast;

    public float Mass => _body?.Mass ?? 0f;

    public Vector2 Velocity
    {
        get => _body is null ? Vector2.Zero : new Vector2(_body.LinearVelocity.X, _body.LinearVelocity.Y);
        set
        {
            if (_body is not null) _body.LinearVelocity = new AetherVector2(value.X, value.Y);
        }
    }

    internal AetherBody? Body => _body;

    /// <summary>Applies a force given in the body's own frame during the next physics step only.</summary>
    public void AddRelativeForce(Vector2 localForce)
    {
        float radians = GameObject.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        _pendingForce += new Vector2(localForce.X * cos - localForce.Y * sin, localForce.X * sin + localForce.Y * cos);
    }

    protected internal override void OnCreated() => EnsureBody();

    protected internal override void OnEnabled()
    {
        if (_body is null) return;
        PlaceBodyAtObject();
        _body.Enabled = true;
    }

    protected internal override void OnDisabled()
    {
        if (_body is null) return;
        // A hidden body stops: shown again, it starts at rest where its object is.
        _body.Enabled = false;
        _body.ResetDynamics();
    }

    protected internal override void OnDestroyed()
    {
        if (_body is null) return;
        Runtime.Physics.RemoveBody(this, _body);
        _body = null;
    }

    internal AetherBody EnsureBody()
    {
        if (_body is not null) return _body;
        var position = GameObject.Position2D;
        _body = Runtime.Physics.CreateBody(this, position, GameObject.Rotation * MathF.PI / 180f, ToAether(_kind));
        _body.IgnoreGravity = _gravityScale == 0;
        _body.LinearDamping = _linearDamping;
        _body.IsBullet = _isFast;
        _body.Enabled = IsActiveAndEnabled;
        _lastSyncedPosition = position;
        _lastSyncedRotation = GameObject.Rotation;
        return _body;
    }

    /// <summary>Before a step: bring the body to where scripts and tweens put its object.</summary>
    /// <summary>Whether the physics library is simulating the body (false once it has come to rest and sleeps).</summary>
    public bool IsAwake => _body is { Awake: true };

    internal void SyncBeforeStep(float step, int stepsLeftInFrame, Vector2 gravity)
    {
        // A force lasts one step: it is spent now, or dropped when the body cannot move by it.
        var force = _pendingForce;
        _pendingForce = Vector2.Zero;
        if (_body is null || !_body.Enabled) return;
        var objectPosition = GameObject.Position2D;
        float objectRotation = GameObject.Rotation;
        switch (_kind)
        {
            case BodyKind.Static:
                if (objectPosition != _lastSyncedPosition || objectRotation != _lastSyncedRotation) PlaceBodyAtObject();
                break;
            case BodyKind.Kinematic:
                var way = objectPosition - new Vector2(_body.Position.X, _body.Position.Y);
                float turn = objectRotation * MathF.PI / 180f - _body.Rotation;
                if (way.LengthSquared() < StillDistance * StillDistance && MathF.Abs(turn) < StillAngle)
                {
                    // A body at its object stays still and is left asleep, so a world at rest can sleep.
                    if (_body.LinearVelocity != AetherVector2.Zero) _body.LinearVelocity = AetherVector2.Zero;
                    if (_body.AngularVelocity != 0) _body.AngularVelocity = 0;
                    break;
                }
                float time = step * stepsLeftInFrame;
                _body.LinearVelocity = new AetherVector2(way.X / time, way.Y / time);
                _body.AngularVelocity = turn / time;
                _body.Awake = true;
                break;
            case BodyKind.Dynamic:
                if (objectPosition != _lastSyncedPosition || objectRotation != _lastSyncedRotation) PlaceBodyAtObject();
                // The library pulls every body by the whole gravity; other scales are made up by a force.
                if (_gravityScale != 0 && _gravityScale != 1) force += (_gravityScale - 1) * _body.Mass * gravity;
                if (force != Vector2.Zero) _body.ApplyForce(new AetherVector2(force.X, force.Y));
                break;
        }
    }

    /// <summary>After a step: a dynamic body carries its object.</summary>
    internal void SyncAfterStep()
    {
        if (_body is null || !_body.Enabled || _kind != BodyKind.Dynamic) return;
        var p = _body.Position;
        var z = GameObject.Position.Z;
        GameObject.Position = new Vector3(p.X, p.Y, z);
        GameObject.Rotation = _body.Rotation * 180f / MathF.PI;
        _lastSyncedPosition = GameObject.Position2D;
        _lastSyncedRotation = GameObject.Rotation;
    }

    private void PlaceBodyAtObject()
    {
        if (_body is null) return;
        var position = GameObject.Position2D;
        float rotation = GameObject.Rotation;
        _body.SetTransform(new AetherVector2(position.X, position.Y), rotation * MathF.PI / 180f);
        _lastSyncedPosition = position;
        _lastSyncedRotation = rotation;
        if (_kind == BodyKind.Dynamic) _body.Awake = true;
    }

    private static AetherBodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Dynamic => AetherBodyType.Dynamic,
        BodyKind.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Static,
    };
}
