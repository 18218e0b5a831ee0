using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Tweens;

/// <summary>Runs the move tweens on game time. One running move per object: a new one replaces it when it starts.</summary>
public sealed class TweenRunner
{
    private readonly List<MoveTween> _tweens = new();

    public IReadOnlyList<MoveTween> Active => _tweens;

    public MoveTween MoveTo(GameObject target, Vector3 to, float duration)
    {
        var tween = new MoveTween(target, to, duration);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>The started, unfinished move of the object, if any.</summary>
    public MoveTween? RunningOn(GameObject target)
    {
        foreach (var t in _tweens)
            if (t.Target == target && t.HasStarted && !t.IsFinished) return t;
        return null;
    }

    internal void Advance(float dt)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.Advance(dt)) continue;
            // It has just started: it takes the object over from whatever move ran before.
            for (int j = 0; j < count; j++)
            {
                var other = _tweens[j];
                if (j != i && other.Target == tween.Target && other.HasStarted) other.Kill();
            }
        }
        _tweens.RemoveAll(static t => t.IsFinished);
    }

    internal void RemoveDestroyed() => _tweens.RemoveAll(static t => t.Target.IsDestroyed);
}
