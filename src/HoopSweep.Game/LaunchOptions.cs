namespace HoopSweep.Game;

/// <summary>
/// What the program was started with that scenes may act on. The desktop program fills it once at
/// start-up; headless runs and tests leave the defaults or set what they need.
/// </summary>
public static class LaunchOptions
{
    /// <summary>A player that taps at good moments plays instead of a person.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Forces the host bridge's test mode on; null lets the scenes decide.</summary>
    public static bool? TestMode { get; set; }

    /// <summary>Where the promotion feed is fetched from instead of the built-in address.</summary>
    public static string? PromoUrl { get; set; }

    /// <summary>The scene the program started in when it was not the default one (development runs).</summary>
    public static string? StartScene { get; set; }

    /// <summary>A long unattended run of this many shots, when set.</summary>
    public static int? SoakShots { get; set; }

    public static void Reset()
    {
        Autoplay = false;
        TestMode = null;
        PromoUrl = null;
        StartScene = null;
        SoakShots = null;
    }
}
