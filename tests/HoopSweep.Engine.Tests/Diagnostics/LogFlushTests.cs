/*
 * Checks when log lines become visible, by reading the file while the log still has it open. The
 * first test drives ConsoleFileLog directly through Debug, Flush and Error; the second shows that
 * GameRuntime.Frame does the flushing in a running game. OnDisk reads the lines present at that
 * moment, and Texts strips their stamps so that order and content can be compared.
 */
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.Tests.Storage;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Diagnostics;

/// <summary>The log holds lines back until a flush, except that an error line goes out at once with all before it.</summary>
public static class LogFlushTests
{
    private static string[] OnDisk(string path)
    {
        // The log still holds the file for writing, so the reader must share write and delete
        // access; a plain read may be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Keeps what follows the first "] ", so a stamped "[debug] first" becomes "first".
    /// </summary>
    private static string[] Texts(IEnumerable<string> lines) => lines.Select(line => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();

    [Fact]
    public static void Debug_lines_wait_for_the_flush_and_an_error_line_takes_them_out_in_order()
    {
        using var folder = new TempFolder();
        string path = folder.File("HoopSweep.log");
        var console = new StringWriter();
        using var log = new ConsoleFileLog(path, console: console);

        log.Debug("first");
        log.Debug("second");
        // The file is opened with FileMode.Open, so it must already exist here, though it has no
        // lines yet.
        Assert.Empty(OnDisk(path));
        Assert.Empty(console.ToString());
        log.Flush();
        Assert.Equal(2, OnDisk(path).Length);

        log.Debug("third");
        log.Error("failed");
        Assert.Equal(["first", "second", "third", "failed"], Texts(OnDisk(path)));
        Assert.Equal(["first", "second", "third", "failed"], Texts(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public static void A_frame_flushes_the_runtime_log()
    {
        using var folder = new TempFolder();
        string path = folder.File("HoopSweep.log");
        using var log = new ConsoleFileLog(path, console: TextWriter.Null);
        using var test = new TestRuntime();
        // A second runtime is built around the log under test, borrowing its resources from the
        // test runtime.
        var runtime = new GameRuntime(new PlatformServices { Log = log, Store = new MemorySettingsStore(log), Resources = test.Runtime.Platform.Resources });

        log.Debug("during the frame");
        runtime.Frame(1f / 60);

        Assert.Single(OnDisk(path));
        // Disposed by hand before the using declarations close the test runtime, whose resources
        // it borrows, and then the log.
        runtime.Dispose();
    }
}
