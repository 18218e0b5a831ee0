/*
 * Plays rounds in the whole game through a test harness and compares what the screens show with
 * what the records book holds. The autoplayer supplies real shots and goals, and its jitter makes
 * a round differ from the last or go wrong. The tests then walk through scenes and dialogs as a
 * player would, reading visible texts and object states. Expected numbers are worked out from the
 * rounds just played, so no score or accuracy is fixed in advance.
 */
using HoopSweep.Game.Field;
using HoopSweep.Game.Records;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Progress;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Records;

/// <summary>A level played to its end by the autoplayer, twice, and its records where the player looks for them.</summary>
public sealed class RecordsOnScreenTests
{
    private const int Level = 2;

    /// <summary>
    /// The language is set before any scene is loaded, because the assertions compare English
    /// texts. Autoplay is switched on here too, since the tests rely on the autoplayer to shoot.
    /// </summary>
    private static GameHarness English()
    {
        var game = new GameHarness(seed: 3);
        game.Store.SetString("lang", "en");
        game.Launch.Options.Autoplay = true;
        return game;
    }

    /// <summary>
    /// The seed is fixed, so jitter is the one thing that varies between calls. The callback runs
    /// the game's own frames, so the round passes through the same update path as normal play.
    /// </summary>
    private static AutoplayRound Play(GameHarness game, float jitter = 0f) =>
        AutoplayRound.Play(game.Runtime, Level, jitter, seed: 3, delta => game.Runtime.Frame(delta));

    [Fact]
    public void A_level_cleared_twice_shows_its_round_on_the_cleared_panel_and_its_bests_on_the_map_and_the_records_panel()
    {
        using var game = English();
        var first = Play(game);
        Assert.True(first.Cleared);
        var book = game.Launch.Records;
        var after1 = book.Level(Level);
        string firstStats = $"shots {first.Shots} · goals {first.Goals} · accuracy {Accuracy.Percent(after1.BestAccuracyPermille)} %";
        Assert.Contains(firstStats, game.VisibleTexts());
        Assert.Contains($"stars collected {game.Get<UImanager>().StarsCount} / 3", game.VisibleTexts());
        Assert.False(game.Find("ClearedRecordMark").ActiveSelf, "a first clear beats no record");

        // The slight jitter lets the second round differ from the first, though it must still
        // clear the level.
        var second = Play(game, jitter: 0.02f);
        Assert.True(second.Cleared);
        var after2 = book.Level(Level);
        Assert.Equal(2, after2.TimesCleared);
        Assert.Equal(first.Shots + second.Shots, book.Lifetime.Shots);
        // Accuracy is worked out from shots and goals, so the streak, stars, score and time can
        // stay zero.
        int secondPermille = new RoundTally(Level, second.Shots, second.Goals, 0, 0, 0, 0, RoundEnd.Cleared).AccuracyPermille;
        Assert.Equal(Math.Max(after1.BestAccuracyPermille, secondPermille), after2.BestAccuracyPermille);
        // Comparing whole records covers every best at once. If the second clear changed nothing
        // but the count, after2 equals after1 with TimesCleared set to 2 and the mark must stay
        // hidden.
        Assert.Equal(after2 != after1 with { TimesCleared = 2 }, game.Find("ClearedRecordMark").ActiveSelf);

        game.Runtime.Scenes.LoadNow("SelectLevel");
        game.Step(2);
        var tile = game.Level(Level);
        Assert.True(tile.Children.Single(c => c.Name == "Record").ActiveSelf);
        Assert.Contains($"{Accuracy.Percent(after2.BestAccuracyPermille)}%", game.VisibleTexts());
        Assert.False(game.Level(Level + 1).Children.Single(c => c.Name == "Record").ActiveSelf, "an uncleared level shows no record");

        // The map offers its five-level unlock on the shared panel; the player closes it before leaving.
        game.Runtime.Unique<Game.Panels.RewardPanelScript>()!.NoDisplayThis();
        game.Runtime.Scenes.LoadNow("StartScene");
        game.Step(2);
        game.TapButton("RecordsButton");
        game.StepSeconds(0.5f);
        var texts = game.VisibleTexts();
        Assert.Contains("Records", texts);
        Assert.Contains("× 2", texts);
        Assert.Contains($"{Accuracy.Percent(after2.BestAccuracyPermille)} %", texts);
        // Levels cleared counts clears, not different levels: one level cleared twice gives 2.
        Assert.Contains($"levels cleared 2 · rounds lost 0", texts);
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Find("RecordsDialog").ActiveSelf, "the back key closes the records");
    }

    [Fact]
    public void The_pause_dialog_opens_the_records_over_itself_while_the_round_stands_still()
    {
        using var game = English();
        game.Runtime.Scenes.LoadNow("1");
        game.Step(3);
        game.TapButton("PauseBtn");
        game.StepSeconds(0.5f);
        game.TapButton("RecordsBtn");
        game.StepSeconds(0.5f);
        Assert.True(game.Find("RecordsDialog").ActiveSelf);
        Assert.Contains("No level cleared yet", game.VisibleTexts());
        // A time scale of 0 keeps the round paused while the records lie over the pause dialog.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.TapButton("RecordsCloseBtn");
        // Closing the records must uncover the pause dialog, not resume the round.
        Assert.False(game.Find("RecordsDialog").ActiveSelf);
        Assert.True(game.Find("PauseDialog").ActiveSelf);
    }

    [Fact]
    public void A_lost_round_counts_as_lost_and_a_round_left_half_way_counts_its_shots_only()
    {
        using var game = English();
        var lost = Play(game, jitter: 2f);
        // Even a jitter of 2 does not guarantee a loss, and a cleared round would make the counts
        // below meaningless.
        if (lost.Cleared) Assert.Skip("the shaky autoplayer cleared the level with this seed");
        // The gift offer has to be declined before the loss is looked up in the book.
        game.TapButton("GiftDeclineButton");
        game.Step(2);
        var book = game.Launch.Records;
        // The streak and the seconds are taken from the book itself, so this line checks shots,
        // goals, clears and losses but not those two.
        Assert.Equal(new LifetimeRecord(lost.Shots, lost.Goals, book.Lifetime.LongestStreak, LevelsCleared: 0, RoundsLost: 1, book.Lifetime.SecondsPlayed), book.Lifetime);
        Assert.False(book.Level(Level).EverCleared);

        game.Runtime.Scenes.LoadNow("1");
        var player = game.Get<Autoplayer>();
        player.Enabled = true;
        game.StepUntil(() => player.Taps == 2, 30f, "two shots");
        game.Step(2);
        // Leaving the scene mid-round is what commits it: the two shots join the lifetime, while
        // RoundsLost stays at 1.
        game.Runtime.Scenes.LoadNow("StartScene");
        Assert.Equal(lost.Shots + 2, book.Lifetime.Shots);
        Assert.Equal(1, book.Lifetime.RoundsLost);
    }
}
