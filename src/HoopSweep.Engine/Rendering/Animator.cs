using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Rendering;

/// <summary>An animation controller: named boolean parameters that visual components react to.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Counts every write, so a view can replay its animation even when the value does not change.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        Version++;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
