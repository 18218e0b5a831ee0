using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Localization;

/// <summary>A language button: one press toggles the saved language between Chinese and English.</summary>
public sealed class ButtonClick : Component
{
    public void onChangeLangClick() => LanguageSwitch.Toggle(Runtime);
}
