namespace HoopSweep.Engine.Resources;

/// <summary>
/// Makes a smaller copy of a picture that no view shows at its full size, so that what is held (and
/// uploaded as a texture) is what can be seen. Each new pixel is the average of the source pixels it
/// covers, weighted by their alpha so that clear pixels do not darken the edges beside them.
/// </summary>
public static class SpriteShrink
{
    /// <summary>The sprite itself when it fits inside the box, else a copy scaled down, keeping its shape, to fit.</summary>
    public static Sprite ToFit(Sprite sprite, int maxWidth, int maxHeight)
    {
        if (sprite.Width <= maxWidth && sprite.Height <= maxHeight) return sprite;
        double scale = Math.Min((double)maxWidth / sprite.Width, (double)maxHeight / sprite.Height);
        int width = Math.Clamp((int)Math.Round(sprite.Width * scale), 1, maxWidth);
        int height = Math.Clamp((int)Math.Round(sprite.Height * scale), 1, maxHeight);
        var rgba = new byte[width * height * 4];
        byte[] source = sprite.Rgba;
        for (int y = 0; y < height; y++)
        {
            int top = y * sprite.Height / height, bottom = Math.Max(top + 1, (y + 1) * sprite.Height / height);
            for (int x = 0; x < width; x++)
            {
                int left = x * sprite.Width / width, right = Math.Max(left + 1, (x + 1) * sprite.Width / width);
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = top; sy < bottom; sy++)
                    for (int i = (sy * sprite.Width + left) * 4, end = (sy * sprite.Width + right) * 4; i < end; i += 4)
                    {
                        int alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                int o = (y * width + x) * 4;
                long count = (long)(bottom - top) * (right - left);
                if (a > 0)
                {
                    rgba[o] = (byte)(r / a);
                    rgba[o + 1] = (byte)(g / a);
                    rgba[o + 2] = (byte)(b / a);
                }
                rgba[o + 3] = (byte)(a / count);
            }
        }
        return new Sprite(sprite.Name, width, height, rgba, sprite.PixelsPerUnit, sprite.Pivot);
    }
}
