using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Progress;

/// <summary>A button that opens the level map.</summary>
public sealed class UIButtonScript : Component
{

    public void LoadSelectLevel() => Runtime.Scenes.Load(SceneNames.SelectLevel);
}
