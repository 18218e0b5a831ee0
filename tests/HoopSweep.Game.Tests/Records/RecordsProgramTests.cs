/*
 * Runs the game as a child process against a temporary data folder prepared with hand-written
 * files, then judges it by its exit code, its printed text and what is left in the folder. One
 * test checks the figures of the records table, the other that a broken records file leaves the
 * settings beside it alone.
 */
using HoopSweep.Game.Records;
using HoopSweep.Game.Tests.Desktop;

namespace HoopSweep.Game.Tests.Records;

/// <summary>The program's records file: printed by --records, set aside with one line when it cannot be read.</summary>
public sealed class RecordsProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-records-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Records_prints_one_table_of_the_cleared_levels_and_the_lifetime_without_a_display()
    {
        File.WriteAllText(Path.Combine(_folder, RecordsBook.FileName),
            """{"goals": 13, "levelsCleared": 2, "level2.bestAccuracy": 909, "level2.bestScore": 60, "level2.bestStreak": 4, "level2.mostStars": 2, "level2.timesCleared": 2, "longestStreak": 4, "roundsLost": 1, "secondsPlayed": 3725, "shots": 20, "coinsEarned": 1500, "coinsSpent": 400}""");
        var run = ProgramProcess.Run(null, Timeout, "--records", "--data-dir", _folder);
        Assert.True(run.ExitCode == 0, run.Errors);
        // The stored numbers appear here in display form: 909 is in tenths of a percent and rounds
        // to 91%, 13 goals of 20 shots give 65%, and 3725 seconds are 1 h 2 min 5 s, shown as
        // 1h02m with the seconds dropped. Level 1 has no entries in the file and so gets no row.
        Assert.Equal(
            [
                "level  stars  accuracy  best_score  best_streak  cleared",
                "    2    2/3       91%          60            4        2",
                "  all      -       65%           -            4        2",
                "shots=20 goals=13 rounds_lost=1 time_in_play=1h02m coins_earned=1500 coins_spent=400",
            ],
            run.Output.TrimEnd().Split('\n'));
    }

    [Fact]
    public void An_unreadable_records_file_is_set_aside_with_one_line_and_the_settings_are_untouched()
    {
        File.WriteAllText(Path.Combine(_folder, RecordsBook.FileName), "{ not json");
        File.WriteAllText(Path.Combine(_folder, "settings.json"), """{"LastLevel": 3}""");
        var run = ProgramProcess.Run(null, Timeout, "--headless", "--frames", "30", "--data-dir", _folder);
        Assert.True(run.ExitCode == 0, run.Errors);
        // Assert.Single with a predicate fails on no match as well as on two, so a repeated report
        // breaks the test too.
        string line = Assert.Single(run.Errors.Split('\n'), l => l.Contains("records.json is unreadable", StringComparison.Ordinal));
        Assert.Contains("[error] records: ", line, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(_folder, RecordsBook.FileName + ".corrupt-*"));
        // The settings keep their progress (the launch writes the language into them, as every launch does).
        Assert.Contains("\"LastLevel\": 3", File.ReadAllText(Path.Combine(_folder, "settings.json")), StringComparison.Ordinal);
    }
}
