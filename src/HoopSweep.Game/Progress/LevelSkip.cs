using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Progress;

/// <summary>Skips the level being played: the level scene starts again on the next level.</summary>
public sealed class LevelSkip : Component
{
    public void Skip()
    {
        SavedKeys.CurrentLevel.Add(Runtime.Store, 1);
        Runtime.Clock.TimeScale = 1;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
    }
}
