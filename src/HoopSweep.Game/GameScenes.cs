using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game;

/// <summary>The scene list of the game, in order: a scene's position here is its position in the list.</summary>
public static class GameScenes
{
    public const string DefaultScene = HealthScene.Name;

    private static readonly (string Name, Action<GameRuntime> Build)[] List =
    [
        (HealthScene.Name, HealthScene.Build),
        (StartScene.Name, StartScene.Build),
        (SandboxScene.Name, SandboxScene.Build),
        (SelectLevelScene.Name, SelectLevelScene.Build),
        (StartGameScene.Name, StartGameScene.Build),
        (LevelScene.Name, LevelScene.Build),
    ];

    /// <summary>The names of the list, in order (a command line can check a scene before anything is built).</summary>
    public static IReadOnlyList<string> Names { get; } = List.Select(scene => scene.Name).ToArray();

    /// <summary>
    /// The game with every scene registered, seen and heard by nobody: a silent log, a store in memory, no
    /// host, no sound and no network. What the benchmarks run, and where the warm-up builds scenes ahead.
    /// </summary>
    public static GameRuntime Offscreen(string assetsFolder)
    {
        var log = new ConsoleFileLog(null, LogLevel.None);
        var runtime = new GameRuntime(new PlatformServices
        {
            Log = log,
            Store = new MemorySettingsStore(log),
            Resources = new FileResourceLoader(assetsFolder, log),
        });
        RegisterAll(runtime);
        return runtime;
    }

    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.Ui.PressSound = Sounds.Click;
        runtime.Ui.Focus.CanvasOrder = DrawLayers.FocusRing;
        foreach (var (name, build) in List)
            runtime.Scenes.Register(name, r =>
            {
                build(r);
                // The saved music switch holds from the first frame of every scene, whatever the scene carries.
                SoundChannel.Music.Apply(r);
            });
    }
}
