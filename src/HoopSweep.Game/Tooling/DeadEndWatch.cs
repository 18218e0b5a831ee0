namespace HoopSweep.Game.Tooling;

/// <summary>
/// Counts dead ends of a round: stretches of more than <see cref="Seconds"/> of game time in which no
/// ball flies, none is ready in the rack, and nothing (panel, offer, dialog, host screen) is shown to
/// act on. Each stretch counts once, however long it lasts.
/// </summary>
public sealed class DeadEndWatch
{
    public const float Seconds = 5f;

    private float _stuckFor;

    public int DeadEnds { get; private set; }

    /// <summary>How long the round has been stuck now, in game seconds.</summary>
    public float StuckFor => _stuckFor;

    public void Observe(float gameDelta, bool ballInFlight, bool ballReady, bool somethingShown)
    {
        if (ballInFlight || ballReady || somethingShown)
        {
            _stuckFor = 0f;
            return;
        }
        bool wasStuck = _stuckFor > Seconds;
        _stuckFor += gameDelta;
        if (!wasStuck && _stuckFor > Seconds) DeadEnds++;
    }
}
