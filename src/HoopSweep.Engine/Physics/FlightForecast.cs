using HoopSweep.Engine.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HoopSweep.Engine.Physics;

/// <summary>What a forecast flight met in one step: a shape it begins to touch, or an area it has just come into or left.</summary>
public enum FlightMeeting { Touch, EnteredArea, LeftArea }

/// <summary>Decides where a forecast flight ends, from what it meets on the way.</summary>
public interface IFlightJudge
{
    /// <summary>Whether the flight needs <paramref name="area"/> (a trigger area) at all; areas it does not watch are left out of the copy, moving or not.</summary>
    bool Watches(Collider area);

    /// <summary>True when meeting <paramref name="collider"/> this way, with the ball's centre at <paramref name="ball"/>, ends the flight.</summary>
    bool Ends(Collider collider, FlightMeeting meeting, Vector2 ball);

    /// <summary>The ball's velocity once it has begun to touch <paramref name="collider"/>, where the game's own rules change it there.</summary>
    Vector2 AfterTouch(Collider collider, Vector2 velocity);
}

/// <summary>How a forecast flight ended: after how many steps, and what ended it (none when it ran out of steps).</summary>
public readonly record struct FlightEnd(int Steps, Collider? By, FlightMeeting Meeting);

/// <summary>
/// Flies one ball through a private copy of the world's standing shapes (static and kinematic bodies,
/// areas included, each where it stands now) with the world's own gravity and fixed step, so the
/// flight is the one the world itself would give a ball launched the same way, bounces and all.
/// Moving balls are not copied: where they will be is not known. The copy is refreshed only when a
/// standing shape has moved or been switched on or off; nothing is allocated once it is built.
/// </summary>
public sealed class FlightForecast
{
    private readonly PhysicsWorld _source;
    private readonly World _world;
    private readonly List<Copy> _copies = new();
    private readonly List<Fixture> _inside = new();
    private readonly List<Fixture> _insideNext = new();
    private readonly List<Fixture> _touching = new();
    private readonly List<Fixture> _touchingNext = new();
    private GameObject? _passThrough;
    private IFlightJudge? _judge;
    private AetherBody? _ball;
    private Fixture? _ballFixture;
    private float _ballRadius = -1f, _ballDensity, _ballFriction, _ballRestitution, _ballDamping;

    private struct Copy
    {
        public AetherBody Original;
        public AetherBody Body;
        public bool Enabled;
    }

    public FlightForecast(PhysicsWorld source)
    {
        _source = source;
        _world = new World(new AetherVector2(source.Gravity.X, source.Gravity.Y));
    }

    /// <summary>Rises every time the copied court changes; a flight worked out before belongs to an older court.</summary>
    public int CourtVersion { get; private set; }

    /// <summary>
    /// Brings the copy in line with the world's standing shapes, leaving out those on
    /// <paramref name="passThrough"/> or below it (the rack's waiting balls) and the areas
    /// <paramref name="judge"/> does not watch; true when anything changed.
    /// </summary>
    public bool Refresh(GameObject? passThrough, IFlightJudge judge)
    {
        _world.Gravity = new AetherVector2(_source.Gravity.X, _source.Gravity.Y);
        _judge = judge;
        if (passThrough != _passThrough || CountStanding(passThrough) != _copies.Count || ShapesChanged()) Rebuild(passThrough);
        else if (!Moved()) return false;
        else Replace();
        CourtVersion++;
        return true;
    }

    /// <summary>
    /// Launches a ball shaped like <paramref name="ball"/> from <paramref name="start"/> turned by
    /// <paramref name="radians"/>, pushed by <paramref name="force"/> over its first step as a shot pushes
    /// it, and steps it until the judge ends the flight or <paramref name="path"/> (its centre after
    /// every step) is full.
    /// </summary>
    public FlightEnd Fly(CircleCollider ball, PhysicsBody body, Vector2 start, float radians, Vector2 force, Span<Vector2> path, IFlightJudge judge)
    {
        var flier = EnsureBall(ball, body);
        // Switched off and on again, the ball forgets the contacts of the last flight.
        flier.Enabled = false;
        flier.SetTransform(new AetherVector2(start.X, start.Y), radians);
        flier.Enabled = true;
        flier.ResetDynamics();
        flier.Awake = true;
        flier.ApplyForce(new AetherVector2(force.X, force.Y));
        _inside.Clear();
        _touching.Clear();
        float step = _source.StepSeconds;
        for (int n = 0; n < path.Length; n++)
        {
            _world.Step(step);
            path[n] = new Vector2(flier.Position.X, flier.Position.Y);
            if (Meets(flier, judge, out var by, out var meeting)) return new FlightEnd(n + 1, by, meeting);
        }
        return new FlightEnd(path.Length, null, FlightMeeting.Touch);
    }

    private bool Meets(AetherBody flier, IFlightJudge judge, out Collider? by, out FlightMeeting meeting)
    {
        _insideNext.Clear();
        _touchingNext.Clear();
        by = null;
        meeting = FlightMeeting.Touch;
        for (var edge = flier.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled) continue;
            var other = contact.FixtureA == _ballFixture ? contact.FixtureB : contact.FixtureA;
            if (other.Tag is not Collider collider) continue;
            if (other.IsSensor)
            {
                _insideNext.Add(other);
                continue;
            }
            _touchingNext.Add(other);
            // As the world's contact events do, only a touch that begins in this step counts.
            if (_touching.Contains(other)) continue;
            var v = flier.LinearVelocity;
            var after = judge.AfterTouch(collider, new Vector2(v.X, v.Y));
            if (after != new Vector2(v.X, v.Y)) flier.LinearVelocity = new AetherVector2(after.X, after.Y);
            if (by is null && judge.Ends(collider, FlightMeeting.Touch, At(flier))) by = collider;
        }
        _touching.Clear();
        _touching.AddRange(_touchingNext);
        foreach (var area in _insideNext)
            if (by is null && !_inside.Contains(area) && judge.Ends((Collider)area.Tag, FlightMeeting.EnteredArea, At(flier)))
                (by, meeting) = ((Collider)area.Tag, FlightMeeting.EnteredArea);
        foreach (var area in _inside)
            if (by is null && !_insideNext.Contains(area) && judge.Ends((Collider)area.Tag, FlightMeeting.LeftArea, At(flier)))
                (by, meeting) = ((Collider)area.Tag, FlightMeeting.LeftArea);
        _inside.Clear();
        _inside.AddRange(_insideNext);
        return by is not null;
    }

    private static Vector2 At(AetherBody body) => new(body.Position.X, body.Position.Y);

    private AetherBody EnsureBall(CircleCollider ball, PhysicsBody body)
    {
        if (_ball is not null && _ballRadius == ball.Radius && _ballDensity == ball.Density && _ballFriction == ball.Friction
            && _ballRestitution == ball.Restitution && _ballDamping == body.LinearDamping) return _ball;
        if (_ball is not null) _world.Remove(_ball);
        (_ballRadius, _ballDensity, _ballFriction, _ballRestitution, _ballDamping) = (ball.Radius, ball.Density, ball.Friction, ball.Restitution, body.LinearDamping);
        _ball = _world.CreateBody(AetherVector2.Zero, 0f, BodyType.Dynamic);
        _ball.IsBullet = body.IsFast;
        _ball.LinearDamping = body.LinearDamping;
        _ball.IgnoreGravity = body.GravityScale == 0;
        _ballFixture = _ball.CreateFixture(new CircleShape(ball.Radius, ball.Density));
        _ballFixture.Friction = ball.Friction;
        _ballFixture.Restitution = ball.Restitution;
        _ballFixture.Tag = ball;
        return _ball;
    }

    private int CountStanding(GameObject? passThrough)
    {
        int count = 0;
        var bodies = _source.Bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (IsStanding(bodies[i], passThrough)) count++;
        return count;
    }

    private bool IsStanding(PhysicsBody owner, GameObject? passThrough)
    {
        if (owner.Kind == BodyKind.Dynamic || owner.Body is not { } body) return false;
        if (passThrough is not null && owner.GameObject.IsAtOrBelow(passThrough)) return false;
        var fixtures = body.FixtureList;
        for (int f = 0; f < fixtures.Count; f++)
            if (Copied(fixtures[f])) return true;
        return false;
    }

    private bool Copied(Fixture fixture) => !fixture.IsSensor || fixture.Tag is Collider area && _judge!.Watches(area);

    private void Rebuild(GameObject? passThrough)
    {
        foreach (var copy in _copies) _world.Remove(copy.Body);
        _copies.Clear();
        _passThrough = passThrough;
        foreach (var owner in _source.Bodies)
        {
            if (!IsStanding(owner, passThrough)) continue;
            var original = owner.Body!;
            var body = _world.CreateBody(original.Position, original.Rotation, BodyType.Static);
            foreach (var fixture in original.FixtureList)
            {
                if (!Copied(fixture)) continue;
                var clone = body.CreateFixture(fixture.Shape.Clone());
                clone.IsSensor = fixture.IsSensor;
                clone.Friction = fixture.Friction;
                clone.Restitution = fixture.Restitution;
                clone.Tag = fixture.Tag;
                clone.CollisionCategories = fixture.CollisionCategories;
                clone.CollidesWith = fixture.CollidesWith;
            }
            body.Enabled = original.Enabled;
            _copies.Add(new Copy { Original = original, Body = body, Enabled = original.Enabled });
        }
    }

    private bool Moved()
    {
        foreach (var copy in _copies)
        {
            var o = copy.Original;
            if (o.Enabled != copy.Enabled || o.Position != copy.Body.Position || o.Rotation != copy.Body.Rotation) return true;
            if (FiltersDiffer(o, copy.Body)) return true;
        }
        return false;
    }

    /// <summary>Whether a copied shape was switched on or off; the copy holds the original's copied shapes in order.</summary>
    private bool FiltersDiffer(AetherBody original, AetherBody copy)
    {
        var from = original.FixtureList;
        var to = copy.FixtureList;
        for (int f = 0, c = 0; f < from.Count; f++)
        {
            if (!Copied(from[f])) continue;
            if (from[f].CollisionCategories != to[c].CollisionCategories) return true;
            c++;
        }
        return false;
    }

    private bool ShapesChanged()
    {
        foreach (var copy in _copies)
            if (CopiedCount(copy.Original) != copy.Body.FixtureList.Count) return true;
        return false;
    }

    private void Replace()
    {
        for (int i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            var o = copy.Original;
            copy.Body.SetTransform(o.Position, o.Rotation);
            copy.Body.Enabled = o.Enabled;
            var from = o.FixtureList;
            var to = copy.Body.FixtureList;
            for (int f = 0, c = 0; f < from.Count; f++)
            {
                if (!Copied(from[f])) continue;
                to[c].CollisionCategories = from[f].CollisionCategories;
                to[c].CollidesWith = from[f].CollidesWith;
                c++;
            }
            copy.Enabled = o.Enabled;
            _copies[i] = copy;
        }
    }

    private int CopiedCount(AetherBody original)
    {
        int count = 0;
        var fixtures = original.FixtureList;
        for (int f = 0; f < fixtures.Count; f++)
            if (Copied(fixtures[f])) count++;
        return count;
    }
}
