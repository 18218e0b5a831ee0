/*
 * Checks the settings store against real files: what it reads back, what it does with files it
 * cannot fully read, and how it behaves when writing fails. Each test works in its own temporary
 * folder, and opening a new store on the same path stands for a restart of the game. A file that
 * cannot be used is moved aside and one that is partly readable is copied, both under a .corrupt-
 * name. Problems are expected as error lines in the log, not as exceptions.
 */
using System.Text;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Engine.Tests.Storage;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores made through Open, so counts of its lines cover the whole test. Where a
    /// check must not add lines, a store gets its own CapturingLog.
    /// </summary>
    private readonly CapturingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(JsonSettingsStore.FileName);

    private JsonSettingsStore Open() => new(StorePath, _log);

    [Fact]
    public void Values_survive_a_new_instance()
    {
        var first = Open();
        first.SetInt("best", 42);
        // The lowest int has no positive counterpart, so it would expose code that handles sign
        // and digits separately.
        first.SetInt("negative", int.MinValue);
        first.SetString("name", "Léa 李 \"quoted\"\n🏀");
        first.SetString("", "empty key");

        var second = Open();
        Assert.Equal(42, second.GetInt("best", 0));
        Assert.Equal(int.MinValue, second.GetInt("negative", 0));
        Assert.Equal("Léa 李 \"quoted\"\n🏀", second.GetString("name", ""));
        Assert.Equal("empty key", second.GetString("", ""));
        Assert.Empty(_log.Lines);
        // Also proves that no temp file is left behind once a save is done.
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
        // One store writes and another reads, so the type must have survived in the file itself.
        Open().SetInt("level", 3);

        Assert.Equal("none", Open().GetString("level", "none"));
        Assert.Single(_log.ErrorLines);
    }

    [Fact]
    public void A_wrong_typed_value_is_said_once_a_run_and_the_file_copied_aside_once_as_it_was_first_read()
    {
        byte[] original = Encoding.UTF8.GetBytes("{\"totalMoney\": \"lots\", \"LastLevel\": 2}");
        File.WriteAllBytes(StorePath, original);
        var store = Open();

        // Reads the bad value 1000 times and saves 100 times in between: neither may repeat the
        // error line or make another copy.
        for (int shot = 0; shot < 1000; shot++)
        {
            Assert.Equal(0, store.GetInt("totalMoney", 0));
            if (shot % 10 == 0) store.SetInt("LastLevel", shot);
        }

        string line = Assert.Single(_log.ErrorLines);
        Assert.Contains("\"totalMoney\" holds a string where an integer was read; using 0; the file as it was is kept as settings.json.corrupt-", line);
        // The copy must hold the bytes from before the first save, although LastLevel has been
        // rewritten many times since.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(AsideEntries())));
        // The value that could not be read is still in the file, for a later version or a person to read.
        Assert.Equal("lots", Open().GetString("totalMoney", ""));
    }

    /// <summary>What is kept of a file: nothing, the file moved away, or a copy; each said in one line.</summary>
    public enum Aside { None, Moved, Copied }

    /// <summary>
    /// Whole numbers count as integers however they are written, so 5000.0 and 3e2 read as 5000 and
    /// 300, and the string "12" reads as 12. 4294967296 is beyond the range of int, so that key is
    /// dropped and the file copied. When a name is repeated its first value wins: a = 1, then 2,
    /// then "x" reads as 1. A string such as "twelve" reads as 0 but stays in the file after a
    /// save.
    /// </summary>
    public static TheoryData<string, string, Aside, string> FileCases => new()
    {
        // what is at the path, what the integer reads give, what is kept aside (the file moved away, or
        // copied, as soon as what cannot be read is found), the file after the game saves "saved" = 1
        { "{\"a\": 1", "", Aside.Moved, "saved=1" },
        { "", "", Aside.Moved, "saved=1" },
        { "\u00FF\u0000\u0013\u0037", "", Aside.Moved, "saved=1" },
        { "[1, 2]", "", Aside.Moved, "saved=1" },
        { "\"x\"", "", Aside.Moved, "saved=1" },
        { "{\"LastLevel\": \"12\", \"totalMoney\": \"5000\"}", "LastLevel=12 totalMoney=5000", Aside.None, "LastLevel=12 saved=1 totalMoney=5000" },
        { "{\"totalMoney\": 5000.0, \"b\": 3e2}", "totalMoney=5000 b=300", Aside.None, "b=300 saved=1 totalMoney=5000" },
        { "\uFEFF{\"a\": 1}", "a=1", Aside.None, "a=1 saved=1" },
        { "{\"a\": 1, \"b\": true}", "a=1", Aside.Copied, "a=1 saved=1" },
        { "{\"a\": 1, \"b\": null}", "a=1", Aside.Copied, "a=1 saved=1" },
        { "{\"a\": 1, \"b\": [1]}", "a=1", Aside.Copied, "a=1 saved=1" },
        { "{\"a\": 1, \"b\": {\"c\": 1}}", "a=1", Aside.Copied, "a=1 saved=1" },
        { "{\"a\": 1, \"b\": 4294967296}", "a=1", Aside.Copied, "a=1 saved=1" },
        { "{\"a\": 1, \"b\": 1.5}", "a=1", Aside.Copied, "a=1 saved=1" },
        { "{\"a\": 1, \"LastLevel\": \"twelve\"}", "a=1 LastLevel=0", Aside.Copied, "LastLevel=twelve a=1 saved=1" },
        { "{\"a\": 1, \"b\": 3, \"a\": 2, \"a\": \"x\"}", "a=1 b=3", Aside.Copied, "a=1 b=3 saved=1" },
        { "a symbolic link to /dev/zero", "", Aside.Moved, "saved=1" },
        { "a named pipe", "", Aside.Moved, "saved=1" },
        { "a folder", "", Aside.Moved, "saved=1" },
        { "a valid file of more than 1 MB", "", Aside.Moved, "saved=1" },
    };

    [Theory]
    [MemberData(nameof(FileCases))]
    public void Whatever_is_at_the_path_the_store_reads_what_it_can_and_keeps_the_rest(string content, string reads, Aside aside, string saved)
    {
        // The or joins the two patterns before && applies, so both special files are skipped on
        // Windows and run elsewhere.
        if (content is "a symbolic link to /dev/zero" or "a named pipe" && OperatingSystem.IsWindows()) Assert.Skip("Unix special files");
        Make(content);

        var store = Open();
        foreach (var (key, value) in Pairs(reads)) Assert.Equal(int.Parse(value), store.GetInt(key, 0));
        // Checked before the first save, which would create the file again. A folder and a
        // remaining link need checks of their own, as File.Exists reports false for a folder and
        // follows a link to its target.
        Assert.Equal(aside == Aside.Moved, !File.Exists(StorePath) && !Directory.Exists(StorePath) && new FileInfo(StorePath).LinkTarget is null);
        Assert.Equal(aside == Aside.None ? 0 : 1, AsideEntries().Length);
        store.SetInt("saved", 1);

        Assert.Equal(aside == Aside.None ? 0 : 1, AsideEntries().Length);
        // Here && binds before ||: copies are always compared, but a moved entry only if the case
        // text is itself JSON starting with a brace. For the special files the text is a
        // description and not the content.
        if (aside == Aside.Copied || aside == Aside.Moved && content.StartsWith('{'))
            Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(AsideEntries()[0]));
        var reopened = new JsonSettingsStore(StorePath, new CapturingLog());
        // Ordinal order puts capitals first, which is why LastLevel stands before a in the
        // expected text.
        Assert.Equal(saved, string.Join(' ', reopened.Snapshot.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")));
        // A file read whole says nothing; a refused one says why; a partly read one says what it could not
        // read and where the file is kept, in the same line.
        Assert.Equal(aside == Aside.None ? 0 : 1, _log.ErrorLines.Count(l => l.StartsWith("settings: ")));
        if (aside != Aside.None) Assert.Contains("kept as settings.json.corrupt-", Assert.Single(_log.ErrorLines));
        // The second save keeps nothing more aside.
        store.SetInt("saved", 2);
        Assert.Equal(aside == Aside.None ? 0 : 1, AsideEntries().Length);
    }

    /// <summary>
    /// Looks for entries and not just files, since a folder can be moved aside as well.
    /// </summary>
    private string[] AsideEntries() => Directory.GetFileSystemEntries(_folder.Path, JsonSettingsStore.FileName + ".corrupt-*");

    /// <summary>
    /// Turns "a=1 b=3" into (a, 1) and (b, 3); dropping empty pieces makes an empty text give no
    /// pairs.
    /// </summary>
    private static IEnumerable<(string Key, string Value)> Pairs(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => (p[0], p[1]));

    private void Make(string content)
    {
        switch (content)
        {
            case "a symbolic link to /dev/zero":
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            case "a named pipe":
                // The pipe must exist before the store opens the path, so the command is waited
                // for.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath)) mkfifo.WaitForExit();
                break;
            case "a folder":
                Directory.CreateDirectory(StorePath);
                break;
            case "a valid file of more than 1 MB":
                // The value alone is as long as the limit and the 9 characters around it push the
                // file over, so valid JSON is refused for its size.
                File.WriteAllText(StorePath, "{\"a\": \"" + new string('x', (int)JsonSettingsStore.MaxFileBytes) + "\"}");
                break;
            default:
                // A leading U+00FF marks the case of raw bytes. Encoded as UTF-8 that character
                // would become two valid bytes, and the file would no longer start with a byte
                // that is invalid in UTF-8.
                File.WriteAllBytes(StorePath, content.StartsWith('\u00FF') ? [0xFF, 0x00, 0x13, 0x37] : Encoding.UTF8.GetBytes(content));
                break;
        }
    }

    [Fact]
    public void A_save_keeps_the_file_s_mode_and_a_temp_name_of_its_own()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix file modes");
            return;
        }
        var first = Open();
        first.SetInt("a", 1);
        // Narrows the mode by hand; a save that puts a new file in place of the old one would lose
        // it unless the mode is carried over.
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var store = Open();
        store.SetInt("a", 2);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
        Assert.NotEqual(first.TempPath, store.TempPath);
        Assert.Contains($".{Environment.ProcessId}-", store.TempPath);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_aside_name()
    {
        File.WriteAllText(StorePath, "first");
        // Opening is enough to move the unreadable file away, so no value is read here.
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
        // Memory and disk now differ: the running game sees 2, while the file still holds the last
        // good save with 1.
        Assert.Equal(2, store.GetInt("a", 0));
        Assert.Equal(1, new JsonSettingsStore(StorePath, new CapturingLog()).GetInt("a", 0));

        // Once writing works again the store catches up.
        Directory.Delete(store.TempPath);
        // Sets another key on purpose: a save writes the whole store, so the 2 that failed earlier
        // must arrive with it.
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
        // The store must not create the folder again on its own.
        Assert.False(Directory.Exists(_folder.Path));
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed()
    {
        var first = Open();
        first.SetInt("a", 1);
        // Puts torn content under the temp name of an earlier store. A new store has a different
        // temp name, so it must clean up names other than its own.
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
        // Parsed without the store, which shows that 5 is kept as a JSON number and "5" as a
        // string.
        using var document = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal(5, document.RootElement.GetProperty("n").GetInt32());
        Assert.Equal("5", document.RootElement.GetProperty("s").GetString());
    }
}
