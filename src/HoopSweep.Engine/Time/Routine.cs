using System.Collections;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Time;

/// <summary>A running resumable routine, owned by a component. It ends with its owner.</summary>
public sealed class Routine
{
    private readonly IEnumerator _body;
    private Wait? _waiting;
    private long _yieldedNullInFrame = long.MinValue;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    /// <summary>Runs the body up to its next wait, if the current wait is over.</summary>
    internal void Step(GameClock clock)
    {
        if (IsFinished) return;
        if (Owner.IsDestroyed) { IsFinished = true; return; }
        if (_waiting is not null ? !_waiting.IsOver(clock) : clock.FrameCount <= _yieldedNullInFrame) return;
        _waiting = null;
        if (!_body.MoveNext())
        {
            IsFinished = true;
            return;
        }
        switch (_body.Current)
        {
            case null:
                // One frame, kept as a frame number so a routine that yields every frame allocates nothing.
                _yieldedNullInFrame = clock.FrameCount;
                return;
            case Wait wait:
                _waiting = wait;
                break;
            case Task task:
                _waiting = Wait.Until(task);
                break;
            case var other:
                throw new InvalidOperationException($"a routine of {Owner} yielded {other.GetType().Name}, which is no wait");
        }
        _waiting.Begin(clock);
    }
}
