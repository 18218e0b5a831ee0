using System.Collections;
using System.Numerics;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Time;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Promotion;

/// <summary>
/// The full-screen promotion page: one large picture of a promoted game that opens its link, and a
/// close control. Hidden until a showing routine, run under another component, has picked an entry
/// and waited; hidden again only by <see cref="Close"/>.
/// </summary>
public sealed class MenuAdPage : Component
{
    public UiImage? MenuAdImg;

    /// <summary>The rounded frame drawn over the picture's edge, sized to the picture on each showing.</summary>
    public UiImage? PictureFrame;
    /// <summary>The run's one MenuAdPage, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;MenuAdPage&gt;()</c>).</summary>
    public MenuAdPage? instance => Runtime.Unique<MenuAdPage>();
    public string url = "";

    /// <summary>The largest box the picture may fill; it is fitted inside, keeping its proportions.</summary>
    public Vector2 PictureBox = PromotionArt.PictureBox;


    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        GameObject.SetActive(false);
    }

    public IEnumerator LoadImg() => ShowEntry(Catalogue?.MgImgList, Catalogue?.MgLinkToList, 3f);

    public IEnumerator Loadland() => ShowEntry(Catalogue?.LandList, Catalogue?.LandToList, 3f);

    public IEnumerator ShowAdInGamea() => ShowEntry(Catalogue?.MgImgList, Catalogue?.MgLinkToList, 0.2f);

    public void Openad() => PromotionLink.Open(Runtime, url);

    public void Close() => GameObject.SetActive(false);

    private AdManager? Catalogue => Runtime.Unique<AdManager>();

    private IEnumerator ShowEntry(List<Sprite?>? pictures, List<string>? links, float waitSeconds)
    {
        if (pictures is null || links is null) yield break;
        if (PromotionEntries.Draw(Runtime.Platform.Random, pictures, links) is not { } entry) yield break;
        var picture = pictures[entry]!;
        var size = FitInside(picture, PictureBox);
        if (MenuAdImg is not null)
        {
            MenuAdImg.Sprite = picture;
            MenuAdImg.Size = size;
        }
        url = links[entry];
        // A frame of a size not shown before is painted on a worker while the page waits to show.
        var framing = PictureFrame is null ? null : Runtime.Platform.Worker.Run(() => PromotionArt.PictureFrame(size));
        yield return Wait.GameSeconds(waitSeconds);
        if (framing is { IsCompleted: false }) yield return framing;
        if (IsDestroyed) yield break;
        if (PictureFrame is not null && framing is not null)
        {
            PictureFrame.Sprite = framing.Result;
            PictureFrame.Size = PromotionArt.PictureFrameSize(size);
        }
        GameObject.SetActive(true);
    }

    private static Vector2 FitInside(Sprite picture, Vector2 box)
    {
        float scale = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        return new Vector2(picture.Width * scale, picture.Height * scale);
    }
}
