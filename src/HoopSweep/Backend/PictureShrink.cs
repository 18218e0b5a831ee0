namespace HoopSweep.Backend;

/// <summary>
/// Large pictures are uploaded at the window's scale: a full-screen picture painted for the 1080 × 1920
/// canvas shown in a 540 × 960 window needs a quarter of its pixels in video memory. Pictures shrink by
/// powers of two, each new pixel the alpha-weighted mean of its block, so soft edges keep their colour.
/// </summary>
public static class PictureShrink
{
    /// <summary>Pictures smaller than this on both sides are always uploaded whole.</summary>
    public const int LargeSide = 1024;

    /// <summary>How many times smaller the picture can be uploaded at this window scale (canvas to window): 1, 2, 4, ….</summary>
    public static int FactorFor(int width, int height, float windowScale)
    {
        if (Math.Max(width, height) < LargeSide) return 1;
        int factor = 1;
        while (factor * 2 * windowScale <= 1f && Math.Min(width, height) / (factor * 2) >= 1) factor *= 2;
        return factor;
    }

    /// <summary>The straight-alpha RGBA pixels shrunk by <paramref name="factor"/> on each side (a last partial block is dropped).</summary>
    public static byte[] Shrunk(byte[] rgba, int width, int height, int factor, out int shrunkWidth, out int shrunkHeight)
    {
        shrunkWidth = width / factor;
        shrunkHeight = height / factor;
        var shrunk = new byte[shrunkWidth * shrunkHeight * 4];
        int cells = factor * factor;
        for (int y = 0; y < shrunkHeight; y++)
        for (int x = 0; x < shrunkWidth; x++)
        {
            long r = 0, g = 0, b = 0, a = 0;
            for (int dy = 0; dy < factor; dy++)
            {
                int row = ((y * factor + dy) * width + x * factor) * 4;
                for (int dx = 0; dx < factor; dx++)
                {
                    int i = row + dx * 4;
                    int alpha = rgba[i + 3];
                    r += rgba[i] * alpha;
                    g += rgba[i + 1] * alpha;
                    b += rgba[i + 2] * alpha;
                    a += alpha;
                }
            }
            int o = (y * shrunkWidth + x) * 4;
            if (a > 0)
            {
                shrunk[o] = (byte)((r + a / 2) / a);
                shrunk[o + 1] = (byte)((g + a / 2) / a);
                shrunk[o + 2] = (byte)((b + a / 2) / a);
            }
            shrunk[o + 3] = (byte)((a + cells / 2) / cells);
        }
        return shrunk;
    }
}
