/*
 * Gives the base class a circle fixture at creation, so a radius set later does not change the
 * shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace HoopSweep.Engine.Physics;

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private protected override Fixture CreateFixture(AetherBody body, Vector2 offset) =>
        body.CreateCircle(Radius, Density, ToAether(offset));
}
