namespace HoopSweep.Game.Records;

/// <summary>How one round of a level went, as the records count it.</summary>
/// <param name="Shots">Balls fired.</param>
/// <param name="Goals">Goals the game counted towards the target.</param>
/// <param name="BestStreak">The longest run of registered goals without a miss.</param>
/// <param name="Stars">Stars collected on the court.</param>
/// <param name="Seconds">Game seconds in the level scene (a pause does not count).</param>
public readonly record struct RoundTally(int Level, int Shots, int Goals, int BestStreak, int Stars, int Score, float Seconds, RoundEnd End)
{
    /// <summary>Goals for each shot, in tenths of a percent.</summary>
    public int AccuracyPermille => Accuracy.Permille(Goals, Shots);
}

/// <summary>How a round ended.</summary>
public enum RoundEnd
{
    Cleared,
    Lost,

    /// <summary>The player left before the round ended (home, the level map, a restart).</summary>
    Left,
}
