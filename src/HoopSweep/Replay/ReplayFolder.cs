using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Replay;

/// <summary>Where a run's replays go, and the data folder a replay plays into.</summary>
public static class ReplayFolder
{
    /// <summary>The replay of the last run, always kept in the data folder (the one before as ".1", and ".2").</summary>
    public const string LastRoundFile = "last-round.replay";

    /// <summary>Older replays kept beside the last one, as the log keeps its older files.</summary>
    public const int KeptFiles = 2;

    /// <summary>
    /// The files this run is recorded into: the data folder's last-round replay (the older ones shifted up)
    /// and the file the command line names. Runs that drive the game from outside its frames (one level played
    /// to its end, the phase scan, a posed scene, a benchmark) are not recorded.
    /// </summary>
    public static IReadOnlyList<(string Path, bool MustBeNew)> RecordingsOf(ProgramOptions options, string dataDirectory, ILog log)
    {
        if (options.Level is not null || options.Scan || options.Pose is not null || options.MeasureFrames is not null) return [];
        var paths = new List<(string, bool)>();
        string last = Path.Combine(dataDirectory, LastRoundFile);
        try
        {
            FileRotation.Shift(last, KeptFiles);
            paths.Add((last, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"replay: cannot keep the older replays beside {last}: {e.Message}; this run is not kept there");
        }
        if (options.RecordPath is { } asked) paths.Add((Path.GetFullPath(asked), false));
        return paths;
    }

    /// <summary>Puts the recorded stores into a data folder that holds none; null when done, else why not.</summary>
    public static string? Prepare(string dataDirectory, ReplayHeader header)
    {
        foreach (string file in ReplayScript.StoreFiles)
            if (File.Exists(Path.Combine(dataDirectory, file)))
                return $"it already holds {file}; a replay plays into a data folder of its own and never overwrites a game's data";
        try
        {
            foreach (var (file, bytes) in header.Stores)
                if (bytes.Length > 0) File.WriteAllBytes(Path.Combine(dataDirectory, file), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return null;
    }
}
