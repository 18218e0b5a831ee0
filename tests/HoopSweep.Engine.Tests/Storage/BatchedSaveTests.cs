/*
 * Checks when changes to two settings files reach the disk and how many versions of each file are
 * written. The runtime's own store and a separate records store share one StoreWriter, so the
 * frames and the end of the runtime have to take care of both. Tests change values, step or end
 * the runtime, then read the files back through a newly opened store.
 */
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Storage;

/// <summary>
/// The game's store on a real runtime, with a second file on its writer as the records are: a frame's changes
/// to either are written once, and none is lost at the end.
/// </summary>
public sealed class BatchedSaveTests : IDisposable
{
    private const int Keys = 30;

    private readonly TempFolder _folder = new();
    private readonly TestRuntime _test;
    private readonly JsonSettingsStore _store;
    private readonly JsonSettingsStore _records;

    public BatchedSaveTests()
    {
        var writer = new StoreWriter();
        _test = new TestRuntime(log => new JsonSettingsStore(StorePath, log, writer: writer));
        // Made after the runtime because it takes the runtime's log.
        _records = new JsonSettingsStore(_folder.File("records.json"), _test.Log, writer: writer, what: "records");
        _store = (JsonSettingsStore)_test.Runtime.Store;
    }

    public void Dispose()
    {
        // Ending the runtime can still write files, so the folder must outlive it.
        _test.Dispose();
        _folder.Dispose();
    }

    private GameRuntime Runtime => _test.Runtime;

    private string StorePath => _folder.File(JsonSettingsStore.FileName);

    /// <summary>Writes as many keys as a first visit to the level map does, all in one frame.</summary>
    private sealed class ManyKeys : Component
    {
        public int Round;

        protected internal override void OnFrame()
        {
            // Rises each frame, so every key gets a new value and the frame has something to save.
            Round++;
            for (int i = 0; i < Keys; i++) Runtime.Store.SetInt($"key{i}", Round);
        }
    }

    /// <summary>
    /// A new instance loads from the file, so a test sees what is on disk and not what the first
    /// store holds in memory.
    /// </summary>
    private JsonSettingsStore Reopened(string? path = null) => new(path ?? StorePath, new CapturingLog());

    [Fact]
    public void A_frame_of_changes_is_one_version_of_the_file_and_frames_without_changes_write_none()
    {
        var writer = _test.Create("writer").AddComponent<ManyKeys>();

        _test.Step();
        _store.Flush();
        // Thirty keys changed in the frame, yet they make one version, not thirty.
        Assert.Equal(1, _store.VersionsWritten);
        Assert.Equal(1, Reopened().GetInt($"key{Keys - 1}", 0));

        writer.Enabled = false;
        _test.Step(10);
        _store.Flush();
        Assert.Equal(1, _store.VersionsWritten);
        Assert.Empty(_test.Log.Lines);
    }

    [Fact]
    public void Versions_queue_in_order_and_the_newest_is_what_the_file_holds()
    {
        for (int round = 1; round <= 200; round++)
        {
            _store.SetInt("round", round);
            _store.Commit();
        }
        _store.Flush();

        Assert.Equal(200, Reopened().GetInt("round", 0));
        // A version still waiting may be overtaken by a newer one, so any count from 1 to 200 is
        // right; only the final value is fixed.
        Assert.InRange(_store.VersionsWritten, 1, 200);
    }

    [Fact]
    public void The_other_files_changes_wait_for_the_frames_end_and_go_with_it()
    {
        for (int i = 0; i < Keys; i++) _records.SetInt($"record{i}", i);
        Assert.Equal(0, _records.VersionsWritten);

        _test.Step(3);
        // Flushing this store is enough for the records as well, as both use the same writer.
        _store.Flush();
        // The first of the three frames writes the records; the other two find nothing new.
        Assert.Equal(1, _records.VersionsWritten);
        Assert.Equal(0, _store.VersionsWritten);
        Assert.Equal(Keys - 1, Reopened(_records.FilePath).GetInt($"record{Keys - 1}", 0));
    }

    public static TheoryData<string> Endings() => ["focus lost", "runtime ended"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Leaving_the_window_or_ending_the_runtime_leaves_every_change_on_disk(string ending)
    {
        _store.SetInt("coins", 77);
        _records.SetInt("shots", 12);
        if (ending == "focus lost")
        {
            Runtime.Input.FeedFocusLost();
            // The loss of focus is only fed to the input here; the frame that follows acts on it.
            _test.Step();
        }
        else Runtime.Dispose();

        // No Flush is called before reading, so the ending itself must have finished the writing.
        Assert.Equal(77, Reopened().GetInt("coins", 0));
        Assert.Equal(12, Reopened(_records.FilePath).GetInt("shots", 0));
    }
}
