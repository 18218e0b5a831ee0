using System.Numerics;
using System.Runtime.CompilerServices;
using HoopSweep.Engine.Rendering;

namespace HoopSweep.Game.Art;

/// <summary>
/// What a shape is filled with: a flat colour, or a linear or radial gradient of two or three stops.
/// Stops are interpolated premultiplied so that fading into transparency never darkens.
/// </summary>
public readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Vector4 first;
    private readonly Vector4 middle;
    private readonly Vector4 last;
    private readonly bool hasMiddle;
    private readonly Vector2 origin;
    private readonly Vector2 axis;

    private Paint(Kind kind, Color first, Color? middle, Color last, Vector2 origin, Vector2 axis)
    {
        this.kind = kind;
        this.first = Premultiply(first);
        this.middle = middle is { } m ? Premultiply(m) : default;
        hasMiddle = middle is not null;
        this.last = Premultiply(last);
        this.origin = origin;
        this.axis = axis;
    }

    public static Paint Solid(Color colour) => new(Kind.Solid, colour, null, colour, default, default);

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        new(Kind.Linear, start, null, end, from, ScaledAxis(to - from));

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color middle, Color end) =>
        new(Kind.Linear, start, middle, end, from, ScaledAxis(to - from));

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(Kind.Radial, inner, null, outer, centre, new Vector2(1f / radius, 0f));

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color middle, Color outer) =>
        new(Kind.Radial, inner, middle, outer, centre, new Vector2(1f / radius, 0f));

    public static implicit operator Paint(Color colour) => Solid(colour);

    /// <summary>The premultiplied colour (0..1 per channel) at a pixel position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 At(Vector2 p)
    {
        if (kind == Kind.Solid) return first;
        float t = kind == Kind.Linear
            ? Vector2.Dot(p - origin, axis)
            : Vector2.Distance(p, origin) * axis.X;
        t = Math.Clamp(t, 0f, 1f);
        if (!hasMiddle) return Vector4.Lerp(first, last, t);
        return t < 0.5f ? Vector4.Lerp(first, middle, t * 2f) : Vector4.Lerp(middle, last, t * 2f - 1f);
    }

    private static Vector2 ScaledAxis(Vector2 direction) => direction / direction.LengthSquared();

    private static Vector4 Premultiply(Color c)
    {
        float alpha = c.A / 255f;
        return new Vector4(c.R / 255f * alpha, c.G / 255f * alpha, c.B / 255f * alpha, alpha);
    }
}
