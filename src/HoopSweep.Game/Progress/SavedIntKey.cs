using HoopSweep.Engine.Storage;

namespace HoopSweep.Game.Progress;

/// <summary>An integer kept in the settings store under a fixed name, with the value a read assumes when it is absent.</summary>
public sealed record SavedIntKey(string Name, int Default)
{
    public int Read(ISettingsStore store) => store.GetInt(Name, Default);

    public void Write(ISettingsStore store, int value) => store.SetInt(Name, value);

    /// <summary>Adds to the stored value (the default when absent) and returns the new value.</summary>
    public int Add(ISettingsStore store, int amount)
    {
        int value = Read(store) + amount;
        Write(store, value);
        return value;
    }

    public bool IsSaved(ISettingsStore store) => store.HasKey(Name);

    public override string ToString() => Name;
}
