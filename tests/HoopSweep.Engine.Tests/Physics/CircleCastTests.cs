/*
 * Checks CastCircle, which sweeps a circle along a chain of points and reports the first solid
 * shape it meets. The tests share one path and radius and differ in what is placed on the way.
 * Each runs a step before casting, so that the shapes just added or changed have reached the
 * physics world. A hit is checked by its collider, the index of the segment, the fraction along it
 * and the circle's centre.
 */
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Physics;

public sealed class CircleCastTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>A circle of radius 0.25 cast from (0, 0) to the right along three segments towards a wall whose face is at x = 3.</summary>
    private static readonly Vector2[] Path = [Vector2.Zero, new(1.5f, 0), new(3f, 0), new(4.5f, 0)];

    private const float Radius = 0.25f;

    /// <summary>
    /// Things a cast must pass. Those that add a shape put it at (1.5, 0), where the first segment
    /// ends and the second begins, so both segments are tested against it.
    /// </summary>
    public enum InTheWay { Nothing, Sensor, MovingBall, PassedThroughObject, SwitchedOffShape }

    [Theory]
    [InlineData(InTheWay.Nothing)]
    [InlineData(InTheWay.Sensor)]
    [InlineData(InTheWay.MovingBall)]
    [InlineData(InTheWay.PassedThroughObject)]
    [InlineData(InTheWay.SwitchedOffShape)]
    public void A_cast_stops_at_the_first_solid_shape_and_passes_what_is_not_in_its_way(InTheWay inTheWay)
    {
        // Centred at 4 and 2 wide, which puts its near face at x = 3.
        _test.AddBox("wall", new Vector2(4f, 0), new Vector2(2f, 4f));
        // Handed to the cast as the object to ignore. The box placed under it as a child must be
        // ignored along with it.
        var shelf = _test.Create("shelf");
        switch (inTheWay)
        {
            case InTheWay.Sensor:
                _test.AddBox("star", new Vector2(1.5f, 0), new Vector2(0.4f, 0.4f), trigger: true);
                break;
            case InTheWay.MovingBall:
                // Its slow upward speed moves it only slightly in the single step before the cast,
                // so it still overlaps the path.
                _test.AddBall("flying", new Vector2(1.5f, 0), velocity: new Vector2(0, 1));
                break;
            case InTheWay.PassedThroughObject:
                _test.AddBox("waiting", new Vector2(1.5f, 0), new Vector2(0.4f, 0.4f)).GameObject.SetParent(shelf);
                break;
            case InTheWay.SwitchedOffShape:
                _test.AddBox("gone", new Vector2(1.5f, 0), new Vector2(0.4f, 0.4f)).GameObject.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
        _test.Step();

        Assert.True(_test.Runtime.Physics.CastCircle(Path, Radius, shelf, out var hit));

        Assert.Equal("wall", hit.Collider.GameObject.Name);
        // Segments count from zero: the centre stops near 3 - 0.25 = 2.75, between 1.5 and 3, so
        // on the second one.
        Assert.Equal(1, hit.Segment);
        // The cast stops as the world stops a fast ball: just inside the wall's skin, within a hundredth.
        Assert.InRange(hit.Centre.X, 3f - Radius - 0.01f, 3f - Radius + 0.01f);
        Assert.Equal(0f, hit.Centre.Y, 4);
    }

    [Fact]
    public void A_circle_already_touching_a_shape_where_a_segment_starts_is_stopped_there()
    {
        // The post's near face is at 1.749, while the circle centred at 1.5 reaches 1.75: an
        // overlap of 0.001 where the second segment starts.
        _test.AddBox("post", new Vector2(1.5f + 0.2f + Radius - 0.001f, 2f), new Vector2(0.4f, 4f));
        _test.Step();

        Assert.True(_test.Runtime.Physics.CastCircle(Path, Radius, null, out var hit));

        Assert.Equal("post", hit.Collider.GameObject.Name);
        Assert.Equal(1, hit.Segment);
        Assert.Equal(0f, hit.Fraction);
        // Exact equality is meant: at fraction 0 the centre is the path point itself, not pushed
        // back out of the post.
        Assert.Equal(Path[1], hit.Centre);
    }

    [Fact]
    public void A_cast_through_open_space_or_along_no_segment_touches_nothing()
    {
        _test.AddBox("far", new Vector2(0, 10f), new Vector2(1f, 1f));
        _test.Step();

        Assert.False(_test.Runtime.Physics.CastCircle(Path, Radius, null, out _));
        // A single point makes no segment, so the cast reports no hit instead of failing.
        Assert.False(_test.Runtime.Physics.CastCircle(Path.AsSpan(0, 1), Radius, null, out _));
    }
}
