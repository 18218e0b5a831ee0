using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Net;

namespace HoopSweep.Game.Promotion;

/// <summary>
/// Opens a promoted game's link. The links come from a catalogue on the web, so only absolute http and
/// https addresses reach the platform's opener; anything else (file:, javascript:, relative) is refused.
/// </summary>
public static class PromotionLink
{
    public static void Open(GameRuntime runtime, string? url)
    {
        if (url is null || !SystemUrlOpener.IsOpenable(url))
        {
            runtime.Log.Error($"promotion: refused to open \"{LogText.Escape(url)}\": only absolute http and https addresses are opened");
            return;
        }
        runtime.Platform.UrlOpener.Open(url);
    }
}
