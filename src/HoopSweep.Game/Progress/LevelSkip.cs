using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Progress;

/// <summary>Skips the level being played: the level scene starts again on the next level, which the level map shows open.</summary>
public sealed class LevelSkip : Component
{
    public void Skip()
    {
        int next = SavedKeys.CurrentLevel.Add(Runtime.Store, 1);
        SavedKeys.LevelLock(next).Write(Runtime.Store, 0);
        Runtime.Clock.TimeScale = 1;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
    }
}
