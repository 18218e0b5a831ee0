using System.Reflection;

namespace HoopSweep.Game.Art;

/// <summary>
/// Makes every picture and sound that the art classes hold (painted, or read from the art cache) ahead of
/// need, in the order a player meets the screens, so that no scene's first load has to paint them. Each is
/// made once: a scene that asks for one still being made waits for that one only.
/// </summary>
public static class ArtWarmUp
{
    private static readonly Type[] InOrder =
    [
        typeof(FrontArt), typeof(Sounds), typeof(PanelArt), typeof(CourtArt), typeof(HudArt), typeof(BallArt),
        typeof(EffectArt), typeof(PromotionArt),
    ];

    /// <summary>Reads every parameterless static property of the art classes, which makes what it holds.</summary>
    public static void MakeAll()
    {
        foreach (var type in InOrder)
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (property.GetIndexParameters().Length == 0) property.GetValue(null);
    }
}
