using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Field;

/// <summary>
/// Counts baskets from the balls' paths alone, without the goal trigger: a basket is a ball whose
/// centre crosses the line between the rim's ends downward. Fed once a frame with the balls' places.
/// </summary>
public sealed class BasketCounter
{
    private readonly Dictionary<GameObject, Vector2> _last = new();

    public int Baskets { get; private set; }

    /// <summary>Looks at where each ball is now; a ball that has just come into the rack or play starts a new path.</summary>
    public void Observe(IReadOnlyList<GameObject> balls, Vector2 rimCentre, float rimHalfWidth)
    {
        foreach (var ball in balls)
        {
            if (ball.IsDestroyed) continue;
            var now = ball.Position2D;
            // A ball in the rack (or hidden) is not on a path through the court.
            bool free = ball.Parent is null;
            if (free && _last.TryGetValue(ball, out var before) && before.Y >= rimCentre.Y && now.Y < rimCentre.Y)
            {
                float x = before.X + (now.X - before.X) * (before.Y - rimCentre.Y) / (before.Y - now.Y);
                if (MathF.Abs(x - rimCentre.X) < rimHalfWidth) Baskets++;
            }
            if (free) _last[ball] = now;
            else _last.Remove(ball);
        }
    }
}
