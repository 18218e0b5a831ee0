/*
 * Reads the book's levels and lifetime into rows of text cells, then pads the cells to common
 * column widths and yields the finished lines. Being an iterator, it reads nothing until
 * enumerated, and each enumeration reads the book afresh.
 */
using System.Globalization;

namespace HoopSweep.Game.Records;

/// <summary>The records as one plain-text table: a row per cleared level, then the lifetime's row and its counts.</summary>
public static class RecordsTable
{
    private static readonly string[] Headings = ["level", "stars", "accuracy", "best_score", "best_streak", "cleared"];

    public static IEnumerable<string> Lines(RecordsBook book, int levelCount, int starsOnCourt)
    {
        var rows = new List<string[]> { Headings };
        foreach (var level in Enumerable.Range(1, levelCount).Select(book.Level).Where(r => r.EverCleared))
        {
            // The cap keeps the fraction at or below one: 5 stored stars on a court of 3 print as
            // 3/3.
            rows.Add([Number(level.Level), $"{Number(Math.Min(level.MostStars, starsOnCourt))}/{Number(starsOnCourt)}", Percent(level.BestAccuracyPermille),
                Number(level.BestScore), Number(level.BestStreak), Number(level.TimesCleared)]);
        }
        var lifetime = book.Lifetime;
        // Dashes keep the cell count equal to the headings', which the width step indexes by.
        rows.Add(["all", "-", Percent(lifetime.AccuracyPermille), "-", Number(lifetime.LongestStreak), Number(lifetime.LevelsCleared)]);
        int[] widths = Enumerable.Range(0, Headings.Length).Select(c => rows.Max(r => r[c].Length)).ToArray();
        foreach (var row in rows) yield return string.Join("  ", row.Select((cell, c) => cell.PadLeft(widths[c])));
        // Leftover seconds are dropped: 3725 seconds print as 1h02m.
        yield return string.Create(CultureInfo.InvariantCulture,
            $"shots={lifetime.Shots} goals={lifetime.Goals} rounds_lost={lifetime.RoundsLost} time_in_play={lifetime.SecondsPlayed / 3600}h{lifetime.SecondsPlayed / 60 % 60:00}m coins_earned={lifetime.CoinsEarned} coins_spent={lifetime.CoinsSpent}");
    }

    /// <summary>
    /// Rounds to the nearest whole percent: 666 gives 67%.
    /// </summary>
    private static string Percent(int permille) => Accuracy.Percent(permille) + "%";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
