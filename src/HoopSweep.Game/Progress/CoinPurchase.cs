using System.Globalization;
using HoopSweep.Engine;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Progress;

/// <summary>Buys a reward with coins: the balance is debited once and saved before the reward is given.</summary>
public static class CoinPurchase
{
    /// <summary>
    /// Pays <paramref name="price"/> and grants; with too few coins nothing is paid or granted and the
    /// notice line says how many are missing. True when it was bought.
    /// </summary>
    public static bool Buy(GameRuntime runtime, int price, Action grant)
    {
        int balance = SavedKeys.TotalMoney.Read(runtime.Store);
        if (balance < price)
        {
            string missing = (price - balance).ToString(CultureInfo.InvariantCulture);
            runtime.Log.Debug($"coins: {missing} short of {price.ToString(CultureInfo.InvariantCulture)}");
            NoticeLine.Tell(runtime, "notice_coins_short", missing);
            return false;
        }
        coinManager.Credit(runtime, -price);
        GameLaunch.Of(runtime).Records.CountCoins(earned: 0, spent: price);
        runtime.Log.Debug($"coins: paid {price.ToString(CultureInfo.InvariantCulture)}");
        grant();
        return true;
    }
}
