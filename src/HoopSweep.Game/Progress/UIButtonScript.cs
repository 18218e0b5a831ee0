using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Progress;

/// <summary>A button that opens the level map.</summary>
public sealed class UIButtonScript : Component
{
    public const string SelectLevelScene = "SelectLevel";

    public void LoadSelectLevel() => Runtime.Scenes.Load(SelectLevelScene);
}
