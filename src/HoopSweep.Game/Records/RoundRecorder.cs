using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Records;

/// <summary>
/// Writes one round of the level scene to the records once, from the round model's numbers (shots,
/// goals, the longest streak, stars, score) and the game time it took: when the round is cleared or
/// lost, or, for the lifetime counts only, when the player leaves it before its end. Then it tells the
/// cleared panel what fell.
/// </summary>
public sealed class RoundRecorder : Component
{
    private RoundModel _round = null!;
    private float _seconds;
    private bool _written;

    protected override void OnCreated()
    {
        // Held, not looked up: the round's numbers are still read when the scene goes and the model with it.
        _round = Runtime.Required<RoundModel>();
        Subscribe<RoundCleared>(_ => Write(RoundEnd.Cleared));
        Subscribe<RoundLost>(_ => Write(RoundEnd.Lost));
    }

    protected override void OnFrame()
    {
        if (!_written) _seconds += Runtime.Clock.Delta;
    }

    // A round left half-way still counts its shots and its time; a round with no shot left nothing to count.
    protected override void OnDestroyed()
    {
        if (_round.Shots.Value > 0) Write(RoundEnd.Left);
    }

    private void Write(RoundEnd end)
    {
        if (_written) return;
        _written = true;
        var r = _round;
        var round = new RoundTally(r.Level, r.Shots.Value, r.Goals.Value, r.BestStreak.Value, r.Stars.Value, r.Score.Value, _seconds, end);
        var book = GameLaunch.Of(Runtime).Records;
        var broken = book.Commit(round);
        Publish(new RoundRecorded(round, book.Level(r.Level), broken));
    }
}
