using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Art;

public class PainterScaleTests
{
    [Fact]
    public void A_picture_painted_at_half_scale_is_the_whole_one_shrunk_with_edges_still_one_pixel_soft()
    {
        var whole = Painted(1f);
        var half = Painted(0.5f);

        Assert.Equal((100, 60), (half.Width, half.Height));
        Assert.Equal(whole.WorldSize, half.WorldSize);
        var shrunk = SpriteShrink.ToFit(whole, 100, 60);
        int worst = 0;
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 100; x++)
            {
                Color a = half.GetPixel(x, y), b = shrunk.GetPixel(x, y);
                worst = Math.Max(worst, Math.Abs(a.A - b.A));
                if (a.A > 128 && b.A > 128) worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)));
            }
        // An edge one pixel soft at either size differs from the average of four pixels by a little.
        Assert.True(worst <= 40, $"{worst} levels apart");
        // Inside the shape, the shadow's blur and the gradient are the same at both sizes.
        Assert.Equal(shrunk.GetPixel(50, 30), half.GetPixel(50, 30));
    }

    private static Sprite Painted(float scale)
    {
        var painter = new Painter(200, 120, scale);
        var body = Shape.RoundedRectAt(20, 16, 160, 80, 24);
        painter.Shadow(body, new Vector2(0, 8), 12f, new Color(0, 0, 0, 110));
        painter.Fill(body, Paint.Linear(new Vector2(0, 16), new Vector2(0, 96), new Color(240, 120, 20), new Color(160, 60, 10)));
        painter.Fill(Shape.Circle(new Vector2(100, 56), 20), Color.White, body);
        return painter.ToSprite("scaled", 100f);
    }
}
