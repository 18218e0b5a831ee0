/*
 * Checks by sampling pixels that the promotion's picture frame covers a picture's corners, leaves
 * its inside clear and is reused for an equal size.
 */
using System.Numerics;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Promotion;

public class PromotionArtTests
{
    [Theory]
    [InlineData(180, 180)]
    [InlineData(860, 484)]
    [InlineData(306, 540)]
    public void A_picture_frame_hides_the_picture_s_square_corners_and_leaves_the_picture_itself_clear(int width, int height)
    {
        var size = new Vector2(width, height);
        var frame = PromotionArt.PictureFrame(size);
        Assert.Equal(PromotionArt.PictureFrameSize(size), new Vector2(frame.Width, frame.Height));

        // The frame is larger than the picture by equal margins, so half the difference is where
        // the picture's top-left pixel falls.
        int left = (frame.Width - width) / 2, top = (frame.Height - height) / 2;
        // The picture's corner pixels lie under the opaque ring; its middle and its edge midpoints show through.
        Assert.Equal(255, frame.GetPixel(left, top).A);
        Assert.Equal(255, frame.GetPixel(left + width - 1, top + height - 1).A);
        Assert.Equal(0, frame.GetPixel(left + width / 2, top + height / 2).A);
        Assert.Equal(0, frame.GetPixel(left + 3, top + height / 2).A);
        // A second request for the same size must return the same object, not an equal copy.
        Assert.Same(frame, PromotionArt.PictureFrame(size));
    }
}
