using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;

namespace HoopSweep.Bench;

/// <summary>The real game, headless and silent, with every scene registered: what each benchmark runs.</summary>
public static class BenchGame
{
    /// <summary>The program's headless frame.</summary>
    public const float FrameDelta = 1f / 60f;

    public static GameRuntime Create()
    {
        var log = new ConsoleFileLog(null, LogLevel.None);
        var runtime = new GameRuntime(new PlatformServices
        {
            Log = log,
            Store = new MemorySettingsStore(log),
            Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets"), log),
        });
        GameScenes.RegisterAll(runtime);
        return runtime;
    }

    /// <summary>The names of the scenes the game registers, in the order of its scene list.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        using var runtime = Create();
        return runtime.Scenes.Names;
    }
}
