using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The settings' language row: one button per language, each named in its own language; the one in use
/// wears the chosen face. A press is the player's choice (<see cref="LanguageSwitch.Choose"/>), kept for later starts.
/// </summary>
public sealed class LanguageChoice : Component
{
    /// <summary>The buttons' faces, in the order of <see cref="Codes"/>.</summary>
    public UiImage[] Faces = [];
    public string[] Codes = [];
    public Sprite? Chosen;
    public Sprite? Other;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    public void Choose(string code)
    {
        LanguageSwitch.Choose(Runtime, code);
        Show();
    }

    private void Show()
    {
        string language = LocalizationManager.GetInstance(Runtime).language;
        for (int i = 0; i < Faces.Length && i < Codes.Length; i++) Faces[i].Sprite = Codes[i] == language ? Chosen : Other;
    }
}
