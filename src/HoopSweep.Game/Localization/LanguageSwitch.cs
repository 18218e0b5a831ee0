using HoopSweep.Engine;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Localization;

/// <summary>The one language toggle behind every language button: Chinese becomes English, anything else becomes Chinese.</summary>
public static class LanguageSwitch
{
    /// <summary>Saves and applies the other language; returns the new code.</summary>
    public static string Toggle(GameRuntime runtime)
    {
        var store = runtime.Store;
        string next = SavedKeys.Lang.Read(store) == LocalizationManager.chinese ? LocalizationManager.english : LocalizationManager.chinese;
        SavedKeys.Lang.Write(store, next);
        LocalizationManager.GetInstance(runtime).setLang(next);
        return next;
    }
}
