namespace HoopSweep.Engine.Resources;

/// <summary>
/// How a nine-slice picture is cut, in its own pixels from each side: the four corners are drawn at their
/// own size, the edges stretch along their side and the centre both ways, so one small picture draws a
/// panel or a button of any size.
/// </summary>
public readonly record struct SliceBorders(int Left, int Top, int Right, int Bottom)
{
    /// <summary>Only the left and right ends are kept; the picture stretches across and, when drawn taller, down.</summary>
    public static SliceBorders Ends(int left, int right) => new(left, 0, right, 0);

    /// <summary>The narrowest picture these borders cut: both ends and one pixel between them to stretch.</summary>
    public int LeastWidth => Left + Right + 2;

    /// <summary>The lowest picture these borders cut: both ends and one pixel between them to stretch.</summary>
    public int LeastHeight => Top + Bottom + 2;

    /// <summary>Whether the borders leave a centre of at least one pixel in a picture of this size.</summary>
    public bool Fit(int width, int height) =>
        Left >= 0 && Top >= 0 && Right >= 0 && Bottom >= 0 && Left + Right < width && Top + Bottom < height;
}
