using HoopSweep.Engine;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Localization;

/// <summary>
/// The one way a player changes the language, behind every language control: the front screen's toggle
/// (Chinese becomes English, anything else becomes Chinese) and the settings' choice.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Saves and applies the other language; returns the new code.</summary>
    public static string Toggle(GameRuntime runtime)
    {
        string next = SavedKeys.Lang.Read(runtime.Store) == LocalizationManager.chinese ? LocalizationManager.english : LocalizationManager.chinese;
        Choose(runtime, next);
        return next;
    }

    /// <summary>The player's choice of a language, kept for later starts.</summary>
    public static void Choose(GameRuntime runtime, string code) => LocalizationManager.GetInstance(runtime).setLang(code);
}
