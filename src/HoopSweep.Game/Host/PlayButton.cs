using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Host;

/// <summary>The front screen's play button: to the level-select screen when the game has one, else straight into the level scene.</summary>
public sealed class PlayButton : Component
{

    public void play() => Runtime.Scenes.Load(Runtime.Scenes.Exists(SceneNames.SelectLevel) ? SceneNames.SelectLevel : SceneNames.Level);
}
