using System.Globalization;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Progress;

/// <summary>
/// A coins button's price and face: the price in its caption, teal while the balance covers it and grey while
/// it does not. The button stays pressable either way, so a press can say how many coins are missing.
/// </summary>
public sealed class PriceTag : Component
{
    public int Price;
    public LocalizedText? Caption;
    public UiImage? Face;
    public Sprite? Affordable;
    public Sprite? TooDear;

    public void SetPrice(int price)
    {
        Price = price;
        Caption?.ShowWith(price.ToString(CultureInfo.InvariantCulture));
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (Face is not null) Face.Sprite = SavedKeys.TotalMoney.Read(Runtime.Store) >= Price ? Affordable : TooDear;
    }
}
