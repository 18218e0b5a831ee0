using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Tweens;

/// <summary>
/// A move of one object's world position to a target. Configure it right after creating it; it
/// starts after its delay, takes the start position then, and replaces the object's running move.
/// </summary>
public sealed class MoveTween
{
    private Vector3 _from;
    private float _elapsed;
    private float _delayLeft;

    internal MoveTween(GameObject target, Vector3 to, float duration)
    {
        Target = target;
        To = to;
        Duration = duration;
    }

    public GameObject Target { get; }
    public Vector3 To { get; }

    /// <summary>Seconds of one run; when a speed is set, worked out from the distance when the move starts.</summary>
    public float Duration { get; private set; }

    public float? Speed { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutExpo;
    public LoopMode Loop { get; private set; } = LoopMode.Once;

    public bool HasStarted { get; private set; }
    public bool IsFinished { get; private set; }

    public MoveTween WithSpeed(float unitsPerSecond)
    {
        Speed = unitsPerSecond;
        return this;
    }

    public MoveTween WithDelay(float seconds)
    {
        Delay = seconds;
        _delayLeft = seconds;
        return this;
    }

    public MoveTween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public MoveTween WithLoop(LoopMode loop)
    {
        Loop = loop;
        return this;
    }

    public void Kill() => IsFinished = true;

    /// <summary>Advances by game seconds; returns true in the step in which the move starts.</summary>
    internal bool Advance(float dt)
    {
        if (IsFinished) return false;
        if (Target.IsDestroyed) { IsFinished = true; return false; }

        bool startedNow = false;
        if (!HasStarted)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return false;
            dt = -_delayLeft;
            HasStarted = true;
            startedNow = true;
            _from = Target.Position;
            if (Speed is > 0 and var speed) Duration = Vector3.Distance(_from, To) / speed;
        }

        _elapsed += dt;
        Target.Position = PositionAt(_elapsed);
        if (Loop == LoopMode.Once && _elapsed >= Duration) IsFinished = true;
        return startedNow;
    }

    private Vector3 PositionAt(float elapsed)
    {
        if (Duration <= 0) return To;
        float t = elapsed / Duration;
        if (Loop == LoopMode.PingPong)
        {
            float cycle = t % 2f;
            t = cycle <= 1f ? cycle : 2f - cycle;
        }
        else if (t > 1f) t = 1f;
        return Vector3.Lerp(_from, To, EaseCurves.Apply(Ease, t));
    }
}
