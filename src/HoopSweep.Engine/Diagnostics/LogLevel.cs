namespace HoopSweep.Engine.Diagnostics;

/// <summary>The lowest channel a log lets through; None silences it.</summary>
public enum LogLevel { Debug, Error, None }
