using System.Globalization;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Records;

/// <summary>
/// The shot records, per level and over a lifetime, kept in a store of their own ("records.json" beside the
/// settings, written the way the settings are). A round is written in one save when it ends, so a crash
/// leaves the records of a round whole or not at all.
/// </summary>
public sealed class RecordsBook(ISettingsStore store)
{
    public const string FileName = "records.json";

    /// <summary>
    /// Why a value found in the file cannot be a record, or null when it can: every record is a count,
    /// never below zero; an accuracy is at most all shots (1000 tenths of a percent), the stars at most the court's.
    /// </summary>
    public static string? Refusal(string key, object value)
    {
        int number;
        if (value is int i) number = i;
        else if (!int.TryParse((string)value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)) return "text where a count belongs";
        if (number < 0) return string.Create(CultureInfo.InvariantCulture, $"{number}, below zero");
        if (key.EndsWith(".bestAccuracy", StringComparison.Ordinal) && number > 1000)
            return string.Create(CultureInfo.InvariantCulture, $"{number} tenths of a percent, above 100 %");
        if (key.EndsWith(".mostStars", StringComparison.Ordinal) && number > LevelScene.StarPlaces.Length)
            return string.Create(CultureInfo.InvariantCulture, $"{number} stars, more than the court's {LevelScene.StarPlaces.Length}");
        return null;
    }

    public ISettingsStore Store => store;

    public LevelRecord Level(int level) => new(level,
        store.GetInt(LevelKey(level, "bestScore"), 0),
        store.GetInt(LevelKey(level, "bestAccuracy"), 0),
        store.GetInt(LevelKey(level, "bestStreak"), 0),
        store.GetInt(LevelKey(level, "mostStars"), 0),
        store.GetInt(LevelKey(level, "timesCleared"), 0));

    public LifetimeRecord Lifetime => new(
        store.GetInt("shots", 0),
        store.GetInt("goals", 0),
        store.GetInt("longestStreak", 0),
        store.GetInt("levelsCleared", 0),
        store.GetInt("roundsLost", 0),
        store.GetInt("secondsPlayed", 0),
        store.GetInt("coinsEarned", 0),
        store.GetInt("coinsSpent", 0));

    /// <summary>Coins come in or go out: counted at once, each in one save.</summary>
    public void CountCoins(int earned, int spent)
    {
        InOneSave(() =>
        {
            if (earned > 0) store.SetInt("coinsEarned", Saturated(store.GetInt("coinsEarned", 0), earned));
            if (spent > 0) store.SetInt("coinsSpent", Saturated(store.GetInt("coinsSpent", 0), spent));
        });
    }

    /// <summary>Adds the round to the lifetime counts and, when it was cleared, to its level's records; answers the records it beat.</summary>
    public RecordsBroken Commit(RoundTally round)
    {
        var broken = RecordsBroken.None;
        InOneSave(() =>
        {
            var lifetime = Lifetime;
            store.SetInt("shots", Saturated(lifetime.Shots, round.Shots));
            store.SetInt("goals", Saturated(lifetime.Goals, round.Goals));
            store.SetInt("longestStreak", Math.Max(lifetime.LongestStreak, round.BestStreak));
            store.SetInt("secondsPlayed", Saturated(lifetime.SecondsPlayed, (int)MathF.Round(round.Seconds)));
            if (round.End == RoundEnd.Lost) store.SetInt("roundsLost", Saturated(lifetime.RoundsLost, 1));
            if (round.End != RoundEnd.Cleared) return;
            store.SetInt("levelsCleared", Saturated(lifetime.LevelsCleared, 1));
            var before = Level(round.Level);
            broken |= Best(round.Level, "bestScore", before.BestScore, round.Score, before.EverCleared, RecordsBroken.Score);
            broken |= Best(round.Level, "bestAccuracy", before.BestAccuracyPermille, round.AccuracyPermille, before.EverCleared, RecordsBroken.Accuracy);
            broken |= Best(round.Level, "bestStreak", before.BestStreak, round.BestStreak, before.EverCleared, RecordsBroken.Streak);
            broken |= Best(round.Level, "mostStars", before.MostStars, round.Stars, before.EverCleared, RecordsBroken.Stars);
            store.SetInt(LevelKey(round.Level, "timesCleared"), Saturated(before.TimesCleared, 1));
        });
        return broken;
    }

    private void InOneSave(Action write)
    {
        if (store is MemorySettingsStore batched) batched.Batch(write);
        else write();
    }

    private RecordsBroken Best(int level, string name, int before, int now, bool counts, RecordsBroken which)
    {
        if (now <= before && counts) return RecordsBroken.None;
        store.SetInt(LevelKey(level, name), Math.Max(before, now));
        return counts && now > before ? which : RecordsBroken.None;
    }

    private static int Saturated(int total, int add) => (int)Math.Min(int.MaxValue, (long)total + Math.Max(0, add));

    private static string LevelKey(int level, string name) => string.Create(CultureInfo.InvariantCulture, $"level{level}.{name}");
}
