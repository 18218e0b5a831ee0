using HoopSweep.Engine.Storage;

namespace HoopSweep.Game.Progress;

/// <summary>A string kept in the settings store under a fixed name, with the value a read assumes when it is absent.</summary>
public sealed record SavedStringKey(string Name, string Default)
{
    public string Read(ISettingsStore store) => store.GetString(Name, Default);

    public void Write(ISettingsStore store, string value) => store.SetString(Name, value);

    public bool IsSaved(ISettingsStore store) => store.HasKey(Name);

    public override string ToString() => Name;
}
