using System.Text;
using System.Text.RegularExpressions;
using HoopSweep.Backend;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Art;
using HoopSweep.Game.Records;
using HoopSweep.Host;
using HoopSweep.Replay;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>
/// Every file the game keeps in its data folder, replaced by each odd thing a folder can hold: the run
/// opens the folder, reads and saves the settings and the records, reads and saves the window's place, logs
/// (rolling the log), keeps a picture, records a frame of its replay (shifting the older ones) and closes, all within a bound, with no exception, at most one line about the
/// file (exactly one where it is refused) and every value that could be read kept.
/// </summary>
public class HostileDataFolderTests
{
    /// <summary>
    /// Needed because opening a FIFO without a writer blocks and the zero device has no end: a
    /// careless read would hang instead of failing.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Saved before the run and again during it, so what was loaded can be compared with it by
    /// value.
    /// </summary>
    private static readonly WindowPlacement Remembered = new(40, 60, 600, 1000, false);
    /// <summary>
    /// Must match what Play asks of the art cache: the folder is named by the code key of
    /// HostOverlay's assembly and the file by the sprite name "probe".
    /// </summary>
    private static readonly string ArtFile = Path.Combine("art", ArtCache.CodeKey(typeof(HostOverlay).Assembly), "probe.px");

    // The file, its size cap, and whether the game reads it (a rolled log is only ever renamed or removed).
    private static readonly (string File, long Cap, bool Read)[] Files =
    [
        (JsonSettingsStore.FileName, JsonSettingsStore.MaxFileBytes, true),
        (WindowPlacement.FileName, WindowPlacement.MaxFileBytes, true),
        (GameSession.LogFileName, ConsoleFileLog.MaxFileBytes, false),
        (GameSession.LogFileName + ".1", ConsoleFileLog.MaxFileBytes, false),
        (GameSession.LogFileName + ".2", ConsoleFileLog.MaxFileBytes, false),
        (DataFolderLock.FileName, DataFolderLock.MaxFileBytes, true),
        ("art", 0, true),
        (ArtFile, ArtCache.MaxFileBytes, true),
        (RecordsBook.FileName, JsonSettingsStore.MaxFileBytes, true),
        (ReplayFolder.LastRoundFile, ReplayScript.MaxFileBytes, false),
        (ReplayFolder.LastRoundFile + ".1", ReplayScript.MaxFileBytes, false),
        (ReplayFolder.LastRoundFile + ".2", ReplayScript.MaxFileBytes, false),
    ];

    /// <summary>
    /// Twelve files times nine kinds give 108 cases. Just the two strings are passed on; Check
    /// looks the rest up by file name.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in Files)
            foreach (string kind in HostileFiles.Kinds)
                cases.Add(file.File, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_file_costs_at_most_one_line_and_keeps_what_can_be_read(string file, string kind)
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-hostile-").FullName;
        try
        {
            Check(folder, file, kind);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Check(string folder, string file, string kind)
    {
        // Single throws on a repeated name, so each file may stand in the table once.
        var (_, cap, read) = Files.Single(f => f.File == file);
        string path = Path.Combine(folder, file);
        byte[] settings = Encoding.UTF8.GetBytes("{\"totalMoney\": 1234}");
        // Settings and window place are written for every case, so a case about another file also
        // shows that these two survive it.
        File.WriteAllBytes(Path.Combine(folder, JsonSettingsStore.FileName), settings);
        Remembered.Save(folder, new CapturingLog());
        // A live log just short of its cap, so that the run's first lines roll it.
        File.WriteAllText(Path.Combine(folder, GameSession.LogFileName), new string('x', (int)ConsoleFileLog.MaxFileBytes - 10) + "\n");
        // Matters for the art file, whose parent folders do not exist yet; for the other entries
        // the parent is the data folder itself and nothing happens.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Content for the read-only kind: what the file already holds, or a single byte where
        // nothing has been written yet.
        byte[] readable = file == JsonSettingsStore.FileName ? settings : File.Exists(path) ? File.ReadAllBytes(path) : [1];
        HostileFiles.Plant(path, kind, cap, readable);

        var console = new StringWriter();
        // Runs on another thread so that a blocked read becomes a failed assertion. An exception
        // from Play is rethrown by Wait, so it fails the test too.
        var run = Task.Run(() => Play(folder, console));
        Assert.True(run.Wait(Bound), $"{file} as {kind}: the run did not end within {Bound.TotalSeconds} s");
        var (money, placement) = run.Result;

        string[] errors = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToArray();
        // The lookahead keeps longer paths from counting as this one: a line about the log's ".1"
        // file is not about the live log, and one about a picture under "art" is not about "art"
        // itself.
        var naming = new Regex(Regex.Escape(path) + @"(?![\w.\-/])");
        string[] aboutFile = errors.Where(l => naming.IsMatch(l)).ToArray();
        Assert.True(aboutFile.Length <= 1, $"{file} as {kind}: more than one line\n{string.Join('\n', aboutFile)}");
        // Equal counts mean that each error line names the planted file; a fault must not spill
        // over into complaints about its neighbours.
        Assert.True(errors.Length == aboutFile.Length, $"{file} as {kind}: lines about other things\n{string.Join('\n', errors)}");
        // Since && binds tighter than ||, read guards each of the three alternatives. A folder at
        // "art" is what belongs there, so it is left out. Empty, garbage and read-only entries may
        // pass in silence or with one line.
        bool refused = read && kind is HostileFiles.LinkToZero or HostileFiles.DanglingLink or HostileFiles.Fifo or HostileFiles.Device
            || read && kind == HostileFiles.OverSize
            || read && kind == HostileFiles.Folder && file != "art";
        if (refused) Assert.True(aboutFile.Length == 1, $"{file} as {kind}: refused without a line\n{console}");

        // Losing the settings shows as the default: garbage in the settings file gives 0, while
        // garbage in any other file leaves 1234. A read-only file can still be read, so it loses
        // nothing.
        bool settingsLost = file == JsonSettingsStore.FileName && kind != HostileFiles.ReadOnly;
        Assert.Equal(settingsLost ? 0 : 1234, money);
        // The same rule for the window's place, where a loss shows as null.
        bool placementLost = file == WindowPlacement.FileName && kind != HostileFiles.ReadOnly;
        Assert.Equal(placementLost ? null : Remembered, placement);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_plays_on_in_memory_after_one_line()
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-readonly-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, JsonSettingsStore.FileName), "{\"totalMoney\": 1234}");
            Remembered.Save(folder, new CapturingLog());
            // Listed before the run and compared after it, to show that no file was added or
            // removed, not even for a while left behind.
            string[] before = Directory.GetFileSystemEntries(folder);
            var console = new StringWriter();
            // Ends inside the try, so the folder is writable again before the finally block
            // deletes it.
            using (HostileFiles.ReadOnlyFolder(folder))
            {
                var (money, placement) = Play(folder, console);
                Assert.Equal(1234, money);
                Assert.Equal(Remembered, placement);
                Assert.Equal(before, Directory.GetFileSystemEntries(folder));
            }
            string line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("[error]", StringComparison.Ordinal));
            Assert.Contains("[error] progress will not be saved: the data folder " + folder + " cannot be written", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_first_start_on_a_player_folder_that_cannot_be_written_plays_with_one_line()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the XDG folders are the Linux convention");
        string home = Directory.CreateTempSubdirectory("hoopsweep-readonly-home-").FullName;
        try
        {
            // Printing the records opens the player's folder as any player's run does.
            var info = ProgramProcess.StartInfo(null, ["--records"]);
            info.Environment["XDG_DATA_HOME"] = home;
            ProgramProcess.Outcome run;
            using (HostileFiles.ReadOnlyFolder(home)) run = ProgramProcess.Finish(System.Diagnostics.Process.Start(info)!, Bound, []);
            Assert.True(run.ExitCode == 0, run.Errors);
            string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("[error]", StringComparison.Ordinal));
            Assert.Contains("progress will not be saved: the data folder " + Path.Combine(home, "HoopSweep") + " cannot be made", line);
            Assert.Empty(Directory.GetFileSystemEntries(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>A run's use of the folder, as the program makes it; the coins and the window's place it read.</summary>
    private static (int Money, WindowPlacement? Placement) Play(string folder, TextWriter console)
    {
        // The kept art in the folder too, so that its odd files are planted where the run keeps them.
        using var data = DataFolder.Open(folder, LogLevel.Debug, out string? refusal, console, cacheDirectory: folder);
        Assert.True(data is not null, refusal);
        var store = new JsonSettingsStore(Path.Combine(folder, JsonSettingsStore.FileName), data.Log, data.Saves);
        int money = store.GetInt("totalMoney", 0);
        store.SetInt("LastLevel", 3);
        var placement = data.LoadWindow();
        data.SaveWindow(Remembered);
        for (int i = 0; i < 5; i++) data.Log.Debug("a line that rolls the log");
        data.Art?.Get("probe", () => new Sprite("probe", 2, 2, new byte[16], 100f, default));
        GameSession.OpenRecords(folder, data.Log, data.Saves).Commit(new RoundTally(1, 2, 1, 1, 0, 6, 3f, RoundEnd.Cleared));
        if (data.Saves)
        {
            using var recorder = new ReplayRecorder(ReplayHeader.Of(new ProgramOptions(), 1, false, []), ReplayFolder.RecordingsOf(new ProgramOptions(), folder, data.Log), data.Log);
            recorder.Frame(1f / 60f);
        }
        return (money, placement);
    }
}
