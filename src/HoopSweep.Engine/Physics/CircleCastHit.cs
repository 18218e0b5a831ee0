namespace HoopSweep.Engine.Physics;

/// <summary>
/// Where a cast circle first touched a shape: the segment of the path it was on, how far along that
/// segment (0 at its start, 1 at its end), the circle's centre then, and the shape it touched.
/// </summary>
public readonly record struct CircleCastHit(int Segment, float Fraction, System.Numerics.Vector2 Centre, Collider Collider);
