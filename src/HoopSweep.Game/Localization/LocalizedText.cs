using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Localization;

/// <summary>
/// Shows the string table's text for <see cref="key"/> on the label of its object, in the current
/// language, and follows a language change within one frame. Until the table exists the lookup waits
/// for the every-frame pass, so that a language written on a scene's first frame is the one the table
/// starts with; once it exists, a label fills in as soon as it is enabled, so a scene just loaded or a
/// panel just opened is never drawn with empty captions. A text with places for numbers ({0}, {1}, …)
/// shows the values last given to <see cref="ShowWith"/>.
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    private string? _shownLanguage;
    private string[] _values = [];

    /// <summary>Shows the text with these values in its places.</summary>
    public void ShowWith(params string[] values)
    {
        _values = values;
        _shownLanguage = null;
        if (LocalizationManager.IsCreated(Runtime)) Show(LocalizationManager.GetInstance(Runtime));
    }

    protected override void OnEnabled()
    {
        if (LocalizationManager.IsCreated(Runtime)) Show(LocalizationManager.GetInstance(Runtime));
    }

    protected override void OnFrame() => Show(LocalizationManager.GetInstance(Runtime));

    private void Show(LocalizationManager table)
    {
        if (_shownLanguage == table.language) return;
        _shownLanguage = table.language;
        var label = GameObject.GetComponent<UiLabel>();
        if (label is not null) label.Text = Text(table.ValueOrKey(key));
    }

    private string Text(string template)
    {
        if (_values.Length == 0) return template;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, _values);
        }
        catch (FormatException)
        {
            // A text with more places than values: shown as it stands rather than not at all.
            return template;
        }
    }
}
