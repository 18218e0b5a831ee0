using HoopSweep.Backend;

namespace HoopSweep.Game.Tests.Desktop;

public class GlyphOutlineTests
{
    private const int Side = 41;

    // One pixel of the given coverage in an otherwise empty square picture.
    private static byte[] Dot(int x, int y, byte coverage)
    {
        var picture = new byte[Side * Side];
        picture[y * Side + x] = coverage;
        return picture;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(6f)]
    [InlineData(19.2f)]
    public void A_dot_grows_into_a_disc_of_the_radius_and_keeps_its_coverage(float radius)
    {
        const int centre = Side / 2;
        var grown = GlyphOutline.Dilate(Dot(centre, centre, 200), Side, Side, radius);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                byte at = grown[y * Side + x];
                if (distance <= MathF.Floor(radius)) Assert.Equal(200, at);
                else if (distance > radius + 1f) Assert.Equal(0, at);
                else Assert.InRange(at, 0, 200);
            }
    }

    [Fact]
    public void A_dot_at_a_rows_end_grows_only_within_its_own_rows_and_a_fractional_radius_blends_the_whole_ones()
    {
        // At the right edge: nothing may wrap round to the left edge of the same or the next rows.
        var grown = GlyphOutline.Dilate(Dot(Side - 1, 10, 255), Side, Side, 3f);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side - 4; x++)
                Assert.Equal(0, grown[y * Side + x]);
        Assert.Equal(255, grown[10 * Side + Side - 4]);

        // A quarter of the way from a radius of 2 to 3: the pixel 3 away takes a quarter of the coverage.
        var quarter = GlyphOutline.Dilate(Dot(20, 20, 200), Side, Side, 2.25f);
        Assert.Equal(200, quarter[20 * Side + 22]);
        Assert.Equal(50, quarter[20 * Side + 23]);
        Assert.Equal(0, quarter[20 * Side + 24]);
    }
}
