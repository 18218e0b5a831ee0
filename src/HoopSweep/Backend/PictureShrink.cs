namespace HoopSweep.Backend;

/// <summary>
/// Large pictures are uploaded at the window's scale: a full-screen picture painted for the 1080 × 1920
/// canvas shown in a 540 × 960 window needs a quarter of its pixels in video memory. Pictures shrink by
/// powers of two, so a resize uploads them again only when it crosses one.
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
}
