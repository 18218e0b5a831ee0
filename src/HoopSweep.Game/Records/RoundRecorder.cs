using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Records;

/// <summary>
/// Counts one round of the level scene from the round's events (shots, goals, the longest streak, game
/// time) and writes it to the records once: when the round is cleared or lost, or, for the lifetime counts
/// only, when the player leaves it before its end. Then it tells the cleared panel what fell.
/// </summary>
public sealed class RoundRecorder : Component
{
    private int _level;
    private int _shots;
    private int _goals;
    private int _bestStreak;
    private float _seconds;
    private bool _written;

    protected override void OnCreated()
    {
        Subscribe<ShotFired>(_ => _shots++);
        Subscribe<GoalScored>(_ => _goals++);
        Subscribe<StreakChanged>(change => _bestStreak = Math.Max(_bestStreak, change.Streak));
        Subscribe<RoundCleared>(cleared => Write(RoundEnd.Cleared, cleared.Score));
        Subscribe<RoundLost>(lost => Write(RoundEnd.Lost, lost.Score));
    }

    protected override void OnFirstFrame() => _level = SavedKeys.CurrentLevel.Read(Runtime.Store);

    protected override void OnFrame()
    {
        if (!_written) _seconds += Runtime.Clock.Delta;
    }

    // A round left half-way still counts its shots and its time; a round with no shot left nothing to count.
    protected override void OnDestroyed()
    {
        if (_shots > 0) Write(RoundEnd.Left, Runtime.Unique<UImanager>()?.screenmiddlescore ?? 0);
    }

    private void Write(RoundEnd end, int score)
    {
        if (_written) return;
        _written = true;
        var round = new RoundTally(_level, _shots, _goals, _bestStreak, Runtime.Unique<UImanager>()?.StarsCount ?? 0, score, _seconds, end);
        var book = GameLaunch.Of(Runtime).Records;
        var broken = book.Commit(round);
        Publish(new RoundRecorded(round, book.Level(_level), broken));
    }
}
