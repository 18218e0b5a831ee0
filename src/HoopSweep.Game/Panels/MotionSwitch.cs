using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The reduced-motion switch: a press flips the saved "ReducedMotion" (1 calm, 0 full motion) and
/// shows which of its two marks is true. Everything that calms down reads the saved value itself.
/// </summary>
public sealed class MotionSwitch : Component
{
    /// <summary>The mark shown while reduced motion is on.</summary>
    public GameObject? Calm;

    /// <summary>The mark shown while the screens move in full.</summary>
    public GameObject? Full;

    /// <summary>Whether the player asked for reduced motion.</summary>
    public static bool IsCalm(ISettingsStore store) => SavedKeys.ReducedMotion.Read(store) == 1;

    protected override void OnEnabled() => Show();

    /// <summary>The switch's press.</summary>
    public void Toggle()
    {
        SavedKeys.ReducedMotion.Write(Runtime.Store, IsCalm(Runtime.Store) ? 0 : 1);
        Show();
    }

    private void Show()
    {
        bool calm = IsCalm(Runtime.Store);
        Calm?.SetActive(calm);
        Full?.SetActive(!calm);
    }
}
