using System.Text;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Engine.Tests.Storage;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(JsonSettingsStore.FileName);

    private JsonSettingsStore Open() => new(StorePath, _log);

    [Fact]
    public void Values_survive_a_new_instance()
    {
        var first = Open();
        first.SetInt("best", 42);
        first.SetInt("negative", int.MinValue);
        first.SetString("name", "Léa 李 \"quoted\"\n🏀");
        first.SetString("", "empty key");

        var second = Open();
        Assert.Equal(42, second.GetInt("best", 0));
        Assert.Equal(int.MinValue, second.GetInt("negative", 0));
        Assert.Equal("Léa 李 \"quoted\"\n🏀", second.GetString("name", ""));
        Assert.Equal("empty key", second.GetString("", ""));
        Assert.Empty(_log.Lines);
        Assert.Equal([JsonSettingsStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void DeleteAll_is_persisted()
    {
        var first = Open();
        first.SetInt("a", 1);
        first.DeleteAll();

        Assert.False(Open().HasKey("a"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_is_not_created_by_reading()
    {
        var store = Open();

        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Reading_a_value_of_the_other_type_gives_the_default_and_an_error_line()
    {
        Open().SetInt("level", 3);

        Assert.Equal("none", Open().GetString("level", "none"));
        Assert.Single(_log.ErrorLines);
    }

    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "bad json", "{\"a\": 1"u8.ToArray() },
        { "empty", [] },
        { "binary", [0xFF, 0x00, 0x13, 0x37] },
        { "array", "[1, 2]"u8.ToArray() },
        { "bare string", "\"x\""u8.ToArray() },
        { "boolean value", "{\"a\": true}"u8.ToArray() },
        { "null value", "{\"a\": null}"u8.ToArray() },
        { "fraction", "{\"a\": 1.5}"u8.ToArray() },
        { "beyond 32 bits", "{\"a\": 4294967296}"u8.ToArray() },
        { "nested object", "{\"a\": {\"b\": 1}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_from_defaults(string _, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        Assert.Empty(store.Snapshot);
        Assert.Single(_log.ErrorLines);
        Assert.False(File.Exists(StorePath));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, JsonSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The next change starts a good file and leaves the kept one alone.
        store.SetInt("a", 2);
        Assert.Equal(2, Open().GetInt("a", 0));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_aside_name()
    {
        File.WriteAllText(StorePath, "first");
        Open();
        File.WriteAllText(StorePath, "second");
        Open();

        var kept = Directory.GetFiles(_folder.Path, "*.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_logs()
    {
        var store = Open();
        store.SetInt("a", 1);
        // A folder where the temp file must go makes the write fail even for root, who ignores permission bits.
        Directory.CreateDirectory(store.TempPath);

        store.SetInt("a", 2);

        Assert.Single(_log.ErrorLines);
        Assert.Equal(2, store.GetInt("a", 0));
        Assert.Equal(1, new JsonSettingsStore(StorePath, new CapturingLog()).GetInt("a", 0));

        // Once writing works again the store catches up.
        Directory.Delete(store.TempPath);
        store.SetInt("b", 3);
        var reopened = Open();
        Assert.Equal((2, 3), (reopened.GetInt("a", 0), reopened.GetInt("b", 0)));
    }

    [Fact]
    public void A_vanished_folder_is_logged_not_thrown()
    {
        var store = Open();
        Directory.Delete(_folder.Path, recursive: true);

        store.SetInt("a", 1);

        Assert.Single(_log.ErrorLines);
        Assert.False(Directory.Exists(_folder.Path));
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed()
    {
        var first = Open();
        first.SetInt("a", 1);
        File.WriteAllText(first.TempPath, "{\"a\": 2, torn");

        var store = Open();

        Assert.Equal(1, store.GetInt("a", 0));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(first.TempPath));
    }

    [Fact]
    public void The_file_is_a_plain_json_object()
    {
        var store = Open();
        store.SetInt("n", 5);
        store.SetString("s", "5");

        string json = File.ReadAllText(StorePath, Encoding.UTF8);
        using var document = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal(5, document.RootElement.GetProperty("n").GetInt32());
        Assert.Equal("5", document.RootElement.GetProperty("s").GetString());
    }
}
