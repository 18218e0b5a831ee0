using System.Globalization;
using HoopSweep.Engine;
using HoopSweep.Game.Host;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Localization;

/// <summary>
/// The two-language string table and the player's current language. One instance per run of the
/// game, created on the first request; the table is read once from the resource "My/lang", whose
/// lines are <c>key=中文=English</c>, split at every line feed and every "=" with nothing trimmed.
/// </summary>
public sealed class LocalizationManager
{
    public const string ResourcePath = "My/lang";
    public const string chinese = "zh";
    public const string english = "en";

    private readonly GameRuntime _runtime;

    public string language = chinese;
    public readonly Dictionary<string, string> dic1 = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> dic2 = new(StringComparer.Ordinal);

    private LocalizationManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Load(runtime.Platform.Resources.LoadText(ResourcePath));
    }

    /// <summary>Whether this run's table has been requested yet (asking does not create it).</summary>
    public static bool IsCreated(GameRuntime runtime) => GameLaunch.Of(runtime).Strings is not null;

    /// <summary>
    /// The run's single instance, created (and the saved language settled) on the first request. Each
    /// runtime is a run of its own (the desktop program has one; every test harness starts its own).
    /// </summary>
    public static LocalizationManager GetInstance(GameRuntime runtime)
    {
        var launch = GameLaunch.Of(runtime);
        if (launch.Strings is { } existing) return existing;
        var created = new LocalizationManager(runtime);
        launch.Strings = created;
        var store = runtime.Store;
        if (!SavedKeys.Lang.IsSaved(store))
        {
            // A scene registers its bridge as it builds it, so a build that asks finds it.
            var bridge = runtime.Unique<Constant>();
            SavedKeys.Lang.Write(store, bridge?.getChannel() == "overseas" ? english : chinese);
        }
        created.language = SavedKeys.Lang.Read(store);
        return created;
    }

    /// <summary>The player's choice of language: used at once, saved, and kept over the channel's and the desktop's at every later start.</summary>
    public void setLang(string lan)
    {
        language = lan;
        SavedKeys.Lang.Write(_runtime.Store, lan);
        SavedKeys.LangKept.Write(_runtime.Store, 1);
    }

    /// <summary>Every text of the current language.</summary>
    public IEnumerable<string> CurrentTexts => (language == chinese ? dic1 : dic2).Values;

    /// <summary>The text for the key in the current language, or null when the table has no such key.</summary>
    public string? GetValue(string key)
    {
        var table = language == chinese ? dic1 : dic2;
        return table.GetValueOrDefault(key);
    }

    /// <summary>The text for the key in the current language, or the key itself when the table has no such key.</summary>
    public string ValueOrKey(string key) => GetValue(key) ?? key;

    private void Load(string? text)
    {
        var log = _runtime.Log;
        if (text is null)
        {
            log.Error($"lang: the resource \"{ResourcePath}\" is missing; every text lookup finds nothing");
            return;
        }
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            string[] fields = lines[i].Split('=');
            if (fields.Length < 3)
            {
                log.Error($"lang: line {number} has fewer than three fields (key=中文=English); skipped");
                continue;
            }
            string key = fields[0];
            if (dic1.ContainsKey(key))
            {
                log.Error($"lang: line {number} repeats the key \"{key}\"; the first entry stays");
                continue;
            }
            dic1.Add(key, fields[1]);
            dic2.Add(key, fields[2]);
        }
    }
}
