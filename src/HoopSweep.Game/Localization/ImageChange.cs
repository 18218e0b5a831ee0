using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Localization;

/// <summary>A picture with words chosen once by the distribution channel, not by the player's language.</summary>
public sealed class ImageChange : Component
{
    public Sprite? cn;
    public Sprite? en;

    protected override void OnFirstFrame()
    {
        var image = GameObject.GetComponent<UiImage>();
        if (image is null) return;
        image.Sprite = Runtime.Unique<Constant>()?.getChannel() == "overseas" ? en : cn;
    }
}
