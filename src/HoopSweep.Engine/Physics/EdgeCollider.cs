using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace HoopSweep.Engine.Physics;

/// <summary>A line segment between two points of the object's frame (plus the offset).</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2 Start { get; set; }
    public Vector2 End { get; set; } = Vector2.UnitX;

    private protected override Fixture CreateFixture(AetherBody body, Vector2 offset) =>
        body.CreateEdge(ToAether(Start + offset), ToAether(End + offset));
}
