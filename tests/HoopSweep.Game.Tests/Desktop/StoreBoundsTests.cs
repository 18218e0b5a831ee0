using System.Text;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Records;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>
/// The settings and the records read what they write: a store filled to its cap plays a round and is read
/// back whole at the next start; a value that cannot be a setting or a record is refused by key, in one line.
/// </summary>
public sealed class StoreBoundsTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-store-bounds-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A compact file of numbered keys just under the cap: indented, it would be a third larger.</summary>
    private static (string Json, int Keys) Filled(Func<int, string> key)
    {
        var json = new StringBuilder("{");
        int keys = 0;
        while (json.Length < JsonSettingsStore.MaxFileBytes - 4096) json.Append(keys > 0 ? "," : "").Append('"').Append(key(++keys)).Append("\":1");
        return (json.Append('}').ToString(), keys);
    }

    [Theory]
    [InlineData(JsonSettingsStore.FileName)]
    [InlineData(RecordsBook.FileName)]
    public void A_store_filled_to_its_cap_plays_a_round_and_is_read_back_whole(string file)
    {
        // Records of levels that are not played, or settings keys this version does not know.
        var (json, keys) = Filled(file == RecordsBook.FileName ? n => $"level{n + 100}.timesCleared" : n => $"unknown{n}");
        string path = Path.Combine(_folder, file);
        File.WriteAllText(path, json);

        var run = ProgramProcess.Run(null, Timeout, "--headless", "--autoplay", "--level", "1", "--seed", "3", "--data-dir", _folder);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);

        Assert.InRange(new FileInfo(path).Length, json.Length + 1, JsonSettingsStore.MaxFileBytes);
        var log = new CapturingLog();
        var store = new JsonSettingsStore(path, log, saves: false);
        Assert.Empty(log.ErrorLines);
        Assert.Empty(Directory.GetFiles(_folder, file + ".corrupt-*"));
        // Every key it held, and what the round added (the shots, the level played).
        Assert.True(store.Snapshot.Count > keys, $"{store.Snapshot.Count} keys read back of the {keys} planted");
        Assert.Equal(1, store.GetInt(file == RecordsBook.FileName ? $"level{keys + 100}.timesCleared" : $"unknown{keys}", 0));
        if (file == RecordsBook.FileName) Assert.True(store.GetInt("shots", 0) > 0);
        else Assert.Equal(1, store.GetInt(SavedKeys.CurrentLevel.Name, 0));
    }

    [Fact]
    public void A_version_too_big_even_compact_is_not_written_and_said_once()
    {
        string path = Path.Combine(_folder, JsonSettingsStore.FileName);
        var log = new CapturingLog();
        var store = new JsonSettingsStore(path, log);
        store.SetString("small", "kept");
        string big = new('x', (int)JsonSettingsStore.MaxFileBytes);
        store.SetString("big", big);
        store.SetString("big", big + "y");

        var line = Assert.Single(log.ErrorLines);
        Assert.Contains("not saved", line, StringComparison.Ordinal);
        Assert.Equal("{\n  \"small\": \"kept\"\n}", File.ReadAllText(path).ReplaceLineEndings("\n"));
        // Back within the cap, it is written again.
        store.SetString("big", "short");
        Assert.Equal("short", new JsonSettingsStore(path, new CapturingLog(), saves: false).GetString("big", ""));
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        // store, the file, what the one line says of the key
        { RecordsBook.FileName, """{"shots": -5, "goals": 3}""", "\"shots\" (-5, below zero)" },
        { RecordsBook.FileName, """{"level4.bestAccuracy": 5000, "goals": 3}""", "\"level4.bestAccuracy\" (5000 tenths of a percent, above 100 %)" },
        { RecordsBook.FileName, """{"level4.mostStars": 7, "goals": 3}""", "\"level4.mostStars\" (7 stars, more than the court's 3)" },
        { RecordsBook.FileName, """{"level4.bestStreak": "many", "goals": 3}""", "\"level4.bestStreak\" (text where a count belongs)" },
        { JsonSettingsStore.FileName, """{"lang": 7, "goals": 3}""", "\"lang\" (an integer where the language's text belongs)" },
        { JsonSettingsStore.FileName, """{"LastLevel": "three", "goals": 3}""", "\"LastLevel\" (text where an integer belongs)" },
        { JsonSettingsStore.FileName, """{"12": "open", "goals": 3}""", "\"12\" (text where an integer belongs)" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_value_that_cannot_be_kept_is_refused_by_key_in_one_line_and_the_file_kept_aside_once(string file, string json, string said)
    {
        File.WriteAllText(Path.Combine(_folder, file), json);
        var log = new CapturingLog();
        var store = Open(file, log);

        Assert.False(store.HasKey(said[1..said.IndexOf('"', 1)]));
        Assert.Equal(3, store.GetInt("goals", 0));
        Assert.Contains(said, Assert.Single(log.ErrorLines), StringComparison.Ordinal);
        store.SetInt("goals", 4);
        store.Flush();
        Assert.Single(Directory.GetFiles(_folder, file + ".corrupt-*"));
    }

    [Theory]
    [InlineData(RecordsBook.FileName, """{"shots": -5, "goals": "abc", "level2.bestAccuracy": 5000, "level2.mostStars": 7, "level2.timesCleared": 1.5, "roundsLost": true, "longestStreak": "7"}""", "longestStreak", 7)]
    [InlineData(JsonSettingsStore.FileName, """{"lang": 1, "LastLevel": "x", "totalMoney": 1.5, "Sound": [1], "music": "1", "3": "open"}""", "music", 1)]
    public void A_file_with_several_kinds_of_bad_value_costs_one_line_and_one_copy(string file, string json, string kept, int value)
    {
        File.WriteAllText(Path.Combine(_folder, file), json);
        var log = new CapturingLog();
        var store = Open(file, log);
        var book = new RecordsBook(store);
        _ = book.Lifetime;
        _ = book.Level(2);
        _ = store.GetString(SavedKeys.Lang.Name, "");
        _ = store.GetInt(SavedKeys.LastLevel.Name, 0);
        store.SetInt("shots", 9);
        store.Flush();

        Assert.Single(log.ErrorLines);
        Assert.Single(Directory.GetFiles(_folder, file + ".corrupt-*"));
        // What could be read is kept: a quoted number is still that number.
        Assert.Equal(value, store.GetInt(kept, 0));
    }

    private ISettingsStore Open(string file, ILog log) =>
        file == RecordsBook.FileName ? GameSession.OpenRecords(_folder, log).Store : GameSession.OpenSettings(_folder, log);
}
