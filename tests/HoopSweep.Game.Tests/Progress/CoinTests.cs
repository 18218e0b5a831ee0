/*
 * Checks that coin credits reach both the saved balance and the number on screen. Each test loads
 * the level map through LevelMap.Load, whose beforeLoad callback puts "totalMoney" in the store
 * before the scene starts. Credits then go through coinManager, and the results are read from the
 * store and from the Balance label.
 */
using HoopSweep.Game.Progress;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Progress;

public class CoinTests
{
    private static string Balance(GameHarness game) => game.Find("Balance").GetComponent<HoopSweep.Engine.UI.UiLabel>()!.Text;

    [Fact]
    public void No_saved_balance_shows_zero()
    {
        using var game = LevelMap.Load();

        Assert.Equal("0", Balance(game));
    }

    [Fact]
    public void Credits_add_up_are_saved_and_shown()
    {
        using var game = LevelMap.Load(beforeLoad: g => g.Store.SetInt("totalMoney", 500));

        game.Runtime.Unique<coinManager>()!.AddCoin(1000);
        Assert.Equal(1500, game.Store.GetInt("totalMoney", 0));
        Assert.Equal("1500", Balance(game));
        // No frame runs between a credit and its check, so the label must hold the full balance at
        // once; the counting only shows after a step.
        game.Runtime.Unique<coinManager>()!.AddCoin(2000);
        Assert.Equal("3500", Balance(game));
    }

    [Fact]
    public void A_credit_counts_the_display_up_to_the_new_balance_with_ticks()
    {
        using var game = LevelMap.Load(beforeLoad: g => g.Store.SetInt("totalMoney", 500));
        game.Runtime.Unique<coinManager>()!.AddCoin(1000);
        game.Step();
        int shown = int.Parse(Balance(game), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 501, 1499);

        game.StepSeconds(CoinCounter.Seconds / 2);
        Assert.True(int.Parse(Balance(game), System.Globalization.CultureInfo.InvariantCulture) > shown);
        // With the half above, one and a half counting times have passed, so the count has ended.
        game.StepSeconds(CoinCounter.Seconds);
        Assert.Equal("1500", Balance(game));
        Assert.InRange(game.DebugLines.Count(l => l == "sound: coin"), 3, 20);
    }

    [Fact]
    public void A_credit_with_no_coin_display_still_counts_and_never_wraps_negative()
    {
        using var game = LevelMap.Load(beforeLoad: g => g.Store.SetInt("totalMoney", int.MaxValue - 10));
        game.Runtime.Destroy(game.Find("Balance"));

        // MaxValue - 10 + 1000 would wrap negative in plain int arithmetic; the saved balance must
        // stop at int.MaxValue instead.
        coinManager.Credit(game.Runtime, 1000);

        Assert.Equal(int.MaxValue, game.Store.GetInt("totalMoney", 0));
    }
}
