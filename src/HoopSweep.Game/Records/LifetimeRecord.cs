namespace HoopSweep.Game.Records;

/// <summary>Everything counted over every round ever played.</summary>
public readonly record struct LifetimeRecord(int Shots, int Goals, int LongestStreak, int LevelsCleared, int RoundsLost, int SecondsPlayed,
    int CoinsEarned = 0, int CoinsSpent = 0)
{
    public int AccuracyPermille => Accuracy.Permille(Goals, Shots);
}
