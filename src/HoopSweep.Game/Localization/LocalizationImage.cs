using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Localization;

/// <summary>
/// A picture with words in it: in the player's language from the screen's first drawn frame, and
/// following a change of language within one frame.
/// </summary>
public sealed class LocalizationImage : Component
{
    /// <summary>The language code last applied to the image.</summary>
    public string key = "";
    public Sprite? zh;
    public Sprite? en;

    protected override void OnCreated()
    {
        key = LocalizationManager.GetInstance(Runtime).language;
        Apply(key);
    }

    protected override void OnFrame()
    {
        string language = LocalizationManager.GetInstance(Runtime).language;
        if (key == language) return;
        key = language;
        Apply(key);
    }

    private void Apply(string code)
    {
        var image = GameObject.GetComponent<UiImage>();
        if (image is null) return;
        if (code == LocalizationManager.chinese) image.Sprite = zh;
        else if (code == LocalizationManager.english) image.Sprite = en;
    }
}
