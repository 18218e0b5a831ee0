namespace HoopSweep.Soak;

/// <summary>Counts of what a soak run went through, so a run shows it covered the game.</summary>
public sealed class SoakTally
{
    public int LevelLoads { get; set; }
    public int Cleared { get; set; }
    public int OutOfBalls { get; set; }
    public int VideosWatched { get; set; }
    public int VideosClosed { get; set; }
    public int Presses { get; set; }
    public int BackKeys { get; set; }

    /// <summary>Levels left because nothing happened there any more (no shot, nothing to press).</summary>
    public int IdleLeaves { get; set; }

    /// <summary>How often each scene was loaded.</summary>
    public SortedDictionary<string, int> Scenes { get; } = new(StringComparer.Ordinal);
}
