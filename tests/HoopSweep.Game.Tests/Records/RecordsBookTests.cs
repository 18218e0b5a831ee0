/*
 * Checks how a records book turns finished rounds into bests for a level and totals for a
 * lifetime. The tests build RoundTally values by hand, commit them to a RecordsBook over an
 * in-memory store, then read Level and Lifetime back. Commit's result names the records a round
 * beat, so order matters: the first clear sets the marks that the second is measured against.
 */
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Records;

namespace HoopSweep.Game.Tests.Records;

public sealed class RecordsBookTests
{
    /// <summary>
    /// Level 4 and 30 seconds are fixed here, so two of these rounds make the 60 lifetime seconds
    /// expected below.
    /// </summary>
    private static RoundTally Cleared(int shots, int goals, int streak = 1, int stars = 0, int score = 0) =>
        new(4, shots, goals, streak, stars, score, 30f, RoundEnd.Cleared);

    /// <summary>
    /// The first clear has 10 goals in 12 shots, or 833 permille. With 11 shots the second reaches
    /// 909 and beats it, with 20 it falls to 500. A tie breaks nothing, as the first row shows.
    /// </summary>
    public static TheoryData<RoundTally, RecordsBroken> SecondClears() => new()
    {
        { Cleared(shots: 12, goals: 10, streak: 4, stars: 1, score: 60), RecordsBroken.None },
        { Cleared(shots: 11, goals: 10, streak: 4, stars: 1, score: 60), RecordsBroken.Accuracy },
        { Cleared(shots: 12, goals: 10, streak: 5, stars: 1, score: 60), RecordsBroken.Streak },
        { Cleared(shots: 12, goals: 10, streak: 4, stars: 3, score: 66), RecordsBroken.Stars | RecordsBroken.Score },
        { Cleared(shots: 20, goals: 10, streak: 2, stars: 0, score: 10), RecordsBroken.None },
    };

    [Theory]
    [MemberData(nameof(SecondClears))]
    public void A_second_clear_marks_only_the_records_it_strictly_beats_and_keeps_every_best(RoundTally second, RecordsBroken expected)
    {
        var book = new RecordsBook(new MemorySettingsStore());
        var first = Cleared(shots: 12, goals: 10, streak: 4, stars: 1, score: 60);
        // A first clear stores its bests but reports no broken record, because there was no
        // earlier clear to beat.
        Assert.Equal(RecordsBroken.None, book.Commit(first));

        Assert.Equal(expected, book.Commit(second));
        var level = book.Level(4);
        Assert.Equal(2, level.TimesCleared);
        Assert.Equal(Math.Max(first.AccuracyPermille, second.AccuracyPermille), level.BestAccuracyPermille);
        Assert.Equal(Math.Max(first.Score, second.Score), level.BestScore);
        Assert.Equal(Math.Max(first.BestStreak, second.BestStreak), level.BestStreak);
        Assert.Equal(Math.Max(first.Stars, second.Stars), level.MostStars);
        var lifetime = book.Lifetime;
        Assert.Equal(first.Shots + second.Shots, lifetime.Shots);
        Assert.Equal(20, lifetime.Goals);
        Assert.Equal(2, lifetime.LevelsCleared);
        Assert.Equal(60, lifetime.SecondsPlayed);
    }

    [Fact]
    public void Lost_and_left_rounds_count_for_the_lifetime_only()
    {
        var book = new RecordsBook(new MemorySettingsStore());
        book.Commit(new RoundTally(2, 9, 2, 2, 1, 12, 40.4f, RoundEnd.Lost));
        book.Commit(new RoundTally(2, 3, 1, 6, 0, 6, 10f, RoundEnd.Left));
        Assert.False(book.Level(2).EverCleared);
        // The longest streak, 6, comes from the round that was left, while only the lost one adds
        // to RoundsLost. The seconds are 40.4 + 10 = 50.4, kept as 50.
        Assert.Equal(new LifetimeRecord(Shots: 12, Goals: 3, LongestStreak: 6, LevelsCleared: 0, RoundsLost: 1, SecondsPlayed: 50), book.Lifetime);
    }

    /// <summary>
    /// 10 of 11 is 909.09 and gives 909. More goals than shots stop at 1000, and no shots give 0
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(11, 10, 909)]
    [InlineData(3, 3, 1000)]
    [InlineData(2, 3, 1000)]
    [InlineData(0, 0, 0)]
    [InlineData(8, 1, 125)]
    public void Accuracy_is_goals_for_each_shot_and_never_more_than_all(int shots, int goals, int permille) =>
        Assert.Equal(permille, Cleared(shots, goals).AccuracyPermille);

    [Fact]
    public void A_round_is_written_in_one_save()
    {
        var store = new CountingStore();
        new RecordsBook(store).Commit(Cleared(shots: 5, goals: 4));
        Assert.Equal(1, store.Saves);
    }

    private sealed class CountingStore : MemorySettingsStore
    {
        public int Saves { get; private set; }
        /// <summary>
        /// One call counts as one save, so a Commit that stored its values one by one would push
        /// the count above 1.
        /// </summary>
        protected override void Changed() => Saves++;
    }
}
