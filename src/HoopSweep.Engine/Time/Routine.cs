using System.Collections;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Time;

/// <summary>A running resumable routine, owned by a component. It ends with its owner.</summary>
public sealed class Routine
{
    private readonly IEnumerator _body;
    private Wait? _waiting;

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
        if (_waiting is not null && !_waiting.IsOver(clock)) return;
        _waiting = null;
        if (!_body.MoveNext())
        {
            IsFinished = true;
            return;
        }
        _waiting = _body.Current switch
        {
            null => Wait.NextFrame(),
            Wait wait => wait,
            Task task => Wait.Until(task),
            var other => throw new InvalidOperationException($"a routine of {Owner} yielded {other.GetType().Name}, which is no wait"),
        };
        _waiting.Begin(clock);
    }
}
