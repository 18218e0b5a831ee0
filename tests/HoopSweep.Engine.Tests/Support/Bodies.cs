using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Tests.Support;

/// <summary>Bodies built the way scene builders build them: in one batch, so shapes are set before they are created.</summary>
internal static class Bodies
{
    public static PhysicsBody AddBox(this TestRuntime test, string name, Vector2 at, Vector2 size,
        BodyKind kind = BodyKind.Static, bool trigger = false, float restitution = 0)
    {
        PhysicsBody body = null!;
        test.Runtime.Batch(() =>
        {
            var obj = test.Create(name);
            obj.Position = new Vector3(at, 0);
            body = obj.AddComponent<PhysicsBody>();
            body.Kind = kind;
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
            box.Restitution = restitution;
        });
        return body;
    }

    /// <summary>A test ball of radius 0.25 and mass 1.352941 (a fixed ball, not tied to the game's tuning) with a probe, no gravity unless asked.</summary>
    public static PhysicsBody AddBall(this TestRuntime test, string name, Vector2 at, Vector2 velocity = default,
        BodyKind kind = BodyKind.Dynamic, bool gravity = false, float restitution = 0)
    {
        PhysicsBody body = null!;
        test.Runtime.Batch(() =>
        {
            var obj = test.Create(name);
            obj.Position = new Vector3(at, 0);
            body = obj.AddComponent<PhysicsBody>();
            body.Kind = kind;
            body.GravityScale = gravity ? 1 : 0;
            body.IsFast = true;
            var circle = obj.AddComponent<CircleCollider>();
            circle.Radius = 0.25f;
            circle.Density = 6.890472f;
            circle.Restitution = restitution;
            obj.AddComponent<Probe>().Journal = test.Journal;
        });
        body.Velocity = velocity;
        return body;
    }

    public static Probe Probe(this GameObject obj) => obj.GetComponent<Probe>()!;
}
