using HoopSweep.Engine.Events;

namespace HoopSweep.Game.Round;

/// <summary>
/// The one state machine of the rack and the round. The round model owns it and the rack forwards it (`ShootBallContainer.Round`);
/// the rack, the HUD and the autoplayer read it, and every move is published as
/// <see cref="RoundStateChanged"/>. A move the table does not allow is refused and changes nothing:
/// a cleared or lost round stays so, and the ready time of a shot does not undo an offer or a clear.
/// </summary>
public sealed class RoundFlow(EventHub events)
{
    public RoundState State { get; private set; } = RoundState.Ready;

    /// <summary>Whether a tap may fire (the rack's old `StopShooting` flag): ready, or ready and waiting for a ball to come back.</summary>
    public bool ShotsAllowed => State is RoundState.Ready or RoundState.Returning;

    /// <summary>Whether the round has ended, cleared or lost; nothing changes it any more.</summary>
    public bool IsOver => State is RoundState.Cleared or RoundState.Lost;

    /// <summary>Whether the table allows the move from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Allows(RoundState from, RoundState to) => (from, to) switch
    {
        (RoundState.Cleared or RoundState.Lost, _) => false,
        (_, RoundState.Cleared or RoundState.Lost) => true,
        (RoundState.Ready or RoundState.InFlight or RoundState.Returning,
            RoundState.Ready or RoundState.InFlight or RoundState.Returning or RoundState.OfferShown) => true,
        (RoundState.OfferShown, RoundState.Refilling or RoundState.Ready) => true,
        (RoundState.Refilling, RoundState.OfferShown or RoundState.Ready) => true,
        _ => false,
    };

    /// <summary>Moves to <paramref name="next"/> when the table allows it; false when refused. Staying put is allowed and publishes nothing.</summary>
    public bool Enter(RoundState next)
    {
        if (next == State) return true;
        if (!Allows(State, next)) return false;
        var from = State;
        State = next;
        events.Publish(new RoundStateChanged(from, next));
        return true;
    }
}
