namespace HoopSweep.Game.Records;

/// <summary>Which of a level's records a cleared round beat (a first clear beats none: there was nothing to beat).</summary>
[Flags]
public enum RecordsBroken
{
    None = 0,
    Score = 1,
    Accuracy = 2,
    Streak = 4,
    Stars = 8,
}
