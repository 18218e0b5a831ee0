namespace HoopSweep.Game.Records;

/// <summary>One level's bests over every cleared round of it.</summary>
public readonly record struct LevelRecord(int Level, int BestScore, int BestAccuracyPermille, int BestStreak, int MostStars, int TimesCleared)
{
    public bool EverCleared => TimesCleared > 0;
}
