namespace HoopSweep.Engine.Diagnostics;

/// <summary>The game's diagnostic channels (see <see cref="LogLevel"/>). Lines are never shown to the player.</summary>
public interface ILog
{
    void Debug(string line);
    void Info(string line);
    void Error(string line);

    /// <summary>Writes out lines held back (the runtime calls it at the end of every frame); a log that writes each line at once has nothing to do.</summary>
    void Flush()
    {
    }
}
