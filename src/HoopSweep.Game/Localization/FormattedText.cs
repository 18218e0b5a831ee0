using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Localization;

/// <summary>
/// Shows the string table's text for <see cref="key"/> with numbers put into its places ({0}, {1}, …) on the
/// label of its object, in the current language, and follows a language change within one frame.
/// </summary>
public sealed class FormattedText : Component
{
    public string key = "";

    private string[] _values = [];
    private string? _shownLanguage;

    /// <summary>Shows the text with these values in its places.</summary>
    public void Show(params string[] values)
    {
        _values = values;
        _shownLanguage = null;
        if (LocalizationManager.IsCreated(Runtime)) Refresh(LocalizationManager.GetInstance(Runtime));
    }

    protected override void OnEnabled()
    {
        if (LocalizationManager.IsCreated(Runtime)) Refresh(LocalizationManager.GetInstance(Runtime));
    }

    protected override void OnFrame() => Refresh(LocalizationManager.GetInstance(Runtime));

    private void Refresh(LocalizationManager table)
    {
        if (_shownLanguage == table.language) return;
        _shownLanguage = table.language;
        if (GameObject.GetComponent<UiLabel>() is not { } label) return;
        string template = table.GetValue(key) ?? key;
        try
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, template, _values);
        }
        catch (FormatException)
        {
            // A text with more places than values: shown as it stands rather than not at all.
            label.Text = template;
        }
    }
}
