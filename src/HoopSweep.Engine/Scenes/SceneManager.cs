using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Scenes;

/// <summary>
/// The scene list: scenes registered by name, each with its position. A load asked for during a
/// frame takes effect after that frame; an unknown name is reported and changes nothing.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<GameRuntime> Build)> _scenes = new();
    private readonly GameRuntime _runtime;
    private string? _pending;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    public string ActiveName { get; private set; } = "";

    /// <summary>The active scene's position in the scene list, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>How many scenes have been loaded so far; a new number means a new scene.</summary>
    public int LoadCount { get; private set; }

    public IReadOnlyList<string> Names => _scenes.Select(s => s.Name).ToList();

    public string? PendingLoad => _pending;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<GameRuntime> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        _scenes.Add((name, build));
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Asks for the scene by name; it replaces the current scene after the current frame.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
        {
            _runtime.Log.Error($"scene \"{name}\" is not in the scene list; staying in \"{ActiveName}\"");
            return;
        }
        _pending = name;
    }

    /// <summary>Asks for the scene at a position of the scene list (counting from 0).</summary>
    public void Load(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            _runtime.Log.Error($"there is no scene at position {index} of the scene list; staying in \"{ActiveName}\"");
            return;
        }
        _pending = _scenes[index].Name;
    }

    /// <summary>Replaces the current scene at once (start-up and tests; games use <see cref="Load(string)"/>).</summary>
    public void LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene \"{name}\" is not in the scene list", nameof(name));
        _pending = null;
        using var span = _runtime.Trace.Span(FrameTrace.LoadPrefix, name);
        _runtime.ReplaceScene(() =>
        {
            ActiveName = name;
            ActiveIndex = index;
            LoadCount++;
        }, _scenes[index].Build);
        _runtime.Log.Info($"scene: \"{name}\" loaded");
        MemoryCounters.Record(_runtime.Trace);
        Loaded?.Invoke(name);
    }

    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }
}
