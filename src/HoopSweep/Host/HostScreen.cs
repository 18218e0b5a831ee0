namespace HoopSweep.Host;

/// <summary>What the desktop host shows over the game.</summary>
public enum HostScreen { None, Video, Privacy, MoreGames }
