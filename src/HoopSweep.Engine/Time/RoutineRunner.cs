using System.Collections;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Time;

/// <summary>Keeps the running routines and resumes them once per frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly GameClock _clock;
    private readonly HookRunner _hooks;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameClock clock, HookRunner hooks)
    {
        _clock = clock;
        _hooks = hooks;
    }

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        StepGuarded(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Ends the routines of every component on the object (it was deactivated or destroyed).</summary>
    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == obj) r.Stop();
    }

    private void StepGuarded(Routine routine)
    {
        try
        {
            routine.Step(_clock);
        }
        catch (Exception e)
        {
            // A routine that failed is over.
            routine.Stop();
            if (_hooks.Rethrow) throw;
            _hooks.Report(routine.Owner, e);
        }
    }

    internal void ResumeAll()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.Owner.IsDestroyed) routine.Stop();
            else if (!routine.IsFinished && routine.Owner.GameObject.ActiveInHierarchy) StepGuarded(routine);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }
}
