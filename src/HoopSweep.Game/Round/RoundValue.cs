using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Round;

/// <summary>
/// One number of the round: its value, read by anyone, and a notice to its followers when it changes.
/// Only the round model writes it. A follower's notice ends when the follower's component is destroyed;
/// a follower that throws is reported like any failing hook, and the others still hear the change.
/// </summary>
public sealed class RoundValue<T>(T initial) where T : IEquatable<T>
{
    private readonly List<(Component Owner, Action<T> Changed)> _followers = new();

    public T Value { get; private set; } = initial;

    /// <summary>Calls <paramref name="changed"/> with every later change while <paramref name="owner"/> lives.</summary>
    public void Follow(Component owner, Action<T> changed) => _followers.Add((owner, changed));

    internal void Set(T value)
    {
        if (Value.Equals(value)) return;
        Value = value;
        for (int i = 0; i < _followers.Count; i++)
        {
            var (owner, changed) = _followers[i];
            if (owner.IsDestroyed) continue;
            try
            {
                changed(value);
            }
            catch (Exception failure) when (!owner.Runtime.Hooks.Rethrow)
            {
                owner.Runtime.Hooks.Report(owner, failure);
            }
        }
    }

    public override string ToString() => Value.ToString() ?? "";
}
