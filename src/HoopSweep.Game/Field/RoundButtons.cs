using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Field;

/// <summary>
/// The buttons of the level's panels and HUD: the next level (with a coin bonus for a watched video),
/// the same level again, the level map and the front screen. The HUD's names for them forward here.
/// </summary>
public sealed class RoundButtons : Component
{
    public const int NextLevelBonus = 500;

    // Made once and handed to every video asked for, so a second press does not pile up rewards.
    [NotCopied] private Action? _nextRewardCallback;

    public void Next()
    {
        Runtime.Scenes.Load(SceneNames.Level);
        AdvanceLevel();
    }

    /// <summary>The next level with a coin bonus, for a watched rewarded video.</summary>
    public void NextReward()
    {
        _nextRewardCallback ??= () =>
        {
            Runtime.Scenes.Load(SceneNames.Level);
            AdvanceLevel();
            coinManager.Credit(Runtime, NextLevelBonus);
        };
        Runtime.Unique<Constant>()?.openVideo(_nextRewardCallback);
    }

    public void Restart() => Runtime.Scenes.Load(SceneNames.Level);

    public void RetryByIndex() => Runtime.Scenes.Load(Runtime.Scenes.ActiveIndex);

    public void Home() => Runtime.Scenes.Load(SceneNames.Start);

    public void LevelMap() => Runtime.Scenes.Load(SceneNames.SelectLevel);

    private void AdvanceLevel()
    {
        int level = SavedKeys.CurrentLevel.Read(Runtime.Store);
        SavedKeys.CurrentLevel.Write(Runtime.Store, level == int.MaxValue ? level : level + 1);
    }
}
