namespace HoopSweep;

/// <summary>
/// A run's own data folder, made fresh in the system's temporary folder for a replay or a run of the
/// development tools that names none: removed when the run ends well, kept and named when it failed, as its
/// log and the failing rounds' replays are what the developer looks at then.
/// </summary>
public sealed class ThrowawayData : IDisposable
{
    private bool _keep;

    private ThrowawayData(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// A run the player does not play: without a window, with the autoplayer, a scan, a soak, one level, a
    /// posed scene, a benchmark, a picture, or a set number of frames. Printing the records reads the player's.
    /// </summary>
    public static bool IsDevelopmentRun(ProgramOptions options) => !options.ShowRecords
        && (options.Headless || options.Autoplay || options.Scan || options.SoakShots is not null || options.Level is not null
            || options.Pose is not null || options.MeasureFrames is not null || options.Frames is not null || options.ScreenshotPath is not null);

    public static ThrowawayData Create() => new(Directory.CreateTempSubdirectory("hoopsweep-run-").FullName);

    /// <summary>Keeps the folder, and says where, when the run ended with a failure.</summary>
    public void Finish(int exitCode, TextWriter console)
    {
        if (exitCode == 0) return;
        _keep = true;
        console.WriteLine($"HoopSweep: the run's own data folder is kept: {Path}");
    }

    public void Dispose()
    {
        if (_keep) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held open elsewhere; the system's temporary folder is cleared in time.
        }
    }
}
