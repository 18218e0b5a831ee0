using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using HoopSweep.Engine.Audio;

namespace HoopSweep.Game.Art;

/// <summary>
/// Makes every picture and sound that the art classes hold (painted, or read from the art cache) ahead of
/// need, in the order a player meets the screens, so that no scene's first load has to paint them. Each is
/// made once: a scene that asks for one still being made waits for that one only.
/// </summary>
public static class ArtWarmUp
{
    /// <summary>
    /// Reads every parameterless static property of the art classes, which makes what it holds; a stop
    /// asked for (the run is ending) is heeded between two of them.
    /// </summary>
    public static void MakeAll(CancellationToken stop = default)
    {
        Make(typeof(FrontArt), stop);
        Make(typeof(Sounds), stop);
        Make(typeof(PanelArt), stop);
        Make(typeof(CourtArt), stop);
        Make(typeof(HudArt), stop);
        Make(typeof(BallArt), stop);
        Make(typeof(EffectArt), stop);
        Make(typeof(PromotionArt), stop);
    }

    /// <summary>
    /// Makes the front screen's pictures side by side, on workers of their own: they are what the first
    /// frame of a start shows, and on a first start each is painted, one after another, while the window
    /// opens. A scene that asks for one meanwhile waits for that one only.
    /// </summary>
    public static void MakeFrontScreen() => Parallel.ForEach(Pictures(typeof(FrontArt)), property => property.GetValue(null));

    // The annotation keeps each art class's public properties in the native build, where they are read by name.
    private static void Make([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type type, CancellationToken stop)
    {
        foreach (var property in Pictures(type))
        {
            if (stop.IsCancellationRequested) return;
            // A sound's samples are made when first needed: here, ahead of its first play.
            if (property.GetValue(null) is AudioClip sound) _ = sound.Samples;
        }
    }

    private static IEnumerable<PropertyInfo> Pictures([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Static).Where(property => property.GetIndexParameters().Length == 0);
}
