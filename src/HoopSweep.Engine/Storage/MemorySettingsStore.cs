using System.Globalization;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// A store that lives in memory only. An integer written as text reads as that integer; any other value
/// of the other type reads as the default, with an error line the first time that key is read so in a
/// run (a value read every frame would otherwise fill the log).
/// </summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly ILog? _log;
    private int _batchDepth;
    private bool _changedInBatch;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="what">What the store keeps, as its log lines name it ("settings", "records").</param>
    public MemorySettingsStore(ILog? log = null, string what = "settings")
    {
        _log = log;
        What = what;
    }

    /// <summary>What the store keeps, as its log lines name it.</summary>
    protected string What { get; }

    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Snapshot => Values;

    public int GetInt(string key, int defaultValue)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        if (value is int i) return i;
        // A hand-edited file, or another tool, may quote a number: it is still that number.
        if (int.TryParse((string)value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out i)) return i;
        if (_reported.Add(key)) _log?.Error($"{What}: \"{LogText.Escape(key)}\" holds a string where an integer was read; using {defaultValue}{ValueNotRead(key)}");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        if (value is string s) return s;
        if (_reported.Add(key)) _log?.Error($"{What}: \"{LogText.Escape(key)}\" holds an integer where a string was read; using \"{defaultValue}\"{ValueNotRead(key)}");
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old is int i && i == value) return;
        Values[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        if (Values.TryGetValue(key, out var old) && old is string s && s == value) return;
        Values[key] = value;
        Save();
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    /// <summary>Makes every change inside <paramref name="changes"/> one save: a crash leaves all of them or none.</summary>
    public void Batch(Action changes)
    {
        _batchDepth++;
        try
        {
            changes();
        }
        finally
        {
            _batchDepth--;
        }
        if (_batchDepth > 0 || !_changedInBatch) return;
        _changedInBatch = false;
        Changed();
    }

    private void Save()
    {
        if (_batchDepth > 0) _changedInBatch = true;
        else Changed();
    }

    /// <summary>
    /// Called the first time the value under the key could not be read as asked (and the default was
    /// answered); what it answers ends the line that says so.
    /// </summary>
    protected virtual string ValueNotRead(string key) => "";

    /// <summary>Called after every change; a persistent store writes itself here.</summary>
    protected virtual void Changed()
    {
    }
}
