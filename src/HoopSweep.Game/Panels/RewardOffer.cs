using System.Text;
using HoopSweep.Engine;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>
/// A reward asked for before anything starts: the question says what it gives, its yes plays the video,
/// and its coins button buys the same at the price shown. No stray press starts a video.
/// </summary>
public static class RewardOffer
{
    public static void Ask(GameRuntime runtime, string question, int price, Action grant)
    {
        var dialog = runtime.Unique<DoubleCheckScript>() ?? throw new InvalidOperationException("the shared confirmation dialog does not exist");
        dialog.SetDynamicText(new StringBuilder(question));
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);
        dialog.GetClickEvent(() => RequiredBridge.Get(runtime).openVideo(grant));
        dialog.OfferForCoins(price, grant);
        dialog.ShowThis();
    }
}
