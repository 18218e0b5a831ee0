using System.Numerics;

namespace HoopSweep.Game.Art;

/// <summary>Vertex lists for the polygon shapes that more than one sprite uses.</summary>
internal static class Outlines
{
    /// <summary>A flame tongue standing on <paramref name="foot"/>: round at the bottom, a leaning point at the top.</summary>
    public static Vector2[] Flame(Vector2 foot, float halfWidth, float height, float lean)
    {
        const int steps = 14;
        var points = new Vector2[steps * 2];
        for (int i = 0; i < steps; i++)
        {
            float t = i / (steps - 1f);
            float y = foot.Y + halfWidth * 0.9f - (height + halfWidth * 0.9f) * t;
            float belly = t < 0.25f ? MathF.Sqrt(1f - MathF.Pow(1f - t / 0.25f, 2f)) : MathF.Pow((1f - t) / 0.75f, 0.9f);
            float w = halfWidth * belly;
            float x = foot.X + lean * t * t;
            points[i] = new Vector2(x - w, y);
            points[steps * 2 - 1 - i] = new Vector2(x + w, y);
        }
        return points;
    }

    /// <summary>A zig-zag lightning bolt from <paramref name="top"/> down to <paramref name="tip"/>.</summary>
    public static Vector2[] Bolt(Vector2 top, Vector2 tip, float width)
    {
        Vector2 down = tip - top;
        Vector2 side = Vector2.Normalize(new Vector2(-down.Y, down.X)) * width;
        return
        [
            top - side * 0.6f,
            top + side * 0.9f,
            top + down * 0.42f + side * 0.15f,
            top + down * 0.42f + side * 0.85f,
            tip,
            top + down * 0.58f - side * 0.1f,
            top + down * 0.58f - side * 0.85f,
        ];
    }

    /// <summary>A regular polygon-free triangle pointing right, centred on <paramref name="centre"/> (a play mark).</summary>
    public static Vector2[] PlayTriangle(Vector2 centre, float size) =>
    [
        centre + new Vector2(-0.4f, -0.5f) * size,
        centre + new Vector2(0.55f, 0f) * size,
        centre + new Vector2(-0.4f, 0.5f) * size,
    ];
}
