using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Progress;

/// <summary>Counts the videos watched through the unlock-levels button.</summary>
public sealed class levelUnlockReward : Component
{
    public void clickRewardUnlock() => RequiredBridge.Get(Runtime).openVideo(CountUnlock);

    private void CountUnlock() => SavedKeys.UnlockLevels.Add(Runtime.Store, 1);
}
