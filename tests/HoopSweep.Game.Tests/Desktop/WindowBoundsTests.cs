/*
 * Passes each asked size through WorkArea and then Fit, and compares the result with the row's
 * last two numbers.
 */
using HoopSweep.Backend;

namespace HoopSweep.Game.Tests.Desktop;

public class WindowBoundsTests
{
    /// <summary>
    /// A size that fits is kept, and each side is limited on its own: 540 by 1200 keeps its width.
    /// The last row shows the minimum winning over a smaller monitor.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Sizes => new()
    {
        // asked, the monitor, what the window gets
        { 16384, 16384, 1280, 1024, 1280, 1024 - WindowBounds.SystemBarsHeight },
        { 540, 900, 1280, 1024, 540, 900 },
        { 540, 1200, 1280, 1024, 540, 1024 - WindowBounds.SystemBarsHeight },
        { 12000, 8000, 15360, 8640, WindowBounds.MaxSide, 8000 },
        { 9000, 16000, 16000, 16000, WindowBounds.MaxSide, WindowBounds.MaxSide },
        { 200, 300, 100, 100, RaylibWindow.MinWidth, RaylibWindow.MinHeight },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_size_asked_or_remembered_is_brought_within_the_work_area_and_the_largest_texture(int width, int height, int monitorWidth, int monitorHeight, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowBounds.Fit((width, height), WindowBounds.WorkArea(monitorWidth, monitorHeight)));
    }
}
