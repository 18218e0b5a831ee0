/*
 * Builds a rotated rectangle fixture when the base class creates the collider; setting the size or
 * angle after that does not reshape it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace HoopSweep.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> world units around the offset, turned by <see cref="AngleDegrees"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public float AngleDegrees { get; set; }

    private protected override Fixture CreateFixture(AetherBody body, Vector2 offset)
    {
        // CreateRectangle takes half extents and radians: Size (2, 1) passes 1 and 0.5, and 90
        // degrees passes about 1.571.
        var shape = new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(
            nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(Size.X / 2, Size.Y / 2, ToAether(offset), AngleDegrees * MathF.PI / 180f),
            Density);
        return body.CreateFixture(shape);
    }
}
