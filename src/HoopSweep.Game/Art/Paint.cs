/*
 * Turns a pixel position into the colour a shape is filled with there. The factory methods do the
 * costly preparation once, premultiplying the stops and scaling the axis, so that At needs little
 * work per pixel. Painter multiplies At's result by the shape's coverage and composites it. The
 * struct is immutable, so parallel rows can read it together.
 */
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
    /// <summary>
    /// Solid is zero, so a default Paint is a fully transparent solid.
    /// </summary>
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Vector4 _first;
    private readonly Vector4 _middle;
    private readonly Vector4 _last;
    private readonly bool _hasMiddle;
    private readonly Vector2 _origin;
    /// <summary>
    /// For a linear gradient, the direction divided by its squared length; for a radial one,
    /// 1/radius in X with Y unused.
    /// </summary>
    private readonly Vector2 _axis;

    private Paint(Kind kind, Color first, Color? middle, Color last, Vector2 origin, Vector2 axis)
    {
        _kind = kind;
        _first = Premultiply(first);
        _middle = middle is { } m ? Premultiply(m) : default;
        // Kept apart from the colour because a transparent middle stop is also all zeros.
        _hasMiddle = middle is not null;
        _last = Premultiply(last);
        _origin = origin;
        _axis = axis;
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
        if (_kind == Kind.Solid) return _first;
        // Example: from (0, 7) to (0, 39) the axis is (0, 1/32), so y = 23 gives t = 0.5, exactly
        // the middle stop. Beyond either end the clamp holds the end colour.
        float t = _kind == Kind.Linear
            ? Vector2.Dot(p - _origin, _axis)
            : Vector2.Distance(p, _origin) * _axis.X;
        t = Math.Clamp(t, 0f, 1f);
        if (!_hasMiddle) return Vector4.Lerp(_first, _last, t);
        return t < 0.5f ? Vector4.Lerp(_first, _middle, t * 2f) : Vector4.Lerp(_middle, _last, t * 2f - 1f);
    }

    /// <summary>
    /// The two ends must differ, since the squared length is the divisor.
    /// </summary>
    private static Vector2 ScaledAxis(Vector2 direction) => direction / direction.LengthSquared();

    private static Vector4 Premultiply(Color c)
    {
        float alpha = c.A / 255f;
        return new Vector4(c.R / 255f * alpha, c.G / 255f * alpha, c.B / 255f * alpha, alpha);
    }
}
