using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Tests.Art;

/// <summary>
/// A picture as the window draws it into a box of a size, worked out on the CPU: stretched whole, or as
/// nine slices (corners at their own size, edges along their side, the centre both ways), sampled
/// bilinearly between pixel centres as the window's textures are. Straight RGBA, row by row from the top.
/// </summary>
public sealed class DrawnPicture
{
    private readonly byte[] _rgba;

    private DrawnPicture(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The sprite drawn into a box of <paramref name="width"/> × <paramref name="height"/>, as a command of <paramref name="kind"/> draws it.</summary>
    public static DrawnPicture Of(Sprite sprite, int width, int height, DrawKind kind)
    {
        var drawn = new DrawnPicture(width, height);
        var slices = kind == DrawKind.NineSlice ? sprite.Slices ?? throw new ArgumentException($"{sprite.Name} has no slices") : new SliceBorders(0, 0, 0, 0);
        for (int y = 0; y < height; y++)
        {
            float sy = Source(y + 0.5f, height, sprite.Height, slices.Top, slices.Bottom);
            for (int x = 0; x < width; x++)
            {
                float sx = Source(x + 0.5f, width, sprite.Width, slices.Left, slices.Right);
                drawn.Sample(sprite, sx, sy, (y * width + x) * 4);
            }
        }
        return drawn;
    }

    /// <summary>The sprite drawn as its own kind says (nine slices when it has them).</summary>
    public static DrawnPicture Of(Sprite sprite, int width, int height) =>
        Of(sprite, width, height, sprite.Slices is null ? DrawKind.Sprite : DrawKind.NineSlice);

    /// <summary>A painted picture as it is, pixel for pixel.</summary>
    public static DrawnPicture Whole(Sprite sprite) => Of(sprite, sprite.Width, sprite.Height, DrawKind.Sprite);

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    // Where along one side of the source a point of the box falls: the two borders at their own size, the
    // middle stretched over what the box leaves between them.
    private static float Source(float at, float box, int source, int before, int after)
    {
        if (before + after == 0) return at * source / box;
        if (at < before) return at;
        if (at > box - after) return source - (box - at);
        return before + (at - before) * (source - before - after) / (box - before - after);
    }

    private void Sample(Sprite sprite, float sx, float sy, int to)
    {
        var c = Bilinear(sprite, sx, sy);
        (_rgba[to], _rgba[to + 1], _rgba[to + 2], _rgba[to + 3]) = (c.R, c.G, c.B, c.A);
    }

    /// <summary>The sprite's colour at a point of a box of <paramref name="width"/> × <paramref name="height"/> it is drawn into, as a command of <paramref name="kind"/> draws it.</summary>
    public static Color At(Sprite sprite, float width, float height, DrawKind kind, float x, float y)
    {
        var slices = kind == DrawKind.NineSlice && sprite.Slices is { } s ? s : new SliceBorders(0, 0, 0, 0);
        return Bilinear(sprite, Source(x, width, sprite.Width, slices.Left, slices.Right), Source(y, height, sprite.Height, slices.Top, slices.Bottom));
    }

    private static Color Bilinear(Sprite sprite, float sx, float sy)
    {
        float fx = sx - 0.5f, fy = sy - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Span<byte> channels = stackalloc byte[4];
        // Straight colour and alpha blended alike, as a filtering texture unit blends its four pixels.
        for (int k = 0; k < 4; k++)
        {
            float sum = 0;
            for (int j = 0; j < 2; j++)
                for (int i = 0; i < 2; i++)
                {
                    float weight = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
                    int px = Math.Clamp(x0 + i, 0, sprite.Width - 1), py = Math.Clamp(y0 + j, 0, sprite.Height - 1);
                    sum += weight * sprite.Rgba[(py * sprite.Width + px) * 4 + k];
                }
            channels[k] = (byte)Math.Clamp(sum + 0.5f, 0, 255);
        }
        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }
}
