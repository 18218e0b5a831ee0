using HoopSweep.Engine;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game;

/// <summary>The scene list of the game, in order: a scene's position here is its position in the list.</summary>
public static class GameScenes
{
    public const string DefaultScene = LevelScene.Name;

    public static void RegisterAll(GameRuntime runtime)
    {
        LocalizationManager.Attach(runtime);
        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        runtime.Scenes.Register(LevelScene.Name, LevelScene.Build);
    }
}
