using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HoopSweep.Bench;

/// <summary>
/// The anchor of the frame benchmarks: a plain physics-library world holding a copy of every enabled
/// body and shape of a running game, with the game's gravity, and stepped as the game steps it (the
/// same fixed step from an accumulator, the same cap of steps a frame). Nothing else runs.
/// </summary>
public sealed class BareWorld
{
    private readonly World _world;
    private readonly float _step;
    private readonly int _maxSteps;
    private readonly Dictionary<PhysicsBody, Body> _copies = new();
    private float _accumulator;

    public BareWorld(GameRuntime game)
    {
        var physics = game.Physics;
        _step = physics.StepSeconds;
        _maxSteps = physics.MaxStepsPerFrame;
        _world = new World(new AetherVector2(physics.Gravity.X, physics.Gravity.Y));
        var bodies = _copies;
        foreach (var body in game.FindObjectsOfType<PhysicsBody>())
        {
            if (!body.IsActiveAndEnabled) continue;
            var obj = body.GameObject;
            var copy = _world.CreateBody(ToAether(obj.Position2D), obj.Rotation * MathF.PI / 180f, ToAether(body.Kind));
            copy.IgnoreGravity = body.GravityScale == 0;
            copy.LinearDamping = body.LinearDamping;
            copy.IsBullet = body.IsFast;
            copy.LinearVelocity = ToAether(body.Velocity);
            bodies[body] = copy;
        }
        foreach (var collider in game.FindObjectsOfType<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.AttachedBody is not { } owner || !bodies.TryGetValue(owner, out var copy)) continue;
            var fixture = copy.CreateFixture(ShapeOf(collider, OffsetInBody(collider, owner)));
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Restitution;
        }
        BodyCount = bodies.Count;
    }

    public int BodyCount { get; }

    /// <summary>One frame's worth of fixed steps.</summary>
    public void Frame(float delta)
    {
        _accumulator += delta;
        int steps = 0;
        while (_accumulator >= _step && steps < _maxSteps)
        {
            _accumulator -= _step;
            steps++;
            _world.Step(_step);
        }
    }

    /// <summary>Moves the copy of a game body and sets its velocity, as the game's relaunch does to the body itself.</summary>
    public void Place(PhysicsBody original, System.Numerics.Vector2 position, System.Numerics.Vector2 velocity)
    {
        var copy = _copies[original];
        copy.SetTransform(ToAether(position), copy.Rotation);
        copy.LinearVelocity = ToAether(velocity);
        copy.Awake = true;
    }

    private static Shape ShapeOf(Collider collider, System.Numerics.Vector2 offset) => collider switch
    {
        CircleCollider circle => new CircleShape(circle.Radius, circle.Density) { Position = ToAether(offset) },
        BoxCollider box => new PolygonShape(
            PolygonTools.CreateRectangle(box.Size.X / 2, box.Size.Y / 2, ToAether(offset), box.AngleDegrees * MathF.PI / 180f), box.Density),
        EdgeCollider edge => new EdgeShape(ToAether(edge.Start + offset), ToAether(edge.End + offset)),
        _ => throw new NotSupportedException($"no bare copy of a {collider.GetType().Name}"),
    };

    /// <summary>Where the shape's centre lies in its body's frame (a shape may sit on a child object).</summary>
    private static System.Numerics.Vector2 OffsetInBody(Collider collider, PhysicsBody body)
    {
        if (body.GameObject == collider.GameObject) return collider.Offset;
        Matrix3x2.Invert(body.GameObject.LocalToWorld, out var toBody);
        return System.Numerics.Vector2.Transform(System.Numerics.Vector2.Transform(collider.Offset, collider.GameObject.LocalToWorld), toBody);
    }

    private static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Dynamic => BodyType.Dynamic,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };

    private static AetherVector2 ToAether(System.Numerics.Vector2 v) => new(v.X, v.Y);
}
