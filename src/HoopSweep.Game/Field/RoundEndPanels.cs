using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// Shows the panels of the round's end as the round's state moves: the extra-balls offer exactly while
/// the round waits for its answer, and the cleared panel once the round is cleared. The lost round's
/// panel shows itself (<see cref="Panels.RoundOverPanel"/>).
/// </summary>
public sealed class RoundEndPanels : Component
{
    /// <summary>The level-cleared panel, hidden until the round is cleared.</summary>
    public GameObject? Cleared;

    /// <summary>The extra-balls offer, a panel with an accept and a decline button.</summary>
    public GameObject? Offer;

    protected override void OnCreated() => Subscribe<RoundStateChanged>(OnRoundStateChanged);

    private void OnRoundStateChanged(RoundStateChanged change)
    {
        if (change.To == RoundState.OfferShown) Offer?.SetActive(true);
        else if (change.From == RoundState.OfferShown) Offer?.SetActive(false);
        if (change.To == RoundState.Cleared) Cleared?.SetActive(true);
    }
}
