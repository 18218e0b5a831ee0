using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Tooling;

/// <summary>
/// Counts baskets from the balls' paths alone, without the goal trigger: a basket is a ball whose
/// centre comes down through the rim's opening (between the rim's ends) and goes on until the whole
/// ball is below the rim. A ball that dips in against the rim and bounces back up has not gone through
/// yet. Fed once a frame with the balls' places.
/// </summary>
public sealed class BasketCounter
{
    private readonly Dictionary<GameObject, Vector2> _last = new();
    private readonly HashSet<GameObject> _inOpening = new();

    public int Baskets { get; private set; }

    /// <summary>Looks at where each ball is now; a ball that comes back into the rack starts a new path.</summary>
    public void Observe(IReadOnlyList<GameObject> balls, Vector2 rimCentre, float rimHalfWidth, float ballRadius)
    {
        foreach (var ball in balls)
        {
            if (ball.IsDestroyed) continue;
            if (ball.Parent is not null)
            {
                _last.Remove(ball);
                _inOpening.Remove(ball);
                continue;
            }
            var now = ball.Position2D;
            if (_last.TryGetValue(ball, out var before))
            {
                if (before.Y >= rimCentre.Y && now.Y < rimCentre.Y)
                {
                    float x = before.X + (now.X - before.X) * (before.Y - rimCentre.Y) / (before.Y - now.Y);
                    if (MathF.Abs(x - rimCentre.X) < rimHalfWidth) _inOpening.Add(ball);
                }
                else if (now.Y >= rimCentre.Y)
                {
                    _inOpening.Remove(ball);
                }
            }
            if (now.Y < rimCentre.Y - ballRadius && _inOpening.Remove(ball)) Baskets++;
            _last[ball] = now;
        }
    }
}
