using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Field;

/// <summary>
/// Says which level is in play ("Level 5"), from the string table in the current language, on its
/// labels (the HUD's, and the round-over panel's). The number is the saved level the round was set up from.
/// </summary>
public sealed class LevelCaption : Component
{
    public const string Key = "level_number";
    private const string Fallback = "第{0}关";

    public UiLabel[] Labels = [];

    private int _level;
    private string? _shownLanguage;

    protected override void OnFirstFrame() => _level = SavedKeys.CurrentLevel.Read(Runtime.Store);

    protected override void OnFrame()
    {
        // Rebuilt only when the language changes, so that a steady frame allocates nothing.
        var table = LocalizationManager.GetInstance(Runtime);
        if (table.language == _shownLanguage) return;
        _shownLanguage = table.language;
        string text = string.Format(CultureInfo.InvariantCulture, table.GetValue(Key) ?? Fallback, _level.ToString(CultureInfo.InvariantCulture));
        foreach (var label in Labels) label.Text = text;
    }
}
