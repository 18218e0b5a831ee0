using HoopSweep.Engine;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// "StartGame", the scene the level map's menu button asks for, is the front screen: it hands over to
/// "StartScene" after its one empty frame, so the front screen always runs under its own name.
/// </summary>
public static class StartGameScene
{
    public const string Name = SceneNames.StartGame;

    public static void Build(GameRuntime runtime)
    {
        // Its one frame is a frame like any other: the shared panels shown in it (the erase question of
        // the Delete key) tell the host through the bridge, so this scene carries one as every scene does.
        runtime.CreateObject("Constant").AddComponent<Constant>().isTest = GameLaunch.Of(runtime).Options.TestMode ?? false;
        runtime.Scenes.Load(StartScene.Name);
    }
}
