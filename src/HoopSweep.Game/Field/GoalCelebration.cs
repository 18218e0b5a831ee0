using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// The goal animation: every write of the controller's "goal" parameter pops the celebration up
/// (a burst and a caption) and lets it fade out again.
/// </summary>
public sealed class GoalCelebration : Component
{
    public const float Duration = 1.1f;

    public Animator? Controller;
    public GameObject? Display;
    public UiImage? Burst;
    public UiLabel? Caption;

    private int _seenVersion;
    private float _elapsed = Duration;

    protected override void OnFirstFrame()
    {
        _seenVersion = Controller?.Version ?? 0;
        Display?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Controller is not null && Controller.Version != _seenVersion)
        {
            _seenVersion = Controller.Version;
            _elapsed = 0f;
            Display?.SetActive(true);
        }
        if (_elapsed >= Duration) return;
        _elapsed += Runtime.Clock.Delta;
        if (_elapsed >= Duration)
        {
            Display?.SetActive(false);
            return;
        }
        // Pop up past full size, settle, then fade out over the last third.
        float pop = _elapsed < 0.18f ? 1.25f * _elapsed / 0.18f : 1f + 0.25f * MathF.Max(0f, 1f - (_elapsed - 0.18f) / 0.15f);
        float fade = Math.Clamp((Duration - _elapsed) / (Duration / 3f), 0f, 1f);
        if (Display is not null) Display.LocalScale = new Vector3(pop, pop, 1);
        if (Burst is not null)
        {
            Burst.Tint = Color.White.WithAlpha((byte)(255 * fade));
            Burst.GameObject.LocalEulerAngles = new Vector3(0, 0, _elapsed * 60f);
        }
        if (Caption is not null) Caption.Color = Caption.Color.WithAlpha((byte)(255 * fade));
    }
}
