namespace HoopSweep.Game.Progress;

/// <summary>
/// What coins buy, in one table: each is a reward a video also gives, so a player who would rather not
/// watch can pay for it. Priced against what coins come in at: 1000 for the front screen's free reward or
/// the reward panel, 2000 doubled, 500 for the next level's bonus.
/// </summary>
public static class CoinPrices
{
    /// <summary>Ten more balls when the round runs out.</summary>
    public const int ExtraBalls = 400;

    /// <summary>One locked level, from its tile.</summary>
    public const int UnlockLevel = 300;

    /// <summary>The level map's offer of the next five locked levels.</summary>
    public const int UnlockLevels = 1200;

    /// <summary>The pause dialog's skip button, unlocked for good.</summary>
    public const int SkipLevel = 600;
}
