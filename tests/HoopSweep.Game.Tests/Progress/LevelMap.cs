using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Progress;

/// <summary>The level map as the player meets it, and what a test reads from it.</summary>
internal static class LevelMap
{
    public static GameHarness Load(bool withHost = false, bool rewarded = true, Action<GameHarness>? beforeLoad = null, int? count = null)
    {
        var game = GameHarness.Load("SelectLevel", withHost, g =>
        {
            if (g.Host is { } host) host.Reward = rewarded;
            beforeLoad?.Invoke(g);
        });
        if (count is { } levels) game.Get<LevelSelectScript>().count = levels;
        game.Step(2);
        return game;
    }

    /// <summary>The built button of a level (the template carries the last number too, so look under the map's parent).</summary>
    public static GameObject Level(this GameHarness game, int level) =>
        game.Find("Levels").Children.Single(c => c.Name == level.ToString());

    public static bool IsLocked(this GameHarness game, int level)
    {
        var button = game.Level(level);
        bool covered = button.GetComponent<LevelBtnClick>()!.lockBtn!.ActiveSelf;
        Assert.Equal(covered, !button.GetComponent<UiButton>()!.Pressable);
        return covered;
    }

    public static bool MapPanelShown(this GameHarness game) => game.Runtime.Unique<RewardPanelScript>()!.DefaultRewardPanel!.ActiveSelf;

    public static void WatchVideo(this GameHarness game) => game.Find(RewardNode.ObjectName).SendMessage("RewardSuccess");
}
