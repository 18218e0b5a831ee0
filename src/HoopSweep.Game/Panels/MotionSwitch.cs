using HoopSweep.Engine.Storage;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Panels;

/// <summary>
/// Reduced motion, saved as "ReducedMotion" (1 calm, 0 full motion) and switched in the settings. Everything
/// that calms down reads the saved value itself.
/// </summary>
public static class MotionSwitch
{
    /// <summary>Whether the player asked for reduced motion.</summary>
    public static bool IsCalm(ISettingsStore store) => SavedKeys.ReducedMotion.Read(store) == 1;

    /// <summary>The settings' switch for it.</summary>
    public static readonly SwitchSetting Setting = new(runtime => IsCalm(runtime.Store), (runtime, calm) => SavedKeys.ReducedMotion.Write(runtime.Store, calm ? 1 : 0));
}
