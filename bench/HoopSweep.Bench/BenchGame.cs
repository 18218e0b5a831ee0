using HoopSweep.Engine;
using HoopSweep.Game;

namespace HoopSweep.Bench;

/// <summary>The real game, headless and silent, with every scene registered: what each benchmark runs.</summary>
public static class BenchGame
{
    /// <summary>The program's headless frame.</summary>
    public const float FrameDelta = 1f / 60f;

    public static GameRuntime Create() => GameScenes.Offscreen(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>The names of the scenes the game registers, in the order of its scene list.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        using var runtime = Create();
        return runtime.Scenes.Names;
    }
}
