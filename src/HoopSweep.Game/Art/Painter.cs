using System.Numerics;
using System.Runtime.CompilerServices;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// A CPU rasteriser that paints signed-distance shapes into one straight-alpha RGBA buffer, which
/// becomes the sprite's own pixels: nothing else is allocated. Pixel centres sit at (x + 0.5, y + 0.5).
/// </summary>
public sealed class Painter
{
    /// <summary>Shapes covering at least this many pixels are painted a row per worker.</summary>
    private const int ParallelArea = 16384;

    private readonly byte[] _rgba;
    private readonly float _scale;
    private bool _finished;

    /// <param name="width">The picture's width in the units the art is drawn in.</param>
    /// <param name="height">Its height in the same units.</param>
    /// <param name="scale">
    /// Pixels a unit: below 1 the picture is painted with fewer pixels than units (a picture drawn smaller
    /// than its canvas size), the shapes still given in units and their edges still one pixel soft.
    /// </param>
    public Painter(int width, int height, float scale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        Width = width;
        Height = height;
        _scale = scale;
        PixelWidth = Math.Max(1, (int)MathF.Round(width * scale));
        PixelHeight = Math.Max(1, (int)MathF.Round(height * scale));
        _rgba = new byte[PixelWidth * PixelHeight * 4];
    }

    /// <summary>The size in the art's units.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The size in pixels (the units times the scale).</summary>
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Composites the shape over the canvas; a feather above one pixel softens its edge over that width.</summary>
    public void Fill(in Shape shape, in Paint paint, float feather = 1f) => Draw(shape, paint, PaintMode.Over, feather, null);

    /// <summary>Like <see cref="Fill(in Shape, in Paint, float)"/>, limited to the inside of <paramref name="clip"/>.</summary>
    public void Fill(in Shape shape, in Paint paint, in Shape clip, float feather = 1f) => Draw(shape, paint, PaintMode.Over, feather, clip);

    /// <summary>A halo around the shape that fades out over <paramref name="radius"/> pixels.</summary>
    public void Glow(in Shape shape, Color colour, float radius) => Draw(shape, colour, PaintMode.Glow, radius, null);

    /// <summary>A blurred copy of the shape, moved by <paramref name="offset"/>, to paint before the shape itself.</summary>
    public void Shadow(in Shape shape, Vector2 offset, float blur, Color colour) =>
        Draw(shape.Shifted(offset), colour, PaintMode.Over, blur, null);

    /// <summary>Cuts the shape out of whatever has been painted so far.</summary>
    public void Erase(in Shape shape, float feather = 1f) => Draw(shape, Color.White, PaintMode.Erase, feather, null);

    /// <summary>The one drawing routine every shape, gradient and mode goes through.</summary>
    public void Draw(in Shape shape, in Paint paint, PaintMode mode, float feather, in Shape? clip)
    {
        if (_finished) throw new InvalidOperationException("the canvas already belongs to a sprite");
        // Softness and reach in pixels; the bounds in units, turned into pixels.
        float soft = MathF.Max(feather * _scale, 1f);
        float reach = mode == PaintMode.Glow ? soft + 1f : soft / 2f + 1f;
        var (minX, minY, maxX, maxY) = shape.Bounds();
        if (clip is { } c)
        {
            var (cx0, cy0, cx1, cy1) = c.Bounds();
            float clipReach = (1f + reach) / _scale;
            (minX, minY) = (MathF.Max(minX, cx0 - clipReach), MathF.Max(minY, cy0 - clipReach));
            (maxX, maxY) = (MathF.Min(maxX, cx1 + clipReach), MathF.Min(maxY, cy1 + clipReach));
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX * _scale - reach));
        int y0 = Math.Max(0, (int)MathF.Floor(minY * _scale - reach));
        int x1 = Math.Min(PixelWidth, (int)MathF.Ceiling(maxX * _scale + reach));
        int y1 = Math.Min(PixelHeight, (int)MathF.Ceiling(maxY * _scale + reach));
        if (x1 <= x0 || y1 <= y0) return;
        if ((long)(x1 - x0) * (y1 - y0) < ParallelArea)
        {
            for (int y = y0; y < y1; y++) DrawRow(y, x0, x1, shape, paint, mode, soft, clip);
            return;
        }
        // Rows are independent (each pixel is written by its own row only), so large shapes are painted
        // in parallel with the same result: scenes paint their art while they load.
        var (rowShape, rowPaint, rowClip) = (shape, paint, clip);
        Parallel.For(y0, y1, y => DrawRow(y, x0, x1, rowShape, rowPaint, mode, soft, rowClip));
    }

    // Optimised from the first call: art is painted while a scene loads, before tiered compilation gets to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawRow(int y, int x0, int x1, in Shape shape, in Paint paint, PaintMode mode, float soft, in Shape? clip)
    {
        float unit = 1f / _scale;
        for (int x = x0; x < x1; x++)
        {
            // The pixel's centre in units; distances back in pixels.
            Vector2 p = new((x + 0.5f) * unit, (y + 0.5f) * unit);
            float coverage = Coverage(shape.Distance(p) * _scale, mode, soft);
            if (coverage <= 0f) continue;
            if (clip is { } k) coverage *= Math.Clamp(0.5f - k.Distance(p) * _scale, 0f, 1f);
            if (coverage <= 0f) continue;
            int i = (y * PixelWidth + x) * 4;
            if (mode == PaintMode.Erase) _rgba[i + 3] = ToByte(_rgba[i + 3] / 255f * (1f - coverage));
            else Over(i, paint.At(p) * coverage);
        }
    }

    /// <summary>Hands the canvas over as a sprite; the painter cannot draw afterwards.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null)
    {
        _finished = true;
        return new Sprite(name, PixelWidth, PixelHeight, _rgba, pixelsPerUnit * _scale, pivot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coverage(float distance, PaintMode mode, float soft)
    {
        if (mode == PaintMode.Glow)
        {
            if (distance <= 0f) return 1f;
            float u = 1f - distance / soft;
            return u > 0f ? u * u : 0f;
        }
        float t = Math.Clamp(0.5f - distance / soft, 0f, 1f);
        return soft > 1f ? t * t * (3f - 2f * t) : t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Over(int i, Vector4 source)
    {
        float dstA = _rgba[i + 3] / 255f;
        float keep = dstA * (1f - source.W);
        float outA = source.W + keep;
        if (outA <= 0f) return;
        _rgba[i] = ToByte((source.X + _rgba[i] / 255f * keep) / outA);
        _rgba[i + 1] = ToByte((source.Y + _rgba[i + 1] / 255f * keep) / outA);
        _rgba[i + 2] = ToByte((source.Z + _rgba[i + 2] / 255f * keep) / outA);
        _rgba[i + 3] = ToByte(outA);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
