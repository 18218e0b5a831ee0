using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.Tests.Resources;

public class SpriteShrinkTests
{
    [Fact]
    public void A_picture_that_fits_is_kept_as_it_is()
    {
        var sprite = new Sprite("fits", 4, 2, new byte[4 * 2 * 4]);
        Assert.Same(sprite, SpriteShrink.ToFit(sprite, 4, 4));
    }

    [Fact]
    public void A_larger_picture_keeps_its_shape_and_averages_what_each_new_pixel_covers_by_alpha()
    {
        // 4 x 2: the left half red and opaque beside clear pixels of black, the right half blue and opaque.
        var rgba = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                bool clear = x == 1 && y == 1;
                (rgba[i], rgba[i + 2], rgba[i + 3]) = x < 2 ? ((byte)(clear ? 0 : 255), (byte)0, (byte)(clear ? 0 : 255)) : ((byte)0, (byte)255, (byte)255);
            }
        var shrunk = SpriteShrink.ToFit(new Sprite("wide", 4, 2, rgba, 50f), 2, 2);

        Assert.Equal((2, 1, 50f), (shrunk.Width, shrunk.Height, shrunk.PixelsPerUnit));
        // The clear pixel thins the alpha but does not darken the red.
        Assert.Equal([255, 0, 0, 191, 0, 0, 255, 255], shrunk.Rgba);
    }

    [Fact]
    public void Shrinking_into_a_used_buffer_writes_every_byte()
    {
        // A clear picture shrunk into memory that still holds something else: nothing of it may show through.
        var target = new byte[2 * 1 * 4];
        Array.Fill(target, (byte)0xAB);
        SpriteShrink.Shrink(new byte[4 * 2 * 4], 4, 2, target, 2, 1);
        Assert.All(target, b => Assert.Equal(0, b));
    }
}
