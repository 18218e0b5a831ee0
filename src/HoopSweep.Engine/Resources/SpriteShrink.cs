namespace HoopSweep.Engine.Resources;

/// <summary>
/// Makes a smaller copy of a picture that no view shows at its full size, so that what is held (and
/// uploaded as a texture) is what can be seen. Each new pixel is the average of the source pixels it
/// covers, weighted by their alpha (<see cref="RowShrinker"/>).
/// </summary>
public static class SpriteShrink
{
    /// <summary>The sprite itself when it fits inside the box, else a copy scaled down, keeping its shape, to fit.</summary>
    public static Sprite ToFit(Sprite sprite, int maxWidth, int maxHeight)
    {
        if (sprite.Width <= maxWidth && sprite.Height <= maxHeight) return sprite;
        var (width, height) = SizeToFit(sprite.Width, sprite.Height, maxWidth, maxHeight);
        var rgba = new byte[width * height * 4];
        Shrink(sprite.Rgba, sprite.Width, sprite.Height, rgba, width, height);
        return new Sprite(sprite.Name, width, height, rgba, sprite.PixelsPerUnit, sprite.Pivot);
    }

    /// <summary>The size a picture is shrunk to so that it fits inside the box, keeping its shape.</summary>
    public static (int Width, int Height) SizeToFit(int width, int height, int maxWidth, int maxHeight)
    {
        double scale = Math.Min((double)maxWidth / width, (double)maxHeight / height);
        return (Math.Clamp((int)Math.Round(width * scale), 1, maxWidth), Math.Clamp((int)Math.Round(height * scale), 1, maxHeight));
    }

    /// <summary>Shrinks the pixels of a picture of one size into a buffer of a smaller size; every byte of the buffer is written.</summary>
    public static void Shrink(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> rgba, int width, int height)
    {
        var rows = new RowShrinker(rgba, width, height, sourceWidth, sourceHeight);
        int stride = sourceWidth * 4;
        for (int y = 0; y < sourceHeight; y++) rows.Add(source.Slice(y * stride, stride));
    }
}
