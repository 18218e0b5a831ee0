using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Panels;

/// <summary>
/// A settings row's switch: a press flips its setting at once, and one of its two marks shows which way it
/// stands, following a change made elsewhere (F11, an erase) while the panel is open.
/// </summary>
public sealed class SettingSwitch : Component
{
    public SwitchSetting? Setting;

    /// <summary>The mark shown while the setting is on.</summary>
    public GameObject? On;

    /// <summary>The mark shown while it is off.</summary>
    public GameObject? Off;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    public void Toggle()
    {
        if (Setting is null) return;
        Setting.Write(Runtime, !Setting.Read(Runtime));
        Show();
    }

    private void Show()
    {
        if (Setting is null) return;
        bool on = Setting.Read(Runtime);
        if (On is { ActiveSelf: var shown } && shown != on) On.SetActive(on);
        if (Off is { ActiveSelf: var hidden } && hidden == on) Off.SetActive(!on);
    }
}
