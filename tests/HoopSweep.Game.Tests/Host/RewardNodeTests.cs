using HoopSweep.Engine.Input;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Tests.Host;

public class RewardNodeTests
{
    [Fact]
    public void Delete_erases_the_whole_store_and_other_keys_do_nothing()
    {
        using var game = BridgeScene.Load(BridgePath.NoHost);
        game.Store.SetInt("LastLevel", 4);
        game.Store.SetString("lang", "en");
        game.Step();

        game.PressKey(Key.Escape);
        Assert.True(game.Store.HasKey("LastLevel"));

        game.PressKey(Key.Delete);
        Assert.Empty(game.Store.Snapshot);
    }

    [Fact]
    public void The_receiver_survives_scene_loads_and_keeps_answering_delete()
    {
        using var game = BridgeScene.Load(BridgePath.Host);
        game.Step();
        var receiver = game.Get<RewardNode>();
        game.Runtime.Scenes.LoadNow(BridgeScene.OtherName);

        Assert.False(receiver.IsDestroyed);
        game.Store.SetInt("totalMoney", 500);
        game.PressKey(Key.Delete);
        Assert.False(game.Store.HasKey("totalMoney"));
    }
}
