/*
 * Pins the shrink factor: 1080x1920 at 0.3 could lose a factor of 3.3 but gets 2, 512x512 stays
 * whole, and 2048x2 stops at 2, with one row left.
 */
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
}
