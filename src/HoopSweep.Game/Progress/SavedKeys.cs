using System.Globalization;

namespace HoopSweep.Game.Progress;

/// <summary>
/// Every key the game keeps in the settings store, in one place: the fixed keys with their type and
/// the default a read assumes, and the two kinds of key formed at run time. The level-number keys
/// and the locked controls' keys share one key space with the fixed keys, so a locked control's
/// parent must never be named like a fixed key or a level number.
/// </summary>
public static class SavedKeys
{
    /// <summary>The level to play next in the level scene.</summary>
    public static readonly SavedIntKey CurrentLevel = new("currentlvl", 0);

    /// <summary>Progress: a level numbered up to this plus one is open.</summary>
    public static readonly SavedIntKey LastLevel = new("LastLevel", 0);

    /// <summary>The best score of any round.</summary>
    public static readonly SavedIntKey ScreenTopScore = new("ScreenTopScore", 0);

    /// <summary>The most stars collected in any one round.</summary>
    public static readonly SavedIntKey StarsCount = new("StarsCount", 0);

    /// <summary>The coin balance.</summary>
    public static readonly SavedIntKey TotalMoney = new("totalMoney", 0);

    /// <summary>How many videos were watched through the unlock-levels button.</summary>
    public static readonly SavedIntKey UnlockLevels = new("unlockLevels", 0);

    /// <summary>1 once a reward-panel feature cover has been removed by a video.</summary>
    public static readonly SavedIntKey ModeLock = new("ModeLock", 0);

    /// <summary>The sound switch: 1 on, any other value off.</summary>
    public static readonly SavedIntKey Sound = new("Sound", 1);

    /// <summary>The music switch: 1 on, 0 off (other values change nothing).</summary>
    public static readonly SavedIntKey Music = new("music", 0);

    /// <summary>The effects' volume in percent while the sound switch is on; a slider at 0 turns the switch off and keeps this.</summary>
    public static readonly SavedIntKey EffectsVolume = new("SoundVolume", 100);

    /// <summary>The music's volume in percent while the music switch is on; a slider at 0 turns the switch off and keeps this.</summary>
    public static readonly SavedIntKey MusicVolume = new("MusicVolume", 100);

    /// <summary>1 once the player chose a language: the choice then wins over the channel and the desktop's language at every start.</summary>
    public static readonly SavedIntKey LangKept = new("LangKept", 0);

    /// <summary>Reduced motion: 1 keeps the court still at a goal (no shake); 0, the default, lets it shake.</summary>
    public static readonly SavedIntKey ReducedMotion = new("ReducedMotion", 0);

    /// <summary>The aim guide: 1 on, 0 off; absent, it is on for the first levels only.</summary>
    public static readonly SavedIntKey AimGuide = new("AimGuide", -1);

    /// <summary>1 once the shot tip of the first level has been shown; 0 shows it again.</summary>
    public static readonly SavedIntKey ShotTipSeen = new("ShotTipSeen", 0);

    /// <summary>The player's language, "zh" or "en".</summary>
    public static readonly SavedStringKey Lang = new("lang", "");

    // Declared after the keys it lists, so they are set when it is made; a new integer key goes here too.
    private static readonly HashSet<string> IntegerKeys = new(StringComparer.Ordinal)
    {
        CurrentLevel.Name, LastLevel.Name, ScreenTopScore.Name, StarsCount.Name, TotalMoney.Name, UnlockLevels.Name,
        ModeLock.Name, Sound.Name, Music.Name, EffectsVolume.Name, MusicVolume.Name, LangKept.Name, ReducedMotion.Name,
    };

    /// <summary>
    /// Why a value found in the settings file is not taken, or null when it is: a fixed key or a level's
    /// lock must hold its own kind (an integer may come quoted); the locked controls' keys are not known
    /// until their scene is built, so their values are judged when they are read.
    /// </summary>
    public static string? Refusal(string key, object value)
    {
        if (key == Lang.Name) return value is string ? null : "an integer where the language's text belongs";
        bool integer = IntegerKeys.Contains(key) || (key.Length > 0 && key.All(char.IsAsciiDigit));
        if (!integer || value is int) return null;
        return int.TryParse((string)value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : "text where an integer belongs";
    }

    /// <summary>A level's video lock: 1 while the level waits for a video unlock, 0 once it is open.</summary>
    public static SavedIntKey LevelLock(int level) => new(level.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>A locked control's key, named after the control's parent object: 1 once unlocked.</summary>
    public static SavedIntKey ControlUnlock(string parentName) => new(parentName, 0);
}
