using HoopSweep.Engine;
using HoopSweep.Game.Art;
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

    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.Ui.PressSound = Sounds.Click;
        foreach (var (name, build) in List) runtime.Scenes.Register(name, build);
    }
}
