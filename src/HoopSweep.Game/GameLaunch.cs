using HoopSweep.Engine;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Records;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game;

/// <summary>
/// One run of the game's launch state, carried by its runtime: the options it was started with, the
/// host the program attached (none when the game runs without one) and the string table of this run.
/// </summary>
public sealed class GameLaunch
{
    public LaunchOptions Options { get; } = new();

    public IHostActivity? Host { get; set; }

    /// <summary>The folder of the player's saves and log, as the settings show it; null when nothing is kept on disk.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The shot records of this run's player; in memory unless the program gives its records file.</summary>
    public RecordsBook Records { get; set; } = new(new MemorySettingsStore());

    /// <summary>This run's string table, created on its first request.</summary>
    internal LocalizationManager? Strings { get; set; }

    /// <summary>The runtime's launch state; a runtime started without one gets the defaults, no host.</summary>
    public static GameLaunch Of(GameRuntime runtime)
    {
        if (runtime.LaunchContext is GameLaunch launch) return launch;
        lock (runtime)
        {
            if (runtime.LaunchContext is not GameLaunch created)
            {
                created = new GameLaunch();
                runtime.LaunchContext = created;
            }
            return created;
        }
    }
}
