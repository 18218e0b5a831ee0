using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Progress;

/// <summary>Shows the coin balance and credits it; the balance itself lives only in the settings store.</summary>
public sealed class coinManager : Component
{
    public static coinManager? instance { get => RunSlot<coinManager>.Value; set => RunSlot<coinManager>.Value = value; }

    public UiLabel? coinText;

    /// <summary>The coin display of the running scene; one of a scene already left counts as none.</summary>
    public static coinManager? Live => instance is { IsDestroyed: false } ? instance : null;

    protected override void OnFirstFrame()
    {
        instance = this;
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
    public static void Credit(ISettingsStore store, int num)
    {
        if (Live is { } display && display.Runtime.Store == store)
        {
            display.AddCoin(num);
            return;
        }
        Save(store, num);
    }

    private static void Save(ISettingsStore store, int num)
    {
        long sum = (long)SavedKeys.TotalMoney.Read(store) + num;
        SavedKeys.TotalMoney.Write(store, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
