using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Panels;

/// <summary>How an idle picture keeps alive: it breathes (grows and shrinks a little), twinkles (fades in and out) or turns.</summary>
public enum IdleKind { Breathe, Twinkle, Turn }

/// <summary>
/// Life on a screen that waits for the player: a slow, endless motion of one picture, on real time so
/// it goes on under a paused game. A breath or a twinkle runs on a sine of <see cref="Period"/>
/// seconds, <see cref="Amount"/> deep; a turn makes one round in <see cref="Period"/> seconds.
/// Under reduced motion a breath rests at its picture's own size and a turn stands where it is (read
/// every frame, so the switch in the pause dialog acts at once); a twinkle only fades, so it goes on.
/// </summary>
public sealed class IdleMotion : Component
{
    public IdleKind Kind;
    public float Period = 1.6f;
    public float Amount = 0.04f;

    /// <summary>Where in its cycle the motion starts, 0 to 1, so that neighbours do not move in step.</summary>
    public float Phase;

    private Vector3 _scale = Vector3.One;
    private byte _alpha = 255;
    private double _time;

    protected override void OnFirstFrame()
    {
        _scale = GameObject.LocalScale;
        if (GameObject.GetComponent<UiImage>() is { } image) _alpha = image.Tint.A;
    }

    protected override void OnEnabled() => _time = 0;

    protected override void OnFrame()
    {
        float delta = Runtime.Clock.RealDelta;
        _time += delta;
        if (Kind != IdleKind.Twinkle && MotionSwitch.IsCalm(Runtime.Store))
        {
            if (Kind == IdleKind.Breathe) GameObject.LocalScale = _scale;
            return;
        }
        float wave = MathF.Sin(2f * MathF.PI * ((float)(_time / Period) + Phase));
        switch (Kind)
        {
            case IdleKind.Breathe:
                GameObject.LocalScale = _scale * (1f + Amount * wave);
                break;
            case IdleKind.Twinkle:
                if (GameObject.GetComponent<UiImage>() is { } image)
                    image.Tint = image.Tint.WithAlpha((byte)(_alpha * (1f - Amount * (0.5f + 0.5f * wave))));
                break;
            case IdleKind.Turn:
                var angles = GameObject.LocalEulerAngles;
                GameObject.LocalEulerAngles = angles with { Z = angles.Z - 360f * delta / Period };
                break;
        }
    }

    /// <summary>Sets a picture moving.</summary>
    public static IdleMotion On(GameObject target, IdleKind kind, float period, float amount = 0f, float phase = 0f)
    {
        var motion = target.AddComponent<IdleMotion>();
        motion.Kind = kind;
        motion.Period = period;
        motion.Amount = amount;
        motion.Phase = phase;
        return motion;
    }
}
