using HoopSweep.Engine.Diagnostics;

namespace HoopSweep;

/// <summary>Which host the program attaches to the game.</summary>
public enum HostChoice { Desktop, None }

/// <summary>Everything the command line chose, checked and with the defaults filled in.</summary>
public sealed record ProgramOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A scene to start in instead of the default one (development only).</summary>
    public string? Scene { get; init; }

    public bool Autoplay { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the settings file and the log file live; null means the player's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The random seed; null picks one from the clock (and logs it, so a run can be repeated).</summary>
    public int? Seed { get; init; }

    /// <summary>The lowest log channel written: a player's log leaves out the developers' lines.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    /// <summary>The channel the desktop host reports; null lets it follow the desktop's language.</summary>
    public string? Channel { get; init; }
    public bool Rewarded { get; init; } = true;
    public int Age { get; init; } = 8;
    public int Status { get; init; }
    public bool AdProj { get; init; } = true;
    public HostChoice Host { get; init; } = HostChoice.Desktop;
    public bool TestMode { get; init; }
    public string? PromoUrl { get; init; }

    /// <summary>A certificate file trusted besides the system's for the promotion feed (a development feed's own); null trusts the system's only.</summary>
    public string? PromoCertificate { get; init; }

    /// <summary>A level for the autoplayer to play to its end, printing one line; null plays normally.</summary>
    public int? Level { get; init; }

    /// <summary>The autoplayer's timing error for <see cref="Level"/>, in milliseconds.</summary>
    public int JitterMs { get; init; }

    /// <summary>Fire one shot at each of many sweep phases and print the scoring share per placement.</summary>
    public bool Scan { get; init; }

    public int? SoakShots { get; init; }

    /// <summary>Rendered frames whose CPU time is measured after the warm-up frames (benchmarks); null measures nothing.</summary>
    public int? MeasureFrames { get; init; }

    /// <summary>The window's size at start, in pixels; null opens it as it was left (or at its first size).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Where the frame trace is written; null traces nothing.</summary>
    public string? TracePath { get; init; }

    /// <summary>A file that also receives this run's replay; null writes only the data folder's last-round one.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay to play instead of taking input; null plays normally.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Print the shot records and exit.</summary>
    public bool ShowRecords { get; init; }

    /// <summary>A development pose to start in (see <see cref="DevPose"/>); null starts normally.</summary>
    public string? Pose { get; init; }
}
