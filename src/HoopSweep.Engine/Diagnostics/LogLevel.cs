namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// The lowest channel a log lets through; None silences it. Debug is for developers (the game's trace of
/// its own steps); Info is what a player's log keeps for a bug report (scene changes, what the host was
/// asked, refusals, the round's milestones); Error is a failure.
/// </summary>
public enum LogLevel { Debug, Info, Error, None }
