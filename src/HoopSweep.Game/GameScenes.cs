using HoopSweep.Engine;
using HoopSweep.Game.Art;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game;

/// <summary>The scene list of the game, in order: a scene's position here is its position in the list.</summary>
public static class GameScenes
{
    public const string DefaultScene = HealthScene.Name;

    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.Ui.PressSound = Sounds.Click;
        runtime.Scenes.Register(HealthScene.Name, HealthScene.Build);
        runtime.Scenes.Register(StartScene.Name, StartScene.Build);
        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        runtime.Scenes.Register(SelectLevelScene.Name, SelectLevelScene.Build);
        runtime.Scenes.Register(StartGameScene.Name, StartGameScene.Build);
        runtime.Scenes.Register(LevelScene.Name, LevelScene.Build);
    }
}
