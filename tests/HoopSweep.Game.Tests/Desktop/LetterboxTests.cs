/*
 * Checks the mapping between window and canvas both ways, for windows that fit exactly, are too
 * wide or are too tall.
 */
using System.Numerics;
using HoopSweep.Backend;

namespace HoopSweep.Game.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 928, 1024)]
    [InlineData(540, 1200, 0, 120, 540, 1080)]
    public void The_canvas_corners_land_on_the_centred_box_and_map_back(int width, int height, float left, float top, float right, float bottom)
    {
        // For 1280x1024 the height limits the scale: 1024 / 1920 = 0.533, so the box is 576 wide
        // and starts at (1280 - 576) / 2 = 352.
        var box = Letterbox.For(width, height);
        Assert.Equal(new Vector2(left, top), box.ToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(right, bottom), box.ToWindow(new Vector2(1080, 1920)));
        var middle = new Vector2((left + right) / 2, (top + bottom) / 2);
        Assert.True(Vector2.Distance(new Vector2(540, 960), box.ToCanvas(middle)) < 0.5f);
        // A click on a bar is not on the canvas.
        Assert.Equal(left == 0 && top == 0, Letterbox.OnCanvas(box.ToCanvas(new Vector2(left - 1, top - 1) + Vector2.One * (left == 0 && top == 0 ? 1 : 0))));
    }
}
