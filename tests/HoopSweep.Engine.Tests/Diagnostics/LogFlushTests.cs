using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Tests.Storage;

namespace HoopSweep.Engine.Tests.Diagnostics;

/// <summary>The log holds lines back until a flush, except that an error line goes out at once with all before it.</summary>
public sealed class LogFlushTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("HoopSweep.log");

    private string[] OnDisk()
    {
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static string[] Texts(IEnumerable<string> lines) => lines.Select(line => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();

    [Fact]
    public void Debug_lines_wait_for_the_flush_and_an_error_line_takes_them_out_in_order()
    {
        var console = new StringWriter();
        using var log = new ConsoleFileLog(LogPath, console: console);

        log.Debug("first");
        log.Debug("second");
        Assert.Empty(OnDisk());
        Assert.Empty(console.ToString());
        log.Flush();
        Assert.Equal(2, OnDisk().Length);

        log.Debug("third");
        log.Error("failed");
        Assert.Equal(["first", "second", "third", "failed"], Texts(OnDisk()));
        Assert.Equal(["first", "second", "third", "failed"], Texts(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_frame_flushes_the_runtime_log()
    {
        using var log = new ConsoleFileLog(LogPath, console: TextWriter.Null);
        using var test = new Support.TestRuntime();
        var runtime = new GameRuntime(new Platform.PlatformServices { Log = log, Store = new Engine.Storage.MemorySettingsStore(log), Resources = test.Runtime.Platform.Resources });

        log.Debug("during the frame");
        runtime.Frame(1f / 60);

        Assert.Single(OnDisk());
        runtime.Dispose();
    }
}
