using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Localization;

/// <summary>
/// Shows the string table's text for <see cref="key"/> on the label of its object, in the current
/// language, and follows a language change within one frame. The lookup waits for the every-frame
/// pass so that a language written on a scene's first frame is the one the table starts with.
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    private string? shownLanguage;

    protected override void OnFrame()
    {
        var table = LocalizationManager.GetInstance();
        if (shownLanguage == table.language) return;
        shownLanguage = table.language;
        var label = GameObject.GetComponent<UiLabel>();
        if (label is not null) label.Text = table.GetValue(key) ?? key;
    }
}
