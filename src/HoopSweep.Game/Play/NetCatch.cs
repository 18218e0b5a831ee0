using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The net gives way: a ball that touches it keeps only a small share of its speed, so a shot into the
/// side of the net drops beside it instead of flying off as from a board, and a ball inside the net
/// falls on through it.
/// </summary>
public sealed class NetCatch : Component
{
    /// <summary>The share of its speed a ball keeps when it first touches the net.</summary>
    public float SpeedKept = 0.3f;

    protected override void OnContactBegin(Contact contact)
    {
        // The strings give way; the knot they gather into below the net does not.
        if (contact.OtherObject.GetComponent<PhysicsBody>() is { Kind: BodyKind.Dynamic } body) body.Velocity = Caught(contact.Own, body.Velocity);
    }

    /// <summary>A ball's velocity once it has touched <paramref name="own"/>, one of the net's shapes (the aim guide's flights follow it too).</summary>
    public Vector2 Caught(Collider own, Vector2 velocity) => own is EdgeCollider ? velocity * SpeedKept : velocity;
}
