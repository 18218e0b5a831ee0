using System.Globalization;

namespace HoopSweep.Soak;

/// <summary>
/// What a soak run found: the shots played, the failures counted by the engine, and the live scene
/// objects and managed memory measured at level loads in the first and the last tenth of the run.
/// Growth beyond the bounds between the two tenths is a leak; any failure, a stall or a leak fails the run.
/// </summary>
public sealed record SoakResult
{
    /// <summary>Live objects may grow by this share of the first tenth's count, plus a few, before it counts as a leak.</summary>
    public const double ObjectGrowthShare = 0.10;
    public const int ObjectGrowthSlack = 10;

    /// <summary>Managed memory may grow by this share of the first tenth's, plus this many megabytes.</summary>
    public const double MemoryGrowthShare = 0.25;
    public const double MemoryGrowthSlackMb = 8;

    public required int Shots { get; init; }
    public required int Exceptions { get; init; }

    /// <summary>Rounds that waited more than five game seconds with nothing in play and nothing to press.</summary>
    public required int DeadEnds { get; init; }
    public required int Objects { get; init; }
    public required double ManagedMb { get; init; }
    public required int FirstTenthObjects { get; init; }
    public required int LastTenthObjects { get; init; }
    public required double FirstTenthMb { get; init; }
    public required double LastTenthMb { get; init; }
    public required SoakTally Tally { get; init; }

    /// <summary>The replays of the rounds that failed, from the start of the run to the end of each.</summary>
    public IReadOnlyList<string> FailureReplays { get; init; } = [];

    /// <summary>Why the run stopped early, or null when it played every shot.</summary>
    public string? Stall { get; init; }

    public int ObjectBound => FirstTenthObjects + (int)Math.Ceiling(FirstTenthObjects * ObjectGrowthShare) + ObjectGrowthSlack;
    public double MemoryBoundMb => FirstTenthMb * (1 + MemoryGrowthShare) + MemoryGrowthSlackMb;
    public bool ObjectsLeak => LastTenthObjects > ObjectBound;
    public bool MemoryLeaks => LastTenthMb > MemoryBoundMb;
    public bool Passed => Exceptions == 0 && DeadEnds == 0 && Stall is null && !ObjectsLeak && !MemoryLeaks;

    /// <summary>The closing lines: the summary line, then the measures behind the verdict.</summary>
    public IEnumerable<string> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Create(c, $"soak: shots={Shots} exceptions={Exceptions} objects={Objects} managed_mb={ManagedMb:F1} dead_ends={DeadEnds}");
        yield return string.Create(c,
            $"soak: objects at level loads {FirstTenthObjects} in the first tenth, {LastTenthObjects} in the last (bound {ObjectBound}); " +
            $"managed {FirstTenthMb:F1} MB, then {LastTenthMb:F1} MB (bound {MemoryBoundMb:F1} MB)");
        yield return string.Create(c,
            $"soak: {Tally.LevelLoads} level loads, {Tally.Cleared} cleared, {Tally.OutOfBalls} out of balls, {Tally.VideosWatched} videos watched, " +
            $"{Tally.VideosClosed} closed, {Tally.Presses} presses, {Tally.BackKeys} back keys, {Tally.IdleLeaves} idle levels left, scenes: {string.Join(", ", Tally.Scenes.Select(s => $"{s.Key} {s.Value}"))}");
        if (Stall is not null) yield return $"soak: stalled: {Stall}";
        if (Exceptions > 0) yield return "soak: FAILED: the game threw (see the error log)";
        if (DeadEnds > 0) yield return "soak: FAILED: a round was left with nothing to play and nothing to press";
        if (ObjectsLeak) yield return "soak: FAILED: live scene objects grew beyond the bound";
        if (MemoryLeaks) yield return "soak: FAILED: managed memory grew beyond the bound";
        if (FailureReplays.Count > 0) yield return $"soak: replays of the failing rounds: {string.Join(", ", FailureReplays)}";
    }
}
