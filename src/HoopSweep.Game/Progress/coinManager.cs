using System.Globalization;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Progress;

/// <summary>Shows the coin balance and credits it; the balance itself lives only in the settings store.</summary>
public sealed class coinManager : Component
{
    /// <summary>The run's one coinManager, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;coinManager&gt;()</c>).</summary>
    public coinManager? instance => Runtime.Unique<coinManager>();

    public UiLabel? coinText;


    protected override void OnFirstFrame()
    {
        Runtime.ClaimUnique(this, replace: true);
        check();
    }

    public void check()
    {
        if (coinText is not null) coinText.Text = SavedKeys.TotalMoney.Read(Runtime.Store).ToString(CultureInfo.InvariantCulture);
    }

    public void AddCoin(int num)
    {
        Save(Runtime.Store, num);
        check();
    }

    /// <summary>
    /// Credits the saved balance, refreshing the live display if there is one: a credit made where no
    /// coin display is on screen still counts. The sum saturates instead of wrapping to a negative balance.
    /// </summary>
    public static void Credit(GameRuntime runtime, int num)
    {
        if (runtime.Unique<coinManager>() is { } display)
        {
            display.AddCoin(num);
            return;
        }
        Save(runtime, runtime.Store, num);
    }

    private void Save(ISettingsStore store, int num) => Save(Runtime, store, num);

    private static void Save(GameRuntime runtime, ISettingsStore store, int num)
    {
        long sum = (long)SavedKeys.TotalMoney.Read(store) + num;
        SavedKeys.TotalMoney.Write(store, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
        // A debit is counted by the purchase that made it.
        if (num > 0) GameLaunch.Of(runtime).Records.CountCoins(earned: num, spent: 0);
    }
}
