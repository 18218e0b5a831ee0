using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Play;

/// <summary>
/// The shot tip of the first level: a card under the HUD that says how a scoring shot looks on this
/// court (the guide's path turns gold), and while the path on screen is gold it says so: that one
/// scores. It is shown once, until the first shot, and again when the player asks for it; it lets
/// every tap through to the court.
/// </summary>
public sealed class ShotTip : Component
{
    /// <summary>The level that teaches the shot.</summary>
    public const int TipLevel = 1;

    public GameObject? Card;

    /// <summary>The card's line while the path on screen misses, and the one while it scores.</summary>
    public GameObject? Explain;
    public GameObject? Now;
    public ShootBallContainer? Rack;

    /// <summary>Whether the card is up.</summary>
    public bool Shown => Card is { ActiveSelf: true };

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        // Decided before the scene's first drawn frame, so the card is there from the start or not at all.
        bool show = SavedKeys.CurrentLevel.Read(Runtime.Store) == TipLevel && SavedKeys.ShotTipSeen.Read(Runtime.Store) == 0;
        Card?.SetActive(show);
        Subscribe<ShotFired>(_ => Seen());
    }

    /// <summary>Shows the card again on request (from the Settings panel), on whatever level is played.</summary>
    public void ShowAgain() => Card?.SetActive(true);

    private void Seen()
    {
        if (!Shown) return;
        Card!.SetActive(false);
        SavedKeys.ShotTipSeen.Write(Runtime.Store, 1);
    }

    protected override void OnFrame()
    {
        if (!Shown) return;
        bool gold = Rack?.guide is { } guide && guide.m_dotsParent is { ActiveInHierarchy: true } && guide.SaysGoal;
        if (Now is not null && Now.ActiveSelf != gold) Now.SetActive(gold);
        if (Explain is not null && Explain.ActiveSelf == gold) Explain.SetActive(!gold);
    }
}
