namespace HoopSweep.Engine.Diagnostics;

/// <summary>The game's two diagnostic channels. Lines are never shown to the player.</summary>
public interface ILog
{
    void Debug(string line);
    void Error(string line);
}
