using HoopSweep.Engine;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// "StartGame", the scene the level map's menu button asks for, is the front screen: it hands over to
/// "StartScene" after its one empty frame, so the front screen always runs under its own name.
/// </summary>
public static class StartGameScene
{
    public const string Name = SceneNames.StartGame;

    public static void Build(GameRuntime runtime) => runtime.Scenes.Load(StartScene.Name);
}
