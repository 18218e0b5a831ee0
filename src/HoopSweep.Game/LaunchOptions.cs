namespace HoopSweep.Game;

/// <summary>What the command line asked of this run, for the scenes that care (read once at start-up).</summary>
public static class LaunchOptions
{
    public static bool Autoplay { get; set; }
    public static bool? TestMode { get; set; }
    public static string? PromoUrl { get; set; }
    public static string? StartScene { get; set; }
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
