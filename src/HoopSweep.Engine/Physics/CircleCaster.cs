using HoopSweep.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HoopSweep.Engine.Physics;

/// <summary>
/// Moves a circle along a path of straight segments through the world as it stands and finds the first
/// shape it touches, with the library's own time-of-impact solver: the same one the world uses to stop
/// a fast body at a surface, so the cast stops where a ball flying that path would. Sensors, bodies in
/// motion (where they will be is not known) and shapes on a given object or below it are passed through.
/// Nothing is allocated once the buffers have grown to the world's size.
/// </summary>
internal sealed class CircleCaster
{
    /// <summary>Segments whose shapes are gathered in one query of the world's tree.</summary>
    private const int SegmentsPerQuery = 6;

    private readonly World _world;
    private readonly List<Fixture> _candidates = new();
    private readonly List<Fixture> _near = new();
    private readonly QueryReportFixtureDelegate _gather;
    // Handed to the solver by reference, so not read-only.
    private TOIInput _toi = new() { TMax = 1f };
    private CircleShape? _circle;
    private GameObject? _passThrough;

    public CircleCaster(World world)
    {
        _world = world;
        _gather = Gather;
    }

    public bool Cast(ReadOnlySpan<Vector2> path, float radius, GameObject? passThrough, out CircleCastHit hit)
    {
        hit = default;
        if (path.Length < 2 || radius <= 0f) return false;
        if (_circle is null || _circle.Radius != radius)
        {
            _circle = new CircleShape(radius, 1f);
            _toi.ProxyA = new DistanceProxy(_circle, 0);
        }
        _passThrough = passThrough;
        try
        {
            for (int first = 0; first < path.Length - 1; first += SegmentsPerQuery)
            {
                int last = Math.Min(first + SegmentsPerQuery, path.Length - 1);
                GatherAround(path[first..(last + 1)], radius);
                if (_candidates.Count == 0) continue;
                for (int s = first; s < last; s++)
                    if (FirstTouch(path[s], path[s + 1], out float fraction, out var collider))
                    {
                        hit = new CircleCastHit(s, fraction, Vector2.Lerp(path[s], path[s + 1], fraction), collider);
                        return true;
                    }
            }
            return false;
        }
        finally
        {
            _candidates.Clear();
            _near.Clear();
            _passThrough = null;
        }
    }

    private void GatherAround(ReadOnlySpan<Vector2> points, float radius)
    {
        _candidates.Clear();
        var box = Around(points, radius);
        _world.QueryAABB(_gather, ref box);
    }

    /// <summary>
    /// The box the circle's centre stays in along the points, grown by a little over the radius (the
    /// solver counts a shape's skin as touching): no shape whose box lies outside it can be touched there.
    /// </summary>
    private static AABB Around(ReadOnlySpan<Vector2> points, float radius)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float margin = radius + nkast.Aether.Physics2D.Settings.PolygonRadius + nkast.Aether.Physics2D.Settings.LinearSlop;
        return new AABB(new AetherVector2(min.X - margin, min.Y - margin), new AetherVector2(max.X + margin, max.Y + margin));
    }

    /// <summary>Whether one of the fixture's boxes in the world's tree meets the box.</summary>
    private static bool Meets(Fixture fixture, ref AABB box)
    {
        for (int child = 0; child < fixture.ProxyCount; child++)
        {
            fixture.GetAABB(out var own, child);
            if (AABB.TestOverlap(ref own, ref box)) return true;
        }
        return false;
    }

    private bool Gather(Fixture fixture)
    {
        if (fixture.IsSensor || fixture.CollisionCategories == Category.None) return true;
        if (fixture.Body.BodyType == BodyType.Dynamic || !fixture.Body.Enabled) return true;
        if (fixture.Tag is not Collider collider || !collider.IsActiveAndEnabled) return true;
        if (_passThrough is not null && collider.GameObject.IsAtOrBelow(_passThrough)) return true;
        _candidates.Add(fixture);
        return true;
    }

    /// <summary>
    /// The earliest touch of any gathered shape along one segment. The world looks for touches twice
    /// in a step: shapes that touch where the step starts (closer than their two radii, skins included),
    /// then the first impact along the move, stopped a little inside the skins; so does the cast.
    /// </summary>
    private bool FirstTouch(Vector2 from, Vector2 to, out float fraction, out Collider collider)
    {
        fraction = 0f;
        // The shapes gathered for a few segments at once are tried on this one only where they can touch it.
        _near.Clear();
        var box = Around([from, to], _circle!.Radius);
        foreach (var fixture in _candidates)
            if (Meets(fixture, ref box)) _near.Add(fixture);
        if (TouchingAt(from, out collider)) return true;
        fraction = float.MaxValue;
        _toi.SweepA = new Sweep
        {
            C0 = new AetherVector2(from.X, from.Y),
            C = new AetherVector2(to.X, to.Y),
            LocalCenter = AetherVector2.Zero,
        };
        foreach (var fixture in _near)
        {
            var body = fixture.Body;
            var shape = (Collider)fixture.Tag;
            _toi.ProxyB = shape.CastProxy;
            _toi.SweepB = new Sweep
            {
                C0 = body.WorldCenter,
                C = body.WorldCenter,
                A0 = body.Rotation,
                A = body.Rotation,
                LocalCenter = body.LocalCenter,
            };
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref _toi);
            bool touches = output.State is TOIOutputState.Touching or TOIOutputState.Overlapped;
            if (!touches || output.T >= fraction) continue;
            fraction = output.T;
            collider = shape;
        }
        return fraction <= 1f;
    }

    private bool TouchingAt(Vector2 centre, out Collider collider)
    {
        var distance = new DistanceInput
        {
            ProxyA = _toi.ProxyA,
            TransformA = new Transform(new AetherVector2(centre.X, centre.Y), 0f),
            UseRadii = false,
        };
        foreach (var fixture in _near)
        {
            collider = (Collider)fixture.Tag;
            distance.ProxyB = collider.CastProxy;
            fixture.Body.GetTransform(out distance.TransformB);
            Distance.ComputeDistance(out var output, out _, distance);
            if (output.Distance <= _circle!.Radius + fixture.Shape.Radius) return true;
        }
        collider = null!;
        return false;
    }
}
