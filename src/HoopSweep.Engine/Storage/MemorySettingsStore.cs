using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>A store that lives in memory only. A value of the other type reads as the default, with an error line.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly ILog? _log;

    public MemorySettingsStore(ILog? log = null) => _log = log;

    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Snapshot => Values;

    public int GetInt(string key, int defaultValue)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        if (value is int i) return i;
        _log?.Error($"settings: \"{key}\" holds a string where an integer was read; using {defaultValue}");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        if (value is string s) return s;
        _log?.Error($"settings: \"{key}\" holds an integer where a string was read; using \"{defaultValue}\"");
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old is int i && i == value) return;
        Values[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        if (Values.TryGetValue(key, out var old) && old is string s && s == value) return;
        Values[key] = value;
        Changed();
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteAll()
    {
        Values.Clear();
        Changed();
    }

    /// <summary>Called after every change; a persistent store writes itself here.</summary>
    protected virtual void Changed()
    {
    }
}
