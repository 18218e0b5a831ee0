using System.Numerics;

namespace HoopSweep.Backend;

/// <summary>
/// A glyph atlas's coverage grown by a disc: each pixel takes the largest coverage within the radius of
/// it, so the text drawn from the grown atlas, under the text itself, is its outline in one draw. The
/// glyphs' soft edges carry over to the grown ones, and a fractional radius blends the two whole radii
/// around it, so an outline widens smoothly with the atlas's size.
/// </summary>
public static class GlyphOutline
{
    /// <param name="coverage">One byte a pixel, row after row, <paramref name="width"/> to a row.</param>
    public static byte[] Dilate(byte[] coverage, int width, int height, float radius)
    {
        int whole = (int)MathF.Floor(radius);
        float fraction = radius - whole;
        var narrow = Disc(coverage, width, height, whole);
        if (fraction < 1f / 256) return narrow;
        var wide = Disc(coverage, width, height, whole + 1);
        for (int i = 0; i < narrow.Length; i++) narrow[i] = (byte)(narrow[i] + (wide[i] - narrow[i]) * fraction + 0.5f);
        return narrow;
    }

    // Each row of a disc is a run of pixels of some half-width about its centre: every row of the atlas is
    // grown sideways one pixel at a time, and each of the disc's rows takes the growth of its own half-width,
    // so the cost is a few passes over the atlas a pixel of radius, not one a pixel of the disc's area.
    private static byte[] Disc(byte[] coverage, int width, int height, int radius)
    {
        var sideways = (byte[])coverage.Clone();
        var grown = new byte[coverage.Length];
        for (int halfWidth = 0; halfWidth <= radius; halfWidth++)
        {
            if (halfWidth > 0 && halfWidth < width)
            {
                for (int y = 0; y < height; y++)
                {
                    var row = coverage.AsSpan(y * width, width);
                    var into = sideways.AsSpan(y * width, width);
                    MaxInto(into[halfWidth..], row[..^halfWidth]);
                    MaxInto(into[..^halfWidth], row[halfWidth..]);
                }
            }
            for (int dy = -radius; dy <= radius; dy++)
            {
                if (HalfWidth(radius, dy) != halfWidth) continue;
                int first = Math.Max(0, -dy), end = Math.Min(height, height - dy);
                if (first < end) MaxInto(grown.AsSpan(first * width, (end - first) * width), sideways.AsSpan((first + dy) * width, (end - first) * width));
            }
        }
        return grown;
    }

    private static int HalfWidth(int radius, int dy) => (int)MathF.Floor(MathF.Sqrt(radius * radius - dy * dy));

    private static void MaxInto(Span<byte> into, ReadOnlySpan<byte> from)
    {
        int i = 0;
        for (; i <= into.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            Vector.Max(new Vector<byte>(into[i..]), new Vector<byte>(from[i..])).CopyTo(into[i..]);
        for (; i < into.Length; i++) into[i] = Math.Max(into[i], from[i]);
    }
}
