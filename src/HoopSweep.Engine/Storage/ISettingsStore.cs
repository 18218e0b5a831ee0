namespace HoopSweep.Engine.Storage;

/// <summary>The persistent key/value store: 32-bit integers and strings under string keys.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();

    /// <summary>Hands what changed since the last commit to be written (the runtime commits at the end of every frame).</summary>
    void Commit()
    {
    }

    /// <summary>Commits and waits until every change is written (at quit, and when the window loses the focus).</summary>
    void Flush()
    {
    }
}
