using HoopSweep.Backend;

namespace HoopSweep.Game.Tests.Desktop;

public sealed class PictureShrinkTests
{
    [Theory]
    [InlineData(1080, 1920, 0.5f, 2)]
    [InlineData(1080, 1920, 0.3f, 2)]
    [InlineData(1080, 1920, 0.25f, 4)]
    [InlineData(1080, 1920, 0.6f, 1)]
    [InlineData(1080, 1920, 1f, 1)]
    [InlineData(1080, 1920, 2f, 1)]
    [InlineData(512, 512, 0.25f, 1)]
    [InlineData(2048, 2, 0.1f, 2)]
    public void Only_large_pictures_shrink_and_never_below_the_window_s_pixels(int width, int height, float windowScale, int factor) =>
        Assert.Equal(factor, PictureShrink.FactorFor(width, height, windowScale));

    [Fact]
    public void A_shrunk_pixel_is_the_alpha_weighted_mean_of_its_block_so_transparent_pixels_do_not_darken_an_edge()
    {
        // One 2 x 2 block: an opaque red pixel, a half-transparent blue one and two fully transparent black ones;
        // then a 1-pixel-wide column that does not fill a block and is dropped.
        byte[] rgba =
        [
            255, 0, 0, 255,  0, 0, 255, 128,  9, 9, 9, 9,
            0, 0, 0, 0,      0, 0, 0, 0,      9, 9, 9, 9,
        ];

        var shrunk = PictureShrink.Shrunk(rgba, 3, 2, 2, out int width, out int height);

        Assert.Equal((1, 1), (width, height));
        Assert.Equal([170, 0, 85, 96], shrunk);
    }
}
