/*
 * Checks that small nine-slice pictures can replace art painted at full size. For each kind and
 * size, the sliced picture is stretched on the CPU by DrawnPicture and compared pixel by pixel
 * with the same art painted whole. A separate test loads a real scene and checks that its draw
 * commands use the nine-slice kind.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Art;

public class NineSliceArtTests
{
    // Each nine-slice picture at the sizes the screens draw it, next to the same art painted whole at that size.
    public static TheoryData<string, int, int> Drawn => new()
    {
        { "panel", 940, 1360 },
        { "panel", 860, 640 },
        { "panel", 600, 170 },
        { "button", 660, 210 },
        { "button", 620, 160 },
        { "button-secondary", 236, 116 },
        { "button", 180, 180 },
        { "top-bar", HudArt.TopBarWidth, HudArt.TopBarHeight },
        { "pill", HudArt.PillWidth, HudArt.PillHeight },
        { "badge", HudArt.BadgeWidth, HudArt.BadgeHeight },
        { "bar-back", HudArt.BarWidth, HudArt.BarHeight },
        { "coin-pill", 320, 100 },
    };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void A_nine_slice_picture_drawn_at_a_size_looks_as_the_art_painted_whole_at_that_size(string kind, int width, int height)
    {
        var (sliced, whole) = Pictures(kind, width, height);
        Assert.NotNull(sliced.Slices);
        // The limit of 131,072 bytes is what slicing is meant to save: a whole panel of 940 x 1360
        // would take 5,113,600.
        Assert.True(sliced.Width * sliced.Height * 4 <= 128 * 1024, $"{kind}: {sliced.Width} x {sliced.Height} is no small picture");

        var drawn = DrawnPicture.Of(sliced, width, height);
        var painted = DrawnPicture.Whole(whole);
        // The place of the largest difference is kept along with its size, so that a failure can
        // name the pixel and show both colours.
        int worst = 0, worstX = 0, worstY = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int difference = Difference(drawn.GetPixel(x, y), painted.GetPixel(x, y));
                if (difference > worst) (worst, worstX, worstY) = (difference, x, y);
            }
        // Bilinear filtering of a stretched gradient and of an edge's anti-aliasing leaves a level or two.
        Assert.True(worst <= 3, $"{kind} {width} x {height}: {worst} levels apart at ({worstX}, {worstY}): {drawn.GetPixel(worstX, worstY)} against {painted.GetPixel(worstX, worstY)}");
    }

    [Fact]
    public void Screens_draw_their_panels_and_buttons_as_nine_slice_commands()
    {
        using var game = GameHarness.Load(HealthScene.Name);
        var frame = new RenderFrame();
        game.Runtime.Render(frame);
        // Single also fails when the panel is drawn twice or not at all, so the check over the
        // sliced sprites below cannot pass on an empty frame.
        var notice = frame.Commands.Single(c => c.Sprite == UiArt.Panel);
        Assert.Equal(DrawKind.NineSlice, notice.Kind);
        Assert.Equal(new Vector2(940, 900), notice.Size);
        Assert.All(frame.Commands.Where(c => c.Sprite?.Slices is not null), c => Assert.Equal(DrawKind.NineSlice, c.Kind));
    }

    /// <summary>
    /// Several painters take only the width, so the height in the test's row must match the one
    /// they paint; the comparison reads that many rows from both pictures.
    /// </summary>
    private static (Sprite Sliced, Sprite Whole) Pictures(string kind, int width, int height) => kind switch
    {
        "panel" => (UiArt.Panel, UiArt.PaintPanel(width, height)),
        "button" => (UiArt.Button(height), UiArt.PaintButton(width, height, UiArt.ButtonLook.Main)),
        "button-secondary" => (UiArt.SecondaryButton(height), UiArt.PaintButton(width, height, UiArt.ButtonLook.Secondary)),
        "top-bar" => (HudArt.TopBar, HudArt.PaintTopBar(width)),
        "pill" => (HudArt.Pill, HudArt.PaintPill(width)),
        "badge" => (HudArt.StreakBadge, HudArt.PaintBadge(width)),
        "bar-back" => (HudArt.ProgressBack, HudArt.PaintBarBack(width)),
        "coin-pill" => (FrontArt.CoinPill, FrontArt.PaintPill(width)),
        _ => throw new ArgumentException(kind),
    };

    // Colour weighed by coverage, so a nearly clear pixel's colour does not count for more than it shows.
    private static int Difference(Color a, Color b)
    {
        int worst = Math.Abs(a.A - b.A);
        worst = Math.Max(worst, Math.Abs(a.R * a.A - b.R * b.A) / 255);
        worst = Math.Max(worst, Math.Abs(a.G * a.A - b.G * b.A) / 255);
        return Math.Max(worst, Math.Abs(a.B * a.A - b.B * b.A) / 255);
    }
}
