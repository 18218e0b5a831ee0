using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Play;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Scenes;

public class SideBySideGamesTests
{
    [Fact]
    public void Two_games_on_one_thread_each_keep_their_own_one_of_a_kind_parts_and_round()
    {
        using var first = LevelDriver.Level(3);
        using var second = LevelDriver.Level(5);

        // Calls into the first game after the second has run last on this thread.
        first.Rack().AddBall();
        first.TapCourt();
        second.Step();

        Assert.Equal((30, 31), (first.Hud().nCurBall, first.Hud().nAllBall));
        Assert.Equal((30, 30), (second.Hud().nCurBall, second.Hud().nAllBall));
        Assert.Same(first.Hud(), first.Runtime.Unique<UImanager>());
        Assert.Same(second.Hud(), second.Runtime.Unique<UImanager>());
        Assert.Same(first.Rack(), first.Runtime.Unique<ShootBallContainer>());
        Assert.NotSame(first.Runtime.Unique<Constant>(), second.Runtime.Unique<Constant>());

        // One game leaving its level takes nothing of the other's with it.
        first.Runtime.Scenes.LoadNow(SceneNames.Start);
        Assert.Null(first.Runtime.Unique<UImanager>());
        Assert.Same(second.Hud(), second.Runtime.Unique<UImanager>());
        second.TapCourt();
        Assert.Equal(29, second.Hud().nCurBall);
    }
}
