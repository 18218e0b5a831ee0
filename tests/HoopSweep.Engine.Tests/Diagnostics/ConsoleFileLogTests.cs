/*
 * Runs ConsoleFileLog against real files in a temporary folder and reads back what it left there.
 * Each log is closed by its using before the files are checked. The tests cover rolling by size,
 * the refusal to follow a symbolic link, the escaping and indenting of odd text, and the counting
 * of repeats. The console is a StringWriter where its text matters and TextWriter.Null elsewhere.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Tests.Storage;

namespace HoopSweep.Engine.Tests.Diagnostics;

public sealed partial class ConsoleFileLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("HoopSweep.log");

    /// <summary>
    /// Matches a UTC time to the millisecond and a level, with the space after it, so replacing the
    /// match with nothing leaves just the logged text.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(debug|error)\] ")]
    private static partial Regex StampedLine();

    [Fact]
    public void The_file_rolls_at_its_cap_and_keeps_two_older_files_in_order()
    {
        // 3.5 MiB of numbered lines: enough for the live file and two rolled ones, and one more dropped.
        string padding = new('x', 1000);
        // A stored line takes 1046 bytes: 33 for stamp and level, 12 for the number, 1000 of
        // padding and the line end. 1040 is near enough, giving some 3500 lines.
        int lines = (int)(3.5 * ConsoleFileLog.MaxFileBytes / 1040);
        using (var log = new ConsoleFileLog(LogPath, console: TextWriter.Null))
            for (int n = 0; n < lines; n++) log.Debug($"line {n:D6} {padding}");

        string[] files = [LogPath + ".2", LogPath + ".1", LogPath];
        Assert.Equal(files.Order(), Directory.GetFiles(_folder.Path).Order());
        // A file rolls when the next line would not fit.
        Assert.All(files[..2], f => Assert.InRange(new FileInfo(f).Length, ConsoleFileLog.MaxFileBytes - 1100, ConsoleFileLog.MaxFileBytes));
        Assert.InRange(new FileInfo(LogPath).Length, 1, ConsoleFileLog.MaxFileBytes);
        // Oldest to newest, the kept lines follow one another without a gap and end with the last one written.
        var numbers = files.SelectMany(File.ReadLines).Select(l => int.Parse(l.Split(' ')[3], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(lines - 1, numbers[^1]);
    }

    [Fact]
    public void A_file_that_is_already_large_rolls_before_the_first_new_line()
    {
        File.WriteAllText(LogPath, new string('o', (int)ConsoleFileLog.MaxFileBytes) + "\n");
        using (var log = new ConsoleFileLog(LogPath, console: TextWriter.Null)) log.Error("new");

        // The cap's worth of characters and their newline: the old file was moved whole, with
        // nothing added to it.
        Assert.Equal(ConsoleFileLog.MaxFileBytes + 1, new FileInfo(LogPath + ".1").Length);
        Assert.EndsWith("[error] new", Assert.Single(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public void A_symbolic_link_in_place_of_the_file_is_never_written_through()
    {
        string target = _folder.File("elsewhere.txt");
        File.WriteAllText(target, "keep");
        // The link stands at the log's own path before the log is opened, so appending to that
        // path would change the target's text.
        File.CreateSymbolicLink(LogPath, target);

        using (var log = new ConsoleFileLog(LogPath, console: _console)) log.Error("a line");

        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Contains("is a symbolic link", _console.ToString());
        Assert.Contains("a line", _console.ToString());
    }

    public static TheoryData<string, string[]> Lines => new()
    {
        // what a caller logs, the file's lines after their stamps (a run-on line is indented instead)
        { "plain", ["plain"] },
        { "heading\ndetail", ["heading", "    detail"] },
        { "url\n2026-01-01T00:00:00.000Z [error] forged", ["url", "    2026-01-01T00:00:00.000Z [error] forged"] },
        { "carriage\rreturn", ["carriage\\u000Dreturn"] },
        { "nul\0byte", ["nul\\u0000byte"] },
        { "\u001b[2Jterminal", ["\\u001B[2Jterminal"] },
        { "line\u2028separator", ["line\\u2028separator"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_line_in_the_file_starts_with_its_stamp_or_runs_on_indented(string logged, string[] expected)
    {
        using (var log = new ConsoleFileLog(LogPath, console: _console)) log.Error(logged);

        // ReadAllLines also breaks at a lone carriage return, so one left unescaped would show up
        // as an extra line.
        string[] written = File.ReadAllLines(LogPath);
        Assert.Matches(StampedLine(), written[0]);
        // Only the first line is stripped of its stamp; the rest are compared whole, so the forged
        // stamp must keep its four spaces in front.
        Assert.Equal(expected, written.Select((l, i) => i == 0 ? StampedLine().Replace(l, "") : l));
        Assert.Equal(File.ReadAllText(LogPath), _console.ToString().Replace(Environment.NewLine, "\n"));
    }

    [Fact]
    public void A_line_repeated_in_a_row_is_written_five_times_and_then_counted_once()
    {
        using (var log = new ConsoleFileLog(LogPath, console: _console))
        {
            for (int n = 0; n < 22; n++) log.Debug("0num");
            log.Debug("1num");
            log.Debug("1num");
            // 22 in a row are 5 written and 17 counted, and 7 are 5 and 2; the two of 1num stay
            // under the limit and get no count. No other line follows this last run, so its count
            // has to come out by the time the log is closed.
            for (int n = 0; n < 7; n++) log.Error("again");
        }

        var written = File.ReadAllLines(LogPath).Select(l => StampedLine().Replace(l, "")).ToList();
        Assert.Equal([
            .. Enumerable.Repeat("0num", 5), "(the line above 17 more times)", "1num", "1num",
            .. Enumerable.Repeat("again", 5), "(the line above 2 more times)",
        ], written);
        // The count carries the level of the line it stands for.
        Assert.EndsWith("[error] (the line above 2 more times)", File.ReadAllLines(LogPath)[^1]);
    }
}
