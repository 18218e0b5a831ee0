using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// The goal animation: the caption springs in past its size and settles (an overshoot), holds, then
/// swells a little as it fades, with a turning burst behind it. It starts when the ball drops through
/// the rim (<see cref="Celebrate"/>); a write of the controller's "goal" parameter starts it too,
/// unless it is the same goal's, coming just after the ball passed the rim.
/// </summary>
public sealed class GoalCelebration : Component
{
    public const float Duration = 1.1f;
    public const float InSeconds = 0.28f;
    public const float OutSeconds = 0.3f;

    /// <summary>A parameter write this soon after <see cref="Celebrate"/> belongs to the same goal.</summary>
    public const float SameGoalSeconds = 0.6f;

    public Animator? Controller;
    public GameObject? Display;
    public UiImage? Burst;
    public UiLabel? Caption;

    /// <summary>The call-outs shown under the caption at the third and the tenth goal in a row.</summary>
    public GameObject? ThreeInARow;
    public GameObject? TenInARow;
    public AudioClip? CalloutSound;

    private int _seenVersion;
    private float _elapsed = Duration;
    private float _sinceCelebrated = float.MaxValue;

    protected override void OnFirstFrame()
    {
        _seenVersion = Controller?.Version ?? 0;
        Display?.SetActive(false);
    }

    /// <summary>Starts the celebration now: the ball has just dropped through the rim, for the given goal of a streak.</summary>
    public void Celebrate(int streak)
    {
        _sinceCelebrated = 0f;
        Start(streak);
    }

    private void Start(int streak)
    {
        _elapsed = 0f;
        Display?.SetActive(true);
        ThreeInARow?.SetActive(streak == 3);
        TenInARow?.SetActive(streak == 10);
        if ((streak == 3 || streak == 10) && CalloutSound is not null) Runtime.PlaySound(CalloutSound);
        // Posed at once: the frame drawn next is the pop-in's first, never the last one's pose.
        Pose();
    }

    protected override void OnFrame()
    {
        if (_sinceCelebrated < SameGoalSeconds) _sinceCelebrated += Runtime.Clock.Delta;
        if (Controller is not null && Controller.Version != _seenVersion)
        {
            _seenVersion = Controller.Version;
            if (_sinceCelebrated >= SameGoalSeconds) Start(0);
            _sinceCelebrated = float.MaxValue;
        }
        if (_elapsed >= Duration) return;
        _elapsed += Runtime.Clock.Delta;
        if (_elapsed >= Duration)
        {
            Display?.SetActive(false);
            return;
        }
        Pose();
    }

    /// <summary>The caption, the burst and their fade as they stand at the celebration's time.</summary>
    private void Pose()
    {
        float pop = _elapsed < InSeconds
            ? 0.4f + 0.6f * EaseCurves.OutBack(_elapsed / InSeconds)
            : 1f + 0.15f * Math.Clamp((_elapsed - (Duration - OutSeconds)) / OutSeconds, 0f, 1f);
        float fade = Math.Clamp((Duration - _elapsed) / OutSeconds, 0f, 1f);
        if (Display is not null) Display.LocalScale = new Vector3(pop, pop, 1);
        if (Burst is not null)
        {
            Burst.Tint = Color.White.WithAlpha((byte)(255 * fade));
            Burst.GameObject.LocalEulerAngles = new Vector3(0, 0, _elapsed * 60f);
        }
        if (Caption is not null) Caption.Color = Caption.Color.WithAlpha((byte)(255 * fade));
    }
}
