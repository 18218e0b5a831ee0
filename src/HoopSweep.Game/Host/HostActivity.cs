namespace HoopSweep.Game.Host;

/// <summary>The host the program attached at start-up, or null when the game runs without one.</summary>
public static class HostActivity
{
    public static IHostActivity? Current { get; set; }
}
