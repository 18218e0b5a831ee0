/*
 * Pairs a text with its channel; equal pairs compare equal.
 */
namespace HoopSweep.Engine.Diagnostics;

public enum LogChannel { Debug, Info, Error }

public readonly record struct LogLine(LogChannel Channel, string Text)
{
    public override string ToString() => $"[{Channel}] {Text}";
}
