using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Field;

/// <summary>
/// Finds a ball that left the rack and was never judged by the walls or the floor: one lying still for the
/// contact rules' hide delay (on a pole's flat top), or one out for <see cref="MostSecondsOut"/> whatever
/// it does (carried by a moving pole). The contact rules then judge it as touching down where it lies, so
/// every shot ends and a round whose last ball is stranded so still comes to its end.
/// </summary>
public sealed class StrandedBalls : Component
{
    public const float MostSecondsOut = 10f;

    // Slower than this a ball is lying, not flying (the same measure the autoplayer uses).
    public const float StillSpeed = 0.1f;

    private readonly Dictionary<GameObject, (float Out, float Still)> _unjudged = new();
    private GameObject[] _balls = [];
    private Wall? _wall;

    protected override void OnFirstFrame()
    {
        _wall = GameObject.GetComponent<Wall>() ?? throw new InvalidOperationException("the stranded-ball check belongs beside the contact rules");
        _balls = ShootBallContainer.BallNames.Select(Runtime.Find).OfType<GameObject>().ToArray();
    }

    protected override void OnFrame()
    {
        float delta = Runtime.Clock.Delta;
        foreach (var ball in _balls)
        {
            if (!Unjudged(ball, out var body))
            {
                _unjudged.Remove(ball);
                continue;
            }
            var (outFor, still) = _unjudged.GetValueOrDefault(ball);
            outFor += delta;
            still = body.Velocity.LengthSquared() < StillSpeed * StillSpeed ? still + delta : 0f;
            if (still < Wall.HideDelay && outFor < MostSecondsOut)
            {
                _unjudged[ball] = (outFor, still);
                continue;
            }
            _unjudged.Remove(ball);
            _wall!.Touchdown(ball);
        }
    }

    /// <summary>In play on the court, neither scored nor counted as a miss yet.</summary>
    private static bool Unjudged(GameObject ball, out PhysicsBody body)
    {
        body = ball.GetComponent<PhysicsBody>()!;
        return ball.Parent is null && !ball.IsDestroyed && ball.Tag == ShootBallContainer.BallTag && body is { Kind: BodyKind.Dynamic }
            && ball.GetComponent<CircleCollider>() is { Enabled: true }
            && ball.GetComponent<BasketBall>() is { goalsuccess: false, goalfailcount: 0 };
    }
}
