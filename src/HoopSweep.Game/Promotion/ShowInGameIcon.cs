using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Promotion;

/// <summary>
/// A small promotion icon in a scene: each time it is enabled it shows a randomly drawn loaded icon
/// entry, or hides itself while the icons are not loaded; a tap opens the entry's link.
/// </summary>
public sealed class ShowInGameIcon : Component
{
    public Sprite? loadedsprite;
    public string loadedlink = "";
    public UiImage? thisimage;

    protected override void OnCreated() => thisimage = GameObject.GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        if (Runtime.Unique<AdManager>() is { IconLoaded: true } catalogue
            && PromotionEntries.Draw(Runtime.Platform.Random, catalogue.Iconlist, catalogue.IconToList) is { } entry)
        {
            loadedsprite = catalogue.Iconlist[entry];
            loadedlink = catalogue.IconToList[entry];
            if (thisimage is not null) thisimage.Sprite = loadedsprite;
            Runtime.Log.Debug(loadedlink);
            return;
        }
        GameObject.SetActive(false);
    }

    public void OnButtonClick() => PromotionLink.Open(Runtime, loadedlink);
}
