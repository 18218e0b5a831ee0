using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Round;

// The events of one round in the level scene, published on the runtime's event hub
// (`Runtime.Events`, or a component's own `Subscribe`/`Publish`). Handlers run at once, inside the
// publisher's step, in the order they subscribed; a subscription ends with its owner component.

/// <summary>The front ball left the rack (published by the rack once the ball flies).</summary>
public readonly record struct ShotFired(GameObject Ball);

/// <summary>A ball in flight passed down through the hoop's goal trigger: +6, and its return in two seconds.</summary>
public readonly record struct GoalScored(GameObject Ball);

/// <summary>The extra-ball bonus fell due (two goals in a row by one ball into an empty rack): +8; <paramref name="Ball"/> is the following ball coming back.</summary>
public readonly record struct BonusEarned(GameObject? Ball);

/// <summary>
/// A ball was put back into the rack. <paramref name="GoalPending"/>: it had scored and no contact
/// had registered its goal yet; the contact rules register it now, so no goal is lost.
/// </summary>
public readonly record struct BallReturned(GameObject Ball, ReturnKind Kind, bool GoalPending);

/// <summary>Why a ball came back into the rack.</summary>
public enum ReturnKind
{
    /// <summary>Two seconds after its own goal; the allowance rises by one.</summary>
    Goal,

    /// <summary>As the following ball of an extra-ball bonus.</summary>
    Bonus,

    /// <summary>With the other two, by a rack refill or the extra-balls grant.</summary>
    Refill,
}

/// <summary>The third miss since the last refill, or a miss with no allowance left: the rack is out of balls. <paramref name="BallsLeft"/> is the allowance.</summary>
public readonly record struct RackEmptied(int BallsLeft);

/// <summary>Balls "1", "2" and "3" are back on their slots. <paramref name="Granted"/>: by the extra-balls video, with ten more balls.</summary>
public readonly record struct RackRefilled(bool Granted);

/// <summary>The level-cleared step ran: the panel is shown, shooting stopped, one more level opened.</summary>
public readonly record struct RoundCleared(int Level, int Score, int Goals);

/// <summary>The round ended without the target: no allowance left and the extra balls not offered or declined; the round-over panel comes up.</summary>
public readonly record struct RoundLost(int Level, int Score, int Goals);

/// <summary>
/// The streak changed at a ball's contact: a registered goal raised it and the stage
/// (<paramref name="Registered"/>), or a miss set it to 0. <paramref name="Stage"/> counts the goals
/// registered in this round.
/// </summary>
public readonly record struct StreakChanged(GameObject Ball, int Streak, int Stage, bool Registered);

/// <summary>The rack's and round's state moved (see <see cref="RoundFlow"/>).</summary>
public readonly record struct RoundStateChanged(RoundState From, RoundState To);
