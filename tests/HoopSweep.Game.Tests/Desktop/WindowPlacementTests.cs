/*
 * Checks how a window's placement is saved to and loaded from the data folder, and how a saved
 * place is judged against the monitors. Every test gets a new folder and log, since the test class
 * is built anew for each case, and Dispose removes the folder. Load answers null both for a
 * missing and for a damaged file; the log is what tells the two apart.
 */
using HoopSweep.Backend;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Game.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-placement-").FullName;
    private readonly CapturingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, WindowPlacement.FileName);

    [Fact]
    public void A_saved_placement_comes_back_as_it_was_and_the_stores_erase_leaves_it()
    {
        // The negative x stands for a window on a monitor left of the main one, which must survive
        // the round trip.
        var placement = new WindowPlacement(-1200, 64, 720, 1280, FullScreen: true);
        placement.Save(_folder, _log);
        // The settings store keeps its file in the same folder, so erasing the settings must not
        // take the placement along.
        var store = new JsonSettingsStore(Path.Combine(_folder, JsonSettingsStore.FileName), _log);
        store.SetInt("currentlvl", 4);
        store.DeleteAll();

        Assert.Equal(placement, WindowPlacement.Load(_folder, _log));
        Assert.Empty(_log.ErrorLines);
    }

    [Fact]
    public void No_file_is_a_first_start_and_not_an_error()
    {
        Assert.Null(WindowPlacement.Load(_folder, _log));
        // Lines rather than ErrorLines: a first start writes nothing to the log at all.
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The cases go from unreadable text through a missing field, a quoted number, sizes that are
    /// zero, negative, huge or fractional, and an extreme x, to JSON that is no object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": \"10\", \"y\": 10, \"width\": 540, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 0, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 540, \"height\": -960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 99999, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 2147483647, \"y\": 10, \"width\": 540, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 5.5, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_damaged_file_is_ignored_with_one_log_line(string text)
    {
        File.WriteAllText(FilePath, text);

        Assert.Null(WindowPlacement.Load(_folder, _log));
        var line = Assert.Single(_log.ErrorLines);
        Assert.StartsWith("window: ignoring ", line);
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(1920 + 100, 50, true)]
    [InlineData(-300, 50, false)]
    [InlineData(1900, 50, false)]
    [InlineData(100, 1080 - 10, false)]
    [InlineData(5000, 40, false)]
    [InlineData(1920 + 100, 1500, false)]
    public void A_place_counts_only_when_the_windows_top_edge_starts_on_a_monitor(int x, int y, bool onAMonitor)
    {
        // Two side by side: 1920 x 1080, and 1280 x 1024 to its right.
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        // At x = 1900 only 20 columns remain on the first monitor, and at y = 1070 only 10 rows,
        // and both are refused. x = 2020 lies 100 into the second monitor, but y = 1500 is below
        // its 1024 rows.
        Assert.Equal(onAMonitor, new WindowPlacement(x, y, 540, 960, false).IsOnAMonitor(monitors));
    }
}
