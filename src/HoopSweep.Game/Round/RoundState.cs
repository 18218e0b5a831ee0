namespace HoopSweep.Game.Round;

/// <summary>Where the rack and the round stand; one value at a time, held by <see cref="RoundFlow"/>.</summary>
public enum RoundState
{
    /// <summary>A tap fires the front ball (when the rack holds one); the sweep turns and the dots show.</summary>
    Ready,

    /// <summary>A shot was fired; the rack waits the 2.2 seconds before it is ready again.</summary>
    InFlight,

    /// <summary>Ready time came with an empty rack and a scored ball on its way back; the ball's return makes it ready.</summary>
    Returning,

    /// <summary>The extra-balls video plays; its grant refills the rack and makes it ready.</summary>
    Refilling,

    /// <summary>The extra-balls offer is on screen, waiting for accept or decline.</summary>
    OfferShown,

    /// <summary>The level is cleared: the panel is up and no shot is fired any more.</summary>
    Cleared,

    /// <summary>The round is over without the target; the front screen is on its way.</summary>
    Lost,
}
